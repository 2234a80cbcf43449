namespace ondrel.Pellucan.Sound.Synth;

/// <summary>
/// How loud each sound is meant to sound as played (clip × volume), in LUFS (BS.1770, K-weighted):
/// an effect by its loudest 400 ms, the music by its integrated loudness. The ranks say what a
/// player should hear, loudest first, each at least <see cref="MinimumStepLu"/> over the next:
/// the win moment, a found word, an extra word, the coin award and the hint, then clicks and ticks.
/// A miss and a word found before sit between the hint and the clicks, a single coin under the
/// clicks (a shower stacks them), and the music under all.
/// </summary>
public static class LoudnessTargets
{
    /// <summary>How far a sound may land from its target.</summary>
    public const double ToleranceLu = 0.5;

    /// <summary>The least gap between one rank and the next, so the order can be heard.</summary>
    public const double MinimumStepLu = 1;

    /// <summary>The most a sound may lose through a small speaker: an effect, and the music.</summary>
    public const double SmallSpeakerLossDb = 3, MusicSmallSpeakerLossDb = 4;

    /// <summary>The music's integrated loudness.</summary>
    public const double MusicLufs = -26;

    /// <summary>The win moment: the last word's chime and the level's fanfare, which start together.</summary>
    public const string WinId = "win";

    /// <summary>The ids <see cref="WinId"/> stands for.</summary>
    public static IReadOnlyList<string> WinIds { get; } = ["word_correct", "complete"];

    /// <summary>Coin showers of the coin animation as measured: a single coin's ding many times over with the award sound. Their level follows from the coin's.</summary>
    public static IReadOnlyList<string> ShowerIds { get; } = ["shower-25", "shower-50", "shower-100"];

    /// <summary>The ranks, loudest first: a name, its target and the ids in it.</summary>
    public static IReadOnlyList<Rank> Ranks { get; } =
    [
        new("win", -13, [WinId]),
        new("found word", -16, ["word_correct"]),
        new("extra word", -17.5, ["word_extra"]),
        new("coin award and hint", -19.5, ["coins-awarded", "hint_used", .. ShowerIds]),
        new("clicks and ticks", -24, ["btn-click", "tile-selected", "tile-deselected", "coin"]),
    ];


    /// <summary>The target of a sound id.</summary>
    public static double For(string id)
    {
        var fixedHere = ForOwn(id);
        if (fixedHere is { } own) return own;
        foreach (var rank in Ranks)
            if (rank.Ids.Contains(id)) return rank.Lufs;
        return -24;
    }

    private static double? ForOwn(string id) =>
        id switch
        {
            // Set so that, started with the last word's chime, the pair lands on the win's target.
            "complete" => -15.4,
            "word_invalid" => -20.5,
            "word_already_found" => -22,
            // Many play at once in a shower, up to the mixer's limit of one clip's voices.
            "coin" => -31,
            Synth.SynthSounds.MusicId => MusicLufs,
            _ => null,
        };

    /// <summary>One rank of the order: what it is, its target, and the ids in it.</summary>
    public sealed record Rank(string Name, double Lufs, IReadOnlyList<string> Ids);
}
