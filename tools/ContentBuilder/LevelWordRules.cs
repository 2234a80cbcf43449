namespace ondrel.Pellucan.Tools;

/// <summary>
/// What a word must be to go into a level of a locale: a word of the extra-word list (so that finding it
/// elsewhere counts), not refused as offensive, and a common word: for English a SCOWL word of American
/// spelling and small size (smaller still in the first levels), for Russian a noun headword.
/// </summary>
public sealed class LevelWordRules
{
    /// <summary>The largest SCOWL size a level word may have.</summary>
    public const int MaxCommonSize = 50;

    /// <summary>The largest SCOWL size a word of the first <see cref="EarlyLevels"/> levels may have.</summary>
    public const int EarlyCommonSize = 35;

    /// <summary>Levels at the start that take only the commonest words.</summary>
    public const int EarlyLevels = 200;

    private readonly HashSet<string> extra;
    private readonly HashSet<string> blocked;
    private readonly Dictionary<string, int>? commonSize;
    private readonly HashSet<string>? nouns;
    private readonly HashSet<string> britishOnly;
    private readonly HashSet<string> rare;
    private readonly HashSet<string> britishWords;

    private LevelWordRules(string locale, HashSet<string> extra, HashSet<string> blocked,
        Dictionary<string, int>? commonSize, HashSet<string>? nouns, HashSet<string> britishOnly, HashSet<string> rare,
        HashSet<string> britishWords)
    {
        this.britishWords = britishWords;
        this.rare = rare;
        Locale = locale;
        this.extra = extra;
        this.blocked = blocked;
        this.commonSize = commonSize;
        this.nouns = nouns;
        this.britishOnly = britishOnly;
    }

    /// <summary>tools/words/ file of the words whose everyday sense is British, refused as English level words.</summary>
    public const string BritishVocabularyFile = "en-british-vocabulary.txt";

    /// <summary>The locale the rules are for.</summary>
    public string Locale { get; }

    /// <summary>Reads the lists of a locale from the repository.</summary>
    public static LevelWordRules Read(string root, string locale)
    {
        var words = Path.Combine(root, "tools", "words");
        var extra = WordListBuilder.ReadList(root, locale);
        var blocked = Theme.ReadWordLines(Path.Combine(words, locale + "-blocked.txt")).ToHashSet(StringComparer.Ordinal);
        var rarePath = Path.Combine(words, locale + "-rare.txt");
        var rare = File.Exists(rarePath) ? Theme.ReadWordLines(rarePath).ToHashSet(StringComparer.Ordinal) : [];
        var britishPath = Path.Combine(words, BritishVocabularyFile);
        HashSet<string> britishWords = locale == "en" && File.Exists(britishPath) ? Theme.ReadWordLines(britishPath).ToHashSet(StringComparer.Ordinal) : [];
        return locale == "en"
            ? new LevelWordRules(locale, extra, blocked,
                Theme.ReadWordLines(Path.Combine(words, "en-common.txt"))
                    .Select(l => l.Split(' ')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), StringComparer.Ordinal),
                null,
                Theme.ReadWordLines(Path.Combine(words, "en-british.txt")).ToHashSet(StringComparer.Ordinal), rare, britishWords)
            : new LevelWordRules(locale, extra, blocked, null,
                Theme.ReadWordLines(Path.Combine(words, "ru-nouns.txt")).ToHashSet(StringComparer.Ordinal), [], rare, []);
    }

    /// <summary>Why the word can go into no level, or null when it can go into some.</summary>
    public string? Fault(string word)
    {
        if (!extra.Contains(word)) return $"is not in words/{Locale}.txt.gz, so finding it in another level would not count";
        if (blocked.Contains(word)) return $"is refused as offensive (tools/words/{Locale}-blocked.txt)";
        if (britishWords.Contains(word)) return $"is British vocabulary, which American English says another way (tools/words/{BritishVocabularyFile})";
        if (commonSize != null && !commonSize.ContainsKey(word))
            return $"is not a common American-spelling word (SCOWL size {MaxCommonSize} or less, tools/words/en-common.txt)";
        if (nouns != null && !nouns.Contains(word))
            return "is not a noun headword (nominative singular, or plural-only) of tools/words/ru-nouns.txt";
        return null;
    }

    /// <summary>
    /// True when the word is common enough for level <paramref name="index"/> (0-based): the first levels take
    /// no English word above <see cref="EarlyCommonSize"/> and no word of tools/words/&lt;locale&gt;-rare.txt
    /// (words known, but not to every child).
    /// </summary>
    public bool FitsLevel(string word, int index) =>
        index >= EarlyLevels
        || (!rare.Contains(word) && (commonSize == null || commonSize.GetValueOrDefault(word, int.MaxValue) <= EarlyCommonSize));

    /// <summary>The words of a display text (a hint or pack name) spelt the British way, which English avoids.</summary>
    public IEnumerable<string> BritishSpellings(string text) =>
        text.Split([' ', ',', '.', '\'', '&', '!', '?'], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w.ToUpperInvariant()).Where(britishOnly.Contains);
}
