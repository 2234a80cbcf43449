using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// The UI root. It scales a portrait reference resolution to the window: the scale is the smaller
/// of width / reference width and height / reference height, and the root's rectangle grows along
/// the other axis so it always covers the whole window.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public Vector2 ScreenSize { get; private set; }

    /// <summary>Raised after the window size changed and the root was rescaled.</summary>
    public event Action? Resized;

    /// <summary>Fits the root to a window of the given size in pixels.</summary>
    public void SetScreenSize(float width, float height)
    {
        if (width <= 0 || height <= 0) return;
        var size = new Vector2(width, height);
        if (size == ScreenSize) return;
        ScreenSize = size;
        ScaleFactor = MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        var rt = Node.Rect!;
        rt.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size / ScaleFactor;
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
        rt.AnchoredPosition = size / 2;
        Resized?.Invoke();
    }

    /// <summary>The canvas above a node, or null.</summary>
    public static Canvas? Of(Node node) => node.GetComponentInParent<Canvas>();

    protected internal override void RemapCopy(CopyMap map)
    {
        Resized = null;
    }
}
