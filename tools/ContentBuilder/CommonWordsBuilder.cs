namespace ondrel.Pellucan.Tools;

/// <summary>
/// Writes the lists that tell which dictionary words may be level words, from the installed Debian
/// dictionaries: tools/words/en-common.txt (American-spelling SCOWL words of sizes up to
/// <see cref="LevelWordRules.MaxCommonSize"/>, each with the smallest size it is listed at),
/// tools/words/en-british.txt (spellings SCOWL lists only as British, which hints must not use) and
/// tools/words/ru-nouns.txt (the noun headwords of the hunspell dictionary, plus the indeclinable nouns of
/// tools/words/ru-unflagged-nouns.txt, which the dictionary lists without flags).
/// </summary>
public static class CommonWordsBuilder
{
    private static readonly int[] Sizes = [10, 20, 35, 40, 50, 55, 60, 70, 80, 95];

    // hunspell-ru marks a headword's declension with these flags; adjectives carry A.
    private const string NounFlags = "IKNOJHFG";
    private const char AdjectiveFlag = 'A';

    /// <summary>Command entry: <c>common</c>.</summary>
    public static int Run(string root)
    {
        var scowl = WordListBuilder.EnglishSource;
        var dic = WordListBuilder.RussianSource + ".dic";
        if (!Directory.Exists(scowl) || !File.Exists(dic))
        {
            Console.Error.WriteLine($"missing {scowl} or {dic}; run tools/build-words.sh once, which installs the packages");
            return 1;
        }
        var dir = Path.Combine(root, "tools", "words");

        var american = new Dictionary<string, int>(StringComparer.Ordinal);
        var anyAmerican = new HashSet<string>(StringComparer.Ordinal);
        var british = new HashSet<string>(StringComparer.Ordinal);
        foreach (var size in Sizes)
        {
            foreach (var part in new[] { "english-words", "american-words" })
            {
                foreach (var word in EnglishWords(Path.Combine(scowl, $"{part}.{size}")))
                {
                    anyAmerican.Add(word);
                    if (size <= LevelWordRules.MaxCommonSize && FitsLevel(word)) american.TryAdd(word, size);
                }
            }
            if (size <= 70) british.UnionWith(EnglishWords(Path.Combine(scowl, $"british-words.{size}")));
        }
        british.ExceptWith(anyAmerican);
        File.WriteAllText(Path.Combine(dir, "en-common.txt"), Header(
            "American-spelling SCOWL words (english-words and american-words) with the smallest SCOWL size they are listed at.")
            + string.Concat(american.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}\n")));
        File.WriteAllText(Path.Combine(dir, "en-british.txt"), Header(
            "Spellings SCOWL lists only as British (british-words up to size 70, in no American list).")
            + string.Concat(british.Order(StringComparer.Ordinal).Select(w => w + "\n")));

        var unflaggedNouns = Theme.ReadWordLines(Path.Combine(dir, "ru-unflagged-nouns.txt")).ToHashSet(StringComparer.Ordinal);
        var nouns = new SortedSet<string>(StringComparer.Ordinal);
        var unflagged = new HashSet<string>(StringComparer.Ordinal);
        // Headwords with other flags; a few nouns are among them (ЗАРЯ), named in the same file.
        var flaggedOther = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(dic).Skip(1))
        {
            var slash = line.IndexOf('/');
            var stem = (slash >= 0 ? line[..slash] : line).Trim();
            if (stem.Length == 0 || stem.Any(char.IsUpper)) continue;
            var word = Alphabet.Normalize(stem);
            if (!Alphabet.Russian.IsWritten(word) || !FitsLevel(word)) continue;
            if (slash < 0) { unflagged.Add(word); continue; }
            var flags = line[(slash + 1)..].Trim();
            if (flags.Any(NounFlags.Contains) && !flags.Contains(AdjectiveFlag)) nouns.Add(word);
            else flaggedOther.Add(word);
        }
        var missing = unflaggedNouns.Where(w => !unflagged.Contains(w) && !nouns.Contains(w) && !flaggedOther.Contains(w)).Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0) Console.Error.WriteLine($"ru-unflagged-nouns.txt: not in the dictionary: {string.Join(" ", missing)}");
        nouns.UnionWith(unflaggedNouns.Where(w => unflagged.Contains(w) || flaggedOther.Contains(w)));
        File.WriteAllText(Path.Combine(dir, "ru-nouns.txt"), Header(
            "Noun headwords of hunspell-ru (nominative singular, or plural for nouns used only in the plural), Ё written as Е.")
            + string.Concat(nouns.Select(w => w + "\n")));

        Console.WriteLine($"en-common.txt {american.Count} words, en-british.txt {british.Count}, ru-nouns.txt {nouns.Count}");
        return 0;
    }

    private static bool FitsLevel(string word) =>
        word.Length is >= LevelPlan.MinLength and <= LevelBuilder.MaxWordLength;

    private static string Header(string what) =>
        $"# {what}\n# Made by `dotnet run --project tools/ContentBuilder -- common`; do not edit.\n";

    private static IEnumerable<string> EnglishWords(string path)
    {
        if (!File.Exists(path)) yield break;
        foreach (var raw in File.ReadLines(path))
        {
            var entry = raw.Trim();
            if (entry.Length == 0 || entry.Any(char.IsUpper)) continue;
            var word = Alphabet.Normalize(Alphabet.RemoveAccents(entry));
            if (Alphabet.English.IsWritten(word)) yield return word;
        }
    }
}
