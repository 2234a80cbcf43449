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

    public string Get(string key) =>
        Tables.TryGetValue(selected, out var table) && table.TryGetValue(key, out var s) ? s : key;
}
