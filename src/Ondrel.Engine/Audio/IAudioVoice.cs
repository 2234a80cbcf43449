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

    /// <summary>Ends the voice with its fade-out; from now on it no longer counts as playing. Stopping twice is harmless.</summary>
    void Stop();
}
