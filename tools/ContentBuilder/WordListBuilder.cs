namespace ondrel.Pellucan.Tools;

/// <summary>
/// Turns the installed Debian dictionaries into the extra-word lists: words of two or more letters of
/// the locale's alphabet, upper case, Ё written as Е, deduplicated and sorted. Prints what it kept and
/// dropped, and why.
/// </summary>
public static class WordListBuilder
{
    /// <summary>English source: the folder of raw SCOWL lists installed by the scowl package.</summary>
    public const string EnglishSource = "/usr/share/dict/scowl";

    /// <summary>
    /// The SCOWL lists taken: the general word lists up to size 70 (the words wamerican-large is made of,
    /// without its names, abbreviations and contractions), with the British spellings added, so that both
    /// COLOR and COLOUR count.
    /// </summary>
    public static readonly string[] EnglishLists =
        [.. from size in new[] { 10, 20, 35, 40, 50, 55, 60, 70 }
            from part in new[] { "english-words", "american-words", "british-words", "british_z-words" }
            select $"{part}.{size}"];

    /// <summary>Russian source: the word stems of the hunspell-ru dictionary.</summary>
    public const string RussianSource = "/usr/share/hunspell/ru_RU.dic";

    /// <summary>Command entry: <c>words [--en FILE] [--ru FILE]</c>.</summary>
    public static int Run(string root, string[] args)
    {
        var en = EnglishSource;
        var ru = RussianSource;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--en") en = args[i + 1];
            else if (args[i] == "--ru") ru = args[i + 1];
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 2; }
        }
        var sources = EnglishLists.Select(name => Path.Combine(en, name)).Append(ru).ToList();
        var missing = sources.Where(path => !File.Exists(path)).ToList();
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"missing {string.Join(", ", missing)}; run tools/build-words.sh, which installs the packages");
            return 1;
        }
        Build(root, Alphabet.English, EnglishLists.SelectMany(name => ReadPlainList(Path.Combine(en, name))), en);
        Build(root, Alphabet.Russian, ReadHunspellStems(ru), ru);
        return 0;
    }

    /// <summary>One word per line, as in /usr/share/dict (UTF-8).</summary>
    public static IEnumerable<string> ReadPlainList(string path) =>
        File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0);

    /// <summary>A hunspell .dic file: a count line, then entries "stem/FLAGS"; the stems are taken as they are.</summary>
    public static IEnumerable<string> ReadHunspellStems(string path) =>
        File.ReadLines(path).Skip(1)
            .Select(l => { var slash = l.IndexOf('/'); return (slash >= 0 ? l[..slash] : l).Trim(); })
            .Where(l => l.Length > 0);

    /// <summary>Filters the source entries and writes content/words/&lt;locale&gt;.txt.</summary>
    public static void Build(string root, Alphabet alphabet, IEnumerable<string> entries, string sourceName)
    {
        var excluded = ReadExcludeList(root, alphabet.Locale);
        var dropped = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var kept = new SortedSet<string>(StringComparer.Ordinal);
        var total = 0;
        var duplicates = 0;
        foreach (var entry in entries)
        {
            total++;
            var reason = Judge(alphabet, entry, excluded, out var word);
            if (reason != null)
            {
                dropped[reason] = dropped.GetValueOrDefault(reason) + 1;
                continue;
            }
            if (!kept.Add(word)) duplicates++;
        }
        var target = Path.Combine(root, "content", "words", alphabet.Locale + ".txt");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, string.Concat(kept.Select(w => w + "\n")));

        Console.WriteLine($"[{alphabet.Locale}] {sourceName}: {total} entries read, {kept.Count} words kept");
        foreach (var (reason, count) in dropped)
            Console.WriteLine($"[{alphabet.Locale}]   dropped {count}: {reason}");
        Console.WriteLine($"[{alphabet.Locale}]   merged {duplicates} duplicates (the same word once normalised)");
        Console.WriteLine($"[{alphabet.Locale}] wrote {Path.GetRelativePath(root, target)}");
    }

    /// <summary>Why an entry is not taken, or null with the normalised word when it is.</summary>
    public static string? Judge(Alphabet alphabet, string entry, ISet<string> excluded, out string word)
    {
        word = "";
        // Capitalised entries are names, places and abbreviations; the common word, if any, is listed in lower case too.
        if (entry.Any(char.IsUpper)) return "capitalised (name or abbreviation)";
        var normal = Alphabet.Normalize(alphabet.FoldsAccents ? Alphabet.RemoveAccents(entry) : entry);
        if (!alphabet.IsWritten(normal)) return "characters outside the alphabet (apostrophe, hyphen, accent, digit)";
        if (normal.Length < 2) return "shorter than 2 letters";
        if (!alphabet.HasVowel(normal)) return "no vowel (abbreviation)";
        if (IsExcluded(normal, excluded)) return "on the exclude list";
        word = normal;
        return null;
    }

    /// <summary>True when the word is on the list, or holds a part written there as "*part*".</summary>
    public static bool IsExcluded(string word, ISet<string> excluded)
    {
        if (excluded.Contains(word)) return true;
        foreach (var rule in excluded)
        {
            if (rule.Length > 2 && rule[0] == '*' && rule[^1] == '*' && word.Contains(rule[1..^1], StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>tools/words/&lt;locale&gt;-exclude.txt: one word (or "*part*") per line, "#" starts a comment.</summary>
    public static ISet<string> ReadExcludeList(string root, string locale)
    {
        var path = Path.Combine(root, "tools", "words", locale + "-exclude.txt");
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return set;
        foreach (var raw in File.ReadLines(path))
        {
            var line = raw;
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length > 0) set.Add(Alphabet.Normalize(line));
        }
        return set;
    }
}
