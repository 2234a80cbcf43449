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

    /// <summary>
    /// True when the word echoes the hint: it is a word of the hint, holds one (CATFISH under "Fish",
    /// HONEYCOMB under "Bees and Honey"), or shares its stem (BAKER under "Baking", АПТЕЧКА under "Аптека", СТУДЕНТ under
    /// "Студенчество").
    /// </summary>
    public static bool RepeatsHint(string hint, string word)
    {
        foreach (var part in hint.Split([' ', ',', '.', '\'', '!', '?', '&'], StringSplitOptions.RemoveEmptyEntries))
        {
            var token = Alphabet.Normalize(part);
            if (token.Length < 3 || FunctionWords.Contains(token)) continue;
            if (SharesStem(token, word)) return true;
            foreach (var stem in Stems(token))
            {
                if (word.Contains(stem, StringComparison.Ordinal) || (word.Length >= 3 && stem.StartsWith(word, StringComparison.Ordinal))) return true;
                var prefix = 0;
                while (prefix < stem.Length && prefix < word.Length && stem[prefix] == word[prefix]) prefix++;
                if (prefix >= 4 && prefix >= stem.Length - 1) return true;
            }
            // A long hint word and a word that begin with the same five letters share a root (HOUSEHOLD and HOUSEWORK,
            // СТУДЕНЧЕСТВО and СТУДЕНТ, ПРОГРАММИСТЫ and ПРОГРАММА).
            if (token.Length >= 6 && word.Length >= 5 && string.CompareOrdinal(token, 0, word, 0, 5) == 0) return true;
        }
        return false;
    }

    // Short words of a hint that carry no theme ("Things at the Beach", "Что растёт в саду").
    private static readonly HashSet<string> FunctionWords = new(StringComparer.Ordinal)
    {
        "AND", "THE", "FOR", "WITH", "FROM", "OUT", "OFF", "ALL", "YOUR", "OUR", "INTO", "ONTO", "THAT", "THEY", "WHAT",
        "ДЛЯ", "ПОД", "НАД", "БЕЗ", "ПРИ", "ПРО", "ИЛИ", "ЧТО", "КАК", "ВСЕ", "ЭТО", "ГДЕ", "КТО",
    };

    // Endings a hint word drops to give its stem, longest first; a stem keeps at least three letters.
    private static readonly string[] EnglishEndings = ["IES", "ING", "ES", "ED", "S"];
    private static readonly string[] RussianEndings =
    [
        "АМИ", "ЯМИ", "ОГО", "ЕГО", "ОМУ", "ЕМУ",
        "ОВ", "ЕВ", "АМ", "ЯМ", "АХ", "ЯХ", "ОМ", "ЕМ", "ОЙ", "ЕЙ", "ЫЙ", "ИЙ", "АЯ", "ЯЯ", "ОЕ", "ЕЕ", "ЫЕ", "ИЕ", "ЫХ", "ИХ", "УЮ", "ЮЮ",
        "А", "Я", "Ы", "И", "О", "Е", "Ь", "Й", "У", "Ю",
    ];

    /// <summary>
    /// The stems of one hint word: the word itself and the word without each ending it has (BEES: BEES, BEE;
    /// BAKING: BAKING, BAKE; ЛЕСНЫЕ: ЛЕСНЫЕ, ЛЕСН). English ES and ING stems keep four letters at least, so
    /// SHOES does not give SHO.
    /// </summary>
    public static IEnumerable<string> Stems(string token)
    {
        yield return token;
        var russian = token.Any(c => c is >= 'А' and <= 'Я');
        foreach (var ending in russian ? RussianEndings : EnglishEndings)
        {
            if (!token.EndsWith(ending, StringComparison.Ordinal)) continue;
            var stem = token[..^ending.Length];
            var least = !russian && ending is "ES" or "ING" or "ED" ? 4 : 3;
            if (stem.Length >= least) yield return stem;
            // BAKING and DANCING drop an E: BAKE, DANCE.
            if (!russian && ending == "ING" && stem.Length >= 3) yield return stem + "E";
        }
    }

    // The same word when one is the other with at most two letters changed or added at the end, and at least
    // three letters are shared (ЛЕС and ЛЕСА, FLOWER and FLOWERS; not ON and ONE); or when the hint's word is
    // made from it (NEWS in NEWSPAPER, РЫБА in РЫБАЛКА, ЛЕС in ЛЕСНАЯ).
    private static bool SharesStem(string hintWord, string word)
    {
        if (word.Length >= 3 && hintWord.StartsWith(word, StringComparison.Ordinal) && hintWord.Length - word.Length <= 3) return true;
        if (word.Length >= 4 && hintWord.Contains(word, StringComparison.Ordinal)) return true;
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
