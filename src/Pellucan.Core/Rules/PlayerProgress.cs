using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Tuning;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// The player's progress and economy: the last and the highest completed level, the score, the
/// coin balance, the free hints per kind, the extra-word meter and the progress record of each
/// level of the active locale, with the rules that change them. Coin and hint sums stop at their
/// bounds, the score only grows, and the meter keeps what is left over when it fills.
/// </summary>
public sealed class PlayerProgress
{
    /// <summary>The most coins a player can hold; a sum beyond it stops there.</summary>
    public const int MaxCoins = 999_999_999;

    /// <summary>The most free hints of one kind a player can hold.</summary>
    public const int MaxHintAmount = 99_999;

    /// <summary>Coins on a fresh start.</summary>
    public int StartingCoins { get; set; }

    /// <summary>Letters of extra words that fill the meter; 0 turns the meter off.</summary>
    public int ExtraWordsAmount { get; set; }

    /// <summary>The hint kinds with their start amounts and costs.</summary>
    public List<HintInfo> HintInfos { get; set; } = [];

    /// <summary>Score for a level completed for the first time.</summary>
    public int ScoreForLevel { get; set; } = Design.Economy.ScoreForLevel;

    /// <summary>Score per letter of an extra word.</summary>
    public double ScorePerExtraLetter { get; set; } = Design.Economy.ScorePerExtraLetter;

    /// <summary>Score for each hint used.</summary>
    public int ScoreForHint { get; set; } = Design.Economy.ScoreForHint;

    /// <summary>
    /// The highest level number a save may hold: no catalogue comes near it, so a saved level above
    /// it is damage, not progress, and is not kept. Anything up to it is kept, also beyond the
    /// catalogue of this build.
    /// </summary>
    public const int MaxLevelNumber = 100_000;

    /// <summary>Number of the level completed most recently in the active locale; the next level is this + 1.</summary>
    public int LastCompletedLevel { get; set; }

    /// <summary>The highest level number ever completed (both locales); it only grows. Score and events follow it.</summary>
    public int MaxCompletedLevel { get; set; }

    /// <summary>
    /// The highest level number completed in the active locale. Whether a completion is a replay,
    /// which pays no pack reward, is decided by it: each locale has its own levels, so progress in
    /// one never makes the other's levels replays.
    /// </summary>
    public int MaxCompletedLevelInLocale { get; set; }

    /// <summary>The player's score; it only grows.</summary>
    public int PlayerScore { get; set; }

    /// <summary>The coin balance.</summary>
    public int NumCoins { get; set; }

    /// <summary>The extra-word meter of the active locale, in letters.</summary>
    public int NumExtraWordLettersFound { get; set; }

    /// <summary>Free hints owned per hint id.</summary>
    public OrderedDictionary<string, int> HintAmounts { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Progress of the levels of the active locale, in the order the records were made or loaded.</summary>
    public OrderedDictionary<int, LevelSaveData> LevelRecords { get; set; } = new();

    /// <summary>Progress of the levels outside the catalogue (<see cref="ExtraLevel"/>), by their record keys, of both locales.</summary>
    public OrderedDictionary<string, LevelSaveData> ExtraLevelRecords { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The first level was once started through the pack/level-index entry.</summary>
    public bool LessonWasShown { get; set; }

    /// <summary>The meter's fill from 0 to 1; 0 when the meter is off.</summary>
    public float MeterFill => ExtraWordsAmount > 0 ? (float)NumExtraWordLettersFound / ExtraWordsAmount : 0f;

    /// <summary>Empties the level records and the hint amounts, before the save is read again.</summary>
    public void Clear()
    {
        LevelRecords = new();
        ExtraLevelRecords = new(StringComparer.Ordinal);
        HintAmounts = new(StringComparer.Ordinal);
    }

    /// <summary>A fresh start: no level completed, the starting coins and every hint kind's start amount.</summary>
    public void StartFresh()
    {
        LastCompletedLevel = 0;
        MaxCompletedLevelInLocale = 0;
        NumCoins = StartingCoins;
        foreach (var info in HintInfos) HintAmounts[info.id] = info.startAmount;
    }

    /// <summary>
    /// Gives each hint kind the save has no amount for its start amount (a save from before the
    /// kind existed), since the hint buttons expect an entry for every kind.
    /// </summary>
    public void AddMissingHintKinds()
    {
        foreach (var info in HintInfos)
        {
            if (HintAmounts.ContainsKey(info.id)) continue;
            HintAmounts[info.id] = info.startAmount;
            Log.Info($"[GameManager] The save has no amount for the hint \"{info.id}\"; starting it at {info.startAmount}.");
        }
    }

    /// <summary>
    /// Whether a level is locked: every level above the one after the last completed level. It
    /// follows the last completed level, not the highest, so replaying an earlier level locks the
    /// levels above it again until they are completed in order.
    /// </summary>
    public bool IsLevelLocked(int levelNumber) => LastCompletedLevel + 1 < levelNumber;

    /// <summary>The progress record of a level, made empty on first request and kept from then on.</summary>
    public LevelSaveData GetLevelSaveData(int levelNumber)
    {
        if (!LevelRecords.TryGetValue(levelNumber, out var data))
        {
            data = new LevelSaveData();
            LevelRecords[levelNumber] = data;
        }
        return data;
    }

    /// <summary>The progress record of a level outside the catalogue, made empty on first request and kept from then on.</summary>
    public LevelSaveData GetExtraLevelRecord(string key)
    {
        if (!ExtraLevelRecords.TryGetValue(key, out var data))
        {
            data = new LevelSaveData();
            ExtraLevelRecords[key] = data;
        }
        return data;
    }

    /// <summary>
    /// Records a completed level: it becomes the last completed, and when it is above the highest
    /// it becomes the highest and scores. Whether the next level was open already is decided within
    /// the active locale. Returns what the caller reports and passes on.
    /// </summary>
    public LevelCompletion CompleteLevel(int levelNumber)
    {
        int highestBefore = MaxCompletedLevel;
        int highestInLocaleBefore = MaxCompletedLevelInLocale;
        LastCompletedLevel = levelNumber;
        MaxCompletedLevelInLocale = Math.Max(highestInLocaleBefore, levelNumber);
        bool newHighest = levelNumber > highestBefore;
        if (newHighest)
        {
            MaxCompletedLevel = levelNumber;
            PlayerScore = Saturating.Add(PlayerScore, ScoreForLevel, 0, int.MaxValue);
        }
        return new LevelCompletion(newHighest, NextWasOpen: levelNumber < highestInLocaleBefore);
    }

    /// <summary>Empties a completed level's record for a replay, keeping its extra words; nothing when it has none.</summary>
    public void ClearForReplay(int levelNumber)
    {
        if (LevelRecords.TryGetValue(levelNumber, out var record)) record.ClearForReplay();
    }

    /// <summary>Counts an extra word's letters into the meter and its score; the meter may now be at or above full.</summary>
    public void CountExtraWord(int letters)
    {
        NumExtraWordLettersFound = Saturating.Add(NumExtraWordLettersFound, letters, 0, int.MaxValue);
        PlayerScore = Saturating.Add(PlayerScore, (long)(ScorePerExtraLetter * letters), 0, int.MaxValue);
    }

    /// <summary>
    /// Empties a full meter, keeping the surplus, and tells whether it was full: the reward is paid
    /// once per call, even when one long word covered the meter twice.
    /// </summary>
    public bool RollMeterOver()
    {
        if (ExtraWordsAmount <= 0 || NumExtraWordLettersFound < ExtraWordsAmount) return false;
        NumExtraWordLettersFound %= ExtraWordsAmount;
        return true;
    }

    /// <summary>The first hint kind with this id, or null.</summary>
    public HintInfo? GetHintInfo(string hintId) => HintInfos.FirstOrDefault(h => h.id == hintId);

    /// <summary>
    /// Whether the hint may be used; <paramref name="useCoins"/> tells whether it would be paid with
    /// coins. Free hints go first; with <paramref name="allFree"/> every hint is free.
    /// </summary>
    public bool CanUseHint(HintInfo hintInfo, bool allFree, out bool useCoins)
    {
        useCoins = false;
        // Only a positive amount is a free hint: a negative one (from a damaged save) is none left.
        if (allFree || HintAmounts.GetValueOrDefault(hintInfo.id) > 0) return true;
        if (NumCoins < hintInfo.cost) return false;
        useCoins = true;
        return true;
    }

    /// <summary>Takes one free hint of the kind; none is taken when none is left (a debug free hint).</summary>
    public void TakeFreeHint(string hintId)
    {
        if (HintAmounts.GetValueOrDefault(hintId) > 0) HintAmounts[hintId] -= 1;
    }

    /// <summary>Scores a hint used.</summary>
    public void ScoreHint() => PlayerScore = Saturating.Add(PlayerScore, ScoreForHint, 0, int.MaxValue);

    /// <summary>Adds free hints of a kind, up to <see cref="MaxHintAmount"/>; false for a kind the player has no entry for.</summary>
    public bool AddHint(string hintId, int amount)
    {
        if (!HintAmounts.TryGetValue(hintId, out int held)) return false;
        HintAmounts[hintId] = Saturating.Add(held, amount, 0, MaxHintAmount);
        return true;
    }

    /// <summary>The balance after adding <paramref name="amount"/>: never below 0 nor above <see cref="MaxCoins"/>.</summary>
    public int CoinsAfter(long amount) => Saturating.Add(NumCoins, amount, 0, MaxCoins);
}

/// <summary>What completing a level changed: whether it is the new highest, and whether the level after it had been completed before.</summary>
public readonly record struct LevelCompletion(bool NewHighest, bool NextWasOpen);
