namespace ondrel.Pellucan.Sound;

/// <summary>
/// How loud each sound is meant to sound as played (clip × volume), in dBFS: for an effect its
/// loudest 50 ms, for the music its long-term RMS. Word and completion rewards are loudest, small
/// feedback (misses, clicks, ticks, a single coin) sits 4 dB lower, and the music well under all.
/// </summary>
public static class LoudnessTargets
{
    /// <summary>How far a sound may land from its target.</summary>
    public const double ToleranceDb = 1.5;

    /// <summary>The music's long-term level.</summary>
    public const double MusicDbfs = -25;

    /// <summary>The target of a sound id (small feedback for ids not listed).</summary>
    public static double For(string id) => id switch
    {
        "word_correct" or "complete" or "coins-awarded" => -14,
        "word_extra" or "hint_used" => -15,
        Sound.Synth.SynthSounds.MusicId => MusicDbfs,
        _ => -18,
    };
}
