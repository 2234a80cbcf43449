using System.IO.Compression;

namespace ondrel.Pellucan.Tools;

/// <summary>
/// Turns the installed Debian dictionaries into the extra-word lists content/words/&lt;locale&gt;.txt.gz
/// (gzip of one upper-case word per line, sorted ordinal) and writes every word form it refused as
/// offensive to tools/words/&lt;locale&gt;-blocked.txt, which the content checks hold the levels against.
/// Prints what it kept and dropped, and why.
/// </summary>
public static class WordListBuilder
{
    /// <summary>Extra words have at least this many letters.</summary>
    public const int MinLetters = 3;

    /// <summary>
    /// The longest word a board can show: a word is a straight run of tiles, a board is as wide as the
    /// level's longest word (at most 9 letters) and as tall as its word count or that word plus 2 (at most 11).
    /// </summary>
    public const int MaxLetters = 11;

    /// <summary>English source: the folder of raw SCOWL lists installed by the scowl package.</summary>
    public const string EnglishSource = "/usr/share/dict/scowl";

    private static readonly int[] EnglishSizes = [10, 20, 35, 40, 50, 55, 60, 70];

    /// <summary>
    /// The SCOWL lists taken: the general word lists up to size 70 (the words wamerican-large is made of,
    /// without its names, abbreviations and contractions), with the British spellings added, so that both
    /// COLOR and COLOUR count.
    /// </summary>
    public static readonly string[] EnglishLists =
        [.. from size in EnglishSizes
            from part in new[] { "english-words", "american-words", "british-words", "british_z-words" }
            select $"{part}.{size}"];

    /// <summary>
    /// The SCOWL lists the hand-picked additions (tools/words/en-add.txt) are looked up in: capitalised
    /// words (months, days), abbreviations spoken as words (APP, GIF), and the spellings SCOWL files as
    /// variants though Americans write them every day (DONUT beside DOUGHNUT, OFFLINE).
    /// </summary>
    public static readonly string[] EnglishAdditionLists =
        [.. from size in EnglishSizes
            from part in new[] { "english-upper", "english-abbreviations", "special-hacker", "variant_1-words", "variant_2-words" }
            select $"{part}.{size}"];

    /// <summary>Russian source: the hunspell-ru dictionary (stems and affix rules).</summary>
    public const string RussianSource = "/usr/share/hunspell/ru_RU";

    /// <summary>Command entry: <c>words --packages DIR [--en DIR] [--ru PATH-WITHOUT-EXTENSION]</c>.</summary>
    public static int Run(string root, string[] args)
    {
        var en = EnglishSource;
        var ru = RussianSource;
        string? packages = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--en") en = args[i + 1];
            else if (args[i] == "--ru") ru = args[i + 1];
            else if (args[i] == "--packages") packages = args[i + 1];
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        if (packages == null)
        {
            Console.Error.WriteLine("--packages DIR is needed (the unpacked offensive-word packages); run tools/build-words.sh");
            return 2;
        }
        var sources = EnglishLists.Select(name => Path.Combine(en, name))
            .Concat([ru + ".dic", ru + ".aff"])
            .Concat(OffensiveWordPackages.Files.Select(f => Path.Combine(packages, f)));
        var missing = sources.Where(path => !File.Exists(path)).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"missing {string.Join(", ", missing)}; run tools/build-words.sh, which installs the packages");
            return 1;
        }

        var english = EnglishHeadwords(root, en, out var additionErrors);
        if (additionErrors.Count > 0)
        {
            foreach (var error in additionErrors) Console.Error.WriteLine(error);
            return 1;
        }
        Build(root, Alphabet.English, english, OffensiveWordPackages.Read(packages, "en"), en);
        var russian = HunspellDictionary.ReadAffixes(ru + ".aff").ReadEntries(ru + ".dic");
        Build(root, Alphabet.Russian, russian, OffensiveWordPackages.Read(packages, "ru"), ru + ".dic");
        return 0;
    }

    /// <summary>The SCOWL words (each its own headword) and the hand-picked additions, written lower case.</summary>
    public static List<Headword> EnglishHeadwords(string root, string folder, out List<string> errors)
    {
        var words = EnglishLists.SelectMany(name => ReadPlainList(Path.Combine(folder, name)))
            .Select(w => new Headword(w, [w])).ToList();
        errors = [];
        var additionsPath = Path.Combine(root, "tools", "words", "en-add.txt");
        if (!File.Exists(additionsPath)) return words;
        var available = EnglishAdditionLists.Select(name => Path.Combine(folder, name)).Where(File.Exists)
            .SelectMany(ReadPlainList).ToHashSet(StringComparer.Ordinal);
        foreach (var raw in File.ReadLines(additionsPath))
        {
            var hash = raw.IndexOf('#');
            var word = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (word.Length == 0) continue;
            if (!available.Contains(word)) errors.Add($"en-add.txt: \"{word}\" is in none of the SCOWL lists {string.Join(", ", EnglishAdditionLists)}");
            var lower = word.ToLowerInvariant();
            words.Add(new Headword(lower, [lower]));
        }
        return words;
    }

    /// <summary>The words of content/words/&lt;locale&gt;.txt.gz, as written there.</summary>
    public static HashSet<string> ReadList(string root, string locale)
    {
        using var file = File.OpenRead(Path.Combine(root, "content", "words", locale + ".txt.gz"));
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        var words = new HashSet<string>(StringComparer.Ordinal);
        while (reader.ReadLine() is { } line)
            if (line.Length > 0) words.Add(line);
        return words;
    }

    /// <summary>One word per line, as in /usr/share/dict (UTF-8).</summary>
    public static IEnumerable<string> ReadPlainList(string path) =>
        File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0);

    /// <summary>Filters the headwords' forms and writes the list and the blocked forms of a locale.</summary>
    public static void Build(string root, Alphabet alphabet, IEnumerable<Headword> headwords, IEnumerable<string> packageWords, string sourceName)
    {
        var all = headwords.ToList();
        var dictionary = all.Where(h => !h.Stem.Any(char.IsUpper))
            .SelectMany(h => h.Forms).Select(f => WordFormSorter.Normalize(alphabet, f)).ToHashSet(StringComparer.Ordinal);
        var rules = ExcludeRules.Read(root, alphabet, packageWords, dictionary);
        var sorted = WordFormSorter.Sort(alphabet, all, rules);
        var target = Path.Combine(root, "content", "words", alphabet.Locale + ".txt.gz");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        WriteGzipList(target, sorted.Kept);
        var blocked = new SortedSet<string>(sorted.Blocked, StringComparer.Ordinal);
        blocked.UnionWith(rules.Words.Where(w => w.Length >= MinLetters));
        var blockedPath = Path.Combine(root, "tools", "words", alphabet.Locale + "-blocked.txt");
        File.WriteAllText(blockedPath,
            "# Generated by tools/build-words.sh from the offensive-word packages and tools/words/" + alphabet.Locale + "-exclude.txt:\n"
            + "# every word refused as offensive, each inflected form on its own line. Do not edit.\n"
            + string.Concat(blocked.Select(w => w + "\n")));

        Console.WriteLine($"[{alphabet.Locale}] {sourceName}: {sorted.Headwords} headwords read, {sorted.Forms} word forms made, {sorted.Kept.Count} words kept");
        foreach (var (reason, count) in sorted.Dropped)
            Console.WriteLine($"[{alphabet.Locale}]   dropped {count}: {reason}");
        Console.WriteLine($"[{alphabet.Locale}] wrote {Path.GetRelativePath(root, target)} ({new FileInfo(target).Length} bytes) and {Path.GetRelativePath(root, blockedPath)} ({blocked.Count} words)");
    }

    /// <summary>
    /// Gzip of the words, one per line. The stream is written with a fixed header (no time, no name), so the
    /// same words give the same bytes.
    /// </summary>
    public static void WriteGzipList(string path, IEnumerable<string> words)
    {
        using var file = File.Create(path);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var writer = new StreamWriter(gzip, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        foreach (var word in words) writer.Write(word + "\n");
    }
}
