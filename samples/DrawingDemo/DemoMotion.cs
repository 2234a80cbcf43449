/*
 * Drives a node's rotation, scale, position, alpha, image fill and width straight from elapsed
 * time, so no error builds up between frames. Effects whose fields keep their defaults are
 * skipped, and several can run on one node. Start records the resting position and width, from
 * which bobbing and growing are measured.
 */
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Samples.DrawingDemo;

/// <summary>Keeps a demo element moving: turning, breathing, bobbing, fading or filling, all from the frame clock.</summary>
public sealed class DemoMotion : Component
{
    public float spinDegreesPerSecond;
    public float swayDegrees;
    public float pulse;
    public float bob;
    public float fadeMin = 1f;
    public float fillSeconds;
    public float growWidth;
    public float period = 2f;

    private Vector2 basePosition;
    private float baseWidth;

    protected override void Start()
    {
        basePosition = RectTransform?.AnchoredPosition ?? Vector2.Zero;
        baseWidth = RectTransform?.SizeDelta.X ?? 0;
    }

    protected override void Update()
    {
        float t = (float)Time.Elapsed;
        float wave = MathF.Sin(t * MathF.Tau / period);
        var tr = Transform;
        if (spinDegreesPerSecond != 0 || swayDegrees != 0)
            tr.LocalEulerAngles = new Vector3(0, 0, t * spinDegreesPerSecond + wave * swayDegrees);
        if (pulse != 0) tr.LocalScale = new Vector3(1 + pulse * wave, 1 + pulse * wave, 1);
        // Mapping the wave from -1..1 to 0..1 means the element only rises: a bob of 16 moves it
        // between 0 and 16 above its base.
        if (bob != 0 && RectTransform is { } rt) rt.AnchoredPosition = basePosition + new Vector2(0, bob * (0.5f + 0.5f * wave));
        if (fadeMin < 1 && GetComponent<TransparencyGroup>() is { } g) g.Alpha = fadeMin + (1 - fadeMin) * (0.5f + 0.5f * wave);
        // The remainder restarts the fill at empty: with fillSeconds 6, t = 9 gives 0.5.
        if (fillSeconds > 0 && GetComponent<Image>() is { } image) image.fillAmount = t / fillSeconds % 1f;
        if (growWidth != 0 && RectTransform is { } bar)
            bar.SizeDelta = new Vector2(baseWidth + growWidth * (0.5f + 0.5f * wave), bar.SizeDelta.Y);
    }
}
