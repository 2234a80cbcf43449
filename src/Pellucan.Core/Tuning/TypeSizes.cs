namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The text sizes every screen and popup shares, largest first.</summary>
public sealed record TypeSizes
{
    public float ScreenTitle { get; init; } = 76;
    public float LevelTitle { get; init; } = 60;
    public float ButtonLabel { get; init; } = 52;

    /// <summary>A popup's or panel's main line (what was won, the level that was finished).</summary>
    public float Headline { get; init; } = 48;

    /// <summary>Counts and amounts beside a coin, the calendar's month.</summary>
    public float BodyLarge { get; init; } = 46;

    /// <summary>The outlined second action's label.</summary>
    public float SecondaryButtonLabel { get; init; } = 46;

    public float Body { get; init; } = 42;

    /// <summary>The notice line over the game.</summary>
    public float Notice { get; init; } = 40;

    /// <summary>A popup's explaining lines.</summary>
    public float Info { get; init; } = 38;

    /// <summary>Lines under a heading: progress, streaks, descriptions.</summary>
    public float Caption { get; init; } = 36;

    public float Detail { get; init; } = 34;
    public float Small { get; init; } = 32;
    public float Tag { get; init; } = 30;
    public float Badge { get; init; } = 28;

    /// <summary>The least a fitted text shrinks to.</summary>
    public float Least { get; init; } = 24;
}
