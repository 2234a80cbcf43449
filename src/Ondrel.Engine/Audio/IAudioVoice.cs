namespace ondrel.Engine;

/// <summary>One playback of a clip started by an <see cref="IAudioBackend"/>.</summary>
public interface IAudioVoice
{
    /// <summary>Whether the voice still sounds (a looping voice sounds until stopped).</summary>
    bool IsPlaying { get; }

    /// <summary>Playback volume, 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Position in the clip, in seconds.</summary>
    float Time { get; }

    /// <summary>Silences the voice for good; stopping twice is harmless.</summary>
    void Stop();
}
