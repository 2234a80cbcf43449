namespace ondrel.Pellucan.Tools;

/// <summary>One authored theme: its name (the levels' hint) and the words levels of it may use.</summary>
public sealed class Theme
{
    private readonly Dictionary<string, int> lineOf;

    /// <summary>Creates a theme; words on one line of <paramref name="lines"/> mean the same thing.</summary>
    public Theme(string file, string name, IReadOnlyList<IReadOnlyList<string>> lines)
    {
        File = file;
        Name = name;
        Lines = lines;
        Words = lines.SelectMany(l => l).ToList();
        lineOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < lines.Count; i++)
            foreach (var w in lines[i]) lineOf.TryAdd(w, i);
    }

    /// <summary>The theme's file name, for messages.</summary>
    public string File { get; }

    /// <summary>The hint line of every level made from the theme.</summary>
    public string Name { get; }

    /// <summary>The theme's word lines in file order; the words of one line mean the same thing.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Lines { get; }

    /// <summary>The theme's words, upper case, in file order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>
    /// True when the two words stand on one line of the file: synonyms or two spellings of one thing,
    /// which never share a level.
    /// </summary>
    public bool AreAlike(string a, string b) =>
        lineOf.TryGetValue(a, out var la) && lineOf.TryGetValue(b, out var lb) && la == lb;

    /// <summary>
    /// True when the word is a word of the theme's name, or the same word in another form (CAT under "Cats",
    /// КОШКА under "Кошки"): a level under that hint would give it away.
    /// </summary>
    public bool RepeatsName(string word) => RepeatsHint(Name, word);

    /// <summary>True when the word is a word of the hint, or the same word in another form.</summary>
    public static bool RepeatsHint(string hint, string word)
    {
        foreach (var part in hint.Split([' ', ',', '.', '\'', '!', '?'], StringSplitOptions.RemoveEmptyEntries))
        {
            var token = Alphabet.Normalize(part);
            if (SharesStem(token, word)) return true;
        }
        return false;
    }

    // The same word when one is the other with at most two letters changed or added at the end, and at least
    // three letters are shared (ЛЕС and ЛЕСА, FLOWER and FLOWERS; not ON and ONE); or when the hint's word is
    // made from it (NEWS in NEWSPAPER, РЫБА in РЫБАЛКА, ЛЕС in ЛЕСНАЯ).
    private static bool SharesStem(string hintWord, string word)
    {
        if (word.Length >= 3 && hintWord.StartsWith(word, StringComparison.Ordinal) && hintWord.Length - word.Length <= 3) return true;
        if (word.Length >= 4 && (hintWord.StartsWith(word, StringComparison.Ordinal) || hintWord.EndsWith(word, StringComparison.Ordinal))) return true;
        if (Math.Abs(hintWord.Length - word.Length) > 2) return false;
        var shared = 0;
        while (shared < hintWord.Length && shared < word.Length && hintWord[shared] == word[shared]) shared++;
        return shared >= Math.Max(3, Math.Min(hintWord.Length, word.Length) - 1);
    }

    /// <summary>
    /// Reads a theme file: the first line is the theme name, every further line one word, or several words
    /// separated by spaces that mean the same thing; "#" starts a comment line.
    /// </summary>
    public static Theme Read(string path)
    {
        var lines = ReadWordLines(path).ToList();
        if (lines.Count == 0) throw new InvalidDataException($"{path}: empty theme file");
        var words = lines.Skip(1)
            .Select(l => (IReadOnlyList<string>)l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        return new Theme(Path.GetFileName(path), lines[0], words);
    }

    /// <summary>The trimmed lines of a data file that are neither empty nor "#" comments.</summary>
    public static IEnumerable<string> ReadWordLines(string path) =>
        System.IO.File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#'));
}
