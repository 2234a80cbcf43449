namespace ondrel.Engine;

/// <summary>
/// Plays clips on a device. <see cref="AudioSource"/> is the only caller in the game; the desktop
/// host installs a device backend, everything else runs on <see cref="NullAudioBackend"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip at <paramref name="startSeconds"/> into it.</summary>
    IAudioVoice Play(AudioClip clip, bool loop, float volume, float startSeconds);

    /// <summary>Called once per frame by the host (restarts loops, retires finished voices).</summary>
    void Update();
}
