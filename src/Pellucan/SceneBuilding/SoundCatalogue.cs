using ondrel.Engine;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>The sound catalogue: every synthesised effect by id, and the music looping from the start.</summary>
public static class SoundCatalogue
{
    /// <summary>How far a coin's pitch wanders, so a shower of them does not phase.</summary>
    public const float CoinPitchVariation = 0.03f;

    // Made once per run and shared by every scene load: the effects take milliseconds, the music
    // is made block by block on a worker thread and starts as soon as its first blocks are.
    private static readonly Lazy<Clips> clips = new(() => new Clips(
        SynthSounds.CreateEffects(),
        SynthSounds.SteppedIds.ToDictionary(id => id, SynthSounds.CreateSteps, StringComparer.Ordinal)));

    private static readonly Lazy<AudioClip> music = new(SynthSounds.CreateMusic);

    /// <summary>
    /// The catalogue entries, one per clip; without <paramref name="withMusic"/> (no audio device
    /// to hear it on) the music is neither made nor listed.
    /// </summary>
    public static List<SoundInfo> Create(bool withMusic = true)
    {
        var infos = new List<SoundInfo>();
        var all = clips.Value.ById.AsEnumerable();
        if (withMusic) all = all.Append(new KeyValuePair<string, AudioClip>(SynthSounds.MusicId, music.Value));
        foreach (var (id, clip) in all)
        {
            bool music = id == SynthSounds.MusicId;
            infos.Add(new SoundInfo
            {
                id = id,
                audioClip = clip,
                type = music ? SoundType.Music : SoundType.SoundEffect,
                playAndLoopOnStart = music,
                pitchVariation = id == "coin" ? CoinPitchVariation : 0f,
                stepClips = clips.Value.Steps.GetValueOrDefault(id),
            });
        }
        return infos;
    }

    private sealed record Clips(IReadOnlyDictionary<string, AudioClip> ById, IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> Steps);
}
