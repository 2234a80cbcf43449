using System.Globalization;
using System.Text.Json;

namespace ondrel.Engine;

/// <summary>
/// Preferences kept in a JSON object of strings ("prefs.json" in the data folder). Every change
/// is written at once, whole, by the <see cref="AtomicFile"/> rule, so a crash never leaves half a
/// file. A file that cannot be read is logged, kept aside under a new name, and the store starts empty.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens (or starts) the store at <paramref name="path"/>; <paramref name="clock"/> (the system's
    /// by default) gives the time an unreadable file is kept aside under.
    /// </summary>
    public FilePreferences(string path, TimeProvider? clock = null)
    {
        FilePath = path;
        Load((clock ?? TimeProvider.System).GetUtcNow().UtcDateTime);
    }

    /// <summary>A store in the data folder: <paramref name="dataPath"/>/prefs.json.</summary>
    public static FilePreferences InDataFolder(string dataPath) => new(Path.Combine(dataPath, FileName));

    public string FilePath { get; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.TryGetValue(key, out var v) ? v : fallback;

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : fallback;

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Save();
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    /// <summary>Writes the whole store; failures are logged and the values stay in memory.</summary>
    public void Save()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        if (!AtomicFile.TryWrite(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), keepPrevious: false, out string error))
            Log.Error($"[Preferences] Could not write {FilePath}: {error}");
    }

    private void Load(DateTime utcNow)
    {
        var kind = FileKinds.Of(FilePath);
        if (kind == FileKind.Missing) return;
        try
        {
            // Never open what is not a regular file: a named pipe would wait for a writer for ever.
            if (kind != FileKind.Regular) throw new IOException("it is " + FileKinds.Describe(kind));
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind == JsonValueKind.String
                    ? property.Value.GetString()!
                    : property.Value.GetRawText();
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string aside = AtomicFile.MoveAside(FilePath, utcNow, out string? moveError)
                ?? $"in place (it could not be moved: {moveError})";
            Log.Error($"[Preferences] Could not read {FilePath} ({e.Message}); starting with empty preferences, the old file is kept {(moveError == null ? "as " : "")}{aside}");
        }
    }
}
