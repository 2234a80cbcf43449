using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Save;

/// <summary>
/// The save store. Components that own persistent state implement <see cref="ISaveable"/>, register
/// here, read their section back at start-up and hand in their current section whenever the file
/// is written. The file (its form is <see cref="SaveFormat"/>'s) is written only once a
/// forced save has allowed it in this store's life, so nothing is written before the game state has
/// really been restored. Reading, checking and writing the file are the run's
/// <see cref="SaveStore"/>'s.
/// </summary>
public sealed class SaveManager : SingletonComponent<SaveManager>, IHandedReferences
{
    /// <summary>A save file larger than this is not read: the game never writes one near it.</summary>
    public const long MaxSaveFileBytes = SaveStore.MaxFileBytes;

    private List<ISaveable>? saveables;
    private JsonValue? loadedSave;
    private bool fileChecked;
    private bool keepUnreadableFile;
    private bool loadFinished;
    private GameSession? session;
    // What the player is told about the save file once the scene runs.
    private SaveNotice? noticeForPlayer;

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
    public string SaveFilePath => Store.FilePath;

    // The run's file, kept by the session across the scene loads of a language switch.
    private SaveStore Store => (session ?? throw new InvalidOperationException("The save store was given no game session")).SaveStoreFor(Services.DataPath);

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
        if (saveJsonString != null)
        {
            json = SaveStore.ReadText(saveJsonString);
            return json != null;
        }
        fileChecked = true;
        var read = Store.ReadFile(requiredSaveId);
        if (read.KeepFile) keepUnreadableFile = true;
        if (read.Notice != null) noticeForPlayer = read.Notice;
        json = read.Document;
        return json != null;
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

    // Writes every registered section, and every loaded one no component has handed in.
    private void WriteFile()
    {
        // A file still unread might be unreadable: it must be moved aside before it is replaced.
        if (!fileChecked && loadedSave == null) LoadSave(out loadedSave, null);
        if (keepUnreadableFile)
        {
            Log.Error("[SaveManager] Not writing: the save file on disk could not be read and is kept as it is.");
            return;
        }
        var written = Store.Write(Saveables, loadedSave);
        if (written is SaveWrite.Failed or SaveWrite.FailedDiskFull)
            NoticeLine.Say(Node.Scene, ScreenTexts.Get(written == SaveWrite.FailedDiskFull ? "save_failed_disk_full" : "save_failed"));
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
        if (noticeForPlayer is { } notice) NoticeLine.Say(Node.Scene, ScreenTexts.Format(notice.Key, notice.File));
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
