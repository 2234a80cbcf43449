namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The text sizes every screen and popup shares.</summary>
public sealed record TypeSizes
{
    public float ScreenTitle { get; init; } = 76;
    public float LevelTitle { get; init; } = 60;
    public float ButtonLabel { get; init; } = 52;
    public float Body { get; init; } = 42;
    public float Small { get; init; } = 32;
}
