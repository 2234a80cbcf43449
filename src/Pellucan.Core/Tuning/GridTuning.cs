namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The grid's tiles: their size, gap and corner, and how they move.</summary>
public sealed record GridTuning
{
    /// <summary>Side of the template grid tile: the largest a cell gets.</summary>
    public float TileSize { get; init; } = 150;

    /// <summary>Gap between neighbouring tiles, as a share of the cell (8 of 150).</summary>
    public float TileGap { get; init; } = 8;

    public float TileCorner { get; init; } = 28;
    public float LetterShare { get; init; } = 0.62f;

    public Wobble Shake { get; init; } = new(4, 14, 0.06f);
    public Wobble Twist { get; init; } = new(2, 14, 0.07f);
    public Wobble Pulse { get; init; } = new(1, 1.12f, 0.16f);
    public float FadeDuration { get; init; } = 0.25f;
    public float MoveDuration { get; init; } = 0.25f;
    public float HintDuration { get; init; } = 0.3f;

    /// <summary>How far a tile under a resting mouse leans towards the selected colour (0 none, 1 all the way).</summary>
    public float HoverLean { get; init; } = 0.3f;
}
