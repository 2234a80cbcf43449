using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The central game state and the entry of the game. When created it restores the saved progress,
/// builds the level catalogue of the active locale (packs of levels with running level numbers),
/// loads the extra-word list and prepares the level controller; when it first runs it selects the
/// game's locale and waits for the start-up loading panel to dismiss it. Afterwards it answers
/// which level follows and which is locked, starts levels on the game screen and switches the
/// locale. Progress, coins, hints and extra words are in GameManager.Progress.cs, the save section
/// in GameManager.SaveSection.cs.
/// </summary>
public sealed partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    /// <summary>The Russian locale code.</summary>
    public const string languageGame_Ru = "ru";

    /// <summary>The English locale code.</summary>
    public const string languageGame_En = "en";

    /// <summary>The name of the start-up loading panel that the game dismisses once it is up.</summary>
    public const string LoadingPopupName = "LoadingPopup";

    /// <summary>The level controller on the game screen.</summary>
    public GameController? gameController;

    /// <summary>Coins on a fresh start.</summary>
    public int startingCoins;

    /// <summary>Coins for completing a pack (paid by the level-complete panel).</summary>
    public int packCompleteReward;

    /// <summary>Letters of extra words that fill the extra-word meter.</summary>
    public int extraWordsAmount;

    /// <summary>Coins paid each time the meter fills.</summary>
    public int extraWordsReward;

    /// <summary>Coins paid for a rewarded video.</summary>
    public int watchAdReward;

    /// <summary>Extra-word lists of "en" and "ru".</summary>
    public TextAsset? extraWordsFile, extraWordsFileRu;

    /// <summary>The packs of "en" and of "ru", in play order.</summary>
    public List<PackInfo> packInfos = [], packInfosRu = [];

    /// <summary>The hint kinds with their start amounts and costs.</summary>
    public List<HintInfo> hintInfos = [];

    /// <summary>Score for a level completed for the first time.</summary>
    public int scoreForLevel = 10;

    /// <summary>Score per letter of an extra word.</summary>
    public double multScoreForExtra = 0.5;

    /// <summary>Score for each hint used.</summary>
    public int scoreForHint = 1;

    /// <summary>Enables the debug start values below (development builds only).</summary>
    public bool disableDebugLoadSave = true;

    /// <summary>Debug: no level is locked.</summary>
    public bool disableLevelLocking;

    /// <summary>Debug: hints cost nothing.</summary>
    public bool freeHints;

    /// <summary>Debug: start as if level <c>startOnLevel - 1</c> was the last completed.</summary>
    public int startOnLevel;

    /// <summary>Debug: the coin count to start with.</summary>
    public int startWithCoins;

    /// <summary>The active locale code.</summary>
    public string languageGame = languageGame_Ru;

    /// <summary>Progress of the levels of the active locale, in the order the records were made or loaded.</summary>
    public OrderedDictionary<int, LevelSaveData> levelSaveDatas = new();

    /// <summary>The locale the player asked for, pending the restart.</summary>
    public string newLanguage = "";

    /// <summary>The first level was once started through the pack/level-index entry.</summary>
    public bool lessonWasShown;

    /// <summary>The start-up loading panel is still up.</summary>
    public bool IsLoadingPopupShowing = true;

    /// <summary>The catalogue: one list per pack of the active locale.</summary>
    public List<List<LevelData>> LevelDatas { get; private set; } = [];

    public PackInfo? ActivePackInfo { get; private set; }
    public LevelData? ActiveLevelData { get; private set; }
    public LevelSaveData? ActiveLevelSaveData { get; private set; }

    /// <summary>True exactly when the active locale is "ru".</summary>
    public bool IsEnabledRussianLocale => languageGame == languageGame_Ru;

    /// <summary>The packs of the active locale.</summary>
    public List<PackInfo> PackInfos => IsEnabledRussianLocale ? packInfosRu : packInfos;

    /// <summary>The extra-word list of the active locale.</summary>
    public TextAsset? ExtraWordsFiles => IsEnabledRussianLocale ? extraWordsFileRu : extraWordsFile;

    public int PackCompleteReward => packCompleteReward;

    public int ExtraWordsAmount => extraWordsAmount;

    /// <summary>Debug: no level locked (development builds only).</summary>
    public bool Debug_DisableLevelLocking => Services.AppInfo.IsDevelopmentBuild && disableLevelLocking;

    /// <summary>Debug: hints free (development builds only).</summary>
    public bool Debug_FreeHints => Services.AppInfo.IsDevelopmentBuild && freeHints;

    public bool GetIsLoadingPopupShowing() => IsLoadingPopupShowing;

    protected override void Awake()
    {
        base.Awake();
        StartingInit();
    }

    // Run at creation and again whenever the save store reloads the save.
    private void StartingInit()
    {
        SaveManager.Instance?.Register(this);
        Initialize();
        Managers.Find<CoinAnimationManager>()?.SetCoinsText(NumCoins);
        gameController?.Initialize();
    }

    /// <summary>Rebuilds the whole state from the save (or a fresh start when there is none).</summary>
    public void Initialize()
    {
        LevelDatas = [];
        levelSaveDatas = new();
        HintAmounts = new(StringComparer.Ordinal);

        if (!LoadSave())
        {
            LastCompletedLevel = 0;
            NumCoins = startingCoins;
            foreach (var info in hintInfos) HintAmounts[info.id] = info.startAmount;
        }
        else
        {
            // A save from before a hint kind existed: give the kind its start amount, since the
            // hint buttons expect an entry for every kind.
            foreach (var info in hintInfos)
            {
                if (HintAmounts.ContainsKey(info.id)) continue;
                HintAmounts[info.id] = info.startAmount;
                Log.Info($"[GameManager] The save has no amount for the hint \"{info.id}\"; starting it at {info.startAmount}.");
            }
        }

        CreateLevelDatas();
        LoadExtraWords();

        if (disableDebugLoadSave && Services.AppInfo.IsDevelopmentBuild)
        {
            if (startOnLevel >= 1) LastCompletedLevel = startOnLevel - 1;
            if (startWithCoins >= 1) NumCoins = startWithCoins;
        }
    }

    /// <summary>Numbers the levels of the active locale's packs and makes their (unread) level records.</summary>
    public void CreateLevelDatas()
    {
        LevelDatas = [];
        int n = 1;
        foreach (var pack in PackInfos)
        {
            int count = pack.levelFiles.Count;
            pack.FromLevelNumber = n;
            pack.ToLevelNumber = n + count - 1;
            pack.LevelDatas = [];
            var list = new List<LevelData>();
            LevelDatas.Add(list);
            for (int i = 0; i < count; i++)
            {
                var level = new LevelData(pack.levelFiles[i], n + i, LocaleAlphabet.For(languageGame));
                pack.LevelDatas.Add(level);
                list.Add(level);
            }
            n += count;
        }
    }

    /// <summary>Finds a level by its running number; false with both outputs null when there is none.</summary>
    public bool GetPackAndLevel(int levelNumber, out PackInfo? packInfo, out LevelData? levelData)
    {
        packInfo = null;
        levelData = null;
        if (levelNumber < 1) return false;
        foreach (var pack in PackInfos)
        {
            if (pack.ToLevelNumber < levelNumber) continue;
            int index = levelNumber - pack.FromLevelNumber;
            if (index < 0 || index >= pack.LevelDatas.Count) return false;
            packInfo = pack;
            levelData = pack.LevelDatas[index];
            return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a level is locked: every level above the one after the last completed level. It
    /// follows the last completed level, not the highest, so replaying an earlier level locks the
    /// levels above it again until they are completed in order.
    /// </summary>
    public bool IsLevelLocked(int levelNumber) =>
        !Debug_DisableLevelLocking && LastCompletedLevel + 1 < levelNumber;

    /// <summary>The progress record of a level, made empty on first request and kept from then on.</summary>
    public LevelSaveData GetLevelSaveData(int levelNumber)
    {
        if (!levelSaveDatas.TryGetValue(levelNumber, out var data))
        {
            data = new LevelSaveData();
            levelSaveDatas[levelNumber] = data;
        }
        return data;
    }

    /// <summary>Starts a level by its pack's position in <see cref="PackInfos"/> and its position in the pack.</summary>
    public void StartLevel(int packIndex, int levelIndex)
    {
        var packs = PackInfos;
        if (packIndex < 0 || packIndex >= packs.Count || levelIndex < 0 || levelIndex >= packs[packIndex].LevelDatas.Count)
        {
            Log.Error($"[GameManager] StartLevel: there is no level {levelIndex} in pack {packIndex}.");
            return;
        }
        if (!TryStartLevel(packs[packIndex], packs[packIndex].LevelDatas[levelIndex])) return;
        if (levelIndex == 0 && !lessonWasShown) StartRoutine(MarkLessonShown());
    }

    /// <summary>Starts the given level on the game screen.</summary>
    public void StartLevel(PackInfo packInfo, LevelData levelData) => TryStartLevel(packInfo, levelData);

    /// <summary>Starts the level after the last completed one, if there is one.</summary>
    public void StartNextLevel()
    {
        if (!GetPackAndLevel(LastCompletedLevel + 1, out var pack, out var level)) return;
        StartLevel(pack!, level!);
        Managers.Find<MetricaController>()?.AddNewMetrica_LevelPassed(1);
    }

    private bool TryStartLevel(PackInfo packInfo, LevelData levelData)
    {
        // Every caller expects a word list; a level without one would show an empty board that
        // can never be completed, so it is not started at all.
        if (levelData == null || !levelData.HasWords)
        {
            Log.Error($"[GameManager] StartLevel: level {levelData?.LevelNumber} has no words (file \"{levelData?.levelFile?.Name}\"); it is not started.");
            return false;
        }
        try
        {
            Managers.Find<AdsController>()?.CheckRewardLoading();
            ActivePackInfo = packInfo;
            ActiveLevelData = levelData;
            ActiveLevelSaveData = GetLevelSaveData(levelData.LevelNumber);
            gameController?.SetupGame(ActiveLevelData, ActiveLevelSaveData);
            Save();
            Managers.Find<ScreenManager>()?.Show("game");
            Managers.Find<AdsController>()?.HideBanner();
            return true;
        }
        catch (Exception e)
        {
            // A level that fails to start leaves the player where they are.
            Log.Warning($"[GameManager] StartLevel failed: {e.Message}");
            return false;
        }
    }

    private IEnumerator<object?> MarkLessonShown()
    {
        yield return Wait.Seconds(1f);
        lessonWasShown = true;
    }

    /// <summary>
    /// Switches to locale "en" or "ru": selects it, writes the save and reloads the scene, so every
    /// component restarts from the save in the new locale. Does nothing when the locale is already
    /// selected or not available.
    /// </summary>
    public void SetLanguageLocale(string locale)
    {
        var localization = Services.Localization;
        string? match = localization.AvailableLocales.FirstOrDefault(l => l != localization.SelectedLocale && l == locale);
        if (match == null) return;
        localization.SelectedLocale = match;
        newLanguage = locale;
        Save();
        SaveManager.Instance?.ForcedSave();
        (Node.Scene ?? Scene.Current)?.RequestReload();
    }

    // Selects the first available locale equal to languageGame; the selection stays otherwise.
    private void SelectGameLocale()
    {
        var localization = Services.Localization;
        string? match = localization.AvailableLocales.FirstOrDefault(l => l == languageGame);
        if (match != null) localization.SelectedLocale = match;
    }

    protected override void Start() => StartRoutine(FirstRun());

    private IEnumerator<object?> FirstRun()
    {
        var store = SaveManager.Instance;
        if (store != null) store.action_startReload += OnStartReload;
        yield return Wait.Until(() => Services.Localization.IsInitialized);
        SelectGameLocale();
        StartRoutine(LoadingWait());
    }

    private void OnStartReload()
    {
        gameController?.ClearBoard();
        StartingInit();
    }

    private IEnumerator<object?> LoadingWait()
    {
        yield return Wait.Seconds(0.5f);
        // One wait and a walk of the tree without iterators: this polls for as long as the game runs
        // when no loading panel shows.
        var poll = Wait.Seconds(0.1f);
        while (true)
        {
            var panel = Node.Scene is { } scene ? FindActiveLoadingPanel(scene.Root) : null;
            if (panel != null)
            {
                panel.SetActive(false);
                IsLoadingPopupShowing = false;
                Log.Info("[GameManager] Loading panel hidden");
                Managers.Find<SoundManager>()?.RePlayAll();
                yield break;
            }
            yield return poll;
        }
    }

    private static Node? FindActiveLoadingPanel(Node node)
    {
        if (node.Name == LoadingPopupName && node.ActiveInHierarchy) return node;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindActiveLoadingPanel(children[i]) is { } found) return found;
        return null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy()
    {
        Save();
        if (SaveManager.Exists()) SaveManager.Instance!.action_startReload -= OnStartReload;
        base.OnDestroy();
    }
}
