using ondrel.Engine;

namespace ondrel.Pellucan;

// Progress, coins, hints and extra words.
public sealed partial class GameManager
{
    /// <summary>The most coins a player can hold; a sum beyond it stops there.</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>The most free hints of one kind a player can hold.</summary>
    public const int MaxHintAmount = 99_999;

    /// <summary>Number of the level completed most recently in the active locale; the next level is this + 1.</summary>
    public int LastCompletedLevel { get; set; }

    /// <summary>The highest level number ever completed (both locales); it only grows.</summary>
    public int MaxCompletedLevel { get; set; }

    /// <summary>The player's score; it only grows.</summary>
    public int PlayerScore { get; set; }

    /// <summary>The coin balance.</summary>
    public int NumCoins { get; set; }

    /// <summary>The extra-word meter of the active locale, in letters.</summary>
    public int NumExtraWordLettersFound { get; set; }

    /// <summary>Free hints owned per hint id.</summary>
    public OrderedDictionary<string, int> HintAmounts { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>The valid extra words of the active locale; the first use after a (re)load waits for it to finish.</summary>
    public ExtraWordSet ExtraWords
    {
        get
        {
            if (extraWordsLoad is { } load)
            {
                extraWords = load.Result;
                extraWordsLoad = null;
            }
            return extraWords;
        }
    }

    private ExtraWordSet extraWords = ExtraWordSet.Empty;
    private Task<ExtraWordSet>? extraWordsLoad;

    /// <summary>The event client's install id; null until known.</summary>
    public string? MetricaUUID { get; set; }

    /// <summary>The advertisement counters kept in the save.</summary>
    public AdsStatData MetricaAdsData { get; set; } = new();

    /// <summary>Raised with the hint id after every change of a hint kind's amount and after every hint used.</summary>
    public event Action<string>? OnHintAmountUpdated;

    /// <summary>Raised after an extra word was counted, before the meter is emptied.</summary>
    public event Action? OnExtraWordFound;

    /// <summary>
    /// Records a completed level and writes the save; returns whether a higher level had been
    /// completed before (so the next level is already open). The level's record is then emptied
    /// for a replay, keeping its extra words.
    /// </summary>
    public bool LevelCompleted(int levelNumber)
    {
        int m = MaxCompletedLevel;
        LastCompletedLevel = levelNumber;
        if (levelNumber > m)
        {
            MaxCompletedLevel = levelNumber;
            PlayerScore = Saturating.Add(PlayerScore, scoreForLevel, 0, int.MaxValue);
            Managers.Find<MetricaController>()?.AddNewMetrica_MaxLevel(MaxCompletedLevel);
        }
        SaveManager.Instance?.ForcedSave();
        if (levelSaveDatas.TryGetValue(levelNumber, out var record)) record.ClearForReplay();
        return levelNumber < m;
    }

    /// <summary>
    /// Records an extra word found in the active level and runs the meter: when it reaches
    /// <see cref="ExtraWordsAmount"/> it pays <see cref="extraWordsReward"/> once and keeps the surplus.
    /// </summary>
    public void ExtraWordFound(string word)
    {
        ActiveLevelSaveData?.foundExtraWords.Add(word);
        NumExtraWordLettersFound = Saturating.Add(NumExtraWordLettersFound, word.Length, 0, int.MaxValue);
        PlayerScore = Saturating.Add(PlayerScore, (long)(multScoreForExtra * word.Length), 0, int.MaxValue);
        Managers.Find<MetricaController>()?.AddNewMetrica_ExtraWordsFound(1);
        OnExtraWordFound?.Invoke();
        if (extraWordsAmount > 0 && NumExtraWordLettersFound >= extraWordsAmount)
        {
            NumExtraWordLettersFound %= extraWordsAmount;
            int paid = CoinsAfter(extraWordsReward);
            if (Managers.Find<CoinAnimationManager>() is { } coins)
                coins.AnimateCoins(NumCoins, paid, coins.extraWordsMarker, 0, coins.delayBeforeExtraWordsCoins);
            NumCoins = paid;
        }
    }

    /// <summary>The first hint kind with this id, or null.</summary>
    public HintInfo? GetHintInfo(string hintId) => hintInfos.FirstOrDefault(h => h.id == hintId);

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
            Managers.Find<PopupManager>()?.Show("not_enough_coins");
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

        Managers.Find<MetricaController>()?.AddNewMetrica_HintUsed(1, hintNum);
        if (useCoins) AddCoins(-info.cost, true);
        // A debug free hint with none left must not drive the amount below zero.
        else if (HintAmounts.GetValueOrDefault(info.id) > 0) HintAmounts[info.id] -= 1;
        OnHintAmountUpdated?.Invoke(info.id);
        PlayerScore = Saturating.Add(PlayerScore, scoreForHint, 0, int.MaxValue);
        Save();
        Managers.Find<SoundManager>()?.Play("hint_used");
    }

    /// <summary>Gives the hints on the board (the scene builder passes the level controller).</summary>
    public IHintAction? hintAction;

    private bool ApplyHint(string hintId) => hintAction?.Apply(hintId) ?? false;

    /// <summary>Whether the hint may be used; <paramref name="useCoins"/> tells whether it would be paid with coins. Free hints go first.</summary>
    public bool CanUseHint(HintInfo hintInfo, out bool useCoins)
    {
        useCoins = false;
        // Only a positive amount is a free hint: a negative one (from a damaged save) is none left.
        if (Debug_FreeHints || HintAmounts.GetValueOrDefault(hintInfo.id) > 0) return true;
        if (NumCoins < hintInfo.cost) return false;
        useCoins = true;
        return true;
    }

    /// <summary>Adds free hints of a kind.</summary>
    public void AddHint(string hintId, int amount)
    {
        if (!HintAmounts.TryGetValue(hintId, out int held))
        {
            Log.Error("[GameManager] AddHint: Unknown hint id: " + hintId);
            return;
        }
        HintAmounts[hintId] = Saturating.Add(held, amount, 0, MaxHintAmount);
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
        if (setCoinText) Managers.Find<CoinAnimationManager>()?.SetCoinsText(NumCoins);
    }

    /// <summary>Changes the balance with the coin fly-in from <paramref name="fromRect"/>.</summary>
    public void AddCoinsAnimate(int amount, RectTransform? fromRect, float startDelay)
    {
        int after = CoinsAfter(amount);
        Managers.Find<CoinAnimationManager>()?.AnimateCoins(NumCoins, after, fromRect, 100, startDelay);
        NumCoins = after;
    }

    /// <summary>The balance after adding <paramref name="amount"/>: never below 0 nor above <see cref="MaxCoins"/>.</summary>
    public int CoinsAfter(long amount) => Saturating.Add(NumCoins, amount, 0, MaxCoins);

    /// <summary>Opens the extra-words popup with the reward, the meter fill and the level's extra words.</summary>
    public void ShowExtraWords()
    {
        float fill = extraWordsAmount > 0 ? (float)NumExtraWordLettersFound / extraWordsAmount : 0f;
        object?[] input = [extraWordsReward, fill, ActiveLevelSaveData?.foundExtraWords ?? new InsertionOrderedSet<string>()];
        Managers.Find<PopupManager>()?.Show("extra_words", input);
    }

    /// <summary>
    /// (Re)loads <see cref="ExtraWords"/> from the active locale's list, one word per line, taken exactly.
    /// The list is read on a worker thread, since start-up need not wait for it; whoever asks for the words
    /// first waits for the rest of the read.
    /// </summary>
    public void LoadExtraWords()
    {
        extraWords = ExtraWordSet.Empty;
        extraWordsLoad = null;
        var file = ExtraWordsFiles;
        if (file == null) return;
        var assets = Services.TextAssets;
        extraWordsLoad = Task.Run(() => ReadExtraWords(file, assets));
    }

    private static ExtraWordSet ReadExtraWords(TextAsset file, ITextAssets assets)
    {
        try
        {
            if (ExtraWordFile.Read(file, assets) is { } words) return words;
            Log.Warning($"[GameManager] The extra-word list \"{file.Name}\" is missing; no word counts as an extra word.");
        }
        catch (Exception e)
        {
            Log.Error($"[GameManager] The extra-word list \"{file.Name}\" could not be read ({e.Message}); no word counts as an extra word.");
        }
        return ExtraWordSet.Empty;
    }

    /// <summary>Shows or hides the rewarded-video buttons (the children of each active "RewardAdButton" element); false when there is none.</summary>
    public bool ButtonRewardSetActive(bool isActive) => RewardButtons.SetActive(Node.Scene, isActive);

    /// <summary>The install id, or the empty string when none.</summary>
    public string GetMetricaUuid() => string.IsNullOrEmpty(MetricaUUID) ? "" : MetricaUUID;

    /// <summary>Takes the install id and refreshes the save section.</summary>
    public void SetMetricaUuid(string uuid)
    {
        MetricaUUID = uuid;
        Save();
    }
}
