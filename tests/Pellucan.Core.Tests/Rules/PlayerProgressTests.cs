using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Rules;

/// <summary>The economy and progress rules on their own, without a scene.</summary>
public sealed class PlayerProgressTests
{
    private static PlayerProgress Progress(int coins = 0, int meterSize = 10, params (string Id, int Held)[] hints)
    {
        var progress = new PlayerProgress
        {
            NumCoins = coins,
            ExtraWordsAmount = meterSize,
            HintInfos = [new HintInfo("letter", 2, 30), new HintInfo("tile", 1, 50)],
        };
        foreach (var (id, held) in hints) progress.HintAmounts[id] = held;
        return progress;
    }

    [Theory]
    [InlineData(10, -4, 6)]
    [InlineData(3, -5, 0)]                                   // spending more than there is stops at 0
    [InlineData(0, int.MinValue, 0)]
    [InlineData(PlayerProgress.MaxCoins - 1, 5, PlayerProgress.MaxCoins)]
    [InlineData(PlayerProgress.MaxCoins, long.MaxValue, PlayerProgress.MaxCoins)]
    [InlineData(7, int.MaxValue, PlayerProgress.MaxCoins)]  // no wrap round past int
    public void CoinSumsStayWithinTheirBounds(int balance, long amount, int expected) =>
        Assert.Equal(expected, Progress(balance).CoinsAfter(amount));

    [Theory]
    [InlineData(2, 3, 5)]
    [InlineData(PlayerProgress.MaxHintAmount - 1, 10, PlayerProgress.MaxHintAmount)]
    [InlineData(4, int.MaxValue, PlayerProgress.MaxHintAmount)]
    [InlineData(1, -5, 0)]
    public void HintSumsStayWithinTheirBounds(int held, int amount, int expected)
    {
        var progress = Progress(hints: ("tile", held));
        Assert.True(progress.AddHint("tile", amount));
        Assert.Equal(expected, progress.HintAmounts["tile"]);
    }

    [Fact]
    public void HintsOfAKindThePlayerHasNoEntryForAreNotAdded()
    {
        var progress = Progress(hints: ("tile", 1));
        Assert.False(progress.AddHint("bomb", 2));
        Assert.Equal(["tile"], progress.HintAmounts.Keys);
    }

    [Theory]
    [InlineData(1, 0, false, true, false)]    // a free hint first, whatever the coins
    [InlineData(1, 500, false, true, false)]
    [InlineData(0, 30, false, true, true)]    // none free: paid when the coins reach the price
    [InlineData(0, 29, false, false, false)]  // spending more than there is: refused
    [InlineData(-2, 29, false, false, false)] // a negative amount is none left
    [InlineData(0, 0, true, true, false)]     // every hint free (debug)
    public void AHintIsFreeOrPaidOrRefused(int held, int coins, bool allFree, bool canUse, bool paid)
    {
        var progress = Progress(coins, hints: ("letter", held));
        Assert.Equal(canUse, progress.CanUseHint(progress.GetHintInfo("letter")!, allFree, out bool useCoins));
        Assert.Equal(paid, useCoins);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)] // a debug free hint with none left does not go below zero
    public void TakingAFreeHintNeverGoesBelowZero(int held, int after)
    {
        var progress = Progress(hints: ("letter", held));
        progress.TakeFreeHint("letter");
        Assert.Equal(after, progress.HintAmounts["letter"]);
    }

    [Theory]
    [InlineData(10, 7, 5, true, 2)]   // fills: pays once, the surplus stays
    [InlineData(10, 0, 25, true, 5)]  // one long word covering the meter twice pays once
    [InlineData(10, 9, 1, true, 0)]
    [InlineData(10, 2, 3, false, 5)]
    [InlineData(0, 7, 5, false, 12)]  // no meter: it never pays
    public void TheMeterRollsOverWhenFull(int meterSize, int before, int letters, bool pays, int after)
    {
        var progress = Progress(meterSize: meterSize);
        progress.NumExtraWordLettersFound = before;

        progress.CountExtraWord(letters);

        Assert.Equal(pays, progress.RollMeterOver());
        Assert.Equal(after, progress.NumExtraWordLettersFound);
        Assert.False(progress.RollMeterOver());
    }

    [Theory]
    [InlineData(5, 2)] // the product is truncated
    [InlineData(6, 3)]
    [InlineData(1, 0)]
    public void AnExtraWordScoresHalfAPointPerLetter(int letters, int score)
    {
        var progress = Progress();
        progress.CountExtraWord(letters);
        Assert.Equal(score, progress.PlayerScore);
    }

    [Fact]
    public void TheScoreStopsAtTheTopInsteadOfWrappingRound()
    {
        var progress = Progress();
        progress.PlayerScore = int.MaxValue - 1;
        progress.ScoreHint();
        progress.CountExtraWord(40);
        progress.CompleteLevel(1);
        Assert.Equal(int.MaxValue, progress.PlayerScore);
    }

    [Theory]
    [InlineData(9, 9, 7, false, true, 9, 0)]   // a replay below the highest: the next level was open
    [InlineData(9, 9, 8, false, true, 9, 0)]
    [InlineData(9, 9, 9, false, false, 9, 0)]  // replaying the highest itself
    [InlineData(9, 9, 10, true, false, 10, 10)]
    [InlineData(0, 0, 1, true, false, 1, 10)]
    [InlineData(8, 0, 1, false, false, 8, 0)]  // the other locale is at level 8: no score, but no replay either
    [InlineData(8, 2, 3, false, false, 8, 0)]
    public void CompletingALevelMovesTheLastAndTheHighest(int highest, int highestInLocale, int level, bool newHighest, bool nextWasOpen, int highestAfter, int scored)
    {
        var progress = Progress();
        progress.MaxCompletedLevel = highest;
        progress.MaxCompletedLevelInLocale = highestInLocale;
        progress.LastCompletedLevel = 3;

        Assert.Equal(new LevelCompletion(newHighest, nextWasOpen), progress.CompleteLevel(level));
        Assert.Equal((level, highestAfter, scored), (progress.LastCompletedLevel, progress.MaxCompletedLevel, progress.PlayerScore));
        Assert.Equal(Math.Max(highestInLocale, level), progress.MaxCompletedLevelInLocale);
    }

    [Fact]
    public void AFreshStartHasTheStartingCoinsAndEveryKindsStartAmount()
    {
        var progress = Progress(coins: 7);
        progress.StartingCoins = 100;
        progress.LastCompletedLevel = 4;
        progress.HintInfos.Add(new HintInfo("letter", 5, 10));

        progress.StartFresh();

        Assert.Equal((0, 100), (progress.LastCompletedLevel, progress.NumCoins));
        // A later kind with the same id overwrites the earlier one.
        Assert.Equal([("letter", 5), ("tile", 1)], progress.HintAmounts.Select(kv => (kv.Key, kv.Value)));
    }
}
