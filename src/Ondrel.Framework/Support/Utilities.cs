using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Support;

/// <summary>Small static helpers shared by the framework and the game.</summary>
public static class Utilities
{
    /// <summary>Cubic ease-in: t³ (the animations' <see cref="Easing.In"/>).</summary>
    public static float EaseIn(float t) => Easing.In(t);

    /// <summary>Cubic ease-out: 1 − (1 − t)³ (the animations' <see cref="Easing.Out"/>).</summary>
    public static float EaseOut(float t) => Easing.Out(t);

    /// <summary>Exchanges two values.</summary>
    public static void SwapValue<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>The first UI root at or above <paramref name="node"/>, or null.</summary>
    public static Canvas? GetCanvas(Node? node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>
    /// The point of <paramref name="from"/> at its pivot, expressed in <paramref name="to"/>'s local
    /// space measured from <paramref name="to"/>'s pivot. Our UI roots draw straight to the window,
    /// so screen space is world space.
    /// </summary>
    public static Vector2 ConvertToRectSpace(RectTransform from, RectTransform to)
    {
        var fromRect = from.rect;
        var screen = from.Position + new Vector2(
            fromRect.width * from.Pivot.X + fromRect.xMin,
            fromRect.height * from.Pivot.Y + fromRect.yMin);
        var local = to.ScreenToLocal(screen);
        var toRect = to.rect;
        return local - new Vector2(
            toRect.width * to.Pivot.X + toRect.xMin,
            toRect.height * to.Pivot.Y + toRect.yMin);
    }

    /// <summary>Replaces the alpha of a drawable's colour, keeping red, green and blue.</summary>
    public static void SetAlpha(Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);
}
