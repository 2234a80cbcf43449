using System.Numerics;
using ondrel.Engine;
using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

public class FrameScanTests
{
    private static Image Add(Node parent, string name, Color color, bool stretched)
    {
        var n = parent.CreateChild(name);
        if (stretched)
        {
            n.Rect!.AnchorMin = Vector2.Zero;
            n.Rect.AnchorMax = Vector2.One;
            n.Rect.SizeDelta = Vector2.Zero;
        }
        else n.Rect!.SizeDelta = new Vector2(200, 100);
        var image = n.AddComponent<Image>();
        image.color = color;
        return image;
    }

    [Fact]
    public void AFrameIsTheSameUntilAnythingDrawnChangesAndTheLastScreenWideBlackDimIsFound()
    {
        Log.SetStderrEnabled(false);
        Image? box = null, dim = null;
        Text? label = null;
        using var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            Add(canvas, "backdrop", new Color(0.1f, 0.2f, 0.4f), stretched: true);
            // A dim under a later one, and a grey layer, which is not a dim.
            Add(canvas, "first dim", new Color(0, 0, 0, 0.3f), stretched: true);
            box = Add(canvas, "box", Color.White, stretched: false);
            label = box.Node.AddComponent<Text>();
            label.text = "Level 1";
            Add(canvas, "grey", new Color(0.5f, 0.5f, 0.5f, 0.5f), stretched: true);
            dim = Add(canvas, "dim", new Color(0, 0, 0, 0.55f), stretched: true);
            Add(canvas, "card", Color.White, stretched: false);
        });
        host.Step();
        var scan = new FrameScan();
        scan.Scan(host.Scene, 540, 960);
        Assert.False(scan.SameAsLast);
        // Draws: backdrop, first dim, box, label, grey, dim, card.
        Assert.Equal(5, scan.VeilIndex);
        Assert.Equal(0.45f, scan.VeilKeep, 0.01f);
        scan.Scan(host.Scene, 540, 960);
        Assert.True(scan.SameAsLast);

        // Each change to what is drawn, then the frame after it, which is the same again.
        Action[] changes =
        [
            () => box!.color = new Color(1, 0, 0),
            () => label!.text = "Level 2",
            () => box!.Node.Rect!.AnchoredPosition = new Vector2(0, 1),
            () => box!.Node.SetActive(false),
        ];
        foreach (var change in changes)
        {
            change();
            host.Step();
            scan.Scan(host.Scene, 540, 960);
            Assert.False(scan.SameAsLast);
            scan.Scan(host.Scene, 540, 960);
            Assert.True(scan.SameAsLast);
        }
        scan.Scan(host.Scene, 540, 961);
        Assert.False(scan.SameAsLast);

        // A dim that lets nothing through, or nothing of the target, or one clipped, is drawn as it is.
        dim!.color = new Color(0, 0, 0, 1);
        scan.Scan(host.Scene, 540, 960);
        Assert.Equal(1, scan.VeilIndex);
        dim.Node.Rect!.AnchorMax = new Vector2(1, 0.5f);
        dim.color = new Color(0, 0, 0, 0.5f);
        host.Step();
        scan.Scan(host.Scene, 540, 960);
        Assert.Equal(1, scan.VeilIndex);
    }
}
