using ondrel.Pellucan.Sound.Synth;

namespace ondrel.Pellucan;

/// <summary>The sound catalogue: every synthesised effect by id, and the music looping from the start.</summary>
public static class SoundCatalogue
{
    /// <summary>Makes the clips and lists them (about a tenth of a second of work).</summary>
    public static List<SoundInfo> Create()
    {
        var clips = SynthSounds.CreateAll();
        var infos = new List<SoundInfo>();
        foreach (var (id, clip) in clips)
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
