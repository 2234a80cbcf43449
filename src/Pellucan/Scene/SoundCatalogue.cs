using ondrel.Engine;
using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Pellucan;

/// <summary>The sound catalogue: every synthesised effect by id, and the music looping from the start.</summary>
public static class SoundCatalogue
{
    // Made once per run (about a tenth of a second of work) and shared by every scene load.
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> clips = new(SynthSounds.CreateAll);

    /// <summary>The catalogue entries, one per clip.</summary>
    public static List<SoundInfo> Create()
    {
        var infos = new List<SoundInfo>();
        foreach (var (id, clip) in clips.Value)
        {
            bool music = id == SynthSounds.MusicId;
            infos.Add(new SoundInfo
            {
                id = id,
                audioClip = clip,
                type = music ? SoundType.Music : SoundType.SoundEffect,
                playAndLoopOnStart = music,
                clipVolume = SynthSounds.SuggestedVolume(id),
            });
        }
        return infos;
    }
}
