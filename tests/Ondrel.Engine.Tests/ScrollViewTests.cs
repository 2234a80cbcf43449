/*
 * Drives a ScrollView through a headless host with pointer, wheel and code-made moves, then checks
 * the content's offset, the velocity and the reported positions. Each test builds its own Fixture:
 * a 600-unit viewport over content that hangs from the viewport's top edge, so the offset is 0 at
 * the top and content height minus 600 at the end. Pointer positions are screen pixels with y
 * growing upwards, while offsets are canvas units, two to a pixel. Input given through raw pointer
 * or wheel calls needs a host step before its effect is read.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class ScrollViewTests
{
    // The viewport is 400 x 600 units at the canvas centre: screen x 170..370, y 330..630 (0.5 px per unit).
    private static readonly Vector2 Centre = new(270, 480);

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// These are filled in by the scene builder below, so they are usable only once the host
        /// has run it.
        /// </summary>
        public ScrollView View = null!;
        public RectTransform Content = null!;
        public Button RowButton = null!;
        public readonly List<Vector2> Changes = [];

        public Fixture(ScrollMovement movement = ScrollMovement.Elastic, float contentHeight = 1800)
        {
            Host = TestScene.WithCanvas(canvas =>
            {
                var viewport = TestScene.Box(canvas, "viewport", Vector2.Zero, new(400, 600));
                View = viewport.AddComponent<ScrollView>();
                View.MovementType = movement;
                var content = viewport.CreateChild("content");
                Content = content.Rect!;
                // Anchors and pivot both sit at the top centre, so AnchoredPosition.Y is the
                // scrolled distance itself: 0 with the tops flush and 1800 - 600 = 1200 at the end
                // of the default content.
                Content.SetAnchors(new(0.5f, 1), new(0.5f, 1));
                Content.Pivot = new(0.5f, 1);
                Content.SizeDelta = new(400, contentHeight);
                View.Content = Content;
                // A row button at the top of the list, over the viewport's centre-top.
                RowButton = TestScene.Box(content, "row", new(0, -150), new(400, 100)).AddComponent<Button>();
                RowButton.Node.Rect!.SetAnchors(new(0.5f, 1), new(0.5f, 1));
            });
            // Subscribing before the first step means a report raised by that step also lands in
            // Changes, so a test that counts reports clears the list first.
            View.OnScrollChanged += Changes.Add;
            Host.Step();
        }

        /// <summary>
        /// Units scrolled towards the end of the list; negative while the content is pulled below
        /// the viewport's top.
        /// </summary>
        public float Scrolled => Content.AnchoredPosition.Y;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void DragMovesTheContentWithTheFingerAndReportsThePosition()
    {
        using var f = new Fixture();
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Host.PointerMove(Centre + new Vector2(0, 50));
        // Two moves fall into one frame, and the content must end up where the last one left the
        // finger.
        f.Host.PointerMove(Centre + new Vector2(0, 100));
        f.Host.Step();
        // 100 screen pixels are 200 units.
        Assert.Equal(200f, f.Scrolled, 3);
        Assert.NotEmpty(f.Changes);
        // The normalized position runs from 1 at the top to 0 at the end, over a range of 1800 -
        // 600 = 1200 units; 200 units down gives about 0.833.
        Assert.Equal(1 - 200f / 1200f, f.Changes[^1].Y, 3);
        Assert.Equal(1 - 200f / 1200f, f.View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void MovingTheContentFromCodeIsReportedOnce()
    {
        using var f = new Fixture(ScrollMovement.Clamped);
        f.Changes.Clear();
        f.Content.AnchoredPosition = new Vector2(0, 600);
        // Three frames pass after one move, so a view that reported its position every frame would
        // fail the Single check.
        f.Host.Step(3);
        Assert.Equal(0.5f, Assert.Single(f.Changes).Y, 3);
        // Taller content changes the normalized position without moving anything: the range grows
        // to 2400, so 600 units down goes from 0.5 to 0.75 and is worth a second report.
        f.Content.SizeDelta = new Vector2(400, 3000);
        f.Host.Step();
        Assert.Equal(2, f.Changes.Count);
    }

    [Fact]
    public void FlickGlidesOnAndSlowsToAStop()
    {
        using var f = new Fixture();
        // Five points 20 pixels apart: the finger travels 80 pixels, or 160 units, and is still
        // moving when it lifts.
        var points = Enumerable.Range(0, 5).Select(i => Centre + new Vector2(0, 20 * i)).ToArray();
        f.Host.Drag(points);
        float released = f.Scrolled;
        float speed = f.View.Velocity.Y;
        Assert.True(speed > 500, $"flick speed {speed}");
        var speeds = new List<float>();
        // The cap of 300 frames makes a glide that never ends fail on the zero-velocity check
        // instead of hanging the run.
        for (int i = 0; i < 300 && f.View.Velocity.Y > 0; i++)
        {
            f.Host.Step();
            speeds.Add(f.View.Velocity.Y);
        }
        Assert.True(f.Scrolled > released + 100, $"glided from {released} to {f.Scrolled}");
        Assert.Equal(0f, f.View.Velocity.Y);
        // Pairs each frame's speed with the next one; equal neighbours are allowed, a rise is not.
        Assert.True(speeds.Zip(speeds.Skip(1)).All(p => p.Second <= p.First), "speed only falls");
    }

    [Fact]
    public void ElasticPullPastTheTopResistsAndSpringsBack()
    {
        using var f = new Fixture();
        f.Host.PointerDown(Centre);
        f.Host.Step();
        f.Host.PointerMove(Centre - new Vector2(0, 100));
        f.Host.Step();
        // The finger moved 200 units down; the content follows only part of the way.
        Assert.InRange(f.Scrolled, -199f, -1f);
        f.Host.PointerUp(Centre - new Vector2(0, 100));
        // A second without input gives the spring time to bring the content home.
        f.Host.RunFor(1f);
        Assert.Equal(0f, f.Scrolled, 1);
    }

    /// <summary>
    /// Pixels double into units: -150 asks for -300 and is held at 0, while 800 asks for 1600 and
    /// is held at the end, 1200.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0f)]    // pulled down past the top
    [InlineData(800f, 1200f)]  // pushed up past the bottom
    public void ClampedContentStopsAtItsEnds(float fingerPixels, float expected)
    {
        using var f = new Fixture(ScrollMovement.Clamped);
        f.Host.Drag(Centre, Centre + new Vector2(0, fingerPixels / 2), Centre + new Vector2(0, fingerPixels));
        f.Host.RunFor(1f);
        Assert.Equal(expected, f.Scrolled, 1);
    }

    [Fact]
    public void ShortContentSettlesAtTheTop()
    {
        // Content of 300 in a viewport of 600 has no scroll range, so the 120-unit elastic pull
        // must come back to 0 and not rest at the negative 300 - 600.
        using var f = new Fixture(contentHeight: 300);
        f.Host.Drag(Centre, Centre + new Vector2(0, 30), Centre + new Vector2(0, 60));
        f.Host.RunFor(1f);
        Assert.Equal(0f, f.Scrolled, 1);
    }

    [Fact]
    public void WheelTowardsTheUserScrollsDown()
    {
        using var f = new Fixture(ScrollMovement.Clamped);
        // One notch moves the content by exactly ScrollSensitivity units; the five notches back
        // overshoot the top and are clamped to 0.
        f.Host.Wheel(Centre, -1);
        f.Host.Step();
        Assert.Equal(f.View.ScrollSensitivity, f.Scrolled, 3);
        f.Host.Wheel(Centre, 5);
        f.Host.Step();
        Assert.Equal(0f, f.Scrolled, 3);
    }

    /// <summary>
    /// The offset is (1 - normalized) * 1200, so 0.25 gives 900.
    /// </summary>
    [Theory]
    [InlineData(0f, 1200f)]
    [InlineData(0.25f, 900f)]
    [InlineData(1f, 0f)]
    public void NormalizedPositionRoundTrips(float normalized, float scrolled)
    {
        using var f = new Fixture();
        f.View.VerticalNormalizedPosition = normalized;
        // Read without a step in between: the setter has to move the content at once.
        Assert.Equal(scrolled, f.Scrolled, 2);
        Assert.Equal(normalized, f.View.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void DisabledViewIgnoresDragsAndStops()
    {
        using var f = new Fixture();
        // Gives the view a speed to lose, so the zero check after disabling proves something.
        f.View.Velocity = new Vector2(0, 900);
        f.View.Enabled = false;
        Assert.Equal(Vector2.Zero, f.View.Velocity);
        f.Host.Drag(Centre, Centre + new Vector2(0, 50), Centre + new Vector2(0, 100));
        Assert.Equal(0f, f.Scrolled);
        f.View.Enabled = true;
        f.Host.Drag(Centre, Centre + new Vector2(0, 50), Centre + new Vector2(0, 100));
        Assert.True(f.Scrolled > 100);
    }

    /// <summary>
    /// A press that drifts 4 pixels still counts as a tap; at 60 pixels the drag belongs to the
    /// list and the button must stay silent.
    /// </summary>
    [Theory]
    [InlineData(4f, 1)]
    [InlineData(60f, 0)]
    public void RowButtonClicksOnATapButNotWhenTheListIsDragged(float fingerPixels, int clicks)
    {
        using var f = new Fixture();
        int heard = 0;
        f.RowButton.OnClick += () => heard++;
        var onRow = HeadlessHost.CenterOf(f.RowButton.Node);
        f.Host.Drag(onRow, onRow + new Vector2(0, fingerPixels / 2), onRow + new Vector2(0, fingerPixels));
        Assert.Equal(clicks, heard);
    }
}
