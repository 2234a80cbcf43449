using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Session;
using ondrel.Support;

namespace ondrel.Pellucan.Save;

/// <summary>
/// The save store. Components that own persistent state implement <see cref="ISaveable"/>, register
/// here, read their section back at start-up and hand in their current section whenever the file
/// is written. The file (its form is <see cref="SaveFormat"/>'s) is written only once a
/// forced save has allowed it in this store's life, so nothing is written before the game state has
/// really been restored.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>, IHandedReferences
{
    /// <summary>A save file larger than this is not read: the game never writes one near it.</summary>
    public const long MaxSaveFileBytes = 8L * 1024 * 1024;

    private List<ISaveable>? saveables;
    private JsonValue? loadedSave;
    private bool fileChecked;
    private bool keepUnreadableFile;
    private bool loadFinished;
    private GameSession? session;
    // What the player is told about the save file once the scene runs (its text key and file name).
    private (string Key, string File)? noticeForPlayer;

    /// <summary>
    /// The section every save the game writes holds. A file whose document has sections but not
    /// this one was damaged (a flipped letter in the name), not written by a fresh start: it is
    /// kept aside like an unreadable one instead of being overwritten. Null: no section is required.
    /// </summary>
    public string? requiredSaveId;

    /// <summary>The file may be written.</summary>
    public bool allowDataSaving;

    /// <summary>Raised by <see cref="ReloadSave"/>; subscribers initialise themselves again from the save.</summary>
    public event Action? action_startReload;

    /// <summary>The registered components, in registration order.</summary>
    public IReadOnlyList<ISaveable> Saveables => saveables ??= [];

    /// <summary>The save file: "save.json" in the persistent data folder of this scene's services.</summary>
    public string SaveFilePath => SaveFormat.FileIn(Services.DataPath);

    /// <summary>The run this store writes for, handed in by the scene builder.</summary>
    public void Use(GameSession session) => this.session = session;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(session, "game session");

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
            var kind = file.Kind;
            if (kind is FileKind.Directory or FileKind.Special or FileKind.DanglingLink)
                return SetAsideUnusable(file, "it is " + FileKinds.Describe(kind));
            if (!file.Exists) return false;
            long size = file.Length;
            if (size > MaxSaveFileBytes) return SetAsideUnusable(file, $"it is {size} bytes, more than the {MaxSaveFileBytes} a save may have");
            saveJsonString = file.ReadText();
            if (saveJsonString == null)
            {
                // The file is there but could not be read: do not write over it in this run.
                keepUnreadableFile = true;
                return false;
            }
        }

        var doc = SaveFormat.ReadDocument(saveJsonString!, out string problem);
        if (doc != null && fromFile && requiredSaveId != null && doc.Count > 0 && !doc.HasKey(requiredSaveId))
            KeepCopyWithoutGameSection(file);
        json = doc;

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
        return SetAsideUnusable(file, problem);
    }

    // A file with sections but not the game's own was damaged (a flipped letter in the name) or
    // mended by hand: its sections load, and a copy of it is kept aside whole, so that neither what
    // it holds nor the section it lost a name for is gone once the game writes.
    private void KeepCopyWithoutGameSection(SaveFile file)
    {
        string? keptAs = file.CopyAside(DateTime.UtcNow);
        if (keptAs == null)
        {
            keepUnreadableFile = true;
            Log.Error($"[SaveManager] The save file has sections but not \"{requiredSaveId}\", and no copy of it could be kept; the game will not write over it in this run.");
            noticeForPlayer = ("save_refused", file.Path);
            return;
        }
        Log.Error($"[SaveManager] The save file has sections but not \"{requiredSaveId}\"; the sections it has are loaded, the game's starts fresh, and a copy of the file is kept as {keptAs}.");
        noticeForPlayer = ("save_copied_aside", System.IO.Path.GetFileName(keptAs));
    }

    // Moves a file that cannot be used out of the way, so the game can start fresh without destroying it.
    private bool SetAsideUnusable(SaveFile file, string problem)
    {
        string? keptAs = file.SetAside(DateTime.UtcNow);
        if (keptAs != null)
        {
            Log.Error($"[SaveManager] The save file cannot be used ({problem}); it was kept as {keptAs} and the game starts fresh.");
            noticeForPlayer = ("save_set_aside", System.IO.Path.GetFileName(keptAs));
        }
        else
        {
            keepUnreadableFile = true;
            Log.Error($"[SaveManager] The save file cannot be used ({problem}) and could not be moved aside; the game starts fresh and will not write over it in this run.");
            noticeForPlayer = ("save_refused", file.Path);
        }
        return false;
    }

    /// <summary>Writes the file with every registered section, if saving is allowed.</summary>
    public void Save()
    {
        if (allowDataSaving) WriteFile();
    }

    /// <summary>
    /// Whether pauses and shutdown write the file: after a forced save, and once the save has been
    /// loaded (read, or found missing) and every component has restored its section from it.
    /// </summary>
    public bool WritesOnPauseAndExit => allowDataSaving || loadFinished;

    // Builds the document from every registered section, plus every loaded section that no
    // component has handed in (one not yet restored, one from a newer game), and writes it.
    private void WriteFile()
    {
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
        if (loadedSave != null)
        {
            foreach (var (id, section) in loadedSave.Members)
                if (!document.ContainsKey(id)) document[id] = section;
        }

        string text = SaveFormat.ToText(document);
        if (!SaveFormat.ReadsBackAsWritten(text, out string problem))
        {
            Log.Error($"[SaveManager] Not writing: the new save would not read back ({problem}); the file on disk is kept.");
            return;
        }
        var file = new SaveFile(SaveFilePath);
        // The first write of a run keeps the file it replaces; a store built again after a
        // language switch writes in the same run, so the mark is the session's.
        var run = session ?? throw new InvalidOperationException("The save store was given no game session");
        bool keepPrevious = !run.PreviousSaveKept;
        if (file.Write(SaveFormat.Encode(text), keepPrevious))
        {
            if (keepPrevious) run.MarkPreviousSaveKept();
            return;
        }
        NoticeLine.Say(Node.Scene, ScreenTexts.Get(file.LastWriteDiskFull ? "save_failed_disk_full" : "save_failed"));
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

    protected override void Start()
    {
        // Every creation hook has run, so every component has restored its section by now; a file
        // not asked for yet is checked here, so that an unusable one is set aside before a write.
        if (!fileChecked && loadedSave == null) LoadSave(out loadedSave, null);
        loadFinished = true;
        if (noticeForPlayer is var (key, name)) NoticeLine.Say(Node.Scene, ScreenTexts.Format(key, name));
        noticeForPlayer = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && WritesOnPauseAndExit) WriteFile();
    }

    protected override void OnDestroy()
    {
        if (WritesOnPauseAndExit) WriteFile();
        base.OnDestroy();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        saveables = map.List(saveables);
        action_startReload = null;
    }
}
