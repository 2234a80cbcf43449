using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The save store. Components that own persistent state implement <see cref="ISaveable"/>, register
/// here, read their section back at start-up and hand in their current section whenever the file
/// is written. The file (Base64 of the UTF-8 JSON document keyed by save id) is written only once a
/// forced save has allowed it in this store's life, so nothing is written before the game state has
/// really been restored.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>
{
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private List<ISaveable>? saveables;
    private JsonValue? loadedSave;
    private bool fileChecked;
    private bool keepUnreadableFile;

    /// <summary>The file may be written.</summary>
    public bool allowDataSaving;

    /// <summary>Raised by <see cref="ReloadSave"/>; subscribers initialise themselves again from the save.</summary>
    public event Action? action_startReload;

    /// <summary>The registered components, in registration order.</summary>
    public IReadOnlyList<ISaveable> Saveables => saveables ??= [];

    /// <summary>The save file: "save.json" in the persistent data folder.</summary>
    public static string SaveFilePath => Path.Combine(Services.DataPath, "save.json");

    /// <summary>Adds a component to the registry (no check for duplicates; <see cref="Save()"/> writes each id once).</summary>
    public void Register(ISaveable saveable) => (saveables ??= []).Add(saveable);

    /// <summary>The section of a component, or null when the save has none.</summary>
    public JsonValue? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The section stored under <paramref name="saveId"/>, or null. The file is read once, at the first request.</summary>
    public JsonValue? LoadSave(string saveId)
    {
        if (loadedSave == null && !LoadSave(out loadedSave, null)) return null;
        if (loadedSave == null || !loadedSave.HasKey(saveId)) return null;
        return loadedSave[saveId];
    }

    /// <summary>
    /// Parses a save text in the file's form (Base64), or the file itself when
    /// <paramref name="saveJsonString"/> is null. A file that holds something but cannot be read as
    /// a save document is moved aside under a new name and the game starts fresh.
    /// </summary>
    public bool LoadSave(out JsonValue? json, string? saveJsonString)
    {
        json = null;
        bool fromFile = saveJsonString == null;
        var file = new SaveFile(SaveFilePath);
        if (fromFile)
        {
            fileChecked = true;
            if (!file.Exists) return false;
            saveJsonString = file.ReadText();
            if (saveJsonString == null)
            {
                // The file is there but could not be read: do not write over it in this run.
                keepUnreadableFile = true;
                return false;
            }
        }

        string problem = "";
        string plain = Decode(saveJsonString!);
        if (plain.Length == 0) problem = "it is not Base64 of UTF-8 text";
        else if (!JsonReader.TryParse(plain, out var doc, out string error)) problem = "its JSON cannot be read (" + error + ")";
        else if (!doc.IsObject) problem = "its document is not an object";
        else json = doc;

        if (json != null) return true;
        if (!fromFile)
        {
            Log.Warning($"[SaveManager] The given save text cannot be used: {problem}.");
            return false;
        }
        if (string.IsNullOrWhiteSpace(saveJsonString))
        {
            Log.Warning("[SaveManager] The save file is empty; starting fresh.");
            return false;
        }
        string? keptAs = file.SetAside(DateTime.UtcNow);
        if (keptAs != null)
        {
            Log.Error($"[SaveManager] The save file cannot be used ({problem}); it was kept as {keptAs} and the game starts fresh.");
        }
        else
        {
            keepUnreadableFile = true;
            Log.Error($"[SaveManager] The save file cannot be used ({problem}) and could not be moved aside; the game starts fresh and will not write over it in this run.");
        }
        return false;
    }

    /// <summary>Writes the file with every registered section, if saving is allowed.</summary>
    public void Save()
    {
        if (!allowDataSaving) return;
        // A file still unread might be unreadable: it must be moved aside before it is replaced.
        if (!fileChecked && loadedSave == null) LoadSave(out loadedSave, null);
        if (keepUnreadableFile)
        {
            Log.Error("[SaveManager] Not writing: the save file on disk could not be read and is kept as it is.");
            return;
        }

        var document = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        var owners = new Dictionary<string, ISaveable>(StringComparer.Ordinal);
        foreach (var saveable in Saveables)
        {
            string id = saveable.SaveId;
            if (owners.TryGetValue(id, out var owner))
            {
                if (!ReferenceEquals(owner, saveable))
                    Log.Error($"[SaveManager] Two components use the save id \"{id}\"; only the first is written.");
                continue;
            }
            IDictionary<string, object?> section;
            try
            {
                section = saveable.Save();
            }
            catch (Exception e)
            {
                // Writing without this section would lose it from the file: keep the previous file.
                Log.Error($"[SaveManager] The section \"{id}\" could not be built, the file is not written: {e.Message}");
                return;
            }
            owners[id] = saveable;
            document[id] = section;
        }

        new SaveFile(SaveFilePath).Write(Encode(JsonWriter.ConvertToJsonString(document, false)));
    }

    /// <summary>Allows saving for the rest of this store's life, then writes the file.</summary>
    public void ForcedSave()
    {
        allowDataSaving = true;
        Save();
    }

    /// <summary>Allows saving without writing.</summary>
    public void SetAllowDataSaving() => allowDataSaving = true;

    /// <summary>
    /// Replaces the loaded document with <paramref name="saveJson"/> (Base64, as in the file) when it
    /// is longer than 10 characters, emptying the registry and disallowing saving until the next
    /// forced save; then, in every case, raises <see cref="action_startReload"/>.
    /// </summary>
    public void ReloadSave(string? saveJson)
    {
        if (saveJson != null && saveJson.Length > 10)
        {
            (saveables ??= []).Clear();
            allowDataSaving = false;
            LoadSave(out loadedSave, saveJson);
        }
        action_startReload?.Invoke();
    }

    /// <summary>Base64 (standard alphabet, padded, no line breaks) of the text's UTF-8 bytes.</summary>
    public static string Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>The UTF-8 text of the decoded bytes; the empty text when the input is not Base64 of UTF-8.</summary>
    public static string Decode(string base64EncodedData)
    {
        try
        {
            return strictUtf8.GetString(Convert.FromBase64String(base64EncodedData));
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException)
        {
            return "";
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy()
    {
        Save();
        base.OnDestroy();
    }
}
