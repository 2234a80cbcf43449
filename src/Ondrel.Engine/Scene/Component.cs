namespace ondrel.Engine;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Hooks, in the order they run:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component is added to a node of a running scene; for a
///   scene being built, once for every component in creation order when the build finishes; for a
///   copied subtree, once per copy after all references were remapped.</item>
/// <item><see cref="OnEnable"/>: after Awake when active, and each time it becomes active and enabled again.</item>
/// <item><see cref="Start"/>: once, in the first frame in which the component is active and enabled,
///   before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>: every frame while active and enabled, in creation order.</item>
/// <item><see cref="OnDisable"/>: when it stops being active and enabled (also before destroy).</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it (or its node) was destroyed,
///   and for every component when the scene is unloaded or the app quits.</item>
/// </list>
/// Routines started by a component stop when its node leaves the active hierarchy or it is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    // Engine bookkeeping; reset on copies.
    internal Node? node;
    internal bool awoken;
    internal bool started;
    internal bool destroyed;
    internal bool enableNotified;
    internal long order;
    internal List<Routine>? routines;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>Whether the component is attached and not destroyed.</summary>
    public bool IsAlive => node != null && !destroyed;

    public bool Destroyed => destroyed;

    public string Name => node?.Name ?? "";

    /// <summary>The scene this component's node is in.</summary>
    public Scene Scene => node?.Scene ?? throw new InvalidOperationException($"{GetType().Name} on {Name} is not in a scene");

    /// <summary>The platform services of this component's scene.</summary>
    public PlatformServices Services => Scene.Services;

    /// <summary>The frame clock of this component's scene.</summary>
    public FrameClock Time => Scene.Time;

    /// <summary>The raw input of this component's scene.</summary>
    public FrameInput Input => Scene.Input;

    /// <summary>The node's transform (always present).</summary>
    public Transform Transform => Node.Transform;

    /// <summary>The node's layout rectangle, or null for a node without one.</summary>
    public RectTransform? RectTransform => Node.Rect;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            node?.Scene?.RefreshEnabled(this);
        }
    }

    /// <summary>Active in hierarchy and enabled.</summary>
    public bool IsActiveAndEnabled => enabled && node != null && !destroyed && node.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The app is shutting down; runs before the destroy hooks.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => node?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();
    public T GetOrAddComponent<T>() where T : Component, new() => Node.GetOrAddComponent<T>();

    /// <summary>Starts a waiting routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<object?> body)
    {
        var routine = new Routine(this, body, node?.Scene?.Time);
        if (!IsAlive || !Node.ActiveInHierarchy)
        {
            Log.Warning($"[Routine] Cannot start a routine on inactive object {Name}");
            routine.Finish();
            return routine;
        }
        (routines ??= []).Add(routine);
        Node.Scene?.TrackRoutines(this);
        routine.Step();
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null) return;
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (node == null || destroyed) return;
        destroyed = true;
        StopAllRoutines();
        if (node.Scene is { } scene) scene.DeferDestroy(this);
        else node.RemoveComponentNow(this);
    }

    /// <summary>Called on a fresh copy before references are remapped; reset per-instance state here.</summary>
    protected internal virtual void OnCopied() { }

    /// <summary>
    /// Called on a fresh copy once the whole subtree is copied: set every field that can hold a node
    /// or component (<see cref="CopyMap.Of"/>), a list (<see cref="CopyMap.List"/>) or an array
    /// (<see cref="CopyMap.Array"/>) through <paramref name="map"/>, and clear event and delegate
    /// fields, so that the copy points at its own subtree and shares no list with the template.
    /// A subclass calls the base first. The copier tests check every component type does this.
    /// </summary>
    protected internal virtual void RemapCopy(CopyMap map) { }

    internal Component CloneForCopy() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} on {Name}";
}
