using System.Linq.Expressions;
using System.Reflection;
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Support;

namespace Pellucan.Tests;

/// <summary>
/// Copying a template runs each component's own RemapCopy, written by hand. These tests fill every
/// field of every component type the program ships with objects of the template, copy it, and look
/// for a field the component forgot: one still pointing into the template, a list or array shared
/// with it, or a listener carried over.
/// </summary>
public class ComponentCopyTests
{
    private static readonly Type[] shipped = new[]
        {
            typeof(Component).Assembly, typeof(UIComponent).Assembly, typeof(GridHandler).Assembly,
            typeof(ondrel.Pellucan.Soak.GeneratedLevels).Assembly,
        }
        .SelectMany(a => a.GetTypes())
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters &&
                    t.GetConstructor(Type.EmptyTypes) != null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<string> ComponentTypes() => [.. shipped.Select(t => t.FullName!)];

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void ACopyKeepsNoReferenceIntoItsTemplate(string typeName)
    {
        var type = shipped.Single(t => t.FullName == typeName);
        var template = new Node("template");
        var original = Add(template, type);
        var filled = new List<FieldInfo>();
        foreach (var field in FieldsOf(type))
            if (InTemplateValue(field.FieldType, template) is { } value)
            {
                field.SetValue(original, value);
                filled.Add(field);
            }
        var ofTemplate = new HashSet<object>(template.SelfAndDescendants(), ReferenceEqualityComparer.Instance);
        foreach (var n in template.SelfAndDescendants()) ofTemplate.UnionWith(n.GetComponents<Component>());

        int at = template.GetComponents<Component>().IndexOf(original);
        var copy = NodeCopier.Copy(template, null).GetComponents<Component>()[at];

        var faults = new List<string>();
        foreach (var field in filled)
        {
            var was = field.GetValue(original);
            var now = field.GetValue(copy);
            if (now is Delegate d && (ReferenceEquals(d, was) || (d.Target != null && ofTemplate.Contains(d.Target))))
                faults.Add($"{field.Name} keeps the template's listeners");
            else if (now != null && ofTemplate.Contains(now)) faults.Add($"{field.Name} points into the template");
            else if (now is System.Collections.IList list)
            {
                if (ReferenceEquals(now, was)) faults.Add($"{field.Name} is shared with the template");
                else if (list.Cast<object?>().Any(item => item != null && ofTemplate.Contains(item)))
                    faults.Add($"{field.Name} holds the template's objects");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryShippedComponentTypeIsChecked()
    {
        // A component type without a parameterless constructor cannot be added to a node at all, so
        // the list above misses none; this keeps the reflection from quietly finding nothing.
        Assert.Contains(typeof(GridHandler), shipped);
        Assert.Contains(typeof(Button), shipped);
        Assert.True(shipped.Length > 50, $"only {shipped.Length} component types found");
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t != typeof(Component); t = t!.BaseType)
            foreach (var f in t!.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) yield return f;
    }

    private static Component Add(Node node, Type type) =>
        (Component)typeof(Node).GetMethod(nameof(Node.AddComponent))!.MakeGenericMethod(type).Invoke(node, null)!;

    /// <summary>A value for a field of <paramref name="type"/> that lies in the template, or null for a type that cannot hold one.</summary>
    private static object? InTemplateValue(Type type, Node template)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(InTemplateObject(type.GetElementType()!, template), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            if (InTemplateObject(type.GetGenericArguments()[0], template) is { } item) list.Add(item);
            return list;
        }
        return InTemplateObject(type, template);
    }

    private static object? InTemplateObject(Type type, Node template)
    {
        if (type == typeof(Node) || type == typeof(object)) return template.CreateChild("inner");
        var concrete = type.IsAssignableFrom(typeof(Component)) ? null : shipped.FirstOrDefault(type.IsAssignableFrom);
        return concrete == null ? null : Add(template.CreateChild(concrete.Name), concrete);
    }
}
