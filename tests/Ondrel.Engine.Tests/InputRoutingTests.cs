/*
 * Checks which node receives pointer and wheel input and which events follow. Tests build a small
 * canvas in the TestScene.WithCanvas callback, keep the nodes they need in locals, then drive the
 * host with screen points and compare what the handler components recorded. PointerDown,
 * PointerMove, PointerUp and Wheel are followed by Step before results are read, while Click and
 * Drag are used without one. A node added later to the same parent lies on top of its earlier
 * siblings, and the layered cases rest on that.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class InputRoutingTests
{
    /// <summary>Writes every event it gets into a shared journal as "name:event".</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Replaceable so that Record can hand several recorders one list; the order of entries
        /// then shows the order of events across nodes, not just within one.
        /// </summary>
        public List<string> Journal = [];
        private void Note(string what) => Journal.Add($"{Name}:{what}");
        public void OnPointerDown(PointerEventData e) => Note("down");
        public void OnPointerUp(PointerEventData e) => Note("up");
        public void OnPointerClick(PointerEventData e) => Note("click");
        public void OnBeginDrag(PointerEventData e) => Note("begin");
        public void OnDrag(PointerEventData e) => Note("drag");
        public void OnEndDrag(PointerEventData e) => Note("end");
        public void OnScroll(PointerEventData e) => Note($"scroll {e.ScrollDelta.Y}");
    }

    /// <summary>Only takes clicks and drags, like a button inside a scrolled list.</summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        /// <summary>
        /// The type implements IPointerClickHandler alone, so a drag or scroll that begins on its
        /// node is left for an ancestor that handles it.
        /// </summary>
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    /// <summary>
    /// Takes drags but neither presses nor clicks, so it can sit above a ClickOnly node and compete
    /// with it for the same gesture.
    /// </summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal = [];
        public void OnBeginDrag(PointerEventData e) => Journal.Add("begin");
        public void OnDrag(PointerEventData e) => Journal.Add("drag");
        public void OnEndDrag(PointerEventData e) => Journal.Add("end");
    }

    /// <summary>
    /// Screen point under a node placed at Vector2.Zero on the test canvas. Node offsets are in
    /// canvas units, which need not equal screen units: a node at x -200 is pressed at 170, just
    /// 100 to the left of this point.
    /// </summary>
    private static readonly Vector2 Centre = new(270, 480);

    /// <summary>
    /// Swaps the recorder's own list for the shared journal before any input is sent, so no event
    /// is lost in the old list.
    /// </summary>
    private static Recorder Record(Node n, List<string> journal)
    {
        var r = n.AddComponent<Recorder>();
        r.Journal = journal;
        return r;
    }

    /// <summary>
    /// Ways to place or switch off a second box over the back one. Later and Child leave it able to
    /// take input; the values after them each remove it from hit testing by a different route.
    /// </summary>
    public enum Cover { None, Later, Child, PassThroughGroup, Inactive, NoRaycastTarget, ClippedByMask, ScaledToZero }

    /// <summary>
    /// The journal must hold exactly three entries, all from one node. In the Child case the back
    /// box is also the front box's parent and has a recorder, so this proves too that an event
    /// stops at the first handler and does not go on to the parent.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, "back")]
    [InlineData(Cover.Later, "front")]
    [InlineData(Cover.Child, "front")]
    [InlineData(Cover.PassThroughGroup, "back")]
    [InlineData(Cover.Inactive, "back")]
    [InlineData(Cover.NoRaycastTarget, "back")]
    [InlineData(Cover.ClippedByMask, "back")]
    [InlineData(Cover.ScaledToZero, "back")]
    public void ClickGoesToTheTopmostNodeThatTakesInput(Cover cover, string expected)
    {
        var journal = new List<string>();
        using var host = TestScene.WithCanvas(canvas =>
        {
            var back = TestScene.Box(canvas, "back", Vector2.Zero, new(400, 400));
            Record(back, journal);
            if (cover == Cover.None) return;
            var parent = cover == Cover.Child ? back : canvas;
            if (cover == Cover.ClippedByMask)
            {
                // A masked holder elsewhere on screen whose child reaches over the centre.
                var holder = TestScene.Box(canvas, "holder", new(0, 600), new(100, 100));
                // The holder's own image must not be hit; what is under test is whether the mask
                // cuts off its child.
                holder.GetComponent<Image>()!.raycastTarget = false;
                holder.AddComponent<Mask>();
                parent = holder;
            }
            var front = TestScene.Box(parent, "front", Vector2.Zero, new(200, 200));
            // The child is centred on the holder at y 600 and reaches 1000 each way, so it spans y
            // -400 to 1600 and covers the canvas centre. Without the mask's clipping it would take
            // the click from the back box.
            if (cover == Cover.ClippedByMask) front.Rect!.SizeDelta = new(2000, 2000);
            Record(front, journal);
            switch (cover)
            {
                case Cover.PassThroughGroup: front.AddComponent<TransparencyGroup>().BlocksInput = false; break;
                case Cover.Inactive: front.SetActive(false); break;
                case Cover.NoRaycastTarget: front.GetComponent<Image>()!.raycastTarget = false; break;
                case Cover.ScaledToZero: front.Transform.LocalScale = Vector3.Zero; break;
            }
        });
        host.Click(Centre);
        Assert.Equal([$"{expected}:down", $"{expected}:up", $"{expected}:click"], journal);
    }

    /// <summary>
    /// The click lands on the icon, the topmost box, which has no handler, nor has its parent
    /// label. It climbs icon, label, panel and is counted once there. The recorder on a box away
    /// from the pointer shows that nothing is broadcast.
    /// </summary>
    [Fact]
    public void EventBubblesToTheFirstAncestorWithAHandler()
    {
        ClickOnly? clicks = null;
        var journal = new List<string>();
        using var host = TestScene.WithCanvas(canvas =>
        {
            var panel = TestScene.Box(canvas, "panel", Vector2.Zero, new(400, 400));
            clicks = panel.AddComponent<ClickOnly>();
            var label = TestScene.Box(panel, "label", Vector2.Zero, new(100, 100));
            var icon = TestScene.Box(label, "icon", Vector2.Zero, new(50, 50));
            Record(TestScene.Box(canvas, "elsewhere", new(0, 700), new(10, 10)), journal);
        });
        host.Click(Centre);
        Assert.Equal(1, clicks!.Clicks);
        Assert.Empty(journal);
    }

    /// <summary>
    /// The pointer goes down on a, moves 50 within the gesture and is let go over b. The first move
    /// past the threshold yields both begin and drag, the second one more drag. On release, up
    /// comes before end, b hears nothing, and no click follows.
    /// </summary>
    [Fact]
    public void PressedNodeKeepsDragAndReleaseWhereverThePointerGoes()
    {
        var journal = new List<string>();
        using var host = TestScene.WithCanvas(canvas =>
        {
            Record(TestScene.Box(canvas, "a", new(-200, 0), new(200, 200)), journal);
            Record(TestScene.Box(canvas, "b", new(200, 0), new(200, 200)), journal);
        });
        var a = new Vector2(170, 480);
        var b = new Vector2(370, 480);
        host.Drag(a, a + new Vector2(50, 0), b);
        Assert.Equal(["a:down", "a:begin", "a:drag", "a:drag", "a:up", "a:end"], journal);
    }

    /// <summary>
    /// The moves go half way and then the full distance. With 30 the first move of 15 already
    /// starts the drag, giving begin and drag, and the second adds another drag. With 6 neither 3
    /// nor 6 starts it, so the list stays silent and the button gets its click.
    /// </summary>
    [Theory]
    [InlineData(6f, 1, "")]               // under the threshold: still a tap
    [InlineData(30f, 0, "begin drag drag end")]
    public void DragTakenByAnotherNodeCancelsTheClick(float distance, int expectedClicks, string expectedDrag)
    {
        ClickOnly? button = null;
        DragOnly? list = null;
        using var host = TestScene.WithCanvas(canvas =>
        {
            var scroller = TestScene.Box(canvas, "list", Vector2.Zero, new(600, 600));
            list = scroller.AddComponent<DragOnly>();
            // The button is a child of the list, so the press hits the button while the drag
            // climbs to the list. Only this split between two nodes lets the drag take the click
            // away.
            button = TestScene.Box(scroller, "button", Vector2.Zero, new(200, 200)).AddComponent<ClickOnly>();
        });
        host.Drag(Centre, Centre + new Vector2(0, distance / 2), Centre + new Vector2(0, distance));
        Assert.Equal(expectedClicks, button!.Clicks);
        Assert.Equal(expectedDrag, string.Join(" ", list!.Journal));
    }

    /// <summary>
    /// Both nodes handle clicks, so neither the pressed node nor the one under the release may
    /// count one: a click needs press and release to meet on the same handler.
    /// </summary>
    [Fact]
    public void ReleaseOverAnotherNodeIsNotAClick()
    {
        ClickOnly? a = null, b = null;
        using var host = TestScene.WithCanvas(canvas =>
        {
            a = TestScene.Box(canvas, "a", new(-200, 0), new(200, 200)).AddComponent<ClickOnly>();
            b = TestScene.Box(canvas, "b", new(200, 0), new(200, 200)).AddComponent<ClickOnly>();
        });
        host.PointerDown(new(170, 480));
        host.Step();
        host.PointerUp(new(370, 480));
        host.Step();
        Assert.Equal((0, 0), (a!.Clicks, b!.Clicks));
    }

    [Fact]
    public void RemovedPressedNodeGetsNothingMore()
    {
        var journal = new List<string>();
        Node? a = null;
        using var host = TestScene.WithCanvas(canvas =>
        {
            a = TestScene.Box(canvas, "a", Vector2.Zero, new(200, 200));
            Record(a, journal);
        });
        host.PointerDown(Centre);
        host.Step();
        // The node is switched off between press and release, not destroyed. The later move of 40
        // would otherwise bring drag events, and the release an up.
        a!.SetActive(false);
        host.PointerMove(Centre + new Vector2(40, 0));
        host.PointerUp(Centre + new Vector2(40, 0));
        host.Step();
        Assert.Equal(["a:down"], journal);
        // The router must also forget the press; a press left open would still be in force when
        // the next gesture starts.
        Assert.False(host.Scene.InputRouter.IsPressed);
    }

    public enum Block { OwnFlag, GroupAbove, Disabled }

    /// <summary>
    /// Front and back sit in separate branches, holder and canvas, so a click that front turns down
    /// cannot bubble to back; it could reach it only by falling through the hit test.
    /// </summary>
    [Theory]
    [InlineData(Block.OwnFlag)]
    [InlineData(Block.GroupAbove)]
    [InlineData(Block.Disabled)]
    public void NonInteractableButtonDoesNotClickNorLetTheClickThrough(Block block)
    {
        Button? front = null, back = null;
        int frontClicks = 0, backClicks = 0;
        using var host = TestScene.WithCanvas(canvas =>
        {
            back = TestScene.Box(canvas, "back", Vector2.Zero, new(400, 400)).AddComponent<Button>();
            var holder = canvas.CreateChild("holder");
            front = TestScene.Box(holder, "front", Vector2.Zero, new(200, 200)).AddComponent<Button>();
            switch (block)
            {
                case Block.OwnFlag: front.Interactable = false; break;
                case Block.GroupAbove: holder.AddComponent<TransparencyGroup>().Interactable = false; break;
                case Block.Disabled: front.Enabled = false; break;
            }
        });
        front!.OnClick += () => frontClicks++;
        back!.OnClick += () => backClicks++;
        host.Click(Centre);
        Assert.Equal(0, frontClicks);
        // A disabled button component is no handler at all, so the image beneath it, not the
        // back button, still catches the tap (the front image is a raycast target).
        Assert.Equal(0, backClicks);
        // Lifts whichever block was set; the other assignments change nothing. The second click
        // then proves that the block alone held back the first one. The group exists in the
        // GroupAbove case only, hence the condition.
        front.Interactable = true;
        front.Enabled = true;
        if (block == Block.GroupAbove) front.Node.Parent!.GetComponent<TransparencyGroup>()!.Interactable = true;
        host.Click(Centre);
        Assert.Equal(1, frontClicks);
    }

    /// <summary>
    /// The wheel hits the row, which has no handler, and climbs to the panel. The second turn, at
    /// (5, 5), is off the panel and must leave no entry.
    /// </summary>
    [Fact]
    public void WheelGoesToTheScrollHandlerUnderThePointer()
    {
        var journal = new List<string>();
        using var host = TestScene.WithCanvas(canvas =>
        {
            var panel = TestScene.Box(canvas, "panel", Vector2.Zero, new(400, 400));
            Record(panel, journal);
            TestScene.Box(panel, "row", Vector2.Zero, new(100, 100));
        });
        host.Wheel(Centre, -2);
        host.Wheel(new Vector2(5, 5), 1);
        host.Step();
        Assert.Equal(["panel:scroll -2"], journal);
    }

    [Fact]
    public void ButtonClickSurvivesAFailingListener()
    {
        int heard = 0;
        using var log = new LogCapture();
        Button? button = null;
        using var host = TestScene.WithCanvas(canvas =>
            button = TestScene.Box(canvas, "ok", Vector2.Zero, new(200, 200)).AddComponent<Button>());
        // The failing listener is added first on purpose: a plain multicast call would stop at its
        // exception and the counter would stay at 0. The button has to catch per listener and log
        // the error.
        button!.OnClick += () => throw new InvalidOperationException("boom");
        button.OnClick += () => heard++;
        host.Click(Centre);
        Assert.Equal(1, heard);
        Assert.Contains(log.Errors, e => e.StartsWith("[Button]", StringComparison.Ordinal));
    }

    [Fact]
    public void ScaleFeedbackIsUndoneOnRelease()
    {
        Button? button = null;
        using var host = TestScene.WithCanvas(canvas =>
        {
            button = TestScene.Box(canvas, "ok", Vector2.Zero, new(200, 200)).AddComponent<Button>();
            button.Transition = ButtonTransition.Scale;
            // A starting scale other than 1 tells restoring the earlier scale apart from resetting
            // it to one.
            button.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        host.PointerDown(Centre);
        host.Step();
        // Pressing shrinks to 95 % of the node's own scale: 2 × 0.95 = 1.9.
        Assert.Equal(1.9f, button!.Transform.LocalScale.X, 4);
        // Let go off the button, so no hover follows the release.
        host.PointerUp(Centre + new Vector2(400, 0));
        host.Step();
        Assert.Equal(new Vector3(2, 2, 1), button.Transform.LocalScale);
    }
}
