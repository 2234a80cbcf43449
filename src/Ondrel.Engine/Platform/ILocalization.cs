namespace ondrel.Engine;

/// <summary>
/// The localization service: the locales the game offers ("en", "ru"), the selected one, and an
/// initialisation that can be waited for.
/// </summary>
public interface ILocalization
{
    IReadOnlyList<string> AvailableLocales { get; }
    string SelectedLocale { get; set; }
    bool IsInitialized { get; }

    /// <summary>Raised after the selected locale changed.</summary>
    event Action? SelectedLocaleChanged;

    /// <summary>The display string of a key in the selected locale; the key itself when missing.</summary>
    string Get(string key);
}

/// <summary>A localization service over in-memory string tables.</summary>
public sealed class MemoryLocalization : ILocalization
{
    private string selected = "en";

    public Dictionary<string, Dictionary<string, string>> Tables { get; } = new()
    {
        ["en"] = new(), ["ru"] = new(),
    };

    public IReadOnlyList<string> AvailableLocales => Tables.Keys.ToList();
    public bool IsInitialized { get; set; } = true;
    public event Action? SelectedLocaleChanged;

    public string SelectedLocale
    {
        get => selected;
        set
        {
            if (selected == value) return;
            selected = value;
            SelectedLocaleChanged?.Invoke();
        }
    }

    /// <summary>Adds <paramref name="locale"/> to the available locales (with an empty table) when it is not one yet.</summary>
    public void Offer(string locale) => Tables.TryAdd(locale, new());

    public string Get(string key) =>
        Tables.TryGetValue(selected, out var table) && table.TryGetValue(key, out var s) ? s : key;

    /// <summary>
    /// Fills the table of every locale from "&lt;folder&gt;/&lt;locale&gt;.txt" in the text assets
    /// (see <see cref="ParseTable"/>). A missing file is logged and leaves that table as it was.
    /// </summary>
    public void LoadTables(ITextAssets assets, string folder = "strings")
    {
        foreach (var locale in Tables.Keys.ToArray())
        {
            var path = $"{folder}/{locale}.txt";
            var text = assets.Read(path);
            if (text == null)
            {
                Log.Warning($"[Localization] No string table {path}");
                continue;
            }
            foreach (var (key, value) in ParseTable(text, path)) Tables[locale][key] = value;
        }
    }

    /// <summary>
    /// Reads a string table: one "key = value" per line, blank lines and lines starting with '#'
    /// skipped, "\n" in a value standing for a line break. Malformed lines are logged and skipped.
    /// </summary>
    public static Dictionary<string, string> ParseTable(string text, string name = "string table")
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var trimmed = line.TrimStart();
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            int eq = line.IndexOf('=');
            var key = eq < 0 ? "" : line[..eq].Trim();
            if (key.Length == 0)
            {
                Log.Warning($"[Localization] {name} line {i + 1}: expected \"key = value\"");
                continue;
            }
            table[key] = line[(eq + 1)..].Trim().Replace("\\n", "\n");
        }
        return table;
    }
}
