using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public sealed class GameEconomyTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();
    private readonly List<string> applied = [];

    public GameEconomyTests() => world.Localization.SelectedLocale = "en";

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The extra section is raw JSON placed after the locale, so it must begin with a comma. The
    /// save is written before the start, which reads it. A level is then started, because extra
    /// words and completion work on the active level's record.
    /// </summary>
    private GameManager StartEnglish(string extraSection = "", bool controllerGivesHints = true)
    {
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\"" + extraSection + "}}");
        world.Start();
        var game = world.Game;
        game.hintAction = new RecordedHints(applied, controllerGivesHints);
        game.StartLevel(0, 0);
        return game;
    }

    /// <summary>
    /// A word adds its length, and a meter of ten or more pays 25 coins. 7 and HORSE make 12, which
    /// leaves 2. The 25-letter word leaves 5, the remainder by ten, yet pays only once. NOS stops
    /// at 5 and pays nothing.
    /// </summary>
    [Theory]
    [InlineData(7, "HORSE", 12, 2, 1)]
    [InlineData(0, "ABCDEFGHIJKLMNOPQRSTUVWXY", 25, 5, 1)]
    [InlineData(2, "NOS", 5, 5, 0)]
    [InlineData(7, "TAR", 10, 0, 1)]
    public void TheMeterPaysOnceAndCarriesTheSurplus(int meterBefore, string word, int seenByListeners, int meterAfter, int rewards)
    {
        var game = StartEnglish($",\"num_coins\":40,\"extra_letters_en\":{meterBefore}");
        int seen = -1;
        // Listeners are told before the payout is taken off, so they see the full 12 and not the 2
        // that is left.
        game.OnExtraWordFound += () => seen = game.NumExtraWordLettersFound;

        game.ExtraWordFound(word);

        Assert.Equal(seenByListeners, seen);
        Assert.Equal(meterAfter, game.NumExtraWordLettersFound);
        Assert.Equal(40 + rewards * 25, game.NumCoins);
        Assert.Equal([word], game.ActiveLevelSaveData!.foundExtraWords);
    }

    [Theory]
    [InlineData(7, true, 9, 7)]
    [InlineData(9, false, 9, 9)]
    [InlineData(10, false, 10, 10)]
    public void CompletingALevelTellsWhetherTheNextWasOpenAlready(int level, bool expected, int maxAfter, int lastAfter)
    {
        var game = StartEnglish(",\"max-level\":9,\"max_level_completed_en\":9,\"pl-score\":100");

        // The save has 9 as the highest level. Completing 7 finds level 8 open already; completing
        // 9 or 10 does not find its next level open. The last completed level follows the call
        // even downwards, while the highest only grows.
        Assert.Equal(expected, game.LevelCompleted(level));
        Assert.Equal(maxAfter, game.MaxCompletedLevel);
        Assert.Equal(lastAfter, game.LastCompletedLevel);
        // Only a level above the old highest earns the ten points.
        Assert.Equal(level > 9 ? 110 : 100, game.PlayerScore);
    }

    // The shared highest comes from the other locale here: its levels never make this locale's replays.
    [Theory]
    [InlineData(",\"max-level\":8", 1, false)]                                          // a save from before the locale's own key
    [InlineData(",\"max-level\":8,\"max_level_completed_en\":0", 1, false)]
    [InlineData(",\"max-level\":8,\"max_level_completed_en\":3,\"last_level_completed_en\":1", 2, true)]
    [InlineData(",\"max-level\":8,\"last_level_completed_en\":3", 3, false)]            // replaying the last one itself
    public void AReplayIsDecidedWithinTheLocale(string section, int level, bool nextWasOpen)
    {
        // With a locale highest of 3, completing level 2 finds level 3 open already. With no more
        // than the shared 8 in the save, completing level 1 does not count as a replay. No case
        // passes 8, so none scores.
        var game = StartEnglish(section);

        Assert.Equal(nextWasOpen, game.LevelCompleted(level));
        Assert.Equal(8, game.MaxCompletedLevel);
        Assert.Equal(0, game.PlayerScore);
    }

    [Fact]
    public void CompletingALevelWritesTheSaveThenEmptiesTheRecordButKeepsItsExtraWords()
    {
        var game = StartEnglish();
        var record = game.ActiveLevelSaveData!;
        record.foundLevelWords.Add("SUN");
        record.letterHints["MOON"] = 1;
        record.tileHints["STAR"] = 0;
        record.boardData = new BoardData { rows = 1, cols = 1, board = [['M']] };
        game.ExtraWordFound("NOS");
        game.ExtraWordFound("TAR");

        // The save is written before the record is emptied; the other way round, the found words
        // and the board would be missing from the file.
        game.LevelCompleted(1);

        // The file holds the record as it stood at completion.
        Assert.Contains("\"found_words\":\"SUN\",\"found_extra_words\":\"NOS;TAR\"", world.ReadSaveDocument());
        Assert.Contains("\"grid\":[[M]]", world.ReadSaveDocument());
        Assert.Empty(record.foundLevelWords);
        Assert.Empty(record.letterHints);
        Assert.Empty(record.tileHints);
        Assert.Null(record.boardData);
        // Extra words survive completion, unlike the level's own words, its hints and its board.
        Assert.Equal(["NOS", "TAR"], record.foundExtraWords);
    }

    [Fact]
    public void FreeHintsAreSpentBeforeCoins()
    {
        var game = StartEnglish(",\"num_coins\":60,\"hint_amounts\":[{\"key\":\"letter\",\"value\":1},{\"key\":\"tile\",\"value\":0},{\"key\":\"shuffle\",\"value\":0}]");
        var told = new List<(string Id, int Amount, int Coins)>();
        // Reads the game inside the event, so it also proves that the amount and the coins were
        // updated before listeners were told.
        game.OnHintAmountUpdated += id => told.Add((id, game.HintAmounts[id], game.NumCoins));

        game.UseHint("letter");
        game.UseHint("letter");
        game.UseHint("letter");

        // The first use takes the one free hint and leaves 60 coins. The next two cost 30 each,
        // which ends at exactly 0.
        Assert.Equal([("letter", 0, 60), ("letter", 0, 30), ("letter", 0, 0)], told);
        Assert.Equal(["letter", "letter", "letter"], applied);
        // A hint scores one point whether it was free or paid for.
        Assert.Equal(3, game.PlayerScore);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void WithoutFreeHintsOrCoinsNothingIsAppliedOrCharged(int amount)
    {
        // 29 coins are one short of the price of a letter hint.
        var game = StartEnglish(",\"num_coins\":29,\"hint_amounts\":[{\"key\":\"letter\",\"value\":" + amount + "}]");
        int told = 0;
        game.OnHintAmountUpdated += _ => told++;
        var hint = game.GetHintInfo("letter")!;

        Assert.False(game.CanUseHint(hint, out bool useCoins));
        Assert.False(useCoins);
        game.UseHint("letter");

        Assert.Empty(applied);
        Assert.Equal(0, told);
        Assert.Equal(29, game.NumCoins);
        // A negative amount from a damaged save loads as none.
        Assert.Equal(Math.Max(amount, 0), game.HintAmounts["letter"]);
    }

    [Fact]
    public void DebugFreeHintsNeverTakeTheAmountBelowZero()
    {
        world.Configure(g => g.freeHints = true);
        world.AppInfo.IsDevelopmentBuild = true;
        var game = StartEnglish(",\"num_coins\":0,\"hint_amounts\":[{\"key\":\"tile\",\"value\":1}]");

        game.UseHint("tile");
        game.UseHint("tile");

        // Both hints are given, though the save holds one and there are no coins. The amount goes
        // from 1 to 0 and stays there.
        Assert.Equal(["tile", "tile"], applied);
        Assert.Equal(0, game.HintAmounts["tile"]);
        Assert.Equal(0, game.NumCoins);
    }

    [Fact]
    public void AHintTheControllerRefusesCostsNothing()
    {
        var game = StartEnglish(",\"num_coins\":100", controllerGivesHints: false);
        int told = 0;
        game.OnHintAmountUpdated += _ => told++;

        game.UseHint("shuffle");
        game.UseHint("tile");

        // The controller is asked first and the price is taken only if it agrees. Charging before
        // asking would lose coins for a hint that never came.
        Assert.Equal(["shuffle", "tile"], applied);
        Assert.Equal(100, game.NumCoins);
        Assert.Equal(0, game.PlayerScore);
        Assert.Equal(0, told);
    }

    [Fact]
    public void ScoreAddsUpFromHintsLevelsAndExtraWords()
    {
        var game = StartEnglish(",\"hint_amounts\":[{\"key\":\"letter\",\"value\":3}]");
        game.UseHint("letter");
        game.LevelCompleted(1);
        game.ExtraWordFound("ABCD");
        // One point for the hint, ten for the new level and two for the four-letter extra word
        // make 13.
        Assert.Equal(13, game.PlayerScore);
    }

    [Fact]
    public void UnknownHintKindsAreReported()
    {
        var game = StartEnglish(",\"num_coins\":100");
        using var log = new LogCapture();
        game.UseHint("bomb");
        game.AddHint("bomb", 2);
        // Using and adding report an unknown kind with different messages, so the log tells which
        // call was wrong.
        Assert.Equal(["[GameManager] There is no hint with the given hint id: bomb", "[GameManager] AddHint: Unknown hint id: bomb"], log.Errors);
        Assert.Empty(applied);
    }

    [Fact]
    public void AHintKindWithoutAnActionIsReportedAndNotCharged()
    {
        // The kind is in the game's hint list with three to use, so it passes the lookup and fails
        // only when the game has no action for it. The amount must still be 3 afterwards.
        world.Configure(g => g.hintInfos.Add(new HintInfo("bomb", 3, 0)));
        var game = StartEnglish();
        using var log = new LogCapture();

        game.UseHint("bomb");

        Assert.Equal(["[GameManager] UseHint: Unknown hint id: bomb"], log.Errors);
        Assert.Equal(3, game.HintAmounts["bomb"]);
    }

    [Fact]
    public void AddingHintsAndCoinsRefreshesTheSection()
    {
        var game = StartEnglish(",\"num_coins\":10,\"hint_amounts\":[{\"key\":\"tile\",\"value\":1}]");
        string? toldId = null;
        game.OnHintAmountUpdated += id => toldId = id;

        game.AddHint("tile", 2);
        game.AddCoins(-4);

        Assert.Equal("tile", toldId);
        Assert.Equal(3, game.HintAmounts["tile"]);
        // The save section in memory is updated along with the counter: 10 coins less 4 gives 6.
        Assert.Equal(6, (int)game.fileSaveDatas!["num_coins"]!);
    }

    [Fact]
    public void ExtraWordsComeFromTheActiveLocalesList()
    {
        var game = StartEnglish();
        // Sorted before comparing, so the test does not depend on the order the words are kept in.
        Assert.Equal(["ABCDEFGHIJKLMNOPQRSTUVWXY", "HORSE", "NOS", "TAR"], game.ExtraWords.Order(StringComparer.Ordinal));

        // Read off the main thread: the first use waits for the read, and sees its warning logged.
        world.Assets.Files.Remove("words/en.txt");
        using var log = new LogCapture();
        game.LoadExtraWords();
        Assert.Empty(game.ExtraWords);
        Assert.Contains(log.Warnings, w => w.Contains("\"words/en.txt\" is missing"));
    }

    [Fact]
    public void TheRewardButtonsFollowTheAdAvailability()
    {
        var game = StartEnglish();
        // The result tells whether the button was found, not whether it is now on: false without a
        // button, and true below even though the call hides it.
        Assert.False(game.ButtonRewardSetActive(true));

        var button = world.Host.Scene.Root.CreateChild("RewardAdButton");
        var a = button.CreateChild("a");
        var b = button.CreateChild("b");
        Assert.True(game.ButtonRewardSetActive(false));
        // Only the children are switched off. The button's own node stays active.
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        Assert.True(button.ActiveSelf);
    }

    // Stands in for the level controller: records each hint asked for and gives it or not.
    private sealed class RecordedHints(List<string> applied, bool gives) : IHintAction
    {
        /// <summary>
        /// The request is recorded even when it is refused, so the tests can tell a refused hint
        /// from one that was never asked for.
        /// </summary>
        public bool Apply(string hintId)
        {
            applied.Add(hintId);
            return gives;
        }
    }
}
