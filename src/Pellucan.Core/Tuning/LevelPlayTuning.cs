namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The pace of a level: its letters, the selected word, the level-complete panel and the next level's fade.</summary>
public sealed record LevelPlayTuning
{
    public float LetterAnimDuration { get; init; } = 0.45f;
    public float DelayBetweenLetters { get; init; } = 0.08f;
    public float NextLevelFadeDuration { get; init; } = 0.3f;

    /// <summary>Tries of the board creator before a level's words are laid out one per column.</summary>
    public int BoardCreationTries { get; init; } = 2;

    /// <summary>Every third level completed in a session shows an interstitial.</summary>
    public int LevelsPerInterstitial { get; init; } = 3;

    public Wobble SelectedShake { get; init; } = new(3, 10, 0.08f);
    public float SelectedFadeDuration { get; init; } = 0.3f;
    public float PanelFadeIn { get; init; } = 0.35f;
    public float ProgressBarFill { get; init; } = 0.6f;
}
