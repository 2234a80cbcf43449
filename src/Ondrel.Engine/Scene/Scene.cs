namespace ondrel.Engine;

/// <summary>
/// The running scene: a tree of nodes under <see cref="Root"/>, built by a builder function so it
/// can be reloaded whole. One frame (<see cref="RunFrame"/>) runs, in order:
/// <list type="number">
/// <item>the frame clock (<see cref="Time"/>) advances, the audio backend is told, and the frame's
///   raw input (<see cref="Input"/>) is taken;</item>
/// <item>actions posted to the services' <see cref="PlatformServices.MainThread"/> from other threads run;</item>
/// <item><see cref="BeforeUpdate"/>: first the scene's <see cref="InputRouter"/> delivers pointer
///   events to their handlers, then any other subscribers;</item>
/// <item>first-run and per-frame hooks, in component creation order;</item>
/// <item>waiting routines resumed;</item>
/// <item>layouts marked for rebuilding are rebuilt (<see cref="Layout"/>);</item>
/// <item>end-of-frame routines;</item>
/// <item>deferred destroys, then a pending reload;</item>
/// <item><see cref="AfterUpdate"/>, then the layouts marked for rebuilding (<see cref="Layout"/>);
///   drawing happens after this, outside the scene.</item>
/// </list>
/// The scene owns everything its components share: the platform <see cref="Services"/> its host
/// made, the clock, the input queue, the layout queue and the registry of one-instance components.
/// </summary>
public sealed class Scene
{
    private readonly Action<Scene> builder;
    private readonly List<Component> live = [];
    // Membership of the two lists above, so that registering is not a scan of every component.
    private readonly HashSet<Component> liveSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> routineOwners = [];
    private readonly HashSet<Component> routineOwnerSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> pendingDestroys = [];
    private bool building;
    private bool reloadRequested;
    private long nextOrder;

    // The scene whose Load or RunFrame last ran on this flow of execution: set synchronously, so it
    // holds for the caller afterwards and flows into tasks started from the scene's work.
    private static readonly AsyncLocal<Scene?> running = new();

    /// <summary>Makes a scene that reaches the platform through <paramref name="services"/> (in-memory stand-ins when null).</summary>
    public Scene(Action<Scene> builder, PlatformServices? services = null)
    {
        this.builder = builder;
        Services = services ?? new PlatformServices();
        Singletons = new SingletonRegistry(this);
        Root = NewRoot();
        InputRouter = new InputRouter(this);
        BeforeUpdate += InputRouter.ProcessFrame;
    }

    /// <summary>
    /// The scene running on this flow of execution: the one whose Load or RunFrame ran last on this
    /// thread, or whose work started this task; null outside any. Only for the static entry points
    /// that have no component to start from (<c>X.Instance</c>, the clipboard and network helpers);
    /// a component uses its own <see cref="Component.Scene"/>. Scenes on other threads never see it.
    /// </summary>
    public static Scene? Running => running.Value;

    /// <summary>The platform services the host made for this scene.</summary>
    public PlatformServices Services { get; }

    /// <summary>This scene's frame clock.</summary>
    public FrameClock Time { get; } = new();

    /// <summary>This scene's raw input: hosts queue events here.</summary>
    public FrameInput Input { get; } = new();

    /// <summary>The layouts of this scene waiting to be rebuilt.</summary>
    public LayoutRebuilder Layout { get; } = new();

    /// <summary>The one-instance components registered in this scene.</summary>
    public SingletonRegistry Singletons { get; }

    /// <summary>Routes pointer events to handlers on the nodes of this scene.</summary>
    public InputRouter InputRouter { get; }

    /// <summary>The top of the tree; it has no layout rectangle.</summary>
    public Node Root { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Runs at the start of each frame, before the per-frame hooks.</summary>
    public event Action? BeforeUpdate;

    /// <summary>Runs after the per-frame work and destroys, before drawing.</summary>
    public event Action? AfterUpdate;

    /// <summary>Raised after each (re)load finished its creation hooks.</summary>
    public event Action? Loaded;

    private Node NewRoot()
    {
        var root = new Node("scene", rect: false) { Scene = this };
        return root;
    }

    /// <summary>Builds the scene and runs every creation hook, in creation order.</summary>
    public void Load()
    {
        running.Value = this;
        building = true;
        InputRouter.Reset();
        Root = NewRoot();
        Register(Root.Transform);
        try { builder(this); }
        finally { building = false; }
        foreach (var c in live.ToArray()) AwakeComponent(c);
        IsLoaded = true;
        Loaded?.Invoke();
        Layout.RebuildPending();
    }

    /// <summary>Asks for the whole scene to be destroyed and built again at the end of the frame.</summary>
    public void RequestReload() => reloadRequested = true;

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void RunFrame(float deltaSeconds)
    {
        running.Value = this;
        Time.Advance(deltaSeconds);
        Services.Audio.Update(Time.UnscaledElapsed);
        Input.BeginFrame();
        Services.MainThread.RunPending();
        BeforeUpdate?.Invoke();

        int count = live.Count;
        for (int i = 0; i < count; i++)
        {
            var c = live[i];
            if (!c.IsActiveAndEnabled || !c.awoken) continue;
            if (!c.started)
            {
                c.started = true;
                Node.SafeCall(c, c.Start);
                if (!c.IsActiveAndEnabled) continue;
            }
            // A direct call: a method-group delegate here would allocate for every component every frame.
            try { c.Update(); }
            catch (Exception e) { Log.Error($"[Scene] {c} failed in Update: {e}"); }
        }

        ResumeRoutines(endOfFramePhase: false);
        // Layouts changed by this frame's work are settled before end-of-frame routines look at them.
        Layout.RebuildPending();
        ResumeRoutines(endOfFramePhase: true);
        FlushDestroys();
        CompactLive();

        if (reloadRequested)
        {
            reloadRequested = false;
            Unload();
            Load();
        }
        AfterUpdate?.Invoke();
        Layout.RebuildPending();
    }

    /// <summary>Tells every active component that the app was paused (true) or resumed (false).</summary>
    public void NotifyPause(bool paused)
    {
        foreach (var c in live.ToArray())
            if (c.IsActiveAndEnabled) Node.SafeCall(c, () => c.OnApplicationPause(paused));
    }

    /// <summary>Normal shutdown: quit hooks on every component, then every destroy hook.</summary>
    public void Shutdown()
    {
        foreach (var c in live.ToArray())
            if (c.IsAlive && c.awoken) Node.SafeCall(c, c.OnApplicationQuit);
        Unload();
        if (running.Value == this) running.Value = null;
    }

    private void Unload()
    {
        pendingDestroys.Clear();
        Root.DestroyNow();
        live.Clear();
        liveSet.Clear();
        routineOwners.Clear();
        routineOwnerSet.Clear();
        Singletons.Clear();
        IsLoaded = false;
    }

    // ---- finding --------------------------------------------------------------------------------

    /// <summary>First node with this name anywhere in the scene (active or not).</summary>
    public Node? Find(string name) => Root.Find(name);

    public Node? FindWithTag(string tag) =>
        Root.SelfAndDescendants().FirstOrDefault(n => !n.IsDestroyed && n.Tag == tag && n.ActiveInHierarchy);

    public List<Node> FindAllWithTag(string tag) =>
        Root.SelfAndDescendants().Where(n => !n.IsDestroyed && n.Tag == tag && n.ActiveInHierarchy).ToList();

    /// <summary>First live component of type T, in creation order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in live)
            if (c is T t && c.IsAlive && (includeInactive || c.Node.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in live)
            if (c is T t && c.IsAlive && (includeInactive || c.Node.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>Copies a template subtree under <paramref name="parent"/>; see <see cref="NodeCopier"/>.</summary>
    public static Node Instantiate(Node template, Node? parent) => NodeCopier.Copy(template, parent);

    // ---- bookkeeping used by nodes and components ------------------------------------------------

    internal void Register(Component c)
    {
        if (c.destroyed) return;
        if (!liveSet.Add(c)) return;
        c.order = nextOrder++;
        live.Add(c);
        if (c.routines is { Count: > 0 }) TrackRoutines(c);
        if (!building) AwakeComponent(c);
    }

    internal bool IsBuilding => building;

    private void AwakeComponent(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        Node.SafeCall(c, c.Awake);
        RefreshEnabled(c);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822",
        Justification = "Called through the component's scene, so that one outside any scene is never enabled")]
    internal void RefreshEnabled(Component c)
    {
        if (!c.awoken) return;
        bool should = c.IsActiveAndEnabled;
        if (should && !c.enableNotified)
        {
            c.enableNotified = true;
            Node.SafeCall(c, c.OnEnable);
        }
        else if (!should && c.enableNotified)
        {
            c.enableNotified = false;
            Node.SafeCall(c, c.OnDisable);
        }
    }

    internal void TrackRoutines(Component c)
    {
        if (routineOwnerSet.Add(c)) routineOwners.Add(c);
    }

    internal void DeferDestroy(Component c) => pendingDestroys.Add(c);

    internal void DeferDestroy(Node n)
    {
        n.MarkDestroyPending();
        pendingDestroys.Add(n);
    }

    private void ResumeRoutines(bool endOfFramePhase)
    {
        int count = routineOwners.Count;
        for (int i = 0; i < count; i++)
        {
            var owner = routineOwners[i];
            var list = owner.routines;
            if (list == null || list.Count == 0 || !owner.IsAlive || !owner.Node.ActiveInHierarchy) continue;
            for (int j = 0; j < list.Count; j++)
            {
                var r = list[j];
                if (!r.IsReady(endOfFramePhase)) continue;
                r.Step(endOfFramePhase);
                // Step may have removed finished routines from the list.
                if (j < list.Count && list[j] != r) j--;
            }
        }
        if (!endOfFramePhase)
            RemoveIdleRoutineOwners();
    }

    private void FlushDestroys()
    {
        // Destroy hooks may destroy more; keep going until nothing is pending.
        while (pendingDestroys.Count > 0)
        {
            var batch = pendingDestroys.ToArray();
            pendingDestroys.Clear();
            foreach (var item in batch)
            {
                if (item is Node n) { if (n.Scene != null) n.DestroyNow(); }
                else if (item is Component c && c.node != null)
                {
                    if (c is Transform) { Log.Error($"[Scene] A transform cannot be removed from {c.Name}"); continue; }
                    c.node.RemoveComponentNow(c);
                }
            }
        }
    }

    private void CompactLive()
    {
        bool any = false;
        foreach (var c in live)
            if (c.destroyed || c.node == null || c.node.Scene != this) { any = true; break; }
        if (!any) return;
        // In place, without a delegate: this runs in frames in which something was destroyed.
        int kept = 0;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.destroyed || c.node == null || c.node.Scene != this) liveSet.Remove(c);
            else live[kept++] = c;
        }
        live.RemoveRange(kept, live.Count - kept);
    }

    // Every frame, so in place and without a delegate (a capturing one would allocate each time).
    private void RemoveIdleRoutineOwners()
    {
        int kept = 0;
        for (int i = 0; i < routineOwners.Count; i++)
        {
            var o = routineOwners[i];
            if (o.routines == null || o.routines.Count == 0 || !o.IsAlive) routineOwnerSet.Remove(o);
            else routineOwners[kept++] = o;
        }
        routineOwners.RemoveRange(kept, routineOwners.Count - kept);
    }
}
