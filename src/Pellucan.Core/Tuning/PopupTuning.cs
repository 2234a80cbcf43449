namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The popups' sizes and timings that their components read (seconds unless named otherwise).</summary>
public sealed record PopupTuning
{
    /// <summary>The settings panel's height on the home screen (room for the language choice) and elsewhere.</summary>
    public float SettingsHomeHeight { get; init; } = 986;

    public float SettingsOtherHeight { get; init; } = 836;

    /// <summary>How long "copied" shows after the statistics code was copied.</summary>
    public float CopiedNoteSeconds { get; init; } = 1.5f;

    /// <summary>The first level counts its lesson as shown this long after it started.</summary>
    public float LessonShownAfter { get; init; } = 1;

    /// <summary>The loading panel stays at least this long before it may be hidden.</summary>
    public float LoadingPanelMinSeconds { get; init; } = 0.5f;

    /// <summary>The lesson's finger: its fade, the pause before it moves, a step from tile to tile, the pause on the whole word and before it starts again.</summary>
    public float LessonFingerFade { get; init; } = 0.25f;

    public float LessonStartPause { get; init; } = 0.5f;
    public float LessonStepDuration { get; init; } = 0.45f;
    public float LessonWordPause { get; init; } = 0.8f;
    public float LessonRestartPause { get; init; } = 0.6f;

    /// <summary>The chosen gift box flies to the middle, then its lid lifts and fades and the gift rises out.</summary>
    public float GiftFlightDuration { get; init; } = 1;

    public float GiftTextFadeDuration { get; init; } = 0.3f;
    public float GiftOpenDuration { get; init; } = 0.5f;
    public float GiftLidLift { get; init; } = 100;
    public float GiftRise { get; init; } = 300;

    /// <summary>The box's body starts fading this long after the gift began to rise.</summary>
    public float GiftBodyFadeDelay { get; init; } = 0.15f;

    /// <summary>How long the opened gift shows before its coins fly and the popup closes.</summary>
    public float GiftShownSeconds { get; init; } = 1;
}
