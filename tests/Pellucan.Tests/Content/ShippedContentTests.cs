using ondrel.Engine;
using ondrel.Pellucan.Tools;

namespace Pellucan.Tests.Content;

/// <summary>
/// Checks every level, pack list and word list that ships with the game, read through the game's own
/// readers: what the catalogue lists exists and nothing else lies beside it, every level has a hint and
/// enough distinct, common words of the locale's letters, words and hints stay fresh from level to level,
/// and the word lists are clean.
/// </summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// With 25 levels in each, 80 packs make 2000 levels per locale.
    /// </summary>
    public const int Packs = 80;
    public const int LevelsPerPack = 25;

    /// <summary>
    /// The test framework builds a new instance for each test case, so this runs before every one
    /// of them.
    /// </summary>
    public ShippedContentTests() => Log.SetStderrEnabled(false);

    /// <summary>
    /// One letter in the range is enough, so mixed text counts as Cyrillic. Ё and ё lie outside the
    /// range and do not count by themselves.
    /// </summary>
    private static bool IsCyrillic(string text) => text.Any(c => c is >= 'А' and <= 'я');

    public static TheoryData<string> Locales => new() { "en", "ru" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void CatalogueHasEightyNamedPacksOfTwentyFiveLevels(string locale)
    {
        // Start the capture before reading the packs, or messages logged during the read would be
        // missed.
        using var log = new LogCapture();
        var packs = ShippedContent.Packs(locale);

        Assert.Empty(log.Lines);
        Assert.Equal(Packs, packs.Count);
        Assert.All(packs, p => Assert.True(p.levelFiles.Count == LevelsPerPack, $"{p.displayName}: {p.levelFiles.Count} levels"));
        Assert.All(packs, p => Assert.False(string.IsNullOrWhiteSpace(p.displayName) || p.displayName.Contains('-'), $"pack name \"{p.displayName}\""));
        Assert.Equal(packs.Count, packs.Select(p => p.displayName).Distinct().Count());
        // Pack names are in the locale's language: Russian names in Cyrillic, English ones in Latin letters.
        Assert.All(packs, p => Assert.Equal(locale == "ru", IsCyrillic(p.displayName)));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLevelFileIsListedOnceAndEveryListedFileExists(string locale)
    {
        var listed = ShippedContent.Packs(locale).SelectMany(p => p.levelFiles).Select(f => f.Path).ToList();
        // The pattern takes files of any kind, so a stray file that is not a level shows up as
        // orphaned. Separators are turned to '/' to match the listed paths on every platform.
        var onDisk = Directory.EnumerateFiles(Path.Combine(ShippedContent.Folder, "levels", locale), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ShippedContent.Folder, f).Replace('\\', '/'))
            .ToHashSet(StringComparer.Ordinal);

        // Repeats must be looked for here, because the two set comparisons below would not notice
        // a path listed twice.
        Assert.Equal(listed.Count, listed.Distinct(StringComparer.Ordinal).Count());
        var missing = listed.Where(path => !onDisk.Contains(path)).ToList();
        // The comparison is ordinal, so a path that differs only in case is reported both as
        // missing and as orphaned.
        var orphaned = onDisk.Except(listed, StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.Empty(missing);
        Assert.Empty(orphaned);
        Assert.All(listed, path => Assert.StartsWith($"levels/{locale}/", path));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLevelHasAHintAndThreeToNineDistinctWordsOfTheLocalesLetters(string locale)
    {
        var letters = ShippedContent.Letters(locale);
        using var log = new LogCapture();
        var faults = new List<string>();
        foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
        {
            string name = level.levelFile!.Path;
            var text = level.levelFile.Text!;
            if (text.Length > 0 && text[0] == '\uFEFF') faults.Add($"{name}: starts with a byte order mark");
            if (text.Contains('-')) faults.Add($"{name}: holds \"-\"");
            if (string.IsNullOrWhiteSpace(level.Hint)) faults.Add($"{name}: no hint");
            else if (IsCyrillic(level.Hint) != (locale == "ru")) faults.Add($"{name}: hint \"{level.Hint}\" is not in the locale's language");
            if (level.Words.Count is < 3 or > 9) faults.Add($"{name}: {level.Words.Count} words");
            foreach (var word in level.Words)
            {
                if (word.Length is < 3 or > 9) faults.Add($"{name}: {word} has {word.Length} letters");
                // Letters holds capitals only, so a lower-case letter, a space or Ё is a fault
                // too.
                if (!word.All(letters.Contains)) faults.Add($"{name}: {word} has a character outside the {locale} letters");
            }
        }
        Assert.Empty(faults);
        Assert.Empty(log.Warnings); // the level reader warns about a word listed twice
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLevelWordIsACommonWordOfTheExtraWordList(string locale)
    {
        var extra = ShippedContent.ExtraWords(locale);
        var common = ShippedContent.CommonWords(locale);
        var rare = ShippedContent.RareWords(locale);
        var faults = new List<string>();
        foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
        {
            // The first levels take only the commonest English words.
            var largest = level.LevelNumber <= 200 ? 35 : 50;
            // The limit changes after level 200, the end of the eighth pack: an English word of
            // size 40 is a fault at level 200 and fine at 201. Russian words all have size 0, so
            // only the rare list can hold them back in the early levels.
            foreach (var word in level.Words)
            {
                var where = $"{level.levelFile!.Path}: {word}";
                if (!extra.Contains(word)) faults.Add($"{where} is not an extra word");
                if (!common.TryGetValue(word, out var size)) faults.Add($"{where} is not a common word");
                else if (size > largest) faults.Add($"{where} is too rare here (SCOWL size {size})");
                // RareWords is empty for a locale without such a file, and this check then finds
                // nothing.
                if (level.LevelNumber <= 200 && rare.Contains(word)) faults.Add($"{where} is too rare for the first levels");
                // A word of the hint would give the level away.
                if (Theme.RepeatsHint(level.Hint, word)) faults.Add($"{where} repeats the hint \"{level.Hint}\"");
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void WordsAndHintsComeBackRarelyAndNeverSoon(string locale)
    {
        var faults = new List<string>();
        var wordUses = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var hintUses = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
        {
            foreach (var word in level.Words) Use(wordUses, word, level.LevelNumber);
            Use(hintUses, level.Hint, level.LevelNumber);
        }
        Check(wordUses, "word", most: 3, gap: 100);
        Check(hintUses, "hint", most: LevelBuilder.MaxLevelsPerTheme, gap: LevelBuilder.ThemeGap);
        Assert.Empty(faults);

        static void Use(Dictionary<string, List<int>> uses, string key, int level)
        {
            if (!uses.TryGetValue(key, out var list)) uses[key] = list = [];
            list.Add(level);
        }

        void Check(Dictionary<string, List<int>> uses, string what, int most, int gap)
        {
            foreach (var (key, levels) in uses)
            {
                if (levels.Count > most) faults.Add($"{what} {key} is used in {levels.Count} levels");
                foreach (var (a, b) in levels.Zip(levels.Skip(1)).Where(p => p.Second - p.First <= gap))
                    faults.Add($"{what} {key} comes back at level {b}, {b - a} after level {a}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void NoMoreThanThreeLevelsInARowShareOneShape(string locale)
    {
        // The shape is the word lengths from longest to shortest, so words of 3, 4 and 5 letters
        // give "5,4,3" whatever their order in the file.
        var shapes = ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas)
            .Select(l => (l.LevelNumber, Shape: string.Join(",", l.Words.Select(w => w.Length).OrderDescending()))).ToList();
        // The nested Zip slides a window over four neighbouring levels: p.First holds the first
        // three and p.Second the fourth. Three equal shapes in a row pass, four give one fault and
        // five give two overlapping ones. Windows cross pack borders.
        var runs = shapes.Zip(shapes.Skip(1), shapes.Skip(2)).Zip(shapes.Skip(3))
            .Where(p => p.First.First.Shape == p.First.Second.Shape && p.First.Second.Shape == p.First.Third.Shape && p.First.Third.Shape == p.Second.Shape)
            .Select(p => $"levels {p.First.First.LevelNumber}-{p.Second.LevelNumber}: {p.Second.Shape}");
        Assert.Empty(runs);
    }

    /// <summary>
    /// The catalogue-wide rules, on the shipped files: no word echoes its hint, a theme gives at most six
    /// levels, every pack after the first brings three themes not seen before, at most 60% of a pack's words
    /// were seen in earlier packs, 3- and 4-word levels stay at the start, and the last 100 levels are as rich
    /// as the 200 before them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locales))]
    public void TheCatalogueKeepsItsRules(string locale)
    {
        var levels = ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas)
            .Select(l => (l.Hint, (IReadOnlyList<string>)l.Words)).ToList();

        Assert.Equal(Packs * LevelsPerPack, levels.Count);
        Assert.Empty(CatalogueRules.Faults(levels));
    }

    [Fact]
    public void EnglishHintsAndPackNamesKeepToAmericanSpelling()
    {
        var british = ShippedContent.BritishSpellings();
        var texts = ShippedContent.Packs("en").SelectMany(p => p.LevelDatas.Select(l => l.Hint).Prepend(p.displayName)).Distinct();
        var faults = texts.Where(t => t.Split(' ', ',', '\'', '&').Any(w => british.Contains(w.ToUpperInvariant())));
        Assert.Empty(faults);
        // Nor do the level words use British vocabulary (COT for crib, PRAWN for shrimp).
        var vocabulary = ShippedContent.BritishVocabulary();
        Assert.NotEmpty(vocabulary);
        var words = ShippedContent.Packs("en").SelectMany(p => p.LevelDatas).SelectMany(l => l.Words.Select(w => $"{l.levelFile!.Path}: {w}"));
        Assert.DoesNotContain(words, w => vocabulary.Contains(w[(w.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    [Theory]
    [InlineData("en", 50_000)]
    [InlineData("ru", 500_000)]
    public void WordListIsSortedUniqueUpperCaseWordsThatFitABoard(string locale, int atLeast)
    {
        var letters = ShippedContent.Letters(locale);
        // The lines bypass the game's reader, so flaws that it might smooth over, such as a
        // carriage return, are seen by the letter check.
        var lines = ShippedContent.RawLines(Path.Combine(ShippedContent.Folder, ShippedContent.ExtraWordPath(locale)));

        Assert.Equal("", lines[^1]); // ends with a line feed and holds no blank line elsewhere
        var words = lines[..^1];
        Assert.True(words.Length >= atLeast, $"{locale}: {words.Length} words");
        // 3 letters at least; 11 at most, the longest straight run of tiles on the largest board.
        Assert.Empty(words.Where(w => w.Length is < 3 or > 11 || !w.All(letters.Contains)).Take(20));
        // Strictly rising neighbours prove both order and uniqueness, because a repeated word
        // compares as 0. Take(20) keeps a failure message readable.
        Assert.Empty(words.Zip(words.Skip(1)).Where(p => string.CompareOrdinal(p.First, p.Second) >= 0).Take(20));
        // Equal counts show that the game's reader neither drops nor merges words of the file.
        Assert.Equal(words.Length, ShippedContent.ExtraWords(locale).Count);
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void NoWordOfTheWordListOrOfAnyLevelIsBlocked(string locale)
    {
        var blocked = ShippedContent.BlockedWords(locale);
        // With an empty blocked list the checks below would pass without testing anything.
        Assert.NotEmpty(blocked);
        Assert.Empty(ShippedContent.ExtraWords(locale).Where(blocked.Contains).Take(20));
        // Each word is paired with its level so that a failure can name the file.
        var levelWords = ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas)
            .SelectMany(level => level.Words.Select(word => (level, word)));
        Assert.Empty(levelWords.Where(e => blocked.Contains(e.word)).Select(e => $"{e.level.levelFile!.Path}: {e.word}"));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void DifficultyRampsFromThreeShortWordsToLongerLevels(string locale)
    {
        var packs = ShippedContent.Packs(locale);
        var first = packs[0].LevelDatas;
        var last = packs[^1].LevelDatas;

        // Together with the three-letter minimum checked above, this limits the first ten levels
        // to three words of 3 or 4 letters.
        Assert.All(first.Take(10), l => Assert.True(l.Words.Count == 3 && l.MaxWordLength <= 4, $"{l.levelFile!.Path} is not an easy start"));
        Assert.All(last, l => Assert.True(l.Words.Count >= 8, $"{l.levelFile!.Path} has {l.Words.Count} words"));
        // The longest word of the last pack must have exactly 9 letters, the most that any level
        // may use.
        Assert.Equal(9, last.Max(l => l.MaxWordLength));
        // The rise in word count must be more than 3, while the rise in longest word below may be
        // exactly 3. If the first pack averages 4 words, an average of 7 in the last is not
        // enough.
        Assert.True(last.Average(l => l.Words.Count) > first.Average(l => l.Words.Count) + 3);
        Assert.True(last.Average(l => l.MaxWordLength) >= first.Average(l => l.MaxWordLength) + 3);
        // Packs never get easier on average than the pack before, by word count.
        var averages = packs.Select(p => p.LevelDatas.Average(l => l.Words.Count)).ToList();
        // Equal averages pass, so difficulty may level off between neighbouring packs but not
        // drop.
        Assert.All(averages.Zip(averages.Skip(1)), p => Assert.True(p.Second >= p.First));
    }
}
