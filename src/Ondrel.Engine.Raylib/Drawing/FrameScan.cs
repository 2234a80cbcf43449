using System.Numerics;

namespace ondrel.Engine.Raylib;

/// <summary>
/// A walk of the scene before it is drawn that draws nothing: it notes what each draw would be
/// given, so the window can tell a frame that would come out exactly as the last one (and keep
/// the last one on screen), and it finds the last dim (a plain black layer, partly transparent,
/// over the whole target), which the renderer folds into the colours beneath it instead of
/// blending a whole screen of fragments.
/// </summary>
internal sealed class FrameScan : IRenderer
{
    // What one call was given; two frames with equal lists draw equal pixels. Texts are known by
    // their layout's inputs, images by their sprite and settings, triangles by their vertices
    // (kept in a list of their own).
    private readonly record struct Call(int Kind, object? Subject, Matrix3x2 M, Vector4 A, Vector4 B, Color Color, float Alpha, int Flags);

    private List<Call> calls = [], lastCalls = [];
    private List<Vector2> points = [], lastPoints = [];
    private int clipDepth;
    private float width, height;
    private int draws;

    /// <summary>The index among this frame's draws of the last dim over the whole target, or -1.</summary>
    public int VeilIndex { get; private set; } = -1;

    /// <summary>How much of what lies under the dim shows through it (1 less its alpha).</summary>
    public float VeilKeep { get; private set; } = 1f;

    /// <summary>Whether the last <see cref="Scan"/> noted exactly what the one before it did.</summary>
    public bool SameAsLast { get; private set; }

    /// <summary>Walks the scene for a target of the given size.</summary>
    public void Scan(Scene scene, int targetWidth, int targetHeight)
    {
        (calls, lastCalls) = (lastCalls, calls);
        (points, lastPoints) = (lastPoints, points);
        calls.Clear();
        points.Clear();
        clipDepth = 0;
        draws = 0;
        VeilIndex = -1;
        VeilKeep = 1f;
        bool sameSize = width == targetWidth && height == targetHeight;
        width = targetWidth;
        height = targetHeight;
        SceneRenderer.Render(scene, this);
        SameAsLast = sameSize && calls.Count == lastCalls.Count && points.Count == lastPoints.Count &&
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lastCalls)) &&
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(points).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(lastPoints));
    }

    public void DrawImage(Image image, float alpha)
    {
        var rt = image.RectTransform;
        var m = rt?.WorldMatrix ?? Matrix3x2.Identity;
        var r = rt?.rect ?? default;
        int flags = (int)image.type | (int)image.fillMethod << 4 | (image.fillClockwise ? 1 << 8 : 0) | (image.preserveAspect ? 1 << 9 : 0) | (rt == null ? 1 << 10 : 0);
        calls.Add(new Call(1, image.sprite, m, new Vector4(r.x, r.y, r.width, r.height), new Vector4(image.fillAmount, 0, 0, 0), image.color, alpha, flags));
        if (rt != null && image.sprite == null && clipDepth == 0 && RaylibRenderer.Premultiplied(image.color, alpha) is { R: 0, G: 0, B: 0, A: > 0 and < 255 } dim &&
            RaylibRenderer.CoversTarget(m, r, width, height))
        {
            VeilIndex = draws;
            VeilKeep = 1f - dim.A / 255f;
        }
        draws++;
    }

    public void DrawText(Text text, float alpha)
    {
        var rt = text.RectTransform;
        var m = rt?.WorldMatrix ?? Matrix3x2.Identity;
        var r = rt?.rect ?? default;
        int flags = (int)text.alignment | (text.wrap ? 1 << 8 : 0) | (text.bestFit ? 1 << 9 : 0) | (text.scalable ? 1 << 10 : 0) | (rt == null ? 1 << 11 : 0);
        calls.Add(new Call(2, text.text, m, new Vector4(r.x, r.y, r.width, r.height), new Vector4(text.fontSize, text.minFontSize, text.lineSpacing, 0), text.color, alpha, flags));
        draws++;
    }

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color)
    {
        calls.Add(new Call(3, null, default, new Vector4(from, to.X, to.Y), new Vector4(width, 0, 0, 0), color, 1f, 0));
        draws++;
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        calls.Add(new Call(4, null, default, new Vector4(points.Count, vertices.Length, 0, 0), default, color, 1f, 0));
        points.AddRange(vertices);
        draws++;
    }

    public void PushClip(Rect screenRect)
    {
        calls.Add(new Call(5, null, default, new Vector4(screenRect.x, screenRect.y, screenRect.width, screenRect.height), default, default, 0f, 0));
        clipDepth++;
    }

    public void PopClip()
    {
        calls.Add(new Call(6, null, default, default, default, default, 0f, 0));
        if (clipDepth > 0) clipDepth--;
    }
}
