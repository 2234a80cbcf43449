using System.Numerics;
using ondrel.Engine;

namespace ondrel.Samples.DrawingDemo;

/// <summary>Scrolls a demo list's content upwards without end, wrapping after <see cref="wrapHeight"/>.</summary>
public sealed class DemoScroller : Component
{
    public float speed = 60f;
    public float wrapHeight = 400f;

    protected override void Update()
    {
        if (RectTransform is not { } rt) return;
        float y = (float)(Time.Elapsed * speed % wrapHeight);
        rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }
}
