using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Content;

/// <summary>
/// Checks every level, pack list and word list that ships with the game, read through the game's own
/// readers: what the catalogue lists exists and nothing else lies beside it, every level has a hint and
/// enough distinct, correctly spelt words of the locale's letters, and the word lists are clean.
/// </summary>
public sealed class ShippedContentTests : IDisposable
{
    public const int MinPacks = 20;
    public const int MinLevelsPerPack = 25;

    private readonly ITextAssets previous = Services.TextAssets;

    public ShippedContentTests()
    {
        Log.SetStderrEnabled(false);
        Services.TextAssets = new FolderTextAssets(ShippedContent.Folder);
    }

    public void Dispose() => Services.TextAssets = previous;

    private static bool IsCyrillic(string text) => text.Any(c => c is >= 'А' and <= 'я');

    public static TheoryData<string> Locales => new() { "en", "ru" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void CatalogueHasEnoughNamedPacksOfEnoughLevels(string locale)
    {
        using var log = new LogCapture();
        var packs = ShippedContent.Packs(locale);

        Assert.Empty(log.Lines);
        Assert.True(packs.Count >= MinPacks, $"{locale}: {packs.Count} packs");
        Assert.All(packs, p => Assert.True(p.levelFiles.Count >= MinLevelsPerPack, $"{p.displayName}: {p.levelFiles.Count} levels"));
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
        var onDisk = Directory.EnumerateFiles(Path.Combine(ShippedContent.Folder, "levels", locale), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(ShippedContent.Folder, f).Replace('\\', '/'))
            .ToHashSet(StringComparer.Ordinal);

        Assert.Equal(listed.Count, listed.Distinct(StringComparer.Ordinal).Count());
        var missing = listed.Where(path => !onDisk.Contains(path)).ToList();
        var orphaned = onDisk.Except(listed, StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        Assert.Empty(missing);
        Assert.Empty(orphaned);
        Assert.All(listed, path => Assert.StartsWith($"levels/{locale}/", path));
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLevelHasAHintAndThreeToEightDistinctWordsOfTheLocalesLetters(string locale)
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
            if (level.Words.Count is < 3 or > 8) faults.Add($"{name}: {level.Words.Count} words");
            foreach (var word in level.Words)
            {
                if (word.Length is < 3 or > 9) faults.Add($"{name}: {word} has {word.Length} letters");
                if (!word.All(letters.Contains)) faults.Add($"{name}: {word} has a character outside the {locale} letters");
            }
        }
        Assert.Empty(faults);
        Assert.Empty(log.Warnings); // the level reader warns about a word listed twice
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLevelWordIsInTheWordListUnlessAllowedWithAReason(string locale)
    {
        var dictionary = ShippedContent.ExtraWords(locale);
        var allow = ShippedContent.SpellingAllowList();
        var used = new HashSet<string>(StringComparer.Ordinal);
        var misspelt = new List<string>();
        foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
        {
            foreach (var word in level.Words)
            {
                used.Add(word);
                if (!dictionary.Contains(word) && !allow.ContainsKey((locale, word))) misspelt.Add($"{level.levelFile!.Path}: {word}");
            }
        }
        Assert.Empty(misspelt);

        var entries = allow.Where(e => e.Key.Locale == locale).ToList();
        Assert.All(entries, e => Assert.False(string.IsNullOrWhiteSpace(e.Value), $"{e.Key.Word} is allowed without a reason"));
        // An entry that is in the word list, or in no level, hides nothing and has gone stale.
        Assert.Empty(entries.Where(e => dictionary.Contains(e.Key.Word) || !used.Contains(e.Key.Word)).Select(e => e.Key.Word));
    }

    [Theory]
    [InlineData("en", 50_000)]
    [InlineData("ru", 500_000)]
    public void WordListIsSortedUniqueUpperCaseWordsThatFitABoard(string locale, int atLeast)
    {
        var letters = ShippedContent.Letters(locale);
        var lines = ShippedContent.RawLines(Path.Combine(ShippedContent.Folder, ShippedContent.ExtraWordPath(locale)));

        Assert.Equal("", lines[^1]); // ends with a line feed and holds no blank line elsewhere
        var words = lines[..^1];
        Assert.True(words.Length >= atLeast, $"{locale}: {words.Length} words");
        // 3 letters at least; 11 at most, the longest straight run of tiles on the largest board.
        Assert.Empty(words.Where(w => w.Length is < 3 or > 11 || !w.All(letters.Contains)).Take(20));
        Assert.Empty(words.Zip(words.Skip(1)).Where(p => string.CompareOrdinal(p.First, p.Second) >= 0).Take(20));
        Assert.Equal(words.Length, ShippedContent.ExtraWords(locale).Count);
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void NoWordOfTheWordListOrOfAnyLevelIsBlocked(string locale)
    {
        var blocked = ShippedContent.BlockedWords(locale);
        Assert.NotEmpty(blocked);
        Assert.Empty(ShippedContent.ExtraWords(locale).Where(blocked.Contains).Take(20));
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

        Assert.All(first.Take(10), l => Assert.True(l.Words.Count == 3 && l.MaxWordLength <= 4, $"{l.levelFile!.Path} is not an easy start"));
        Assert.True(last.Average(l => l.Words.Count) > first.Average(l => l.Words.Count) + 3);
        Assert.True(last.Average(l => l.MaxWordLength) >= first.Average(l => l.MaxWordLength) + 3);
        // Packs never get easier on average than the pack before, by word count.
        var averages = packs.Select(p => p.LevelDatas.Average(l => l.Words.Count)).ToList();
        Assert.All(averages.Zip(averages.Skip(1)), p => Assert.True(p.Second >= p.First));
    }
}
