/*
 * Strings and integers share one key space, because an integer is stored as its invariant-culture
 * text and parsed back on reading, so the last write to a key wins whichever setter made it.
 */
namespace ondrel.Engine;

/// <summary>A small key-value store that survives restarts.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    string GetString(string key, string fallback = "");
    int GetInt(string key, int fallback = 0);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void DeleteKey(string key);

    /// <summary>Writes pending changes to disk (a no-op for in-memory stores).</summary>
    void Save();
}

/// <summary>Preferences kept in memory only.</summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Volume" and "volume" are two entries.
    /// </summary>
    protected readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => values.ContainsKey(key);
    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;
    /// <summary>
    /// The fallback covers a missing key and also text that is no int: after SetString("n", "abc"),
    /// GetInt("n", 5) gives 5, while " 12 " parses to 12.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i) ? i : fallback;
    public void SetString(string key, string value) => values[key] = value;
    public void SetInt(string key, int value) => values[key] = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public void DeleteKey(string key) => values.Remove(key);
    public virtual void Save() { }
}
