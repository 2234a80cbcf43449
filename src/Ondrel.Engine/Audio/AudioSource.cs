namespace ondrel.Engine;

/// <summary>
/// Plays one clip on its node: looping or once, at a volume and pitch, from a start position, now
/// or after a delay, fading in as it starts and out when it is stopped (a few milliseconds unless
/// set longer, so nothing clicks). <see cref="isPlaying"/> is true from <see cref="Play"/> or <see cref="PlayDelayed"/>
/// until the clip ends or <see cref="Stop"/>; a delayed start counts as playing while it waits.
/// The voice stops when the component is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? voice;
    private double? startAt;
    private float volumeValue = 1f;
    private float startTime;

    public AudioClip? clip;
    public bool loop;

    /// <summary>Playback speed and pitch together: 1 as recorded, 2 an octave up.</summary>
    public float pitch = 1f;

    /// <summary>Seconds the next play takes to rise from silence.</summary>
    public float fadeInSeconds = VoiceSettings.ClickFreeFade;

    /// <summary>Seconds a stop takes to fall to silence.</summary>
    public float fadeOutSeconds = VoiceSettings.ClickFreeFade;

    /// <summary>Playback volume, 0 to 1; a change reaches a voice that is already sounding.</summary>
    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (voice != null) voice.Volume = volumeValue;
        }
    }

    /// <summary>While playing, the position in the clip in seconds; otherwise the position the next play starts from.</summary>
    public float time
    {
        get => voice is { IsPlaying: true } v ? v.Time : startTime;
        set => startTime = Math.Max(0f, value);
    }

    public bool isPlaying => startAt != null || voice is { IsPlaying: true };

    /// <summary>Starts the clip now, from <see cref="time"/>; a voice already sounding is stopped first.</summary>
    public void Play()
    {
        StopVoice();
        startAt = null;
        if (clip == null)
        {
            Log.Warning($"[AudioSource] {Name} has no clip to play");
            return;
        }
        voice = Services.Audio.Play(clip, new VoiceSettings(loop, volumeValue, startTime, pitch,
            Math.Max(VoiceSettings.ClickFreeFade, fadeInSeconds), Math.Max(VoiceSettings.ClickFreeFade, fadeOutSeconds)));
    }

    /// <summary>Starts the clip after <paramref name="delaySeconds"/> of real time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (delaySeconds <= 0f) { Play(); return; }
        StopVoice();
        startAt = Time.UnscaledElapsed + delaySeconds;
    }

    public void Stop()
    {
        startAt = null;
        StopVoice();
    }

    protected internal override void Update()
    {
        if (startAt is { } at && Time.UnscaledElapsed >= at - 1e-6) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCopied()
    {
        voice = null;
        startAt = null;
    }

    private void StopVoice()
    {
        voice?.Stop();
        voice = null;
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        voice = map.Of(voice);
    }
}
