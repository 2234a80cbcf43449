namespace ondrel.Pellucan.Tools;

/// <summary>How hard one level is: how many words, how long they may be, and how many must be long.</summary>
/// <param name="WordCount">words in the level (3 to 9)</param>
/// <param name="MaxLength">longest word allowed (4 to 9 letters)</param>
/// <param name="LongWords">words that must have at least <c>MaxLength − 1</c> letters</param>
public readonly record struct LevelPlan(int WordCount, int MaxLength, int LongWords)
{
    /// <summary>Shortest word in any level.</summary>
    public const int MinLength = 3;

    /// <summary>Most words in any level.</summary>
    public const int MaxWordCount = 9;

    /// <summary>Levels at the start that all have three short words, so the first pack teaches the game gently.</summary>
    public const int GentleStart = 25;

    // Added to the word count by a level's place in its pack. The same for every pack, so each pack's average
    // follows the ramp and never drops below the pack before it; the ups and downs vary the shape of neighbours.
    private static readonly int[] CountSwing = [0, -1, 1, 0, 0, 1, -1, 0, 1, 0, -1, 0, 1, 0, -1, 1, 0, 0, -1, 1, 0, -1, 0, 1, 0];

    /// <summary>The share of the game after which the finale's levels ask for an extra long word.</summary>
    public const double FinaleStart = 0.95;

    /// <summary>Levels after which every level has five words at least: 3-word and 4-word levels belong to the start.</summary>
    public const int ShortLevelsEnd = 60;

    /// <summary>The fewest words level <paramref name="index"/> may have: three at the start, eight in the last pack's stretch, else five.</summary>
    public static int FewestWordsAt(int index, int total) =>
        total > 1 && (double)index / (total - 1) > 0.97 ? 8 : index < ShortLevelsEnd ? 3 : 5;

    /// <summary>
    /// The difficulty of level <paramref name="index"/> (0-based) of <paramref name="total"/>: the first
    /// <see cref="GentleStart"/> levels have three words of three or four letters; the word count then climbs to
    /// five by level <see cref="ShortLevelsEnd"/> and on to eight or nine in the last pack, swinging by one from
    /// level to level; the length limit climbs quickly to six letters and on to nine, and later levels must carry
    /// long words.
    /// </summary>
    public static LevelPlan For(int index, int total, int levelsPerPack)
    {
        var x = total <= 1 ? 0.0 : (double)index / (total - 1);
        if (index < GentleStart) return new LevelPlan(3, 4, 0);
        var average = index < ShortLevelsEnd
            ? 3 + 2.0 * (index - GentleStart) / (ShortLevelsEnd - GentleStart)
            : 5 + 3.5 * Math.Pow((double)(index - ShortLevelsEnd) / Math.Max(1, total - 1 - ShortLevelsEnd), 4);
        // The fraction is spread over neighbouring levels (a fixed dither) so that averages climb smoothly, not in steps.
        var dither = (index * 7 % levelsPerPack + 0.5) / levelsPerPack;
        var count = (int)Math.Floor(average + dither) + CountSwing[index % levelsPerPack % CountSwing.Length];
        count = Math.Clamp(count, 3, MaxWordCount);
        count = Math.Max(count, FewestWordsAt(index, total));
        var maxLength = 4 + (int)(5.999 * Math.Pow(x, 0.4));
        // The finale asks for one long word more, so that it stays at least as rich as the levels before it.
        var longWords = maxLength <= 4 ? 0 : 1 + (int)(1.999 * x * x) + (x > FinaleStart ? 1 : 0);
        return new LevelPlan(count, maxLength, longWords);
    }
}
