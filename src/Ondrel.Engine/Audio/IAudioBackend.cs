namespace ondrel.Engine;

/// <summary>
/// Plays clips on a device. <see cref="AudioSource"/> is the only caller in the game; the desktop
/// host installs a device backend, everything else runs on <see cref="NullAudioBackend"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a playback of a clip.</summary>
    IAudioVoice Play(AudioClip clip, in VoiceSettings settings);

    /// <summary>Called once per frame by the host.</summary>
    void Update();
}
