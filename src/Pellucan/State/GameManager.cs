using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.State;

/// <summary>
/// The central game state and the entry of the game. When created it restores the saved progress,
/// builds the level catalogue of the active locale, loads the extra-word list and prepares the
/// level controller; when it first runs it selects the game's locale and waits for the start-up
/// loading panel to dismiss it. Afterwards it starts levels on the game screen, switches the
/// locale and tells the other components what changed. What it holds lives in plain classes it
/// forwards to: the levels in <see cref="LevelCatalogue"/>, progress, coins and hints with their
/// rules in <see cref="PlayerProgress"/>, the save section in <see cref="GameSaveSection"/>.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>, ISaveable
{
    /// <summary>The Russian locale code.</summary>
    public const string languageGame_Ru = "ru";

    /// <summary>The English locale code.</summary>
    public const string languageGame_En = "en";

    /// <summary>The name of the start-up loading panel that the game dismisses once it is up.</summary>
    public const string LoadingPopupName = "LoadingPopup";

    /// <summary>The most coins a player can hold; a sum beyond it stops there.</summary>
    public const int MaxCoins = PlayerProgress.MaxCoins;

    /// <summary>The most free hints of one kind a player can hold.</summary>
    public const int MaxHintAmount = PlayerProgress.MaxHintAmount;

    /// <summary>The key of this section in the save document.</summary>
    public const string SaveSectionId = GameSaveSection.Id;

    private readonly LevelCatalogue catalogue = new();
    private readonly PlayerProgress progress = new();
    private readonly GameSaveSection saveSection = new();

    /// <summary>The level controller on the game screen.</summary>
    public GameController? gameController;

    /// <summary>Coins on a fresh start.</summary>
    public int startingCoins { get => progress.StartingCoins; set => progress.StartingCoins = value; }

    /// <summary>Coins for completing a pack (paid by the level-complete panel).</summary>
    public int packCompleteReward;

    /// <summary>Letters of extra words that fill the extra-word meter.</summary>
    public int extraWordsAmount { get => progress.ExtraWordsAmount; set => progress.ExtraWordsAmount = value; }

    /// <summary>Coins paid each time the meter fills.</summary>
    public int extraWordsReward;

    /// <summary>Coins paid for a rewarded video.</summary>
    public int watchAdReward;

    /// <summary>The extra-word list of "en".</summary>
    public TextAsset? extraWordsFile { get => catalogue.EnglishExtraWordsFile; set => catalogue.EnglishExtraWordsFile = value; }

    /// <summary>The extra-word list of "ru".</summary>
    public TextAsset? extraWordsFileRu { get => catalogue.RussianExtraWordsFile; set => catalogue.RussianExtraWordsFile = value; }

    /// <summary>The packs of "en", in play order.</summary>
    public List<PackInfo> packInfos { get => catalogue.EnglishPacks; set => catalogue.EnglishPacks = value; }

    /// <summary>The packs of "ru", in play order.</summary>
    public List<PackInfo> packInfosRu { get => catalogue.RussianPacks; set => catalogue.RussianPacks = value; }

    /// <summary>The hint kinds with their start amounts and costs.</summary>
    public List<HintInfo> hintInfos { get => progress.HintInfos; set => progress.HintInfos = value; }

    /// <summary>Score for a level completed for the first time.</summary>
    public int scoreForLevel { get => progress.ScoreForLevel; set => progress.ScoreForLevel = value; }

    /// <summary>Score per letter of an extra word.</summary>
    public double multScoreForExtra { get => progress.ScorePerExtraLetter; set => progress.ScorePerExtraLetter = value; }

    /// <summary>Score for each hint used.</summary>
    public int scoreForHint { get => progress.ScoreForHint; set => progress.ScoreForHint = value; }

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
    public string languageGame { get => catalogue.Locale; set => catalogue.Locale = value; }

    /// <summary>Progress of the levels of the active locale, in the order the records were made or loaded.</summary>
    public OrderedDictionary<int, LevelSaveData> levelSaveDatas { get => progress.LevelRecords; set => progress.LevelRecords = value; }

    /// <summary>The section itself; created on first use, filled by <see cref="LoadSave"/>, refreshed by <see cref="Save"/>.</summary>
    public OrderedDictionary<string, object?>? fileSaveDatas { get => saveSection.Values; set => saveSection.Values = value; }

    /// <summary>The locale the player asked for, pending the restart.</summary>
    public string newLanguage = "";

    /// <summary>The first level was once started through the pack/level-index entry.</summary>
    public bool lessonWasShown { get => progress.LessonWasShown; set => progress.LessonWasShown = value; }

    /// <summary>The start-up loading panel is still up.</summary>
    public bool IsLoadingPopupShowing = true;

    /// <summary>The catalogue: one list per pack of the active locale.</summary>
    public List<List<LevelData>> LevelDatas => catalogue.LevelDatas;

    /// <summary>The valid extra words of the active locale; the first use after a (re)load waits for it to finish.</summary>
    public ExtraWordSet ExtraWords => catalogue.ExtraWords;

    public PackInfo? ActivePackInfo { get; private set; }
    public LevelData? ActiveLevelData { get; private set; }
    public LevelSaveData? ActiveLevelSaveData { get; private set; }

    /// <summary>The level outside the catalogue being played; null while a level of the catalogue is (or none).</summary>
    public ExtraLevel? ActiveExtraLevel { get; private set; }

    /// <summary>Number of the level completed most recently in the active locale; the next level is this + 1.</summary>
    public int LastCompletedLevel { get => progress.LastCompletedLevel; set => progress.LastCompletedLevel = value; }

    /// <summary>The highest level number ever completed (both locales); it only grows.</summary>
    public int MaxCompletedLevel { get => progress.MaxCompletedLevel; set => progress.MaxCompletedLevel = value; }

    /// <summary>The highest level number completed in the active locale; the level list ticks the levels up to it.</summary>
    public int MaxCompletedLevelInLocale => progress.MaxCompletedLevelInLocale;

    /// <summary>The player's score; it only grows.</summary>
    public int PlayerScore { get => progress.PlayerScore; set => progress.PlayerScore = value; }

    /// <summary>The coin balance.</summary>
    public int NumCoins { get => progress.NumCoins; set => progress.NumCoins = value; }

    /// <summary>The extra-word meter of the active locale, in letters.</summary>
    public int NumExtraWordLettersFound { get => progress.NumExtraWordLettersFound; set => progress.NumExtraWordLettersFound = value; }

    /// <summary>Free hints owned per hint id.</summary>
    public OrderedDictionary<string, int> HintAmounts => progress.HintAmounts;

    /// <summary>Raised with the hint id after every change of a hint kind's amount and after every hint used.</summary>
    public event Action<string>? OnHintAmountUpdated;

    /// <summary>Raised after an extra word was counted, before the meter is emptied.</summary>
    public event Action? OnExtraWordFound;

    /// <summary>The event client's install id; null until known.</summary>
    public string? MetricaUUID { get; set; }

    /// <summary>The advertisement counters kept in the save.</summary>
    public AdsStatData MetricaAdsData { get; set; } = new();

    /// <summary>True exactly when the active locale is "ru".</summary>
    public bool IsEnabledRussianLocale => catalogue.IsRussian;

    /// <summary>The packs of the active locale.</summary>
    public List<PackInfo> PackInfos => catalogue.Packs;

    /// <summary>The extra-word list of the active locale.</summary>
    public TextAsset? ExtraWordsFiles => catalogue.ExtraWordsFile;

    public int PackCompleteReward => packCompleteReward;

    public int ExtraWordsAmount => extraWordsAmount;

    /// <summary>Debug: no level locked (development builds only).</summary>
    public bool Debug_DisableLevelLocking => Services.AppInfo.IsDevelopmentBuild && disableLevelLocking;

    /// <summary>Debug: hints free (development builds only).</summary>
    public bool Debug_FreeHints => Services.AppInfo.IsDevelopmentBuild && freeHints;

    public string SaveId => SaveSectionId;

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
        CoinAnimationManager.Instance?.SetCoinsText(NumCoins);
        gameController?.Initialize();
    }

    /// <summary>Rebuilds the whole state from the save (or a fresh start when there is none).</summary>
    public void Initialize()
    {
        catalogue.Clear();
        progress.Clear();

        if (!LoadSave())
        {
            progress.StartFresh();
            Log.Info($"[GameManager] A first start plays in {languageGame}");
        }
        else progress.AddMissingHintKinds();

        CreateLevelDatas();
        LoadExtraWords();

        if (disableDebugLoadSave && Services.AppInfo.IsDevelopmentBuild)
        {
            if (startOnLevel >= 1) LastCompletedLevel = startOnLevel - 1;
            if (startWithCoins >= 1) NumCoins = startWithCoins;
        }
    }

    /// <summary>Numbers the levels of the active locale's packs and makes their (unread) level records.</summary>
    public void CreateLevelDatas() => catalogue.Build();

    /// <summary>Finds a level by its running number; false with both outputs null when there is none.</summary>
    public bool GetPackAndLevel(int levelNumber, out PackInfo? packInfo, out LevelData? levelData) =>
        catalogue.TryFind(levelNumber, out packInfo, out levelData);

    /// <summary>The number of levels a locale's catalogue holds.</summary>
    public int LevelCount(string locale) => catalogue.LevelCount(locale);

    /// <summary>Whether a level is locked (see <see cref="PlayerProgress.IsLevelLocked"/>); never in a debug build without locking.</summary>
    public bool IsLevelLocked(int levelNumber)
    {
        if (Debug_DisableLevelLocking || !progress.IsLevelLocked(levelNumber)) return false;
        // A level that cannot be played (its file was refused) does not keep the ones after it shut.
        for (int n = LastCompletedLevel + 1; n < levelNumber; n++)
            if (!IsUnplayable(n)) return true;
        return false;
    }

    /// <summary>Whether the catalogue's level <paramref name="levelNumber"/> is there but cannot be played: its file was refused.</summary>
    public bool IsUnplayable(int levelNumber) => GetPackAndLevel(levelNumber, out _, out var level) && !level!.HasWords;

    /// <summary>The progress record of a level, made empty on first request and kept from then on.</summary>
    public LevelSaveData GetLevelSaveData(int levelNumber) => progress.GetLevelSaveData(levelNumber);

    /// <summary>Starts a level by its pack's position in <see cref="PackInfos"/> and its position in the pack.</summary>
    public void StartLevel(int packIndex, int levelIndex)
    {
        if (catalogue.At(packIndex, levelIndex) is not { } found)
        {
            Log.Error($"[GameManager] StartLevel: there is no level {levelIndex} in pack {packIndex}.");
            return;
        }
        if (!TryStartLevel(found.Pack, found.Level)) return;
        if (levelIndex == 0 && !lessonWasShown) StartRoutine(MarkLessonShown());
    }

    /// <summary>Starts the given level on the game screen.</summary>
    public void StartLevel(PackInfo packInfo, LevelData levelData) => TryStartLevel(packInfo, levelData);

    /// <summary>Starts the level after the last completed one, if there is one.</summary>
    public void StartNextLevel()
    {
        if (!GetPackAndLevel(LastCompletedLevel + 1, out var pack, out var level)) return;
        StartLevel(pack!, level!);
        MetricaController.Instance?.AddNewMetrica_LevelPassed(1);
    }

    private bool TryStartLevel(PackInfo packInfo, LevelData levelData) => TryStart(packInfo, levelData, null);

    /// <summary>
    /// Starts a level that is not in the catalogue on the game screen, resuming its progress record
    /// (<see cref="ExtraLevel.RecordKey"/>); false, with the player left where they are, when it
    /// has no words or cannot start.
    /// </summary>
    public bool StartExtraLevel(ExtraLevel level) => TryStart(null, level.Level, level);

    /// <summary>The progress record of a level outside the catalogue, made empty on first request and saved from then on.</summary>
    public LevelSaveData GetExtraLevelRecord(string key) => progress.GetExtraLevelRecord(key);

    /// <summary>Whether a level outside the catalogue has a progress record.</summary>
    public bool HasExtraLevelRecord(string key) => progress.ExtraLevelRecords.ContainsKey(key);

    /// <summary>
    /// Drops the records of levels outside the catalogue whose keys match (a day gone by, a pack
    /// deleted); the record of the level being played stays. Returns how many went.
    /// </summary>
    public int ForgetExtraLevelRecords(Func<string, bool> matches)
    {
        var gone = progress.ExtraLevelRecords.Where(r => matches(r.Key) && r.Value != ActiveLevelSaveData).Select(r => r.Key).ToList();
        foreach (var key in gone) progress.ExtraLevelRecords.Remove(key);
        if (gone.Count > 0) Save();
        return gone.Count;
    }

    private bool TryStart(PackInfo? packInfo, LevelData levelData, ExtraLevel? extra)
    {
        // Every caller expects a word list; a level without one would show an empty board that
        // can never be completed, so it is not started at all.
        if (levelData == null || !levelData.HasWords)
        {
            Log.Error($"[GameManager] StartLevel: level {levelData?.LevelNumber} has no words (file \"{levelData?.levelFile?.Name}\"); it is not started.");
            return levelData != null && packInfo != null && extra == null && GoPastUnplayable(levelData.LevelNumber);
        }
        try
        {
            AdsController.Instance?.CheckRewardLoading();
            ActivePackInfo = packInfo;
            ActiveLevelData = levelData;
            ActiveExtraLevel = extra;
            ActiveLevelSaveData = extra != null ? GetExtraLevelRecord(extra.RecordKey) : GetLevelSaveData(levelData.LevelNumber);
            gameController?.SetupGame(ActiveLevelData, ActiveLevelSaveData, extra);
            Save();
            Log.Info($"[GameManager] Level {levelData.LevelNumber} starts");
            ScreenManager.Instance?.Show("game");
            AdsController.Instance?.HideBanner();
            return true;
        }
        catch (Exception e)
        {
            // A level that fails to start leaves the player where they are.
            Log.Warning($"[GameManager] StartLevel failed: {e.Message}");
            return false;
        }
    }

    // The player asked for a level that cannot be played: the window says so, and the next
    // playable level starts instead (when one is open), so a damaged file never stops the game.
    private bool GoPastUnplayable(int levelNumber)
    {
        for (int next = levelNumber + 1; GetPackAndLevel(next, out var pack, out var level); next++)
        {
            if (!level!.HasWords) continue;
            if (IsLevelLocked(next)) break;
            NoticeLine.Say(Node.Scene, ScreenTexts.Format("level_skipped", levelNumber));
            return TryStart(pack, level, null);
        }
        NoticeLine.Say(Node.Scene, ScreenTexts.Format("level_unplayable", levelNumber));
        return false;
    }

    private IEnumerator<object?> MarkLessonShown()
    {
        yield return Wait.Seconds(Design.Popups.LessonShownAfter);
        lessonWasShown = true;
    }

    /// <summary>
    /// Records a completed level and writes the save; returns whether a higher level had been
    /// completed before (so the next level is already open). The level's record is then emptied
    /// for a replay, keeping its extra words.
    /// </summary>
    public bool LevelCompleted(int levelNumber)
    {
        var completion = progress.CompleteLevel(levelNumber);
        if (completion.NewHighest) MetricaController.Instance?.AddNewMetrica_MaxLevel(MaxCompletedLevel);
        // The file holds the level's record as it stood at completion.
        SaveManager.Instance?.ForcedSave();
        progress.ClearForReplay(levelNumber);
        return completion.NextWasOpen;
    }

    /// <summary>
    /// Records a completed level outside the catalogue: its owner's <see cref="ExtraLevel.Completed"/>
    /// says what it pays, the coins are added (the caller shows their flight from
    /// <paramref name="coinsBefore"/>), the save is written and the record is emptied for a replay,
    /// keeping its extra words.
    /// </summary>
    public ExtraLevelOutcome ExtraLevelCompleted(ExtraLevel level, out int coinsBefore)
    {
        var outcome = level.Completed();
        coinsBefore = NumCoins;
        NumCoins = CoinsAfter(Math.Max(outcome.Coins, 0));
        SaveManager.Instance?.ForcedSave();
        GetExtraLevelRecord(level.RecordKey).ClearForReplay();
        return outcome;
    }

    /// <summary>
    /// Records an extra word found in the active level (through the level session, which edits the
    /// record; directly only in a game without a play field) and runs the meter: when it reaches
    /// <see cref="ExtraWordsAmount"/> it pays <see cref="extraWordsReward"/> once and keeps the surplus.
    /// </summary>
    public void ExtraWordFound(string word)
    {
        if (gameController != null) gameController.Session.RecordExtraWord(word);
        else ActiveLevelSaveData?.foundExtraWords.Add(word);
        progress.CountExtraWord(word.Length);
        MetricaController.Instance?.AddNewMetrica_ExtraWordsFound(1);
        OnExtraWordFound?.Invoke();
        if (!progress.RollMeterOver()) return;
        int paid = CoinsAfter(extraWordsReward);
        if (CoinAnimationManager.Instance is { } coins)
            coins.AnimateCoins(NumCoins, paid, coins.extraWordsMarker, Design.Coins.ExtraWordsBurstForce, coins.delayBeforeExtraWordsCoins);
        NumCoins = paid;
    }

    /// <summary>The first hint kind with this id, or null.</summary>
    public HintInfo? GetHintInfo(string hintId) => progress.GetHintInfo(hintId);

    /// <summary>
    /// Spends a free hint of the kind, or its coin price when none is left, and applies it. Nothing
    /// is charged when the level controller cannot give the hint.
    /// </summary>
    public void UseHint(string hintId)
    {
        var info = GetHintInfo(hintId);
        if (info == null)
        {
            Log.Error("[GameManager] There is no hint with the given hint id: " + hintId);
            return;
        }
        if (!CanUseHint(info, out bool useCoins))
        {
            PopupManager.Instance?.Show("not_enough_coins");
            return;
        }

        int hintNum;
        bool applied;
        switch (hintId)
        {
            case "shuffle": hintNum = 1; applied = ApplyHint(hintId); break;
            case "letter": hintNum = 2; applied = ApplyHint(hintId); break;
            case "tile": hintNum = 3; applied = ApplyHint(hintId); break;
            default:
                Log.Error("[GameManager] UseHint: Unknown hint id: " + hintId);
                return;
        }
        if (!applied) return;

        MetricaController.Instance?.AddNewMetrica_HintUsed(1, hintNum);
        if (useCoins) AddCoins(-info.cost, true);
        else progress.TakeFreeHint(info.id);
        OnHintAmountUpdated?.Invoke(info.id);
        progress.ScoreHint();
        Save();
        SoundManager.Instance?.Play("hint_used");
    }

    /// <summary>Gives the hints on the board (the scene builder passes the level controller).</summary>
    public IHintAction? hintAction;

    private bool ApplyHint(string hintId) => hintAction?.Apply(hintId) ?? false;

    /// <summary>Whether the hint may be used; <paramref name="useCoins"/> tells whether it would be paid with coins. Free hints go first.</summary>
    public bool CanUseHint(HintInfo hintInfo, out bool useCoins) => progress.CanUseHint(hintInfo, Debug_FreeHints, out useCoins);

    /// <summary>Adds free hints of a kind.</summary>
    public void AddHint(string hintId, int amount)
    {
        if (!progress.AddHint(hintId, amount))
        {
            Log.Error("[GameManager] AddHint: Unknown hint id: " + hintId);
            return;
        }
        OnHintAmountUpdated?.Invoke(hintId);
        Save();
    }

    /// <summary>Changes the balance and shows it on the coin counter.</summary>
    public void AddCoins(int amount) => AddCoins(amount, true);

    /// <summary>Changes the balance (negative to spend); callers that animate the counter themselves pass false.</summary>
    public void AddCoins(int amount, bool setCoinText)
    {
        NumCoins = CoinsAfter(amount);
        Save();
        if (setCoinText) CoinAnimationManager.Instance?.SetCoinsText(NumCoins);
    }

    /// <summary>Changes the balance with the coin fly-in from <paramref name="fromRect"/>.</summary>
    public void AddCoinsAnimate(int amount, RectTransform? fromRect, float startDelay)
    {
        int after = CoinsAfter(amount);
        CoinAnimationManager.Instance?.AnimateCoins(NumCoins, after, fromRect, Design.Coins.PackBurstForce, startDelay);
        NumCoins = after;
    }

    /// <summary>The balance after adding <paramref name="amount"/>: never below 0 nor above <see cref="MaxCoins"/>.</summary>
    public int CoinsAfter(long amount) => progress.CoinsAfter(amount);

    /// <summary>Opens the extra-words popup with the reward, the meter fill and the level's extra words.</summary>
    public void ShowExtraWords()
    {
        object?[] input = [extraWordsReward, progress.MeterFill, ActiveLevelSaveData?.foundExtraWords ?? new InsertionOrderedSet<string>()];
        PopupManager.Instance?.Show("extra_words", input);
    }

    /// <summary>(Re)loads <see cref="ExtraWords"/> from the active locale's list, on a worker thread.</summary>
    public void LoadExtraWords() => catalogue.LoadExtraWords(Services.TextAssets);

    /// <summary>Shows or hides the rewarded-video buttons (the children of each active "RewardAdButton" element); false when there is none.</summary>
    public bool ButtonRewardSetActive(bool isActive) => RewardButtons.SetActive(Node.Scene, isActive, rewardButtonsFound);

    private List<Node> rewardButtonsFound = [];

    /// <summary>The install id, or the empty string when none.</summary>
    public string GetMetricaUuid() => string.IsNullOrEmpty(MetricaUUID) ? "" : MetricaUUID;

    /// <summary>Takes the install id and refreshes the save section.</summary>
    public void SetMetricaUuid(string uuid)
    {
        MetricaUUID = uuid;
        Save();
    }

    /// <summary>Refreshes the section from the component and returns it; nothing is written to disk.</summary>
    public IDictionary<string, object?> Save() =>
        saveSection.Write(catalogue, progress, MetricaUUID, MetricaAdsData, string.IsNullOrEmpty(newLanguage) ? languageGame : newLanguage);

    /// <summary>Restores the component from the save store's "game_manager" section; false when there is none.</summary>
    public bool LoadSave()
    {
        if (saveSection.Read(SaveManager.Instance?.LoadSave(SaveId), catalogue, progress, MetricaUUID) is not { } restored) return false;
        // The localization service follows the saved locale (the first run selects it as well).
        if (restored.LocaleChanged) SelectGameLocale();
        if (restored.AdsCounters is { } ads) MetricaAdsData = ads;
        if (restored.InstallId is { } uuid)
        {
            MetricaUUID = uuid;
            MetricaController.Instance?.SetUuid(uuid);
        }
        return true;
    }

    /// <summary>A string-to-int map as a list of {"key","value"} maps, in map order.</summary>
    public static List<object?> SaveValues(IEnumerable<KeyValuePair<string, int>> map) => GameSaveSection.SaveValues(map);

    /// <summary>The reverse of <see cref="SaveValues"/>; a later entry with the same key wins.</summary>
    public static OrderedDictionary<string, int> LoadValues(JsonValue array) => GameSaveSection.LoadValues(array);

    /// <summary>The board object of the save: rows, cols and the grid bottom row first.</summary>
    public static OrderedDictionary<string, object?> SaveBoardData(BoardData boardData) => GameSaveSection.SaveBoardData(boardData);

    /// <summary>The board read back from its object; a grid that disagrees with its size is taken as the grid says.</summary>
    public static BoardData LoadBoardData(JsonValue node) => GameSaveSection.LoadBoardData(node);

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
        Node.Scene?.RequestReload();
    }

    // Selects the first available locale equal to languageGame; the selection stays otherwise.
    private void SelectGameLocale()
    {
        var localization = Services.Localization;
        string? match = localization.AvailableLocales.FirstOrDefault(l => l == languageGame);
        if (match != null) localization.SelectedLocale = match;
    }

    // The save store whose reloads this follows, taken at the first run.
    private SaveManager? reloadSource;

    protected override void Start() => StartRoutine(FirstRun());

    private IEnumerator<object?> FirstRun()
    {
        reloadSource = SaveManager.Instance;
        if (reloadSource != null) reloadSource.action_startReload += OnStartReload;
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
        yield return Wait.Seconds(Design.Popups.LoadingPanelMinSeconds);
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
                SoundManager.Instance?.RePlayAll();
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
        if (reloadSource != null) reloadSource.action_startReload -= OnStartReload;
        base.OnDestroy();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        gameController = map.Of(gameController);
        OnHintAmountUpdated = null;
        OnExtraWordFound = null;
        hintAction = map.Of(hintAction);
        rewardButtonsFound = map.List(rewardButtonsFound);
        reloadSource = map.Of(reloadSource);
    }
}
