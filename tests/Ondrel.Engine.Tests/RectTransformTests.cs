/*
 * Checks rectangle layout: how anchors, pivot, position and size give a rectangle, how points
 * convert between screen and local space, and how a canvas scales with its window. The first tests
 * hang a child on a bare 400 x 200 parent and need no scene, while the canvas tests build a
 * headless host of a chosen window size. Rectangles are read straight after a change with no frame
 * stepped in between, so layout must follow its inputs on demand.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class RectTransformTests
{
    /// <summary>A 400 x 200 parent with its pivot at its lower-left corner, at the world origin.</summary>
    private static Node Parent()
    {
        var parent = new Node("parent");
        parent.Rect!.Pivot = Vector2.Zero;
        parent.Rect.SizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot lands on the anchor point plus
    /// anchoredPosition. In the first row the anchor is (200, 100), and half of 100 x 50 back from
    /// it gives (150, 75). In the second the anchors span the whole parent, so the size is 400 - 20
    /// by 200 - 10, centred at (10, 5).
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent's space (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 75f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -10f, 10f, 5f, 380f, 190f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 20f, 10f, 170f, 50f, 20f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, 0f, 40f, 0f, 30f, 400f, 40f)]
    public void RectangleFollowsAnchorsPivotPositionAndSize(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        var parent = Parent();
        var child = parent.CreateChild("child").Rect!;
        child.SetAnchors(new(aminX, aminY), new(amaxX, amaxY));
        child.Pivot = new(pivX, pivY);
        child.AnchoredPosition = new(posX, posY);
        child.SizeDelta = new(sizeX, sizeY);
        Assert.Equal(new Rect(x, y, w, h), TestScene.InParent(child.Node));
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSize()
    {
        var parent = Parent();
        var child = parent.CreateChild("child").Rect!;
        // Width is 400 - 10 - 30 = 360 and height 200 - 20 - 40 = 140.
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        Assert.Equal(new Rect(10, 20, 360, 140), TestScene.InParent(child.Node));
        // The four insets are kept without another Stretch call: 100 - 40 = 60 wide and 100 - 60 =
        // 40 high.
        parent.Rect!.SizeDelta = new Vector2(100, 100);
        Assert.Equal(new Rect(10, 20, 60, 40), TestScene.InParent(child.Node));
    }

    [Fact]
    public void ScreenPointsConvertThroughScaleAndRotation()
    {
        var parent = Parent();
        parent.Rect!.AnchoredPosition = new Vector2(100, 100);
        var child = parent.CreateChild("child").Rect!;
        // With both anchors at the parent's lower-left corner, the position counts from (100,
        // 100).
        child.SetAnchors(Vector2.Zero, Vector2.Zero);
        child.AnchoredPosition = new Vector2(50, 50); // world (150, 150)
        child.LocalScale = new Vector3(2, 2, 1);
        child.LocalEulerAngles = new Vector3(0, 0, 90);

        // Local +x points up the screen after a quarter turn, two pixels per unit.
        Assert.Equal(new Vector2(150, 170), child.TransformPoint(new Vector2(10, 0)), new Vec2Tolerance());
        Assert.Equal(new Vector2(10, 0), child.ScreenToLocal(new Vector2(150, 170)), new Vec2Tolerance());
        // The child's size is never set, so these two probes rest on its default: it must reach 45
        // units from the pivot along both axes but not 60 down.
        Assert.True(child.ContainsScreenPoint(new Vector2(150 - 90, 150 + 90)));   // local (45, 45)
        Assert.False(child.ContainsScreenPoint(new Vector2(150 + 120, 150)));      // local (0, -60)
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the root measures the window
    /// divided by it. For 1920 x 1080 the ratios are 1.778 and 0.5625, so the root is 1920 / 0.5625
    /// = 3413.33 wide.
    /// </summary>
    [Theory]
    // window size -> scale factor and the root's size in reference units
    [InlineData(540f, 960f, 0.5f, 1080f, 1920f)]
    [InlineData(1080f, 1920f, 1f, 1080f, 1920f)]
    [InlineData(540f, 1200f, 0.5f, 1080f, 2400f)]     // taller phone: more height
    [InlineData(1920f, 1080f, 0.5625f, 3413.333f, 1920f)] // landscape: more width
    public void CanvasScalesTheReferenceResolutionToCoverTheWindow(float w, float h, float scale, float rootW, float rootH)
    {
        Canvas? canvas = null;
        using var host = TestScene.WithCanvas(c => canvas = c.GetComponent<Canvas>(), w, h);
        Assert.Equal(scale, canvas!.ScaleFactor, 4);
        Assert.Equal(rootW, canvas.RectTransform!.Size.X, 2);
        Assert.Equal(rootH, canvas.RectTransform.Size.Y, 2);
        // The root covers the window exactly.
        var bounds = canvas.RectTransform.WorldBounds;
        Assert.Equal(new Vector2(0, 0), bounds.min, new Vec2Tolerance());
        Assert.Equal(new Vector2(w, h), bounds.max, new Vec2Tolerance());
    }

    [Fact]
    public void ResizingTheWindowMovesAnchoredChildren()
    {
        Node? corner = null;
        using var host = TestScene.WithCanvas(c =>
        {
            corner = c.CreateChild("corner");
            // Anchor and pivot both sit at the upper right, so that corner of the child coincides
            // with the canvas's whatever the scale.
            corner.Rect!.SetAnchors(Vector2.One, Vector2.One);
            corner.Rect.Pivot = Vector2.One;
            corner.Rect.SizeDelta = new Vector2(100, 100);
        });
        // No size was passed to WithCanvas, so this also relies on its default window being 540 x
        // 960.
        Assert.Equal(new Vector2(540, 960), corner!.Rect!.WorldBounds.max, new Vec2Tolerance());
        host.Resize(800, 600);
        Assert.Equal(new Vector2(800, 600), corner.Rect.WorldBounds.max, new Vec2Tolerance());
    }

    private sealed class Vec2Tolerance : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors within tolerance count as equal and so must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
