using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ondrel.Engine;

/// <summary>
/// Deep copy of a template subtree. Every node and component is copied field by field; fields that
/// point at a node or component inside the template (directly, or as elements of a list or array)
/// are remapped to the copies; lists and arrays are copied so that copies never share them; event
/// and delegate fields start empty (wire listeners after copying). Everything else (sprites,
/// strings, records, references outside the template) is shared. Copies run their creation hooks
/// once the whole subtree is copied.
/// </summary>
public static class NodeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    // A delegate rather than MethodInfo.Invoke: copying a large board's tiles calls it tens of
    // thousands of times, and a reflected call costs several times the copy itself.
    private static readonly Func<object, object> memberwiseClone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    public static Node Copy(Node template, Node? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copiedComponents = new List<Component>();
        var root = CopyNode(template, map, copiedComponents);
        foreach (var c in copiedComponents) Remap(c, map);
        root.SetParent(parent);
        return root;
    }

    private static Node CopyNode(Node source, Dictionary<object, object> map, List<Component> copied)
    {
        var node = new Node(source.Name, rect: false) { Tag = source.Tag };
        node.components.Clear();
        map[source] = node;
        foreach (var c in source.components)
        {
            if (c.destroyed) continue;
            var copy = (Component)memberwiseClone(c);
            copy.node = node;
            copy.awoken = copy.started = copy.destroyed = copy.enableNotified = false;
            copy.routines = null;
            copy.OnCopied();
            node.components.Add(copy);
            if (copy is Transform t) node.Transform = t;
            map[c] = copy;
            copied.Add(copy);
        }
        if (!source.ActiveSelf) node.SetActive(false);
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            CopyNode(child, map, copied).SetParent(node);
        }
        return node;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            if (value is Delegate) { field.SetValue(copy, null); continue; }
            if (map.TryGetValue(value, out var mapped)) { field.SetValue(copy, mapped); continue; }
            if (value is Array array) { field.SetValue(copy, CopyArray(array, map)); continue; }
            if (value is IList list && value.GetType().IsGenericType &&
                value.GetType().GetGenericTypeDefinition() == typeof(List<>))
                field.SetValue(copy, CopyList(list, map));
        }
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = (Array)source.Clone();
        for (int i = 0; i < copy.Length; i++)
            if (copy.GetValue(i) is { } v && map.TryGetValue(v, out var m)) copy.SetValue(m, i);
        return copy;
    }

    private static IList CopyList(IList source, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType(), source.Count)!;
        foreach (var item in source)
            copy.Add(item != null && map.TryGetValue(item, out var m) ? m : item);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return fields.ToArray();
    });
}
