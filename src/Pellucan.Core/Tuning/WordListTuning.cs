namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The word list's letter slots: sizes, spacing and the timing of their tiles.</summary>
public sealed record WordListTuning
{
    public float TileSize { get; init; } = 100;
    public float LetterShare { get; init; } = 0.6f;
    public float TileFade { get; init; } = 0.25f;
    public float TileStartDelay { get; init; } = 0.08f;
    public float HintDuration { get; init; } = 0.5f;
    public float HintPulse { get; init; } = 1.35f;
    public float SpaceBetweenLetters { get; init; } = 6;
    public float SpaceBetweenWords { get; init; } = 40;
    public float SpaceBetweenRows { get; init; } = 18;

    /// <summary>Height the word list keeps even when its rows need less.</summary>
    public float MinHeight { get; init; } = 200;

    /// <summary>Room above and below the word list's rows.</summary>
    public float Padding { get; init; } = 20;

    /// <summary>Slot size per number of words in a level: a level with up to <c>Words</c> words gets slots of <c>Size</c>.</summary>
    public IReadOnlyList<(int Words, int Size)> TileSizes { get; init; } =
    [
        (2, 96), (4, 92), (6, 84), (8, 76), (10, 68), (12, 64),
    ];
}
