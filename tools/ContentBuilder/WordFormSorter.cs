namespace ondrel.Pellucan.Tools;

/// <summary>
/// Decides, form by form, what goes into a locale's extra-word list. A form is kept when a headword that is
/// a common word makes it, it is spelled with the locale's letters, has a vowel, fits a board and no exclude
/// rule names it. Headwords written with a capital letter are names and abbreviations: their forms are not
/// taken, and Russian adjectives made from them (ХИБИНСКИЙ from Хибины) are not taken either. A headword on
/// the exclude list takes all its forms with it, except forms that another, harmless headword makes too
/// (СУК, a branch, stays when СУКА goes).
/// </summary>
public static class WordFormSorter
{
    /// <summary>The outcome: kept words in ordinal order, forms refused as offensive, and counts of the other drops.</summary>
    public sealed record Result(int Headwords, int Forms, List<string> Kept, List<string> Blocked, SortedDictionary<string, int> Dropped);

    private const string Capitalised = "made only by a capitalised headword (name or abbreviation)";
    private const string Derived = "made only by an adjective of a name (ХИБИНСКИЙ)";
    private const string Offensive = "offensive (exclude rules, or made only by an excluded headword)";

    /// <summary>Sorts every form of every headword.</summary>
    public static Result Sort(Alphabet alphabet, IEnumerable<Headword> headwords, ExcludeRules rules)
    {
        var all = headwords.ToList();
        var capitalised = new HashSet<string>(StringComparer.Ordinal);
        var common = new HashSet<string>(StringComparer.Ordinal);
        foreach (var headword in all)
        {
            var target = headword.Stem.Any(char.IsUpper) ? capitalised : common;
            foreach (var form in headword.Forms) target.Add(Normalize(alphabet, form));
        }

        // Each form's best source: a taken headword beats a name's adjective, which beats an excluded headword.
        var source = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var headword in all)
        {
            if (headword.Stem.Any(char.IsUpper)) continue;
            var stem = Normalize(alphabet, headword.Stem);
            string? reason = rules.Excludes(stem) ? Offensive
                : IsNameAdjective(alphabet, stem, capitalised, common) ? Derived
                : null;
            foreach (var form in headword.Forms)
            {
                var word = Normalize(alphabet, form);
                if (!source.TryGetValue(word, out var best) || Rank(reason) < Rank(best)) source[word] = reason;
            }
        }

        var dropped = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var kept = new List<string>();
        var blocked = new List<string>();
        foreach (var word in capitalised.Where(w => !source.ContainsKey(w)))
            Count(dropped, Capitalised);
        foreach (var (word, headwordReason) in source)
        {
            var reason = SpellingReason(alphabet, word) ?? headwordReason ?? (rules.Excludes(word) ? Offensive : null);
            if (reason == null) kept.Add(word);
            else
            {
                Count(dropped, reason);
                if (reason == Offensive) blocked.Add(word);
            }
        }
        kept.Sort(StringComparer.Ordinal);
        return new Result(all.Count, source.Count + dropped.GetValueOrDefault(Capitalised), kept, blocked, dropped);
    }

    /// <summary>Upper case, Ё as Е, and (English) accents removed.</summary>
    public static string Normalize(Alphabet alphabet, string form) =>
        Alphabet.Normalize(alphabet.FoldsAccents ? Alphabet.RemoveAccents(form) : form);

    /// <summary>Why a normalised form cannot be an extra word whatever its meaning, or null.</summary>
    public static string? SpellingReason(Alphabet alphabet, string word)
    {
        if (!alphabet.IsWritten(word)) return "characters outside the alphabet (apostrophe, hyphen, accent, digit)";
        if (word.Length < WordListBuilder.MinLetters) return $"shorter than {WordListBuilder.MinLetters} letters";
        if (word.Length > WordListBuilder.MaxLetters) return $"longer than {WordListBuilder.MaxLetters} letters (fits no board)";
        if (!alphabet.HasVowel(word)) return "no vowel (abbreviation)";
        return null;
    }

    /// <summary>
    /// A Russian adjective in -СКИЙ/-ЦКИЙ whose base is a form of a capitalised headword, or one without its
    /// last vowel, and no form of a common one (ХИБИНСКИЙ from Хибины, ПАРИЖСКИЙ from Париж). ДЕТСКИЙ and
    /// ФРАНЦУЗСКИЙ stay: no name has the base ДЕТ, and ФРАНЦУЗ is a common word.
    /// </summary>
    public static bool IsNameAdjective(Alphabet alphabet, string stem, ISet<string> capitalised, ISet<string> common)
    {
        if (alphabet.Locale != "ru" || stem.Length < 6) return false;
        if (!stem.EndsWith("СКИЙ", StringComparison.Ordinal) && !stem.EndsWith("ЦКИЙ", StringComparison.Ordinal)) return false;
        var baseWord = stem[..^4];
        return !common.Contains(baseWord)
            && (capitalised.Contains(baseWord) || NameEndings.Any(end => capitalised.Contains(baseWord + end)));
    }

    private const string NameEndings = "АЕИОУЫЭЮЯЬЙ";

    private static int Rank(string? reason) => reason switch { null => 0, Derived => 1, _ => 2 };

    private static void Count(SortedDictionary<string, int> counts, string reason) =>
        counts[reason] = counts.GetValueOrDefault(reason) + 1;
}
