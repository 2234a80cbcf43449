using System.Security.Cryptography;
using System.Text;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.WordPacks;

/// <summary>
/// Reads and checks a word pack, a plain text file a teacher can write by hand:
/// <code>
/// # comments start with #, here or after a level
/// Farm animals                     (the first line: the pack's name)
/// language: en                     (optional: en or ru; else the words' alphabet tells)
/// Farm: COW PIG HEN GOAT           (one level a line: its theme, a colon, its words)
/// </code>
/// Words are separated by spaces or commas and taken in capitals (Ё as Е). A level has
/// <see cref="MinWords"/> to <see cref="MaxWords"/> words of <see cref="MinLetters"/> to
/// <see cref="MaxLetters"/> letters of the pack's alphabet, a pack at most <see cref="MaxLevels"/>
/// levels and <see cref="MaxFileBytes"/> bytes. Every problem is listed with its line; a line with
/// one is left out and the rest of the pack plays. The format has no way to name another file.
/// </summary>
public static class WordPackFile
{
    /// <summary>A larger file is not read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>Levels after this many are left out.</summary>
    public const int MaxLevels = 500;

    /// <summary>Fewer words make no puzzle.</summary>
    public const int MinWords = 2;

    /// <summary>More words than a shipped level ever has make a board too small to read.</summary>
    public const int MaxWords = 9;

    /// <summary>Shorter words are too easy to find by chance.</summary>
    public const int MinLetters = 3;

    /// <summary>Longer words make boards whose tiles get too small to read on a small window.</summary>
    public const int MaxLetters = 11;

    /// <summary>A longer theme does not fit over the board.</summary>
    public const int MaxThemeLength = 40;

    /// <summary>A longer name is cut to this many characters.</summary>
    public const int MaxNameLength = 60;

    private static readonly char[] WordSeparators = [' ', '\t', ',', ';'];

    /// <summary>
    /// Reads the pack file at <paramref name="path"/>, refusing a link, anything but a plain file,
    /// a file over <see cref="MaxFileBytes"/> and one that is not UTF-8 text: such a file is a pack
    /// without levels whose one problem (on line 0) says why.
    /// </summary>
    public static WordPack Read(string path, string fallbackLanguage, LocaleSet? locales = null)
    {
        string fileName = Path.GetFileName(path);
        var text = ReadText(path, out var problem);
        return text == null ? Refused(fileName, fallbackLanguage, problem!) : Parse(fileName, text, fallbackLanguage, locales);
    }

    /// <summary>
    /// The text of a pack file, or null with the reason: a link or something other than a plain
    /// file, more than <see cref="MaxFileBytes"/>, not UTF-8, or unreadable.
    /// </summary>
    public static string? ReadText(string path, out PackProblem? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            // A link could lead anywhere outside the packs folder.
            if (info.LinkTarget != null || !info.Exists)
            {
                problem = new PackProblem(0, PackProblemKind.NotPlainFile);
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            // A pipe or a device cannot seek and could feed bytes for ever.
            if (!stream.CanSeek)
            {
                problem = new PackProblem(0, PackProblemKind.NotPlainFile);
                return null;
            }
            if (stream.Length > MaxFileBytes)
            {
                problem = new PackProblem(0, PackProblemKind.TooLarge, "", (int)Math.Min(stream.Length, int.MaxValue), MaxFileBytes);
                return null;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return Decode(bytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = new PackProblem(0, PackProblemKind.Unreadable, e.Message);
            return null;
        }
    }

    /// <summary>UTF-8 bytes (a byte-order mark allowed) as text; null for anything else, a NUL included.</summary>
    public static string? Decode(byte[] bytes, out PackProblem? problem)
    {
        problem = null;
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problem = new PackProblem(0, PackProblemKind.NotText);
            return null;
        }
        if (text.Contains('\0'))
        {
            problem = new PackProblem(0, PackProblemKind.NotText);
            return null;
        }
        return text.TrimStart('\uFEFF');
    }

    /// <summary>A pack that could not be read at all: no levels, the one problem.</summary>
    public static WordPack Refused(string fileName, string language, PackProblem problem) =>
        new(fileName, NameFromFile(fileName), language, [], [problem]);

    /// <summary>
    /// Reads a pack's text. <paramref name="fallbackLanguage"/> holds when neither a "language:"
    /// line nor the words' letters tell. The languages are those of <paramref name="locales"/>, by
    /// default the program's own.
    /// </summary>
    public static WordPack Parse(string fileName, string text, string fallbackLanguage, LocaleSet? locales = null)
    {
        var languages = locales ?? LocaleSet.BuiltIn;
        var problems = new List<PackProblem>();
        int bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxFileBytes)
            return Refused(fileName, fallbackLanguage, new PackProblem(0, PackProblemKind.TooLarge, "", bytes, MaxFileBytes));

        // First pass: the name, the language and the level lines.
        string? name = null;
        string? language = null;
        var levelLines = new List<(int line, string theme, string[] words)>();
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string content = StripComment(lines[i]);
            if (content.Length == 0) continue;
            if (LanguageLine(content, languages) is { } given)
            {
                if (language != null) problems.Add(new PackProblem(line, PackProblemKind.SecondLanguage));
                else if (!languages.Has(given)) problems.Add(new PackProblem(line, PackProblemKind.UnknownLanguage, given));
                else language = given;
                continue;
            }
            if (name == null)
            {
                name = Printable(content);
                if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
                continue;
            }
            int colon = content.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                problems.Add(new PackProblem(line, PackProblemKind.NotALevel));
                continue;
            }
            string theme = Printable(content[..colon]);
            var words = content[(colon + 1)..].Split(WordSeparators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(Capitals).ToArray();
            levelLines.Add((line, theme, words));
        }
        language ??= Detect(levelLines.SelectMany(l => l.words), languages) ?? fallbackLanguage;
        string alphabet = languages.Find(language)?.Alphabet ?? languages.English.Alphabet;

        // Second pass: each level against the limits.
        var levels = new List<WordPackLevel>();
        var seenAt = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (line, theme, words) in levelLines)
        {
            if (levels.Count == MaxLevels)
            {
                problems.Add(new PackProblem(line, PackProblemKind.TooManyLevels));
                break;
            }
            int before = problems.Count;
            if (theme.Length == 0) problems.Add(new PackProblem(line, PackProblemKind.NoTheme));
            else if (theme.Length > MaxThemeLength) problems.Add(new PackProblem(line, PackProblemKind.ThemeTooLong, "", theme.Length));
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var word in words)
            {
                if (!seen.Add(word)) problems.Add(new PackProblem(line, PackProblemKind.Duplicate, word));
                else if (LocaleAlphabet.FirstForeign(word, alphabet) is { } c) problems.Add(new PackProblem(line, PackProblemKind.ForeignLetter, Shorten(word), c));
                else if (word.Length is < MinLetters or > MaxLetters) problems.Add(new PackProblem(line, PackProblemKind.WordLength, word, word.Length));
            }
            if (seen.Count < MinWords) problems.Add(new PackProblem(line, PackProblemKind.TooFewWords, "", seen.Count));
            else if (seen.Count > MaxWords) problems.Add(new PackProblem(line, PackProblemKind.TooManyWords, "", seen.Count));
            if (problems.Count > before) continue;

            string hash = LevelHash(language, theme, words);
            if (seenAt.TryGetValue(hash, out int first))
            {
                problems.Add(new PackProblem(line, PackProblemKind.RepeatedLevel, "", first));
                continue;
            }
            seenAt[hash] = line;
            levels.Add(new WordPackLevel(line, theme, words, hash));
        }

        if (string.IsNullOrEmpty(name))
        {
            problems.Insert(0, new PackProblem(0, PackProblemKind.NoName));
            name = NameFromFile(fileName);
        }
        if (levels.Count == 0) problems.Add(new PackProblem(0, PackProblemKind.NoLevels));
        // In line order, those about the whole file first (a stable sort keeps each line's own order).
        var ordered = problems.OrderBy(p => p.Line).ToList();
        return new WordPack(fileName, name, language, levels, ordered);
    }

    /// <summary>
    /// The key of a level's progress: the same language, theme and words (in any order) give the
    /// same key, any change another.
    /// </summary>
    public static string LevelHash(string language, string theme, IEnumerable<string> words) =>
        HashOf(language + "\n" + theme + "\n" + string.Join(" ", words.Order(StringComparer.Ordinal)));

    /// <summary>The first 16 hex digits of the SHA-256 of the text's UTF-8.</summary>
    public static string HashOf(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8);

    /// <summary>
    /// The language whose alphabet most of the letters are of (the first in the list's order when
    /// two hold as many); null when no letter is of any.
    /// </summary>
    public static string? Detect(IEnumerable<string> words, LocaleSet? locales = null)
    {
        var languages = (locales ?? LocaleSet.BuiltIn).All;
        var counts = new int[languages.Count];
        foreach (var word in words)
            foreach (char c in word)
                for (int i = 0; i < languages.Count; i++)
                    if (languages[i].HasLetter(c)) counts[i]++;
        int best = 0;
        for (int i = 1; i < counts.Length; i++)
            if (counts[i] > counts[best]) best = i;
        return counts.Length == 0 || counts[best] == 0 ? null : languages[best].Code;
    }

    // "language: ru" (any case, also "язык: русский"); null for any other line.
    private static string? LanguageLine(string content, LocaleSet languages)
    {
        int colon = content.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return null;
        string key = content[..colon].Trim().ToLowerInvariant();
        if (key is not ("language" or "lang" or "язык")) return null;
        string value = content[(colon + 1)..].Trim();
        // "Languages: FRENCH GERMAN SPANISH" is a level about languages, not a language line, and
        // so is a line of one word in capitals.
        if (value.Length == 0 || value.Contains(' ', StringComparison.Ordinal)) return null;
        if (languages.Called(value) is { } named) return named.Code;
        return value.All(char.IsUpper) ? null : value.ToLowerInvariant();
    }

    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#', StringComparison.Ordinal);
        return (hash >= 0 ? line[..hash] : line).Trim();
    }

    // Control characters are dropped; everything else is shown as written.
    private static string Printable(string text) => new string(text.Where(c => !char.IsControl(c)).ToArray()).Trim();

    // Capitals as on the board: Ё is written as Е, as in the shipped levels.
    private static string Capitals(string word) => word.ToUpperInvariant().Replace('Ё', 'Е');

    private static string Shorten(string word) => word.Length <= 20 ? word : word[..20] + "…";

    private static string NameFromFile(string fileName)
    {
        string name = Path.GetFileNameWithoutExtension(fileName).Replace('_', ' ').Trim();
        return name.Length > 0 ? name : fileName;
    }
}
