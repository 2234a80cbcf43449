namespace ondrel.Pellucan.Core.Tuning;

/// <summary>A horizontal strip of the screen, its edges measured down from the top.</summary>
public readonly record struct Band(float Top, float Bottom)
{
    public float Height => Bottom - Top;
}
