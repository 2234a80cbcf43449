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

    /// <summary>The fewest words level <paramref name="index"/> may have: eight in the last pack's stretch, else three.</summary>
    public static int FewestWordsAt(int index, int total) =>
        total > 1 && (double)index / (total - 1) > 0.97 ? 8 : 3;

    /// <summary>
    /// The difficulty of level <paramref name="index"/> (0-based) of <paramref name="total"/>: the first
    /// <see cref="GentleStart"/> levels have three words of three or four letters; then the length limit climbs
    /// quickly to six letters and on to nine, the word count climbs from three to eight or nine, swinging by one
    /// from level to level, and later levels must carry long words.
    /// </summary>
    public static LevelPlan For(int index, int total, int levelsPerPack)
    {
        var x = total <= 1 ? 0.0 : (double)index / (total - 1);
        if (index < GentleStart) return new LevelPlan(3, 4, 0);
        var count = 3 + (int)(5.999 * x) + CountSwing[index % levelsPerPack % CountSwing.Length];
        count = Math.Clamp(count, 3, MaxWordCount);
        count = Math.Max(count, FewestWordsAt(index, total));
        var maxLength = 4 + (int)(5.999 * Math.Sqrt(x));
        var longWords = maxLength <= 4 ? 0 : 1 + (int)(2.999 * x * x);
        return new LevelPlan(count, maxLength, longWords);
    }
}
