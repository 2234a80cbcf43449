using ondrel.Engine;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The colours no theme holds.</summary>
public sealed record FixedColors
{
    /// <summary>The consent popup's decline pill: as solid as the accent pill above it, but quiet.</summary>
    public Color QuietButton { get; init; } = Color.Hex("#E4DCCB");

    /// <summary>The ad banner strip and the notice above it: the ad network's own dark, whatever the theme.</summary>
    public Color AdBanner { get; init; } = Color.Hex("#12192B");
}
