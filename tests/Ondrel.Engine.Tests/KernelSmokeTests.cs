/*
 * Runs one scene through the engine's core promises in a single pass: component hooks, timed
 * routines, copying a node tree, layout and delayed destruction. Probe logs its hook calls into a
 * list, and the test reads that list between calls to host.Step, so the order of the steps
 * matters.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class KernelSmokeTests
{
    private sealed class Probe : Component
    {
        public List<string> Calls = [];
        public Node? Other;
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void OnDestroy() => Calls.Add("destroy");

        /// <summary>
        /// Gives a copy its own list and points Other at the matching node inside the copy instead
        /// of the template's.
        /// </summary>
        protected internal override void RemapCopy(CopyMap map)
        {
            Calls = map.List(Calls);
            Other = map.Of(Other);
        }
    }

    [Fact]
    public void HooksRoutinesCopyAndLayoutWorkTogether()
    {
        Probe? probe = null;
        Node? template = null;
        using var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var n = canvas.CreateChild("probe");
            probe = n.AddComponent<Probe>();
            template = canvas.CreateChild("template");
            template.SetActive(false);
            var inner = template.CreateChild("inner");
            var tp = template.AddComponent<Probe>();
            tp.Other = inner;
        });
        // Awake has run by the time the host is built; Start waits for the first frame and comes
        // before that frame's Update.
        Assert.Equal(["awake"], probe!.Calls);
        host.Step();
        Assert.Equal(["awake", "start", "update"], probe.Calls);

        int ticks = 0;
        IEnumerator<object?> Body() { ticks++; yield return Wait.Seconds(0.1f); ticks++; }
        probe.StartRoutine(Body());
        // A routine runs up to its first yield inside StartRoutine. Two frames are then too short
        // for the 0.1 s wait, and four are enough.
        Assert.Equal(1, ticks);
        host.Step(2);
        Assert.Equal(1, ticks);
        host.Step(2);
        Assert.Equal(2, ticks);

        var copy = Scene.Instantiate(template!, template!.Parent);
        var cp = copy.GetComponent<Probe>()!;
        Assert.Same(copy.FindChild("inner"), cp.Other);
        Assert.NotSame(template.GetComponent<Probe>()!.Calls, cp.Calls);

        var rt = probe.RectTransform!;
        rt.SizeDelta = new Vector2(200, 100);
        Assert.Equal(new Vector2(270, 480), HeadlessHost.CenterOf(probe.Node));
        probe.Node.Destroy();
        // Destroy only marks the node; OnDestroy runs during the next frame.
        Assert.DoesNotContain("destroy", probe.Calls);
        host.Step();
        Assert.Contains("destroy", probe.Calls);
    }
}
