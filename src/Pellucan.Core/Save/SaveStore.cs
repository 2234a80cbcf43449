using ondrel.Engine;

namespace ondrel.Pellucan.Core.Save;

/// <summary>
/// The save file of one run of the game: reading it with its checks (a file that cannot be used
/// is moved aside, never overwritten), building the document from the sections handed in, and
/// writing it. It lasts the whole run, across the scene loads of a language switch, because the
/// run's first write keeps the file it replaces and only that one. Which sections are registered,
/// when writing is allowed and what the player is told stay with the game's save component.
/// </summary>
public sealed class SaveStore(string dataPath)
{
    /// <summary>A save file larger than this is not read: the game never writes one near it.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;

    /// <summary>The save file: "save.json" in the data folder.</summary>
    public string FilePath { get; } = SaveFormat.FileIn(dataPath);

    /// <summary>A write of this run has kept the file it replaced (as "save.json.previous").</summary>
    public bool PreviousKept { get; private set; }

    /// <summary>
    /// Reads the file. A file that holds something but cannot be read as a save document is moved
    /// aside under a new name and the game starts fresh; one that has sections but not
    /// <paramref name="requiredSection"/> (damaged, or mended by hand) loads, and a copy of it is
    /// kept aside whole.
    /// </summary>
    public SaveRead ReadFile(string? requiredSection)
    {
        var file = new SaveFile(FilePath);
        var kind = file.Kind;
        if (kind is FileKind.Directory or FileKind.Special or FileKind.DanglingLink)
            return SetAsideUnusable(file, "it is " + FileKinds.Describe(kind));
        if (!file.Exists) return default;
        long size = file.Length;
        if (size > MaxFileBytes) return SetAsideUnusable(file, $"it is {size} bytes, more than the {MaxFileBytes} a save may have");
        // The file is there but could not be read: it is not written over in this run.
        if (file.ReadText() is not { } text) return new SaveRead(null, KeepFile: true, null);

        var doc = SaveFormat.ReadDocument(text, out string problem);
        if (doc != null)
            return requiredSection != null && doc.Count > 0 && !doc.HasKey(requiredSection) ? KeepCopyWithoutSection(file, doc, requiredSection) : new SaveRead(doc, false, null);
        if (!string.IsNullOrWhiteSpace(text)) return SetAsideUnusable(file, problem);
        Log.Warning("[SaveManager] The save file is empty; starting fresh.");
        return default;
    }

    /// <summary>The document of a save text in the file's form (Base64); null, logged, when it cannot be used.</summary>
    public static JsonValue? ReadText(string text)
    {
        var doc = SaveFormat.ReadDocument(text, out string problem);
        if (doc == null) Log.Warning($"[SaveManager] The given save text cannot be used: {problem}.");
        return doc;
    }

    /// <summary>
    /// Writes the document of the sections handed in, in their order (an id once: the first), and
    /// after them every section of <paramref name="loaded"/> that none of them has (one not yet
    /// restored, one from a newer game). Nothing is written when a section cannot be built or the
    /// text would not read back as written; the file on disk is kept then.
    /// </summary>
    public SaveWrite Write(IEnumerable<ISaveable> saveables, JsonValue? loaded)
    {
        var document = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        var owners = new Dictionary<string, ISaveable>(StringComparer.Ordinal);
        foreach (var saveable in saveables)
        {
            string id = saveable.SaveId;
            if (owners.TryGetValue(id, out var owner))
            {
                if (!ReferenceEquals(owner, saveable))
                    Log.Error($"[SaveManager] Two components use the save id \"{id}\"; only the first is written.");
                continue;
            }
            try
            {
                document[id] = saveable.Save();
            }
            catch (Exception e)
            {
                // Writing without this section would lose it from the file: keep the previous file.
                Log.Error($"[SaveManager] The section \"{id}\" could not be built, the file is not written: {e.Message}");
                return SaveWrite.NotWritten;
            }
            owners[id] = saveable;
        }
        if (loaded != null)
        {
            foreach (var (id, section) in loaded.Members)
                document.TryAdd(id, section);
        }

        string text = SaveFormat.ToText(document);
        if (!SaveFormat.ReadsBackAsWritten(text, out string problem))
        {
            Log.Error($"[SaveManager] Not writing: the new save would not read back ({problem}); the file on disk is kept.");
            return SaveWrite.NotWritten;
        }
        var file = new SaveFile(FilePath);
        bool keepPrevious = !PreviousKept;
        if (!file.Write(SaveFormat.Encode(text), keepPrevious)) return file.LastWriteDiskFull ? SaveWrite.FailedDiskFull : SaveWrite.Failed;
        if (keepPrevious) PreviousKept = true;
        return SaveWrite.Written;
    }

    private static SaveRead KeepCopyWithoutSection(SaveFile file, JsonValue doc, string section)
    {
        string? keptAs = file.CopyAside(DateTime.UtcNow);
        if (keptAs == null)
        {
            Log.Error($"[SaveManager] The save file has sections but not \"{section}\", and no copy of it could be kept; the game will not write over it in this run.");
            return new SaveRead(doc, KeepFile: true, new SaveNotice("save_refused", file.Path));
        }
        Log.Error($"[SaveManager] The save file has sections but not \"{section}\"; the sections it has are loaded, the game's starts fresh, and a copy of the file is kept as {keptAs}.");
        return new SaveRead(doc, false, new SaveNotice("save_copied_aside", Path.GetFileName(keptAs)));
    }

    // Moves a file that cannot be used out of the way, so the game can start fresh without destroying it.
    private static SaveRead SetAsideUnusable(SaveFile file, string problem)
    {
        string? keptAs = file.SetAside(DateTime.UtcNow);
        if (keptAs != null)
        {
            Log.Error($"[SaveManager] The save file cannot be used ({problem}); it was kept as {keptAs} and the game starts fresh.");
            return new SaveRead(null, false, new SaveNotice("save_set_aside", Path.GetFileName(keptAs)));
        }
        Log.Error($"[SaveManager] The save file cannot be used ({problem}) and could not be moved aside; the game starts fresh and will not write over it in this run.");
        return new SaveRead(null, KeepFile: true, new SaveNotice("save_refused", file.Path));
    }
}

/// <summary>
/// What reading the file found: its document (null: none, or it could not be used), whether the
/// file must be kept as it is for the rest of the run (it could not be read, nor moved or copied
/// aside), and what the player is to be told about it.
/// </summary>
public readonly record struct SaveRead(JsonValue? Document, bool KeepFile, SaveNotice? Notice);

/// <summary>A line for the player about the save file: the text's key and the file name it names.</summary>
public readonly record struct SaveNotice(string Key, string File);

/// <summary>How a write ended.</summary>
public enum SaveWrite
{
    Written,

    /// <summary>Refused before the file was touched (a section failed, or the text would not read back).</summary>
    NotWritten,

    /// <summary>The file system refused it; the old file is kept.</summary>
    Failed,

    /// <summary>The disk is full; the old file is kept.</summary>
    FailedDiskFull,
}
