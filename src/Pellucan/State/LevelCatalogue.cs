using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace ondrel.Pellucan.State;

/// <summary>
/// The levels of every locale and the content of the active one: each locale's packs and
/// extra-word list, the running level numbers of the active locale's packs, the lookups by number
/// and by position, and the active locale's extra-word set.
/// </summary>
public sealed class LevelCatalogue
{
    private ExtraWordSet extraWords = ExtraWordSet.Empty;
    private Task<ExtraWordSet>? extraWordsLoad;

    /// <summary>The game's languages; null until read.</summary>
    public LocaleSet? Locales { get; set; }

    /// <summary>Whether <paramref name="locale"/> is one of the game's languages.</summary>
    public bool Knows(string locale) => (Locales ?? LocaleSet.BuiltIn).Has(locale);

    /// <summary>The active locale code.</summary>
    public string Locale { get; set; } = Core.Model.Locale.RussianCode;

    // Each locale's packs in play order and extra-word list, by locale code.
    private readonly Dictionary<string, List<PackInfo>> packs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset?> extraWordsFiles = new(StringComparer.Ordinal);

    /// <summary>The packs of a locale, in play order; empty for a locale that has none.</summary>
    public List<PackInfo> PacksOf(string locale) => packs.TryGetValue(locale, out var list) ? list : packs[locale] = [];

    /// <summary>Sets the packs of a locale.</summary>
    public void SetPacks(string locale, List<PackInfo> list) => packs[locale] = list;

    /// <summary>The extra-word list of a locale, or null.</summary>
    public TextAsset? ExtraWordsFileOf(string locale) => extraWordsFiles.GetValueOrDefault(locale);

    /// <summary>Sets the extra-word list of a locale.</summary>
    public void SetExtraWordsFile(string locale, TextAsset? file) => extraWordsFiles[locale] = file;

    /// <summary>Sets the packs and the extra-word list of a locale.</summary>
    public void SetContent(string locale, List<PackInfo> list, TextAsset? extraWords)
    {
        SetPacks(locale, list);
        SetExtraWordsFile(locale, extraWords);
    }

    /// <summary>The packs of "en", in play order.</summary>
    public List<PackInfo> EnglishPacks { get => PacksOf(Core.Model.Locale.EnglishCode); set => SetPacks(Core.Model.Locale.EnglishCode, value); }

    /// <summary>The packs of "ru", in play order.</summary>
    public List<PackInfo> RussianPacks { get => PacksOf(Core.Model.Locale.RussianCode); set => SetPacks(Core.Model.Locale.RussianCode, value); }

    /// <summary>The extra-word list of "en".</summary>
    public TextAsset? EnglishExtraWordsFile { get => ExtraWordsFileOf(Core.Model.Locale.EnglishCode); set => SetExtraWordsFile(Core.Model.Locale.EnglishCode, value); }

    /// <summary>The extra-word list of "ru".</summary>
    public TextAsset? RussianExtraWordsFile { get => ExtraWordsFileOf(Core.Model.Locale.RussianCode); set => SetExtraWordsFile(Core.Model.Locale.RussianCode, value); }

    /// <summary>One list of levels per pack of the active locale.</summary>
    public List<List<LevelData>> LevelDatas { get; private set; } = [];

    /// <summary>True exactly when the active locale is "ru".</summary>
    public bool IsRussian => Locale == Core.Model.Locale.RussianCode;

    /// <summary>The packs of the active locale.</summary>
    public List<PackInfo> Packs => PacksOf(Locale);

    /// <summary>The extra-word list of the active locale.</summary>
    public TextAsset? ExtraWordsFile => ExtraWordsFileOf(Locale);

    /// <summary>The letters of the active locale's words; null when the game does not know the locale.</summary>
    public string? Alphabet => (Locales ?? LocaleSet.BuiltIn).Find(Locale)?.Alphabet;

    /// <summary>Forgets the numbered levels (before the save is read again).</summary>
    public void Clear() => LevelDatas = [];

    /// <summary>Numbers the levels of the active locale's packs and makes their (unread) level records.</summary>
    public void Build()
    {
        LevelDatas = [];
        int n = 1;
        foreach (var pack in Packs)
        {
            int count = pack.levelFiles.Count;
            pack.FromLevelNumber = n;
            pack.ToLevelNumber = n + count - 1;
            pack.LevelDatas = [];
            var list = new List<LevelData>();
            LevelDatas.Add(list);
            for (int i = 0; i < count; i++)
            {
                var level = new LevelData(pack.levelFiles[i], n + i, Alphabet);
                pack.LevelDatas.Add(level);
                list.Add(level);
            }
            n += count;
        }
    }

    /// <summary>Finds a level by its running number; false with both outputs null when there is none.</summary>
    public bool TryFind(int levelNumber, out PackInfo? packInfo, out LevelData? levelData)
    {
        packInfo = null;
        levelData = null;
        if (levelNumber < 1) return false;
        foreach (var pack in Packs)
        {
            if (pack.ToLevelNumber < levelNumber) continue;
            int index = levelNumber - pack.FromLevelNumber;
            if (index < 0 || index >= pack.LevelDatas.Count) return false;
            packInfo = pack;
            levelData = pack.LevelDatas[index];
            return true;
        }
        return false;
    }

    /// <summary>The level at a pack's position in <see cref="Packs"/> and its position in the pack, or null.</summary>
    public (PackInfo Pack, LevelData Level)? At(int packIndex, int levelIndex)
    {
        var packs = Packs;
        if (packIndex < 0 || packIndex >= packs.Count) return null;
        var levels = packs[packIndex].LevelDatas;
        if (levelIndex < 0 || levelIndex >= levels.Count) return null;
        return (packs[packIndex], levels[levelIndex]);
    }

    /// <summary>The number of levels a locale's packs hold.</summary>
    public int LevelCount(string locale)
    {
        int count = 0;
        foreach (var pack in PacksOf(locale)) count += pack.levelFiles.Count;
        return count;
    }

    /// <summary>The valid extra words of the active locale; the first use after a (re)load waits for it to finish.</summary>
    public ExtraWordSet ExtraWords
    {
        get
        {
            if (extraWordsLoad is { } load)
            {
                extraWords = load.Result;
                extraWordsLoad = null;
            }
            return extraWords;
        }
    }

    /// <summary>
    /// (Re)loads <see cref="ExtraWords"/> from the active locale's list, one word per line, taken exactly.
    /// The list is read on a worker thread, since start-up need not wait for it; whoever asks for the words
    /// first waits for the rest of the read.
    /// </summary>
    public void LoadExtraWords(ITextAssets assets)
    {
        extraWords = ExtraWordSet.Empty;
        extraWordsLoad = null;
        var file = ExtraWordsFile;
        if (file == null) return;
        extraWordsLoad = Task.Run(() => ReadExtraWords(file, assets));
    }

    private static ExtraWordSet ReadExtraWords(TextAsset file, ITextAssets assets)
    {
        try
        {
            if (ExtraWordFile.Read(file, assets) is { } words) return words;
            Log.Warning($"[GameManager] The extra-word list \"{file.Name}\" is missing; no word counts as an extra word.");
        }
        catch (Exception e)
        {
            Log.Error($"[GameManager] The extra-word list \"{file.Name}\" could not be read ({e.Message}); no word counts as an extra word.");
        }
        return ExtraWordSet.Empty;
    }
}
