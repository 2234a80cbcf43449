namespace ondrel.Pellucan.Tools;

/// <summary>How hard one level is: how many words, how long they may be, and how many must be long.</summary>
/// <param name="WordCount">words in the level (3 to 8)</param>
/// <param name="MaxLength">longest word allowed (4 to 9 letters)</param>
/// <param name="LongWords">words that must have at least <c>MaxLength − 1</c> letters</param>
public readonly record struct LevelPlan(int WordCount, int MaxLength, int LongWords)
{
    /// <summary>Shortest word in any level.</summary>
    public const int MinLength = 3;

    /// <summary>
    /// The difficulty of level <paramref name="index"/> (0-based) of <paramref name="total"/>: the first levels
    /// have three words of three or four letters; the word count climbs evenly to eight, the length limit
    /// climbs faster at first and reaches nine letters near the end, and later levels must carry long words.
    /// </summary>
    public static LevelPlan For(int index, int total)
    {
        var x = total <= 1 ? 0.0 : (double)index / (total - 1);
        var count = 3 + (int)(5.999 * x);
        var maxLength = 4 + (int)(5.999 * Math.Pow(x, 0.7));
        var longWords = maxLength <= 4 ? 0 : 1 + (int)(2.999 * x * x);
        return new LevelPlan(count, maxLength, longWords);
    }
}
