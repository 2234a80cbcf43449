namespace ondrel.Engine;

/// <summary>
/// Deep copy of a template subtree. Every node and component is copied field by field
/// (MemberwiseClone); then each copied component's <see cref="Component.RemapCopy"/> points the
/// fields that hold a node or component inside the template (directly, or as elements of a list or
/// array) at the copies, gives the copy lists and arrays of its own, and clears event and delegate
/// fields (wire listeners after copying). Everything else (sprites, strings, records, references
/// outside the template) is shared. Copies run their creation hooks once the whole subtree is copied.
/// </summary>
public static class NodeCopier
{
    public static Node Copy(Node template, Node? parent)
    {
        var map = new CopyMap();
        var copiedComponents = new List<Component>();
        var root = CopyNode(template, map, copiedComponents);
        foreach (var c in copiedComponents) c.RemapCopy(map);
        root.SetParent(parent);
        return root;
    }

    private static Node CopyNode(Node source, CopyMap map, List<Component> copied)
    {
        var node = new Node(source.Name, rect: false) { Tag = source.Tag };
        node.components.Clear();
        map.Add(source, node);
        foreach (var c in source.components)
        {
            if (c.destroyed) continue;
            var copy = c.CloneForCopy();
            copy.node = node;
            copy.awoken = copy.started = copy.destroyed = copy.enableNotified = false;
            copy.routines = null;
            copy.OnCopied();
            node.components.Add(copy);
            if (copy is Transform t) node.Transform = t;
            map.Add(c, copy);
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
}
