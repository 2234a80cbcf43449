using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Tools;

namespace Pellucan.Tests.Content;

/// <summary>The repository's content folder and the data the content checks compare it with.</summary>
internal static class ShippedContent
{
    public static readonly string Root = FindRoot();

    public static string Folder => Path.Combine(Root, "content");

    public static string Letters(string locale) => locale switch
    {
        "en" => "ABCDEFGHIJKLMNOPQRSTUVWXYZ",
        // Ё is written as Е everywhere, so it is not a letter of the game.
        "ru" => "АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ",
        _ => throw new ArgumentException(locale),
    };

    /// <summary>
    /// The packs of a locale as the game reads them, their level files read from the content folder,
    /// with every level's data numbered as the catalogue does.
    /// </summary>
    public static List<PackInfo> Packs(string locale)
    {
        var packs = PackCatalogue.Parse(File.ReadAllText(Path.Combine(Folder, PackCatalogue.PathFor(locale))), PackCatalogue.PathFor(locale),
            new FolderTextAssets(Folder));
        int n = 1;
        foreach (var pack in packs)
        {
            pack.FromLevelNumber = n;
            pack.LevelDatas = pack.levelFiles.Select((f, i) => new LevelData(f, n + i)).ToList();
            n += pack.levelFiles.Count;
            pack.ToLevelNumber = n - 1;
        }
        return packs;
    }

    private static readonly Dictionary<string, ExtraWordSet> extraWords = [];

    /// <summary>The file of a locale's extra-word list, relative to the content folder.</summary>
    public static string ExtraWordPath(string locale) => $"words/{locale}.txt.gz";

    /// <summary>A locale's extra-word list, read by the game's reader.</summary>
    public static ExtraWordSet ExtraWords(string locale)
    {
        lock (extraWords)
        {
            if (!extraWords.TryGetValue(locale, out var set))
            {
                using var file = File.OpenRead(Path.Combine(Folder, ExtraWordPath(locale)));
                set = ExtraWordFile.Read(file, ExtraWordPath(locale));
                extraWords[locale] = set;
            }
            return set;
        }
    }

    /// <summary>The words of a gzip-compressed list, one per line, exactly as stored.</summary>
    public static string[] RawLines(string path)
    {
        using var file = File.OpenRead(path);
        using var gzip = new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        return reader.ReadToEnd().Split('\n');
    }

    /// <summary>tools/words/&lt;locale&gt;-blocked.txt: every word form refused as offensive.</summary>
    public static HashSet<string> BlockedWords(string locale) =>
        File.ReadLines(Path.Combine(Root, "tools", "words", locale + "-blocked.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal);

    private static string[] ToolWords(string file) =>
        File.ReadAllLines(Path.Combine(Root, "tools", "words", file)).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();

    /// <summary>
    /// The words a locale's levels may use, with their SCOWL size for English (the smaller, the commoner);
    /// for Russian the noun headwords, all of size 0.
    /// </summary>
    public static Dictionary<string, int> CommonWords(string locale) => locale == "en"
        ? ToolWords("en-common.txt").Select(l => l.Split(' ')).ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))
        : ToolWords("ru-nouns.txt").ToDictionary(w => w, _ => 0);

    /// <summary>tools/words/&lt;locale&gt;-rare.txt, the words the first levels leave out; empty when there is none.</summary>
    public static HashSet<string> RareWords(string locale) =>
        File.Exists(Path.Combine(Root, "tools", "words", locale + "-rare.txt")) ? [.. ToolWords(locale + "-rare.txt")] : [];

    /// <summary>English words whose everyday sense is British (tools/words/en-british-vocabulary.txt).</summary>
    public static HashSet<string> BritishVocabulary() => [.. ToolWords(LevelWordRules.BritishVocabularyFile)];

    /// <summary>English spellings used only in Britain.</summary>
    public static HashSet<string> BritishSpellings() => [.. ToolWords("en-british.txt")];

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Pellucan.slnx not found above the test's folder");
    }
}
