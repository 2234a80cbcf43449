namespace ondrel.Pellucan.Core.Tuning;

/// <summary>How the screens and menus move (seconds unless named otherwise).</summary>
public sealed record ScreenTimings
{
    public float HomeShowDuration { get; init; } = 0.3f;
    public float HomeHideDuration { get; init; } = 0.25f;
    public float LevelListSwipeDuration { get; init; } = 0.3f;

    /// <summary>The settings and back buttons fade out on the home screen and in elsewhere.</summary>
    public float MenuButtonFadeDuration { get; init; } = 0.25f;

    public float AccountButtonFadeDuration { get; init; } = 0.5f;

    /// <summary>The game's name bounces in letter by letter from this share of its size.</summary>
    public float TitleBounceFromScale { get; init; } = 0.6f;

    public float TitleBounceDuration { get; init; } = 0.45f;
    public float TitleBouncePeak { get; init; } = 1.15f;

    /// <summary>Share of the bounce at which its overshoot peaks.</summary>
    public float TitleBouncePeakTime { get; init; } = 0.6f;

    public float TitleBounceLetterDelay { get; init; } = 0.05f;

    /// <summary>Lets the board come in before the first-start lesson opens over it.</summary>
    public float LessonDelay { get; init; } = 0.4f;

    public float PackExpandDuration { get; init; } = 0.5f;
    public float PackArrowTurnDuration { get; init; } = 0.2f;
    public float LevelButtonPressedScale { get; init; } = 0.97f;
    public float LevelButtonHoverScale { get; init; } = 1.02f;
    public float ThemeCardHoverScale { get; init; } = 1.03f;

    /// <summary>How long a tapped locked level says which level opens it.</summary>
    public float LockedLevelMessageSeconds { get; init; } = 1.8f;

    public Wobble LockedLevelShake { get; init; } = new(3, 14, 0.06f);

    public float ExtraWordsRingDuration { get; init; } = 0.5f;
    public Wobble ExtraWordsPulse { get; init; } = new(1, 1.15f, 0.3f);
}
