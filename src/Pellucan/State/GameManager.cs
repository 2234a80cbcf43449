using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Services;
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
/// locale and tells the other components what changed. What it holds, and the rules over it, are
/// the plain <see cref="GameState"/>'s (the levels in its <see cref="LevelCatalogue"/>, progress,
/// coins and hints in its <see cref="PlayerProgress"/>, the save section in its
/// <see cref="GameSaveSection"/>); this forwards to it and does what reaches the scene.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>, ISaveable, IHandedReferences, IEventClientGame, IAdsGame, ISoundCover
{
    /// <summary>The Russian locale code.</summary>
    public const string languageGame_Ru = Locale.RussianCode;

    /// <summary>The English locale code.</summary>
    public const string languageGame_En = Locale.EnglishCode;

    /// <summary>The key of this section in the save document.</summary>
    public const string SaveSectionId = GameSaveSection.Id;

    private readonly GameState state = new();
    private LevelCatalogue Catalogue => state.Catalogue;
    private PlayerProgress Progress => state.Progress;

    /// <summary>The state this forwards to, for what is not the game state's own member.</summary>
    public GameState State => state;

    /// <summary>The level controller on the game screen.</summary>
    public GameController? gameController;

    /// <summary>The save store this registers with, reads its section from and forces writes of; handed in with it.</summary>
    public SaveManager? store;

    private SaveManager Store => store ?? throw new InvalidOperationException("The game state was given no save store");

    // The managers this tells what changed, handed in by the builder; a small scene of the state
    // alone (tests) has none of them, and what they would do is skipped.
    public MetricaController? metrica;
    public CoinAnimationManager? coins;
    public AdsController? ads;
    public ScreenManager? screens;
    public PopupManager? popups;
    public SoundManager? sound;

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(store, "save store");

    /// <summary>Gives the hints on the board (the scene builder passes the level controller).</summary>
    public IHintAction? hintAction;

    // Design values: rewards, packs, word lists, hint kinds and scores.
    public int startingCoins { get => Progress.StartingCoins; set => Progress.StartingCoins = value; }
    public int packCompleteReward;
    public int extraWordsAmount { get => Progress.ExtraWordsAmount; set => Progress.ExtraWordsAmount = value; }
    public int extraWordsReward;
    public int watchAdReward;
    public TextAsset? extraWordsFile { get => Catalogue.EnglishExtraWordsFile; set => Catalogue.EnglishExtraWordsFile = value; }
    public TextAsset? extraWordsFileRu { get => Catalogue.RussianExtraWordsFile; set => Catalogue.RussianExtraWordsFile = value; }
    public List<PackInfo> packInfos { get => Catalogue.EnglishPacks; set => Catalogue.EnglishPacks = value; }
    public List<PackInfo> packInfosRu { get => Catalogue.RussianPacks; set => Catalogue.RussianPacks = value; }
    public List<HintInfo> hintInfos { get => Progress.HintInfos; set => Progress.HintInfos = value; }
    public int scoreForLevel { get => Progress.ScoreForLevel; set => Progress.ScoreForLevel = value; }
    public double multScoreForExtra { get => Progress.ScorePerExtraLetter; set => Progress.ScorePerExtraLetter = value; }
    public int scoreForHint { get => Progress.ScoreForHint; set => Progress.ScoreForHint = value; }

    // Debug start values, read in development builds only (disableDebugLoadSave enables the last two).
    public bool disableDebugLoadSave = true;
    public bool disableLevelLocking;
    public bool freeHints;
    public int startOnLevel;
    public int startWithCoins;

    /// <summary>The active locale code.</summary>
    public string languageGame { get => Catalogue.Locale; set => Catalogue.Locale = value; }

    /// <summary>Progress of the levels of the active locale, in the order the records were made or loaded.</summary>
    public OrderedDictionary<int, LevelSaveData> levelSaveDatas { get => Progress.LevelRecords; set => Progress.LevelRecords = value; }

    /// <summary>The save section itself; filled by <see cref="LoadSave"/>, refreshed by <see cref="Save"/>.</summary>
    public OrderedDictionary<string, object?>? fileSaveDatas { get => state.Section.Values; set => state.Section.Values = value; }

    /// <summary>The locale the player asked for, pending the restart.</summary>
    public string newLanguage { get => state.NewLocale; set => state.NewLocale = value; }

    /// <summary>The first level was once started through the pack/level-index entry.</summary>
    public bool lessonWasShown { get => Progress.LessonWasShown; set => Progress.LessonWasShown = value; }

    /// <summary>The start-up loading panel is still up.</summary>
    public bool IsLoadingPopupShowing = true;

    /// <summary>The start-up panel this hides once start-up has finished; without one the game stays loading.</summary>
    public LoadingPanel? loadingPanel;

    public List<List<LevelData>> LevelDatas => Catalogue.LevelDatas;
    public ExtraWordSet ExtraWords => Catalogue.ExtraWords;
    public PackInfo? ActivePackInfo => state.ActivePack;
    public LevelData? ActiveLevelData => state.ActiveLevel;
    public LevelSaveData? ActiveLevelSaveData => state.ActiveRecord;
    public ExtraLevel? ActiveExtraLevel => state.ActiveExtraLevel;
    public int LastCompletedLevel { get => Progress.LastCompletedLevel; set => Progress.LastCompletedLevel = value; }
    public int MaxCompletedLevel { get => Progress.MaxCompletedLevel; set => Progress.MaxCompletedLevel = value; }
    public int MaxCompletedLevelInLocale => Progress.MaxCompletedLevelInLocale;
    public int PlayerScore { get => Progress.PlayerScore; set => Progress.PlayerScore = value; }
    public int NumCoins { get => Progress.NumCoins; set => Progress.NumCoins = value; }
    public int NumExtraWordLettersFound { get => Progress.NumExtraWordLettersFound; set => Progress.NumExtraWordLettersFound = value; }
    public OrderedDictionary<string, int> HintAmounts => Progress.HintAmounts;
    public string? MetricaUUID { get => state.InstallId; set => state.InstallId = value; }
    public AdsStatData MetricaAdsData { get => state.AdsCounters; set => state.AdsCounters = value; }

    /// <summary>Raised with the hint id after every change of a hint kind's amount and after every hint used.</summary>
    public event Action<string>? OnHintAmountUpdated;

    /// <summary>Raised after an extra word was counted, before the meter is emptied.</summary>
    public event Action? OnExtraWordFound;

    public bool IsEnabledRussianLocale => Catalogue.IsRussian;

    bool ISoundCover.CoversSound => IsLoadingPopupShowing;

    public List<PackInfo> PackInfos => Catalogue.Packs;
    public TextAsset? ExtraWordsFiles => Catalogue.ExtraWordsFile;
    /// <summary>The game's languages, from the content's language list (read from the scene's content when not set).</summary>
    public LocaleSet locales { get => Catalogue.Locales ??= LocaleSet.Load(Services.TextAssets); set => Catalogue.Locales = value; }
    /// <summary>The active language: its texts, alphabet and calendar; English when the active code is none of the game's.</summary>
    public Locale ActiveLocale => locales.Of(languageGame);
    /// <summary>Gives a locale its packs and its extra-word list, as the builder does for every language of the content.</summary>
    public void SetLocaleContent(string locale, List<PackInfo> packs, TextAsset? extraWords) => Catalogue.SetContent(locale, packs, extraWords);
    public int PackCompleteReward => packCompleteReward;
    public int ExtraWordsAmount => extraWordsAmount;
    public bool Debug_DisableLevelLocking => Services.AppInfo.IsDevelopmentBuild && disableLevelLocking;
    public bool Debug_FreeHints => Services.AppInfo.IsDevelopmentBuild && freeHints;
    public string SaveId => SaveSectionId;
    public bool GetIsLoadingPopupShowing() => IsLoadingPopupShowing;

    protected override void Awake()
    {
        base.Awake();
        StartingInit(reload: false);
    }

    // Run at creation and again whenever the save store reloads the save. At creation the coin
    // counter may not have been made yet: it shows the balance itself when it starts.
    private void StartingInit(bool reload)
    {
        Store.Register(this);
        Initialize();
        if (reload) coins?.SetCoinsText(NumCoins);
        gameController?.Initialize();
    }

    /// <summary>Rebuilds the whole state from the save (or a fresh start when there is none).</summary>
    public void Initialize()
    {
        state.Clear();
        state.Finish(LoadSave());
        LoadExtraWords();
        if (!disableDebugLoadSave || !Services.AppInfo.IsDevelopmentBuild) return;
        if (startOnLevel >= 1) LastCompletedLevel = startOnLevel - 1;
        if (startWithCoins >= 1) NumCoins = startWithCoins;
    }

    public void CreateLevelDatas() => Catalogue.Build();

    public bool GetPackAndLevel(int levelNumber, out PackInfo? packInfo, out LevelData? levelData) => Catalogue.TryFind(levelNumber, out packInfo, out levelData);

    /// <summary>Whether a level is locked (<see cref="GameState.IsLevelLocked"/>); never in a debug build without locking.</summary>
    public bool IsLevelLocked(int levelNumber) => !Debug_DisableLevelLocking && state.IsLevelLocked(levelNumber);

    public LevelSaveData GetLevelSaveData(int levelNumber) => Progress.GetLevelSaveData(levelNumber);

    /// <summary>The number of levels a locale's catalogue holds.</summary>
    public int LevelCount(string locale) => Catalogue.LevelCount(locale);

    /// <summary>Whether a level outside the catalogue has a progress record.</summary>
    public bool HasExtraLevelRecord(string key) => state.HasExtraLevelRecord(key);

    /// <summary>The progress record of a level outside the catalogue, made empty on first request and saved from then on.</summary>
    public LevelSaveData GetExtraLevelRecord(string key) => Progress.GetExtraLevelRecord(key);

    /// <summary>Drops the records of levels outside the catalogue whose keys match (<see cref="GameState.ForgetExtraLevelRecords"/>).</summary>
    public int ForgetExtraLevelRecords(Func<string, bool> matches)
    {
        int gone = state.ForgetExtraLevelRecords(matches);
        if (gone > 0) Save();
        return gone;
    }

    /// <summary>Starts a level by its pack's position in <see cref="PackInfos"/> and its position in the pack.</summary>
    public void StartLevel(int packIndex, int levelIndex)
    {
        if (Catalogue.At(packIndex, levelIndex) is not { } found)
        {
            Log.Error($"[GameManager] StartLevel: there is no level {levelIndex} in pack {packIndex}.");
            return;
        }
        if (TryStart(found.Pack, found.Level, null) && levelIndex == 0 && !lessonWasShown) StartRoutine(MarkLessonShown());
    }

    public void StartLevel(PackInfo packInfo, LevelData levelData) => TryStart(packInfo, levelData, null);

    /// <summary>Starts the level after the last completed one, if there is one.</summary>
    public void StartNextLevel()
    {
        if (!GetPackAndLevel(LastCompletedLevel + 1, out var pack, out var level)) return;
        StartLevel(pack!, level!);
        metrica?.AddNewMetrica_LevelPassed(1);
    }

    /// <summary>Starts a level outside the catalogue, resuming its record; false, the player left where they are, when it cannot start.</summary>
    public bool StartExtraLevel(ExtraLevel level) => TryStart(null, level.Level, level);

    private bool TryStart(PackInfo? packInfo, LevelData levelData, ExtraLevel? extra)
    {
        // A level without words would show an empty board that can never be completed.
        if (levelData == null || !levelData.HasWords)
        {
            Log.Error($"[GameManager] StartLevel: level {levelData?.LevelNumber} has no words (file \"{levelData?.levelFile?.Name}\"); it is not started.");
            return levelData != null && packInfo != null && extra == null && GoPastUnplayable(levelData.LevelNumber);
        }
        try
        {
            ads?.CheckRewardLoading();
            var record = state.Activate(packInfo, levelData, extra);
            gameController?.SetupGame(levelData, record, extra);
            Save();
            Log.Info($"[GameManager] Level {levelData.LevelNumber} starts");
            screens?.Show("game");
            ads?.HideBanner();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"[GameManager] StartLevel failed: {e.Message}");
            return false;
        }
    }

    // A level that cannot be played: the window says so, and the next open playable level starts instead.
    private bool GoPastUnplayable(int levelNumber)
    {
        if (state.NextPlayableAfter(levelNumber, IsLevelLocked) is not { } next)
        {
            NoticeLine.Say(Node.Scene, ScreenTexts.Format("level_unplayable", levelNumber));
            return false;
        }
        NoticeLine.Say(Node.Scene, ScreenTexts.Format("level_skipped", levelNumber));
        return TryStart(next.Pack, next.Level, null);
    }

    private IEnumerator<object?> MarkLessonShown()
    {
        yield return Wait.Seconds(Design.Popups.LessonShownAfter);
        lessonWasShown = true;
    }

    /// <summary>Records a completed level and writes the save (its record as at completion, emptied afterwards); returns whether the next level was open already.</summary>
    public bool LevelCompleted(int levelNumber)
    {
        var completion = Progress.CompleteLevel(levelNumber);
        if (completion.NewHighest) metrica?.AddNewMetrica_MaxLevel(MaxCompletedLevel);
        Store.ForcedSave();
        Progress.ClearForReplay(levelNumber);
        return completion.NextWasOpen;
    }

    /// <summary>Records a completed level outside the catalogue: pays what its owner says (from <paramref name="coinsBefore"/>), writes the save and empties its record.</summary>
    public ExtraLevelOutcome ExtraLevelCompleted(ExtraLevel level, out int coinsBefore)
    {
        var outcome = level.Completed();
        coinsBefore = NumCoins;
        NumCoins = Progress.CoinsAfter(Math.Max(outcome.Coins, 0));
        Store.ForcedSave();
        GetExtraLevelRecord(level.RecordKey).ClearForReplay();
        return outcome;
    }

    /// <summary>
    /// Records an extra word found in the active level (through the level session, which edits the
    /// record; directly only in a game without a play field) and runs the meter, which pays
    /// <see cref="extraWordsReward"/> once when full.
    /// </summary>
    public void ExtraWordFound(string word)
    {
        if (gameController != null) gameController.Session.RecordExtraWord(word);
        else ActiveLevelSaveData?.foundExtraWords.Add(word);
        Progress.CountExtraWord(word.Length);
        metrica?.AddNewMetrica_ExtraWordsFound(1);
        OnExtraWordFound?.Invoke();
        if (!Progress.RollMeterOver()) return;
        int after = Progress.CoinsAfter(extraWordsReward);
        coins?.AnimateCoins(NumCoins, after, coins.extraWordsMarker, Design.Coins.ExtraWordsBurstForce, coins.delayBeforeExtraWordsCoins);
        NumCoins = after;
    }

    public HintInfo? GetHintInfo(string hintId) => Progress.GetHintInfo(hintId);

    /// <summary>Spends a free hint of the kind, or its price when none is left, and applies it; nothing is charged when it cannot be given.</summary>
    public void UseHint(string hintId)
    {
        if (GetHintInfo(hintId) is not { } info)
        {
            Log.Error("[GameManager] There is no hint with the given hint id: " + hintId);
            return;
        }
        if (!CanUseHint(info, out bool useCoins))
        {
            popups?.Show("not_enough_coins");
            return;
        }
        int hintNum = GameState.HintNumber(hintId);
        if (hintNum == 0)
        {
            Log.Error("[GameManager] UseHint: Unknown hint id: " + hintId);
            return;
        }
        if (!(hintAction?.Apply(hintId) ?? false)) return;
        metrica?.AddNewMetrica_HintUsed(1, hintNum);
        if (useCoins) AddCoins(-info.cost, true);
        else Progress.TakeFreeHint(info.id);
        OnHintAmountUpdated?.Invoke(info.id);
        Progress.ScoreHint();
        Save();
        sound?.Play("hint_used");
    }

    public bool CanUseHint(HintInfo hintInfo, out bool useCoins) => Progress.CanUseHint(hintInfo, Debug_FreeHints, out useCoins);

    /// <summary>Adds free hints of a kind.</summary>
    public void AddHint(string hintId, int amount)
    {
        if (!Progress.AddHint(hintId, amount))
        {
            Log.Error("[GameManager] AddHint: Unknown hint id: " + hintId);
            return;
        }
        OnHintAmountUpdated?.Invoke(hintId);
        Save();
    }

    public void AddCoins(int amount) => AddCoins(amount, true);

    /// <summary>Changes the balance (negative to spend); callers that animate the counter themselves pass false.</summary>
    public void AddCoins(int amount, bool setCoinText)
    {
        NumCoins = Progress.CoinsAfter(amount);
        Save();
        if (setCoinText) coins?.SetCoinsText(NumCoins);
    }

    /// <summary>Changes the balance with the coin fly-in from <paramref name="fromRect"/>.</summary>
    public void AddCoinsAnimate(int amount, RectTransform? fromRect, float startDelay)
    {
        int after = Progress.CoinsAfter(amount);
        coins?.AnimateCoins(NumCoins, after, fromRect, Design.Coins.PackBurstForce, startDelay);
        NumCoins = after;
    }

    /// <summary>Opens the extra-words popup with the reward, the meter fill and the level's extra words.</summary>
    public void ShowExtraWords() =>
        popups?.Show("extra_words", [extraWordsReward, Progress.MeterFill, ActiveLevelSaveData?.foundExtraWords ?? new InsertionOrderedSet<string>()]);

    /// <summary>(Re)loads <see cref="ExtraWords"/> from the active locale's list, on a worker thread.</summary>
    public void LoadExtraWords() => Catalogue.LoadExtraWords(Services.TextAssets);

    /// <summary>Shows or hides the rewarded-video buttons (the children of each active "RewardAdButton" element); false when there is none.</summary>
    public bool ButtonRewardSetActive(bool isActive) => RewardButtons.SetActive(Node.Scene, isActive, rewardButtonsFound);

    private List<Node> rewardButtonsFound = [];

    public string GetMetricaUuid() => string.IsNullOrEmpty(MetricaUUID) ? "" : MetricaUUID;

    public void SetMetricaUuid(string uuid)
    {
        MetricaUUID = uuid;
        Save();
    }

    /// <summary>Refreshes the section from the state and returns it; nothing is written to disk.</summary>
    public IDictionary<string, object?> Save() => state.Save();

    /// <summary>Restores the state from the save store's section; false when there is none.</summary>
    public bool LoadSave()
    {
        if (state.Read(Store.LoadSave(SaveId)) is not { } restored) return false;
        // The localization service follows the saved locale (the first run selects it as well).
        if (restored.LocaleChanged) SelectGameLocale();
        if (restored.InstallId is { } uuid) metrica?.SetUuid(uuid);
        return true;
    }

    /// <summary>Switches to locale "en" or "ru": selects it, writes the save and reloads the scene; nothing when it is selected already or not available.</summary>
    public void SetLanguageLocale(string locale)
    {
        var localization = Services.Localization;
        string? match = localization.AvailableLocales.FirstOrDefault(l => l != localization.SelectedLocale && l == locale);
        if (match == null) return;
        localization.SelectedLocale = match;
        newLanguage = locale;
        Save();
        Store.ForcedSave();
        Node.Scene?.RequestReload();
    }

    // Selects the first available locale equal to languageGame; the selection stays otherwise.
    private void SelectGameLocale()
    {
        var localization = Services.Localization;
        if (localization.AvailableLocales.FirstOrDefault(l => l == languageGame) is { } match) localization.SelectedLocale = match;
    }

    protected override void Start() => StartRoutine(FirstRun());

    private IEnumerator<object?> FirstRun()
    {
        Store.action_startReload += OnStartReload;
        yield return Wait.Until(() => Services.Localization.IsInitialized);
        SelectGameLocale();
        StartRoutine(LoadingWait());
    }

    private void OnStartReload()
    {
        gameController?.ClearBoard();
        StartingInit(reload: true);
    }

    private IEnumerator<object?> LoadingWait()
    {
        yield return Wait.Seconds(Design.Popups.LoadingPanelMinSeconds);
        // One wait reused: this polls for as long as the game runs when no loading panel shows.
        var poll = Wait.Seconds(0.1f);
        while (true)
        {
            if (loadingPanel is { IsShowing: true } panel)
            {
                panel.Hide();
                IsLoadingPopupShowing = false;
                Log.Info("[GameManager] Loading panel hidden");
                sound?.RePlayAll();
                yield break;
            }
            yield return poll;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroy()
    {
        Save();
        if (store != null) store.action_startReload -= OnStartReload;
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
        store = map.Of(store);
        loadingPanel = map.Of(loadingPanel);
        metrica = map.Of(metrica);
        coins = map.Of(coins);
        ads = map.Of(ads);
        screens = map.Of(screens);
        popups = map.Of(popups);
        sound = map.Of(sound);
    }
}
