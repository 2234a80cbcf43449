using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

/// <summary>Small builders shared by the scene tests.</summary>
internal static class TestScene
{
    /// <summary>A host whose builder gets a canvas node (540 x 960 window, so 0.5 px per unit).</summary>
    public static HeadlessHost WithCanvas(Action<Node> build, float width = 540, float height = 960)
    {
        Log.SetStderrEnabled(false);
        return new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            build(canvas);
        }, width, height);
    }

    /// <summary>A child with a raycast-target image, centred at <paramref name="position"/> (reference units from the parent's centre).</summary>
    public static Node Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var n = parent.CreateChild(name);
        n.Rect!.AnchoredPosition = position;
        n.Rect.SizeDelta = size;
        n.AddComponent<Image>();
        return n;
    }

    /// <summary>A node's rectangle in its parent's local space.</summary>
    public static Rect InParent(Node node)
    {
        var rt = node.Rect!;
        var r = rt.rect;
        var p = rt.LocalPosition;
        return new Rect(p.X + r.x, p.Y + r.y, r.width, r.height);
    }
}
