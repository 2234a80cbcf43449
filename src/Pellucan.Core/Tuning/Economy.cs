namespace ondrel.Pellucan.Core.Tuning;

/// <summary>Coins, rewards, scores, the hint kinds' prices and the daily gifts.</summary>
public sealed record Economy
{
    public int StartingCoins { get; init; } = 100;
    public int PackCompleteReward { get; init; } = 25;

    /// <summary>
    /// Coins a player's own pack pays when its last level is finished, per level, once per pack:
    /// never more than a shipped pack (<see cref="PackCompleteReward"/>), so a pack of many small
    /// levels pays as a shipped pack does and a short one less.
    /// </summary>
    public int OwnPackCoinsPerLevel { get; init; } = 1;

    public int ExtraWordsAmount { get; init; } = 20;
    public int ExtraWordsReward { get; init; } = 25;
    public int WatchAdReward { get; init; } = 25;

    /// <summary>Coins for finishing the daily puzzle (once a day).</summary>
    public int DailyPuzzleReward { get; init; } = 20;

    /// <summary>Coins more for each day of a streak after the first: 25 on the second day, 30 on the third, …</summary>
    public int DailyStreakBonusPerDay { get; init; } = 5;

    /// <summary>The most a streak adds: from the seventh day on, a finish pays 50.</summary>
    public int DailyStreakBonusMax { get; init; } = 30;

    /// <summary>Score for a level completed for the first time.</summary>
    public int ScoreForLevel { get; init; } = 10;

    /// <summary>Score per letter of an extra word (the product is truncated: 2 for five letters).</summary>
    public double ScorePerExtraLetter { get; init; } = 0.5;

    /// <summary>Score for each hint used.</summary>
    public int ScoreForHint { get; init; } = 1;

    /// <summary>The hint kinds ("letter", "tile", "shuffle"): free uses on a fresh start and the price once they are used up.</summary>
    public IReadOnlyList<(string Id, int FreeUses, int Price)> Hints { get; init; } =
    [
        ("letter", 3, 30),
        ("tile", 2, 50),
        ("shuffle", 2, 20),
    ];

    /// <summary>The gifts a daily-gift box may hold: coins ("coin") or free hints of a kind, and how many.</summary>
    public IReadOnlyList<(string Id, int Amount)> DailyGifts { get; init; } =
    [
        ("coin", 50),
        ("coin", 100),
        ("letter", 2),
        ("tile", 1),
        ("shuffle", 2),
    ];
}
