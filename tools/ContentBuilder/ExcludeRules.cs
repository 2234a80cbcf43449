namespace ondrel.Pellucan.Tools;

/// <summary>
/// The words a locale's list never takes: offensive words from maintained word-list packages, extended by
/// hand in tools/words/&lt;locale&gt;-exclude.txt. A line there is a word ("WORD"), every word holding a part
/// ("*PART*"), every word starting with a part ("PART*"), or a word of the package lists that stays in the
/// game ("!WORD", with its inflections, for harmless senses such as KUMQUAT); "#" starts a comment. English words also take
/// their regular inflections (plural, past, -ing), since the English dictionary lists every form on its own.
/// </summary>
public sealed class ExcludeRules
{
    private readonly HashSet<string> words = new(StringComparer.Ordinal);
    private readonly HashSet<string> handWords = new(StringComparer.Ordinal);
    private readonly HashSet<string> kept = new(StringComparer.Ordinal);
    private readonly List<string> parts = [];
    private readonly List<string> prefixes = [];

    /// <summary>The whole words excluded, inflections included, without the kept ones.</summary>
    public IEnumerable<string> Words => words.Where(Excludes);

    private readonly IReadOnlySet<string> dictionary;

    private ExcludeRules(IReadOnlySet<string> dictionary) => this.dictionary = dictionary;

    /// <summary>The hand list of a locale merged with the package words; <paramref name="dictionary"/> holds the source's words.</summary>
    public static ExcludeRules Read(string root, Alphabet alphabet, IEnumerable<string> packageWords, IReadOnlySet<string> dictionary)
    {
        var rules = new ExcludeRules(dictionary);
        foreach (var word in packageWords) rules.AddWord(alphabet, Alphabet.Normalize(word));
        var path = Path.Combine(root, "tools", "words", alphabet.Locale + "-exclude.txt");
        if (!File.Exists(path)) return rules;
        foreach (var raw in File.ReadLines(path))
        {
            var hash = raw.IndexOf('#');
            var line = Alphabet.Normalize((hash >= 0 ? raw[..hash] : raw).Trim());
            if (line.Length == 0) continue;
            if (line.Length > 2 && line[0] == '*' && line[^1] == '*') rules.parts.Add(line[1..^1]);
            else if (line.Length > 1 && line[^1] == '*') rules.prefixes.Add(line[..^1]);
            else if (line[0] == '!') foreach (var form in rules.Inflections(alphabet, line[1..])) rules.kept.Add(form);
            else
            {
                rules.AddWord(alphabet, line);
                rules.handWords.Add(line);
            }
        }
        return rules;
    }

    /// <summary>
    /// True when the word (upper case) is excluded and not kept. A word the hand list names as it is beats
    /// a kept inflection (TITS goes though the bird TIT stays).
    /// </summary>
    public bool Excludes(string word)
    {
        if (handWords.Contains(word)) return true;
        if (kept.Contains(word)) return false;
        if (words.Contains(word)) return true;
        foreach (var part in parts)
            if (word.Contains(part, StringComparison.Ordinal)) return true;
        foreach (var prefix in prefixes)
            if (word.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    private void AddWord(Alphabet alphabet, string word)
    {
        // Phrases, spellings with digits or symbols and other scripts cannot be spelled on a board.
        if (!alphabet.IsWritten(word)) return;
        foreach (var form in Inflections(alphabet, word)) words.Add(form);
    }

    /// <summary>The word and, for an English dictionary word, its regular inflections; in Russian the dictionary makes the forms.</summary>
    private IEnumerable<string> Inflections(Alphabet alphabet, string word)
    {
        yield return word;
        if (alphabet.Locale != "en" || word.Length < 2 || !dictionary.Contains(word)) yield break;
        // Plural -ES only after a hissing end (ASSES), plain -S never after S (not ASSESS).
        if (word.EndsWith('S') || word.EndsWith('X') || word.EndsWith('Z') || word.EndsWith("CH", StringComparison.Ordinal) || word.EndsWith("SH", StringComparison.Ordinal))
            yield return word + "ES";
        else
            yield return word + "S";
        if (word[^1] == 'E')
        {
            yield return word + "D";
            yield return word[..^1] + "ING";
        }
        else
        {
            yield return word + "ED";
            yield return word + "ING";
        }
        if (word[^1] == 'Y')
            yield return word[..^1] + "IES";
        // No doubled consonants: PUD would take PUDDING with it.
    }
}
