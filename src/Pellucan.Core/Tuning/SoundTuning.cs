namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The music's and loops' fades.</summary>
public sealed record SoundTuning
{
    /// <summary>Seconds music takes to rise when it starts.</summary>
    public float MusicFadeInSeconds { get; init; } = 0.6f;

    /// <summary>Seconds music and other loops take to fall silent when stopped.</summary>
    public float LoopFadeOutSeconds { get; init; } = 0.25f;
}
