using ondrel.Engine;

namespace ondrel.Controls;

/// <summary>
/// A ring meter made of two half-ring images: the first half turns in over the first 50 %, the
/// second over the rest.
/// </summary>
public class ProgressRing : Component
{
    public RectTransform? firstHalf;
    public RectTransform? secondHalf;

    protected override void Awake() => SetProgress(0f);

    /// <summary>Shows <paramref name="percent"/> (0 to 1) of the ring.</summary>
    public void SetProgress(float percent)
    {
        float a = Math.Clamp(2f * percent, 0f, 1f);
        float b = Math.Clamp(2f * (percent - 0.5f), 0f, 1f);
        Turn(firstHalf, 180f - 180f * a);
        Turn(secondHalf, 180f - 180f * b);
    }

    private static void Turn(RectTransform? half, float z)
    {
        if (half != null) half.LocalEulerAngles = half.LocalEulerAngles with { Z = z };
    }

    protected override void RemapCopy(CopyMap map)
    {
        firstHalf = map.Of(firstHalf);
        secondHalf = map.Of(secondHalf);
    }
}
