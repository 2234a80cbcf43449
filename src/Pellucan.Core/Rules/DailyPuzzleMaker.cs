using System.Globalization;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>The words of one day's puzzle: the theme's name as the hint, the words, and the seed of its board.</summary>
public sealed record DailyPuzzleWords(string Hint, IReadOnlyList<string> Words, int BoardSeed);

/// <summary>
/// Makes the daily puzzle of a date and a locale from the locale's themes. Everything follows
/// from the date and the locale through a fixed generator, so every player of a language gets the
/// same theme, words and board on the same date, except that a word of the player's current
/// pack is never taken: it gives way to the theme's next word (and a theme left with too few
/// words to the next theme), so a player meets the daily words fresh.
/// </summary>
public static class DailyPuzzleMaker
{
    /// <summary>The fewest and the most words of a daily puzzle.</summary>
    public const int MinWords = 6, MaxWords = 8;

    /// <summary>A word of this many letters or more is a long one; a puzzle has one at least and two when the theme allows.</summary>
    public const int LongWord = 7;

    /// <summary>The most long words a puzzle takes, so the board still fits a screen.</summary>
    public const int MaxLongWords = 3;

    /// <summary>The longest word taken: the widest board has 9 columns.</summary>
    public const int MaxLetters = 9;

    /// <summary>
    /// The puzzle of <paramref name="date"/> in <paramref name="locale"/>; null when no theme has
    /// enough words left after <paramref name="excluded"/> (the current pack's words) and the
    /// letters outside <paramref name="alphabet"/> (null: every letter) are set aside.
    /// </summary>
    public static DailyPuzzleWords? Make(DateOnly date, string locale, IReadOnlyList<PuzzleTheme> themes, IReadOnlySet<string> excluded, string? alphabet)
    {
        string day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var random = new Mix(Hash(locale + ":" + day));
        int count = MinWords + random.Below(MaxWords - MinWords + 1);
        int seed = (int)(random.Next() & 0x7FFF_FFFF) | 1;

        // The order of themes to try is the same for everyone; only a player whose pack takes
        // too many of a theme's words moves on to the next one.
        var order = Enumerable.Range(0, themes.Count).Where(i => Offers(themes[i], count)).ToArray();
        random.Shuffle(order);
        foreach (int index in order)
        {
            var theme = themes[index];
            var lines = Enumerable.Range(0, theme.Lines.Count).ToArray();
            new Mix(Hash(locale + ":" + day + ":" + theme.Name)).Shuffle(lines);
            if (Pick(theme, lines, count, excluded, alphabet) is { } words) return new DailyPuzzleWords(theme.Name, words, seed);
        }
        return null;
    }

    // Whether the theme could give the puzzle before any word is set aside: enough lines and a long word.
    private static bool Offers(PuzzleTheme theme, int count) =>
        theme.Lines.Count >= count && theme.Lines.Any(l => l.Any(w => w.Length >= LongWord && w.Length <= MaxLetters));

    // The long words first (one at least, two when there are), then the others, in the shuffled
    // line order; one word a line, and never two where one holds the other.
    private static List<string>? Pick(PuzzleTheme theme, int[] lines, int count, IReadOnlySet<string> excluded, string? alphabet)
    {
        var chosen = new List<string>(count);
        bool Fits(string w) =>
            w.Length >= 3 && w.Length <= MaxLetters && !excluded.Contains(w)
            && (alphabet == null || w.AsSpan().IndexOfAnyExcept(alphabet) < 0)
            && !chosen.Any(c => c.Contains(w, StringComparison.Ordinal) || w.Contains(c, StringComparison.Ordinal));
        var used = new bool[theme.Lines.Count];
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (int i in lines)
            {
                if (used[i] || chosen.Count == count) continue;
                int longs = chosen.Count(w => w.Length >= LongWord);
                foreach (var word in theme.Lines[i])
                {
                    bool isLong = word.Length >= LongWord;
                    if (pass == 0 ? !isLong || longs >= 2 : isLong && longs >= MaxLongWords) continue;
                    if (!Fits(word)) continue;
                    chosen.Add(word);
                    used[i] = true;
                    break;
                }
            }
        }
        if (chosen.Count < count || !chosen.Any(w => w.Length >= LongWord)) return null;
        return chosen.OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();
    }

    // FNV-1a over the text's UTF-16 units: the same on every machine and run, unlike string hashes.
    private static ulong Hash(string text)
    {
        ulong h = 14695981039346656037;
        foreach (char c in text)
        {
            h ^= c;
            h *= 1099511628211;
        }
        return h;
    }

    // SplitMix64: a small generator whose sequence is fixed by its seed.
    private sealed class Mix(ulong state)
    {
        public ulong Next()
        {
            ulong z = state += 0x9E3779B97F4A7C15;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            return z ^ (z >> 31);
        }

        public int Below(int n) => (int)(Next() % (ulong)n);

        public void Shuffle(int[] items)
        {
            for (int i = items.Length - 1; i > 0; i--)
            {
                int j = Below(i + 1);
                (items[i], items[j]) = (items[j], items[i]);
            }
        }
    }
}
