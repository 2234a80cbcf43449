using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.WordPacks;

/// <summary>
/// The player's own word packs: what the packs folder holds, which of their levels are finished,
/// and playing them. A level plays as a level outside the catalogue (its board from the board
/// creator, hints and extra words as in any level) and its progress record is kept under
/// "pack:&lt;pack id&gt;:&lt;level hash&gt;", so that editing a pack restarts only the levels that
/// changed. A pack pays coins only when its last level is finished, once, at most what a shipped
/// pack pays. The section "word_packs" of the save holds the finished levels and the paid packs;
/// a build without packs keeps it as it keeps every section it does not know.
/// </summary>
public sealed class WordPackManager : SingletonComponent<WordPackManager>, ISaveable, IHandedReferences
{
    /// <summary>The key of this section in the save document.</summary>
    public const string SaveSectionId = "word_packs";

    private const string PacksKey = "packs";
    private const string IdKey = "id";
    private const string DoneKey = "done";
    private const string PaidKey = "paid";

    /// <summary>A longer pack name is shortened in the title over the board.</summary>
    public const int TitleNameLength = 24;

    /// <summary>The prefix of every progress record of a pack's levels.</summary>
    public const string RecordPrefix = "pack:";

    private sealed class PackRecord
    {
        public HashSet<string> done = new(StringComparer.Ordinal);
        public bool paid;
    }

    private readonly Dictionary<string, PackRecord> records = new(StringComparer.Ordinal);
    private OrderedDictionary<string, object?> unknownKeys = new(StringComparer.Ordinal);
    private List<WordPack> packs = [];
    private PackFolder? folder;
    // What it calls, handed in by the scene builder: the save store it registers with and follows,
    // the game state whose language and level records it uses, and the screens.
    public SaveManager? store;
    public GameManager? game;
    public ScreenManager? screens;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(store, "save store");
        needs.Need(game, "game state");
        needs.Need(screens, "screen manager");
    }

    /// <summary>
    /// What the command line asked for: a pack to open once the game is up. Shared by every scene
    /// load of a run (a language switch builds the scene again), and done once.
    /// </summary>
    public sealed class StartRequest
    {
        /// <summary>The pack's file name in the packs folder; null once it was opened (or none was copied in).</summary>
        public string? file;

        /// <summary>Why the pack named on the command line could not be copied in; shown under "My packs".</summary>
        public string? importProblem;

        /// <summary>The language the command line asked for; the pack opens once the game plays in it.</summary>
        public string? locale;
    }

    /// <summary>Set by the program when the command line named a pack.</summary>
    public StartRequest? startRequest;

    /// <summary>Why the pack named on the command line could not be copied in, shown under "My packs" in this scene; null when it was.</summary>
    public string? ImportProblem { get; private set; }

    /// <summary>The pack whose row the level list opens when it shows next (set by <see cref="openOnStart"/>).</summary>
    public string? PackToOpen { get; set; }

    public string SaveId => SaveSectionId;

    /// <summary>Raised when a pack was deleted, so that the level list shows the packs left.</summary>
    public event Action? PacksChanged;

    /// <summary>The packs folder.</summary>
    public string FolderPath => Folder.Path;

    private PackFolder Folder => folder ??= new PackFolder(PackFolder.In(Services.DataPath)) { Locales = GameManager.Instance?.locales ?? LocaleSet.BuiltIn };

    private string Language => game!.languageGame;

    /// <summary>Every pack of the last <see cref="Refresh"/>, of both languages.</summary>
    public IReadOnlyList<WordPack> AllPacks => packs;

    /// <summary>The packs of the game's language, as of the last <see cref="Refresh"/>.</summary>
    public List<WordPack> Packs => packs.Where(p => p.Language == Language).ToList();

    /// <summary>How many packs are in the other language (they show when the game is in it).</summary>
    public int OtherLanguagePacks => packs.Count(p => p.Language != Language);

    protected override void Awake()
    {
        base.Awake();
        store!.action_startReload += StartingInit;
        StartingInit();
    }

    protected override void OnDestroy()
    {
        if (store != null) store.action_startReload -= StartingInit;
        base.OnDestroy();
    }

    private void StartingInit()
    {
        registered = false;
        // A save without packs keeps its exact keys: the section is written from the first finished level on.
        if (LoadSave()) Register();
    }

    private bool registered;

    private void Register()
    {
        if (registered) return;
        registered = true;
        store!.Register(this);
    }

    protected override void Start() => StartRoutine(OpenWhenUp());

    // The pack named on the command line: once the game is up, in the pack's language (switched
    // to unless the command line chose one), its row in the level list is opened.
    private IEnumerator<object?> OpenWhenUp()
    {
        var request = startRequest;
        if (request == null || (request.file == null && request.importProblem == null)) yield break;
        var game = this.game!;
        yield return Wait.Until(() => !game.IsLoadingPopupShowing && (request.locale == null || game.languageGame == request.locale));
        if (request.file != null && request.locale == null)
        {
            Refresh();
            var pack = packs.FirstOrDefault(p => p.FileName == request.file);
            if (pack != null && pack.Language != game.languageGame)
            {
                // The scene is built again in the pack's language; its manager opens the pack.
                request.locale = pack.Language;
                game.SetLanguageLocale(pack.Language);
                yield break;
            }
        }
        PackToOpen = request.file;
        ImportProblem = request.importProblem;
        request.file = null;
        request.importProblem = null;
        screens!.Show("levels");
    }

    /// <summary>Reads the packs folder again (only the files that changed) and drops the progress of levels no pack has any more.</summary>
    public void Refresh()
    {
        packs = Folder.Scan(Language);
        Prune();
    }

    // A level whose line was edited has a new hash: its old finished mark and record go. Only
    // packs read whole are pruned; a pack missing or unreadable for a moment keeps its progress.
    private void Prune()
    {
        var levelsById = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var pack in packs)
        {
            if (pack.Problems.Any(p => p.Line == 0 && p.Kind != PackProblemKind.NoLevels)) continue;
            if (!levelsById.TryGetValue(pack.Id, out var set)) levelsById[pack.Id] = set = new(StringComparer.Ordinal);
            foreach (var level in pack.Levels) set.Add(level.Hash);
        }
        bool changed = false;
        foreach (var (id, hashes) in levelsById)
        {
            if (records.TryGetValue(id, out var record)) changed |= record.done.RemoveWhere(h => !hashes.Contains(h)) > 0;
            string prefix = RecordPrefix + id + ":";
            game!.ForgetExtraLevelRecords(key => key.StartsWith(prefix, StringComparison.Ordinal) && !hashes.Contains(key[prefix.Length..]));
        }
        if (changed) store!.Save();
    }

    /// <summary>The key of a level's progress record.</summary>
    public static string RecordKey(WordPack pack, WordPackLevel level) => RecordPrefix + pack.Id + ":" + level.Hash;

    /// <summary>Whether the level was finished.</summary>
    public bool IsDone(WordPack pack, WordPackLevel level) => records.TryGetValue(pack.Id, out var r) && r.done.Contains(level.Hash);

    /// <summary>How many of the pack's levels are finished.</summary>
    public int DoneCount(WordPack pack) => pack.Levels.Count(l => IsDone(pack, l));

    /// <summary>Whether every level of the pack is finished.</summary>
    public bool IsComplete(WordPack pack) => pack.IsPlayable && DoneCount(pack) == pack.Levels.Count;

    /// <summary>Whether a level has a progress record with words found (begun, not finished).</summary>
    public bool IsBegun(WordPack pack, WordPackLevel level) =>
        game is { } g && g.HasExtraLevelRecord(RecordKey(pack, level)) && g.GetExtraLevelRecord(RecordKey(pack, level)).foundLevelWords.Count > 0;

    /// <summary>The coins finishing the whole pack pays: per level, never more than a shipped pack.</summary>
    public static int CompletionCoins(WordPack pack) => Math.Min(Design.Economy.PackCompleteReward, Design.Economy.OwnPackCoinsPerLevel * pack.Levels.Count);

    /// <summary>Starts a level of a pack on the game screen; false when it cannot start.</summary>
    public bool Play(WordPack pack, WordPackLevel level)
    {
        if (game == null) return false;
        int index = IndexOf(pack, level);
        var data = LevelData.FromWords($"{PackFolder.FolderName}/{pack.FileName} line {level.Line}", level.Theme, level.Words, Folder.Locales.Find(pack.Language)?.Alphabet);
        // The level's board is the same each time it is started afresh.
        int seed = Math.Max(1, (int)(Convert.ToUInt32(level.Hash[..8], 16) & 0x7FFFFFFF));
        // Over the board the name is shortened, so the level's place in the pack stays readable.
        string name = pack.Name.Length > TitleNameLength ? pack.Name[..(TitleNameLength - 1)].TrimEnd() + "…" : pack.Name;
        string title = $"{name} {index + 1}/{pack.Levels.Count}";
        var extra = new ExtraLevel(RecordKey(pack, level), title, data, seed, () => Finished(pack, level));
        return game.StartExtraLevel(extra);
    }

    private static int IndexOf(WordPack pack, WordPackLevel level)
    {
        for (int i = 0; i < pack.Levels.Count; i++)
            if (ReferenceEquals(pack.Levels[i], level)) return i;
        return 0;
    }

    // Marks the level finished and, when it was the pack's last, pays the pack once.
    private ExtraLevelOutcome Finished(WordPack pack, WordPackLevel level)
    {
        if (!records.TryGetValue(pack.Id, out var record)) records[pack.Id] = record = new PackRecord();
        Register();
        record.done.Add(level.Hash);
        bool complete = IsComplete(pack);
        int coins = 0;
        if (complete && !record.paid)
        {
            record.paid = true;
            coins = CompletionCoins(pack);
            Log.Info($"[WordPacks] The pack \"{pack.Name}\" is complete: {coins} coins.");
        }
        var next = NextLevel(pack, level);
        // A finished pack goes back to the level list, which the back key then leaves for the
        // screen before it, never for the finished level.
        Action? go = next != null ? () => Play(pack, next) : () => screens!.BackTo("levels");
        string headline = complete ? ScreenTexts.Get("own_pack_complete")
            : ScreenTexts.FormatAll("own_pack_progress", DoneCount(pack), pack.Levels.Count);
        return new ExtraLevelOutcome(coins, headline, pack.Name.ToUpperInvariant(), go);
    }

    /// <summary>The first unfinished level after <paramref name="level"/> (from the top again after the last); null when all are finished.</summary>
    public WordPackLevel? NextLevel(WordPack pack, WordPackLevel level)
    {
        int at = IndexOf(pack, level);
        for (int step = 1; step <= pack.Levels.Count; step++)
        {
            var candidate = pack.Levels[(at + step) % pack.Levels.Count];
            if (!IsDone(pack, candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Deletes a pack: its file goes to the "deleted" folder inside the packs folder and the
    /// progress of its levels is forgotten (that it was paid is kept). False when the file could
    /// not be moved.
    /// </summary>
    public bool Delete(WordPack pack)
    {
        if (!Folder.Delete(pack.FileName)) return false;
        packs.Remove(pack);
        // Another file of the same name and language shares the progress, which then stays.
        if (!packs.Any(p => p.Id == pack.Id))
        {
            if (records.TryGetValue(pack.Id, out var record)) record.done.Clear();
            string prefix = RecordPrefix + pack.Id + ":";
            game!.ForgetExtraLevelRecords(key => key.StartsWith(prefix, StringComparison.Ordinal));
        }
        store!.Save();
        PacksChanged?.Invoke();
        return true;
    }

    /// <summary>Restores the finished levels and the paid packs from the save; false when it has none.</summary>
    public bool LoadSave()
    {
        records.Clear();
        unknownKeys = new(StringComparer.Ordinal);
        var node = store!.LoadSave(this);
        if (node == null || !node.IsObject) return false;
        foreach (var (key, value) in node.Members)
            if (key != PacksKey) unknownKeys[key] = value;
        foreach (var entry in node[PacksKey].Items)
        {
            string id = entry[IdKey].Value;
            if (id.Length == 0)
            {
                Log.Warning("[WordPacks] A saved pack record has no id; it is dropped.");
                continue;
            }
            var record = new PackRecord { paid = entry[PaidKey].AsBool };
            foreach (var hash in entry[DoneKey].Items)
                if (hash.Value.Length > 0) record.done.Add(hash.Value);
            records[id] = record;
        }
        return true;
    }

    /// <summary>The section: a record per pack with its finished levels and whether it was paid, and the keys this build does not know.</summary>
    public IDictionary<string, object?> Save()
    {
        var section = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in unknownKeys) section[key] = value;
        var list = new List<object?>();
        foreach (var (id, record) in records)
        {
            if (record.done.Count == 0 && !record.paid) continue;
            list.Add(new OrderedDictionary<string, object?>(StringComparer.Ordinal)
            {
                [IdKey] = id,
                [DoneKey] = record.done.Order(StringComparer.Ordinal).ToList<object?>(),
                [PaidKey] = record.paid,
            });
        }
        section[PacksKey] = list;
        return section;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        packs = map.List(packs);
        store = map.Of(store);
        game = map.Of(game);
        screens = map.Of(screens);
        PacksChanged = null;
    }
}
