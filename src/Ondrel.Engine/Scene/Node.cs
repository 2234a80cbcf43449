namespace ondrel.Engine;

/// <summary>
/// An element of the scene: a name, a tag, a place in the tree, an activation switch and a list of
/// components. Its first component is always its <see cref="Transform"/> (a
/// <see cref="RectTransform"/> for UI nodes). Children are drawn in order, later ones on top.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    internal readonly List<Component> components = [];
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool destroyed;

    /// <summary>Creates a detached node; <paramref name="rect"/> gives it a layout rectangle.</summary>
    public Node(string name, bool rect = true)
    {
        Name = name;
        Transform transform = rect ? new RectTransform() : new Transform();
        transform.node = this;
        components.Add(transform);
        Transform = transform;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    public Transform Transform { get; internal set; }

    /// <summary>The layout rectangle, or null for a node without one.</summary>
    public RectTransform? Rect => Transform as RectTransform;

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this node belongs to, or null while detached.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public bool IsDestroyed => destroyed;

    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent == null) return;
            var list = Parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            Parent.Transform.ChildrenChanged();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Moves this node under <paramref name="parent"/>, keeping its local layout.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant");
        Parent?.children.Remove(this);
        Parent?.Transform.ChildrenChanged();
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.Transform.ChildrenChanged();
        }
        var newScene = parent?.Scene;
        if (newScene != Scene) SetSceneRecursive(newScene);
        if (Transform is RectTransform rect) rect.ParentChanged();
        else Transform.MarkDirty();
        RefreshActivation();
    }

    /// <summary>Adds a new child node (with a layout rectangle unless <paramref name="rect"/> is false).</summary>
    public Node CreateChild(string name, bool rect = true)
    {
        var child = new Node(name, rect);
        child.SetParent(this);
        return child;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.node = this;
        components.Add(component);
        Scene?.Register(component);
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>First live component of type T on this node.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>First T on this node or a descendant, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First T on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public Node? Find(string nameOrPath)
    {
        var node = this;
        foreach (var part in nameOrPath.Split('/'))
        {
            node = node.FindDescendant(part);
            if (node == null) return null;
        }
        return node;
    }

    private Node? FindDescendant(string name)
    {
        foreach (var child in children)
            if (!child.destroyed && child.Name == name) return child;
        foreach (var child in children)
        {
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds every live, active descendant named <paramref name="name"/> to <paramref name="into"/>,
    /// depth first; inactive subtrees are not searched.
    /// </summary>
    public void FindAllActive(string name, List<Node> into)
    {
        foreach (var child in children)
        {
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) into.Add(child);
            child.FindAllActive(name, into);
        }
    }

    public Node? FindChild(string name) => children.FirstOrDefault(c => !c.destroyed && c.Name == name);

    /// <summary>This node and all its descendants, depth first.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var n in child.SelfAndDescendants())
                yield return n;
    }

    /// <summary>Destroys this node and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (destroyed) return;
        if (Scene is { } scene) scene.DeferDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        foreach (var child in children.ToArray()) child.DestroyNow();
        foreach (var c in components.ToArray())
        {
            if (c.enableNotified) { c.enableNotified = false; SafeCall(c, c.OnDisable); }
            c.destroyed = true;
            c.StopAllRoutines();
            if (c.awoken) SafeCall(c, c.OnDestroy);
        }
        destroyed = true;
        Parent?.children.Remove(this);
        Parent?.Transform.ChildrenChanged();
        Parent = null;
        Scene = null;
    }

    internal void MarkDestroyPending()
    {
        destroyed = true;
        foreach (var c in components)
        {
            c.destroyed = true;
            c.StopAllRoutines();
        }
        foreach (var child in children) child.MarkDestroyPending();
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.enableNotified) { c.enableNotified = false; SafeCall(c, c.OnDisable); }
        if (c.awoken) SafeCall(c, c.OnDestroy);
        components.Remove(c);
        c.node = null;
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        if (scene != null)
            foreach (var c in components) scene.Register(c);
        foreach (var child in children) child.SetSceneRecursive(scene);
    }

    internal void RefreshActivation()
    {
        bool active = activeSelf && (Parent == null || Parent.activeInHierarchy);
        if (active == activeInHierarchy) return;
        activeInHierarchy = active;
        foreach (var c in components.ToArray())
        {
            if (!active) c.StopAllRoutines();
            Scene?.RefreshEnabled(c);
        }
        foreach (var child in children.ToArray()) child.RefreshActivation();
    }

    internal static void SafeCall(Component c, Action hook)
    {
        try { hook(); }
        catch (Exception e) { Log.Error($"[Scene] {c} failed in {hook.Method.Name}: {e}"); }
    }

    public override string ToString() => Name;
}
