namespace ondrel.Engine;

/// <summary>
/// How one playback of a clip sounds: looped or once, its volume and pitch, where it starts, and
/// how long it takes to fade in when it starts and out when it is stopped. The fades belong to the
/// playback, never to the clip, so a looping clip stays seamless.
/// </summary>
public readonly record struct VoiceSettings(
    bool Loop = false,
    float Volume = 1f,
    float StartSeconds = 0f,
    float Pitch = 1f,
    float FadeInSeconds = VoiceSettings.ClickFreeFade,
    float FadeOutSeconds = VoiceSettings.ClickFreeFade)
{
    /// <summary>The shortest fade that keeps a start or a stop from clicking.</summary>
    public const float ClickFreeFade = 0.005f;

    public VoiceSettings() : this(false) { }
}
