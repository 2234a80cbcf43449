using ondrel.Engine;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// One level file (a hint line, then one word per line) with its running level number. The file
/// is read the first time its hint or words are asked for, and at most once, so a catalogue of
/// thousands of levels costs no reading.
/// </summary>
public sealed class LevelData
{
    /// <summary>The level's file.</summary>
    public TextAsset? levelFile;

    /// <summary>A level file larger than this is refused: a level is a hint and a few words.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>More words than this and the level is refused: the board would not fit a screen.</summary>
    public const int MaxWords = 40;

    /// <summary>A longer word is refused: no board row or column of a screen holds it.</summary>
    public const int MaxLettersPerWord = 20;

    /// <summary>A shorter word is refused: a drag spells two letters at least, so it could never be found.</summary>
    public const int MinLettersPerWord = 2;

    private readonly int levelNumber;
    private readonly string? alphabet;
    private readonly string? givenText;
    private readonly string? givenName;
    private bool isLevelFileLoaded;
    private int maxWordLength = -1;
    private string hint = "";
    private List<string> words = [];

    /// <summary>
    /// A level not yet read. With <paramref name="alphabet"/> (the locale's letters) every word
    /// holding another character is refused when the file is read.
    /// </summary>
    public LevelData(TextAsset? levelFile, int levelNumber, string? alphabet = null)
    {
        this.levelFile = levelFile;
        this.levelNumber = levelNumber;
        this.alphabet = alphabet;
    }

    /// <summary>
    /// A level that has no file (the daily puzzle, a level of a player's pack): its hint and words
    /// are checked as a file's would be, and <paramref name="name"/> stands for the file in log
    /// lines. Its level number is 0, as it is not in the catalogue.
    /// </summary>
    public static LevelData FromWords(string name, string hint, IEnumerable<string> words, string? alphabet) =>
        new(name, hint + "\n" + string.Join("\n", words), alphabet);

    private LevelData(string name, string text, string? alphabet)
    {
        givenName = name;
        givenText = text;
        this.alphabet = alphabet;
    }

    /// <summary>The running 1-based number within the locale (0 for a level of <see cref="FromWords"/>); never reads the file.</summary>
    public int LevelNumber => levelNumber;

    /// <summary>Whether the file was parsed (or a parse was attempted).</summary>
    public bool IsLevelFileLoaded => isLevelFileLoaded;

    /// <summary>The level's hint text; empty when the file has none or is missing.</summary>
    public string Hint
    {
        get
        {
            if (!isLevelFileLoaded) LoadLevelFile();
            return hint;
        }
    }

    /// <summary>The level's words, shortest first (the list itself, shared with every user); empty when the file is missing.</summary>
    public List<string> Words
    {
        get
        {
            if (!isLevelFileLoaded) LoadLevelFile();
            return words;
        }
    }

    /// <summary>Whether the level has at least one word and so can be played.</summary>
    public bool HasWords => Words.Count > 0;

    /// <summary>The greatest word length, cached; the smallest int when the level has no words.</summary>
    public int MaxWordLength
    {
        get
        {
            if (maxWordLength == -1)
            {
                int max = int.MinValue;
                foreach (var w in Words) max = Math.Max(max, w.Length);
                maxWordLength = max;
            }
            return maxWordLength;
        }
    }

    /// <summary>True when a word of the level equals <paramref name="word"/> exactly (case-sensitive).</summary>
    public bool IsWordInLevel(string word) => Words.Contains(word, StringComparer.Ordinal);

    /// <summary>Parses the file; marks it loaded first so a failed parse is not retried.</summary>
    public void LoadLevelFile()
    {
        isLevelFileLoaded = true;
        string? text = givenText ?? levelFile?.Text;
        string name = givenName ?? levelFile?.Name ?? "(none)";
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"[LevelData] The level file \"{name}\" of level {levelNumber} is missing or empty.");
            return;
        }

        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxFileBytes)
        {
            Log.Error($"[LevelData] The level file \"{name}\" of level {levelNumber} is {bytes} bytes, more than {MaxFileBytes}; the level is refused.");
            return;
        }

        var lines = text.Split('\n');
        hint = Clean(lines[0]);
        var found = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            string word = Clean(lines[i]);
            if (word.Length == 0) continue;
            if (!seen.Add(word))
            {
                Log.Warning($"[LevelData] The word \"{word}\" is duplicated in level \"{name}\", removing one of the duplicates.");
                continue;
            }
            if (Refusal(word) is { } why)
            {
                Log.Error($"[LevelData] The word \"{Shorten(word)}\" in level file \"{name}\" {why}; the word is left out.");
                continue;
            }
            found.Add(word);
        }
        if (found.Count == 0)
        {
            Log.Error($"[LevelData] The level file \"{name}\" of level {levelNumber} has no words; the level cannot be played.");
            return;
        }
        if (found.Count > MaxWords)
        {
            Log.Error($"[LevelData] The level file \"{name}\" of level {levelNumber} has {found.Count} words, more than {MaxWords}; the level is refused.");
            return;
        }
        // Stable, so words of equal length keep their file order.
        words = found.OrderBy(w => w.Length).ToList();
    }

    // Why a word cannot be played, or null when it can.
    private string? Refusal(string word)
    {
        if (word.Length > MaxLettersPerWord) return $"has {word.Length} letters, more than {MaxLettersPerWord}";
        if (word.Length < MinLettersPerWord) return $"has {word.Length} letter, fewer than {MinLettersPerWord}";
        if (alphabet != null && word.AsSpan().IndexOfAnyExcept(alphabet) is int at and >= 0)
            return $"holds '{word[at]}' (U+{(int)word[at]:X4}), which is not a letter of the level's alphabet";
        return null;
    }

    private static string Shorten(string word) => word.Length <= 40 ? word : word[..40] + "…";

    private static string Clean(string line) => line.Replace("\r", "").Trim();
}
