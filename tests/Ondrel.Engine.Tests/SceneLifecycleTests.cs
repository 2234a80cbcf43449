/*
 * Checks how a scene runs its components by stepping a headless host one frame at a time. A test
 * builds its scene in a callback given to Host, calls Step, and compares a journal of hook calls
 * or a counter with the exact result it expects. Probe components write to that journal, and
 * several probes share one list, so the order between components is checked as well as the order
 * within one. Other tests use the same host to cover routines, template copies, lookups, reload
 * and shutdown. Journals are cleared between phases so that a comparison covers just the frames
 * since the last clear.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class SceneLifecycleTests
{
    /// <summary>Writes each hook it gets into a shared journal as "name.hook".</summary>
    private class Probe : Component
    {
        public List<string> Journal = [];
        public string Label = "";
        /// <summary>
        /// Runs after the "update" entry is written, so an action that looks at the journal already
        /// finds the current update in it. Tests that count entries to pick a frame depend on this
        /// order.
        /// </summary>
        public Action? OnUpdate;
        private void Note(string hook) => Journal.Add($"{Label}.{hook}");
        protected internal override void Awake() => Note("awake");
        protected internal override void OnEnable() => Note("enable");
        protected internal override void Start() => Note("start");
        protected internal override void Update() { Note("update"); OnUpdate?.Invoke(); }
        protected internal override void OnDisable() => Note("disable");
        protected internal override void OnDestroy() => Note("destroy");
        protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
        protected internal override void OnApplicationQuit() => Note("quit");
    }

    /// <summary>
    /// Label and journal are set after AddComponent returns. That is early enough inside a scene
    /// builder, because the awake and enable hooks run once the builder is done: the first test
    /// finds "a.awake" under its label in the shared list. During a frame the hooks run inside
    /// AddComponent, before these two assignments, and Late exists for that case.
    /// </summary>
    private static Probe Add(Node node, string label, List<string> journal)
    {
        var p = node.AddComponent<Probe>();
        p.Label = label;
        p.Journal = journal;
        return p;
    }

    private static HeadlessHost Host(Action<Scene> build)
    {
        Log.SetStderrEnabled(false);
        return new HeadlessHost(build);
    }

    [Fact]
    public void HooksRunInCreationOrderAndDestroyWaitsForTheEndOfTheFrame()
    {
        var journal = new List<string>();
        Probe? a = null;
        using var host = Host(scene =>
        {
            var n = scene.Root.CreateChild("n");
            a = Add(n, "a", journal);
            Add(n, "b", journal);
        });
        Assert.Equal(["a.awake", "a.enable", "b.awake", "b.enable"], journal);
        journal.Clear();

        // The node is destroyed from inside its own component's update. "destroy asked" is written
        // after Destroy returns, so its place in the journal shows that the disable and destroy
        // hooks did not run within the call.
        a!.OnUpdate = () =>
        {
            a.Node.Destroy();
            journal.Add("destroy asked");
        };
        // b gets no start either, which shows that starts are not run as a batch ahead of all
        // updates. It was awake and enabled, though, so it still receives disable and destroy.
        host.Step();
        // The node is gone for lookups at once; its components skip the rest of the frame (b gets
        // no update) and are torn down at the frame's end.
        Assert.Equal(["a.start", "a.update", "destroy asked", "a.disable", "a.destroy", "b.disable", "b.destroy"], journal);
        Assert.Null(host.Scene.Find("n"));
    }

    /// <summary>A probe that knows its journal before its creation hook runs.</summary>
    private sealed class Late : Probe
    {
        /// <summary>
        /// AddComponent takes no arguments, so the journal reaches the constructor through this
        /// static. It must point at the test's list before a Late is created.
        /// </summary>
        public static List<string> Shared = [];
        public Late() { Label = "late"; Journal = Shared; }
    }

    [Fact]
    public void ComponentAddedDuringAFrameAwakesAtOnceAndStartsNextFrame()
    {
        // Both names refer to one list, so entries from a and from the late probe land in a single
        // sequence.
        var journal = Late.Shared = [];
        Probe? a = null;
        using var host = Host(scene => a = Add(scene.Root.CreateChild("n"), "a", journal));
        // The count is 1 during a's first update and 2 during its second, so exactly one Late is
        // added, in the first frame.
        a!.OnUpdate = () => { if (journal.Count(j => j == "a.update") == 1) a.Node.AddComponent<Late>(); };
        host.Step();
        host.Step();
        Assert.Equal(["a.awake", "a.enable", "a.start", "a.update", "late.awake", "late.enable", "a.update", "late.start", "late.update"], journal);
    }

    [Fact]
    public void DeactivationStopsUpdatesAndRoutinesDownTheTree()
    {
        var journal = new List<string>();
        Node? parent = null;
        Probe? child = null;
        using var host = Host(scene =>
        {
            parent = scene.Root.CreateChild("parent");
            child = Add(parent.CreateChild("child"), "c", journal);
        });
        int ticks = 0;
        // The counter goes up before each yield, and StartRoutine runs the body at once up to the
        // first yield. One tick from the start plus one for each of the two frames stepped gives
        // 3.
        IEnumerator<object?> Tick() { while (true) { ticks++; yield return null; } }
        host.Step();
        child!.StartRoutine(Tick());
        host.Step(2);
        Assert.Equal(3, ticks);
        journal.Clear();

        // Only the parent is switched off. The child gets its disable hook through the tree, and
        // its ActiveInHierarchy turns false without a SetActive call on the child itself.
        parent!.SetActive(false);
        host.Step(3);
        Assert.Equal(["c.disable"], journal);
        Assert.Equal(3, ticks);
        Assert.False(child.Node.ActiveInHierarchy);

        // Coming back brings enable and update, but no second awake or start. The journal was not
        // cleared here, so "c.disable" from the earlier phase still leads the list.
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["c.disable", "c.enable", "c.update"], journal);
        Assert.Equal(3, ticks); // a stopped routine stays stopped
    }

    private sealed class Linked : Component
    {
        public Node? inner;
        public Linked? sibling;
        public Node? outside;
        public List<Node> list = [];
        public Node[] array = [];
        public event Action? Poked;
        public bool HasListeners => Poked != null;

        /// <summary>
        /// Runs on the copy, not on the template, whose listener is still there afterwards. The map
        /// turns a reference to something inside the copied tree into its counterpart in the copy
        /// and leaves a reference to an outside node as it is. A new reference field on this class
        /// needs a line here too.
        /// </summary>
        protected internal override void RemapCopy(CopyMap map)
        {
            inner = map.Of(inner);
            sibling = map.Of(sibling);
            outside = map.Of(outside);
            list = map.List(list);
            array = map.Array(array);
            // A copy must not call the listeners that were subscribed to its template, so it
            // begins with none.
            Poked = null;
        }
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheTemplateOnly()
    {
        Node? template = null, outside = null;
        using var host = Host(scene =>
        {
            outside = scene.Root.CreateChild("outside");
            template = scene.Root.CreateChild("template");
            template.SetActive(false);
            var inner = template.CreateChild("inner");
            var l = template.AddComponent<Linked>();
            var s = inner.AddComponent<Linked>();
            l.inner = inner;
            l.sibling = s;
            l.outside = outside;
            // One inside and one outside node in the same list show that elements are mapped one
            // by one: [inner, outside] becomes [copied inner, outside], in a new list.
            l.list = [inner, outside];
            l.array = [inner];
            l.Poked += () => { };
        });
        var copy = Scene.Instantiate(template!, host.Scene.Root);
        var original = template!.GetComponent<Linked>()!;
        var linked = copy.GetComponent<Linked>()!;
        var copiedInner = copy.FindChild("inner")!;

        Assert.Same(copiedInner, linked.inner);
        Assert.Same(copiedInner.GetComponent<Linked>(), linked.sibling);
        Assert.Same(outside, linked.outside);
        Assert.Equal([copiedInner, outside!], linked.list);
        Assert.NotSame(original.list, linked.list);
        Assert.Same(copiedInner, linked.array[0]);
        Assert.False(linked.HasListeners);
        Assert.True(original.HasListeners);
        Assert.False(copy.ActiveSelf); // copies of inactive templates start inactive
    }

    [Fact]
    public void FindsByNameTagAndType()
    {
        using var host = Host(scene =>
        {
            var a = scene.Root.CreateChild("a");
            var b = a.CreateChild("b");
            b.CreateChild("leaf").Tag = "marker";
            // A twin below a twin makes sure the search goes on beneath a node that already
            // matched.
            b.CreateChild("twin").CreateChild("twin");
            var hidden = scene.Root.CreateChild("hidden");
            hidden.SetActive(false);
            hidden.CreateChild("leaf2").Tag = "marker";
            hidden.CreateChild("twin");
            hidden.AddComponent<Probe>().Label = "hidden";
            b.AddComponent<Probe>().Label = "shown";
        });
        var scene = host.Scene;
        Assert.Equal("leaf", scene.Find("leaf")!.Name);
        Assert.Equal("leaf", scene.Root.Find("a/b/leaf")!.Name);
        // All three names exist, but a path has to follow parent to child, and b is the parent of
        // leaf, not its child.
        Assert.Null(scene.Root.Find("a/leaf/b"));
        Assert.Equal("leaf2", scene.Find("leaf2")!.Name); // by name finds inactive nodes too
        // leaf2 carries the same tag and is active itself, but its parent is switched off, so the
        // tag search leaves it out.
        Assert.Equal(["leaf"], scene.FindAllWithTag("marker").Select(n => n.Name));
        var twins = new List<Node>();
        scene.Root.FindAllActive("twin", twins);
        Assert.Equal([scene.Root.Find("a/b/twin")!, scene.Root.Find("a/b/twin/twin")!], twins); // not the one under "hidden"
        Assert.Equal("shown", scene.FindComponent<Probe>()!.Label);
        // The labels are sorted first, so the test does not fix the order in which components are
        // found.
        Assert.Equal(["hidden", "shown"], scene.FindComponents<Probe>(includeInactive: true).Select(p => p.Label).Order());
    }

    [Fact]
    public void ReloadRebuildsTheWholeSceneAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        int builds = 0, loadedEvents = 0;
        using var host = Host(scene =>
        {
            // Counted before the label is made, so the first build's probe is "gen1" and the one
            // built by the reload is "gen2".
            builds++;
            Add(scene.Root.CreateChild("n"), $"gen{builds}", journal);
        });
        // Subscribed after the first build, so two builds go with one event.
        host.Scene.Loaded += () => loadedEvents++;
        host.Step();
        var before = host.Scene.Find("n");
        // The request alone changes nothing: the same node is still found until the next frame
        // ends.
        host.Scene.RequestReload();
        Assert.Same(before, host.Scene.Find("n"));
        journal.Clear();
        host.Step();
        // The old probe still gets its update in the frame that reloads. The new one is awake and
        // enabled at the end of that frame but has no start yet.
        Assert.Equal(["gen1.update", "gen1.disable", "gen1.destroy", "gen2.awake", "gen2.enable"], journal);
        Assert.NotSame(before, host.Scene.Find("n"));
        Assert.Equal((2, 1), (builds, loadedEvents));
    }

    [Fact]
    public void PauseReachesActiveComponentsAndQuitComesBeforeDestroy()
    {
        var journal = new List<string>();
        // There is no using here because Dispose is the step under test, and its hooks are read
        // from the journal afterwards.
        var host = Host(scene =>
        {
            Add(scene.Root.CreateChild("on"), "on", journal);
            var off = scene.Root.CreateChild("off");
            Add(off, "off", journal);
            off.SetActive(false);
        });
        host.Step();
        journal.Clear();
        host.Pause(true);
        host.Pause(false);
        Assert.Equal(["on.pause", "on.resume"], journal);
        journal.Clear();
        host.Dispose();
        // Quit reaches every component, the inactive one too, before any teardown begins. "off"
        // has no disable entry because it was already inactive.
        Assert.Equal(["on.quit", "off.quit", "on.disable", "on.destroy", "off.destroy"], journal);
    }

    public enum WaitKind { Seconds, SecondsAtHalfSpeed, RealSecondsAtHalfSpeed, Until, OtherRoutine }

    [Theory]
    // With 1/30 s frames: 0.1 s passes at the third frame; at half speed at the sixth.
    [InlineData(WaitKind.Seconds, 3)]
    [InlineData(WaitKind.SecondsAtHalfSpeed, 6)]
    [InlineData(WaitKind.RealSecondsAtHalfSpeed, 3)]
    [InlineData(WaitKind.Until, 4)]
    [InlineData(WaitKind.OtherRoutine, 3)]
    public void RoutinesResumeWhenTheirWaitIsOver(WaitKind kind, int frames)
    {
        Probe? owner = null;
        using var host = Host(scene => owner = scene.Root.CreateChild("n").AddComponent<Probe>());
        if (kind is WaitKind.SecondsAtHalfSpeed or WaitKind.RealSecondsAtHalfSpeed) host.Scene.Time.TimeScale = 0.5f;
        int frame = 0;
        // Counts the owner's updates, so resumedAt tells in which frame the routine went on. A
        // value of 3 in the third frame means routines resume after that frame's update.
        owner!.OnUpdate = () => frame++;
        IEnumerator<object?> Inner() { yield return Wait.Seconds(0.1f); }
        object? wait = kind switch
        {
            WaitKind.Seconds or WaitKind.SecondsAtHalfSpeed => Wait.Seconds(0.1f),
            WaitKind.RealSecondsAtHalfSpeed => Wait.RealSeconds(0.1f),
            WaitKind.Until => Wait.Until(() => frame >= 4),
            _ => owner.StartRoutine(Inner()),
        };
        // Stays at -1 if the routine never resumes, which no expected frame number matches. The
        // ten frames stepped below leave room beyond the longest wait, six.
        int resumedAt = -1;
        IEnumerator<object?> Body() { yield return wait; resumedAt = frame; }
        owner.StartRoutine(Body());
        host.Step(10);
        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void EndOfFrameRunsAfterEveryUpdateOfThatFrame()
    {
        var journal = new List<string>();
        Probe? a = null;
        using var host = Host(scene =>
        {
            a = Add(scene.Root.CreateChild("a"), "a", journal);
            Add(scene.Root.CreateChild("b"), "b", journal);
        });
        host.Step();
        journal.Clear();
        IEnumerator<object?> Body() { yield return Wait.EndOfFrame; journal.Add("end of frame"); }
        // The count is 1 only right after "a.update" has been written, so the routine starts in
        // the middle of the frame, before b has updated.
        a!.OnUpdate = () => { if (journal.Count == 1) a.StartRoutine(Body()); };
        host.Step();
        Assert.Equal(["a.update", "b.update", "end of frame"], journal);
    }

    [Fact]
    public void StoppedRoutinesDoNotResume()
    {
        Probe? owner = null;
        using var host = Host(scene => owner = scene.Root.CreateChild("n").AddComponent<Probe>());
        int a = 0, b = 0;
        IEnumerator<object?> Count(Func<int> bump) { while (true) { bump(); yield return null; } }
        var ra = owner!.StartRoutine(Count(() => a++));
        owner.StartRoutine(Count(() => b++));
        host.Step();
        owner.StopRoutine(ra);
        host.Step();
        // Both routines run to their first yield when started (1, 1) and once in the first frame
        // (2, 2). After the stop only b goes on, giving (2, 3).
        Assert.Equal((2, 3), (a, b));
        Assert.True(ra.IsDone);
        owner.StopAllRoutines();
        host.Step();
        Assert.Equal((2, 3), (a, b));
    }
}
