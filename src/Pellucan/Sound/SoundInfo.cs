using ondrel.Engine;

namespace ondrel.Pellucan.Sound;

/// <summary>One entry of the sound catalogue: the id the game plays it by, its clip, kind and volume.</summary>
public sealed class SoundInfo
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type;

    /// <summary>Played in a loop whenever the loops are (re)started (background music).</summary>
    public bool playAndLoopOnStart;

    /// <summary>Playback volume, 0 to 1.</summary>
    public float clipVolume = 1f;

    /// <summary>Each playback's pitch is moved at random by up to this fraction (0.03: ±3%), so stacked copies do not phase.</summary>
    public float pitchVariation;

    /// <summary>Clips for <see cref="SoundManager.PlayStep"/>, lowest step first; none: the step is ignored.</summary>
    public IReadOnlyList<AudioClip>? stepClips;
}
