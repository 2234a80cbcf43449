using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// One level file (a hint line, then one word per line) with its running level number. The file
/// is read the first time its hint or words are asked for, and at most once, so a catalogue of
/// thousands of levels costs no reading.
/// </summary>
public sealed class LevelData
{
    /// <summary>The level's file.</summary>
    public TextAsset? levelFile;

    private readonly int levelNumber;
    private bool isLevelFileLoaded;
    private int maxWordLength = -1;
    private string hint = "";
    private List<string> words = [];

    public LevelData(TextAsset? levelFile, int levelNumber)
    {
        this.levelFile = levelFile;
        this.levelNumber = levelNumber;
    }

    /// <summary>The running 1-based number within the locale; never reads the file.</summary>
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
        string? text = levelFile?.Text;
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"[LevelData] The level file \"{levelFile?.Name ?? "(none)"}\" of level {levelNumber} is missing or empty.");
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
                Log.Warning($"[LevelData] The word \"{word}\" is duplicated in level \"{levelFile!.Name}\", removing one of the duplicates.");
                continue;
            }
            found.Add(word);
        }
        // Stable, so words of equal length keep their file order.
        words = found.OrderBy(w => w.Length).ToList();
    }

    private static string Clean(string line) => line.Replace("\r", "").Trim();
}
