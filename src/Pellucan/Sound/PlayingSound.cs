using ondrel.Engine;

namespace ondrel.Pellucan.Sound;

/// <summary>A catalogue sound playing now, with the player made for this playback.</summary>
public sealed class PlayingSound
{
    public PlayingSound(SoundInfo soundInfo, AudioSource audioSource)
    {
        this.soundInfo = soundInfo;
        this.audioSource = audioSource;
    }

    public SoundInfo soundInfo;
    public AudioSource audioSource;
}
