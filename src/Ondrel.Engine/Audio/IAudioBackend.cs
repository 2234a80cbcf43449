namespace ondrel.Engine;

/// <summary>
/// Plays clips on a device. <see cref="AudioSource"/> is the only caller in the game; the desktop
/// host installs a device backend, everything else runs on <see cref="NullAudioBackend"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a playback of a clip.</summary>
    IAudioVoice Play(AudioClip clip, in VoiceSettings settings);

    /// <summary>
    /// Called by the scene at the start of each frame with its real seconds since it started; a
    /// device keeps its own time, the silent backend times its voices by it.
    /// </summary>
    void Update(double unscaledElapsed);
}
