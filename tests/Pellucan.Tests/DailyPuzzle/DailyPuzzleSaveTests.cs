/*
 * Takes the daily puzzle through saving and loading with a small theme of its own and a clock set
 * by the test. Daily starts a scene at a given instant, and PlayToday opens the puzzle of that day
 * and finds some of its words. One test stops a scene and reads its save document, then loads it
 * both in a restarted scene and in one without the puzzle's manager. The other begins from
 * handwritten documents, one with no daily section and one with broken values in it.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.State;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.DailyPuzzle;

/// <summary>The daily puzzle's part of the save: across a restart, in a build without the puzzle, and damaged.</summary>
public sealed class DailyPuzzleSaveTests
{
    private const string Themes = "[Sea Life]\nEEL\nCOD\nCRAB\nSQUID\nSHARK\nWHALE\nOCTOPUS\nDOLPHIN\nLOBSTER\nOYSTER\nPRAWN\n";

    /// <summary>
    /// Hands back the scene it was given, so the caller's using still owns it. The theme file goes
    /// in before play starts, and the clock after, because it is set on the manager found in the
    /// scene.
    /// </summary>
    private static TestScene Daily(TestScene world, DateTimeOffset now)
    {
        world.Assets.Files["themes/en.txt"] = Themes;
        world.StartPlay();
        Manager(world).clock = new ZonedClock(now, TimeZoneInfo.Utc);
        world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 10, "the loading panel to go");
        return world;
    }

    private static DailyPuzzleManager Manager(TestScene world) => world.Scene.FindComponent<DailyPuzzleManager>(includeInactive: true)!;

    /// <summary>
    /// Finds up to the given number of words and stops early once the level is complete; 0 only
    /// opens the puzzle, which shows what was restored.
    /// </summary>
    private static void PlayToday(TestScene world, int words)
    {
        Assert.True(Manager(world).StartToday());
        // A board request may still be pending while the grid already has cells, so both are
        // checked before any word is dragged.
        world.Host.RunUntil(() => world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "the puzzle's board");
        world.SettleBoard();
        for (int i = 0; i < words && !world.Controller.ActiveLevelComplete; i++)
        {
            // The list is read anew each turn, after the board has settled, since finding a word
            // changes what can be selected.
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
        }
    }

    [Fact]
    public void ARestartResumesTodaysPuzzleWithItsWordsAndABuildWithoutThePuzzleKeepsAllOfIt()
    {
        var day = new DateTimeOffset(2027, 1, 3, 9, 0, 0, TimeSpan.Zero);
        using var world = Daily(PlayScene.Over(), day.AddDays(-1));
        string document;
        IReadOnlyList<string> words;
        try
        {
            // 20 is only an upper bound: the theme has eleven words, so the loop ends by
            // completing the level.
            PlayToday(world, 20);
            Assert.True(world.Controller.ActiveLevelComplete);
            Manager(world).clock = new ZonedClock(day, TimeZoneInfo.Utc);
            PlayToday(world, 2);
            words = world.Game.ActiveLevelData!.Words;
            Assert.Equal(DailyPuzzleState.InProgress, Manager(world).State);
        }
        finally
        {
            world.Stop();
        }
        // Read after Stop, so the document holds what the scene saved up to its end.
        document = world.ReadSaveDocument()!;

        var again = PlayScene.Restarted(world);
        try
        {
            Manager(again).clock = new ZonedClock(day.AddHours(3), TimeZoneInfo.Utc);
            Assert.Equal(DailyPuzzleState.InProgress, Manager(again).State);
            // The finished 2 January counts and the puzzle in progress does not yet, hence 1.
            Assert.Equal(1, Manager(again).Streak);
            PlayToday(again, 0);
            Assert.Equal(words, again.Game.ActiveLevelData!.Words);
            Assert.Equal(2, again.Game.ActiveLevelSaveData!.foundLevelWords.Count);
            // Yesterday's finished record is gone; today's is the only one kept.
            Assert.False(again.Game.HasExtraLevelRecord(DailyPuzzleManager.RecordKey("en", DateOnly.FromDateTime(day.AddDays(-1).UtcDateTime))));
        }
        finally
        {
            again.Dispose();
        }

        // A build without the daily puzzle: the save store and the game state alone.
        using var without = new TestScene().WithSaveDocument(document).StoreAndGameOnly();
        without.Start();
        without.Host.Step();
        // Forces a write by a scene that has no manager for the daily section, so the section has
        // to be carried over as loaded.
        without.Store.ForcedSave();
        var before = Json(document);
        var after = Json(without.ReadSaveDocument()!);
        Assert.Equal(before["daily_puzzle_manager"].ToJson(), after["daily_puzzle_manager"].ToJson());
        // Guards the comparison above, which two sections without any finished day would also
        // pass.
        Assert.Contains("done_days", before["daily_puzzle_manager"].ToJson());
        Assert.Equal(before["game_manager"]["extra_level_records"].ToJson(), after["game_manager"]["extra_level_records"].ToJson());
        Assert.Contains("daily:en:20270103", after["game_manager"]["extra_level_records"].ToJson());
    }

    [Fact]
    public void ASaveFromBeforeTheDailyPuzzleStartsItNewAndADamagedOneFallsBackDayByDay()
    {
        using var old = Daily(PlayScene.Over().WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"num_coins\":70}}"), DateTimeOffset.UnixEpoch.AddDays(20000));
        Assert.Equal(DailyPuzzleState.New, Manager(old).State);
        Assert.Equal(70, old.Game.NumCoins);
        Assert.Empty(old.Logs.Errors);

        var day = new DateTimeOffset(2027, 1, 3, 9, 0, 0, TimeSpan.Zero);
        // Of the four days only 20270102 is a date in the saved form: 2027-01-01 has dashes, x is
        // no date and February has no 30th. That day is the eve of the clock's 3 January, so the
        // streak is 1, and the best streak is 1 too although its saved value is no number.
        using var damaged = Daily(PlayScene.Over().WithSaveDocument(
            "{\"game_manager\":{\"locale\":\"en\"},\"daily_puzzle_manager\":{\"done_days\":\"20270102;2027-01-01;x;20270230\",\"best_streak\":\"lots\"," +
            "\"puzzle_en\":{\"day\":\"20270103\",\"hint\":\"Sea\",\"words\":\"EEL;NOT A WORD;\",\"seed\":\"-\"}}}"), day);
        Assert.Contains(damaged.Logs.Warnings, w => w.Contains("3 saved finished day(s) are not dates", StringComparison.Ordinal));
        Assert.Equal(1, Manager(damaged).Streak);
        Assert.Equal(1, Manager(damaged).Calendar.BestStreak);
        PlayToday(damaged, 0);
        Assert.Contains(damaged.Logs.Warnings, w => w.Contains("The kept puzzle of today has 1 playable words", StringComparison.Ordinal));
        // EEL alone is too few words, so the kept puzzle gives way to one of normal size.
        Assert.InRange(damaged.Game.ActiveLevelData!.Words.Count, DailyPuzzleMaker.MinWords, DailyPuzzleMaker.MaxWords);
    }

    private static JsonValue Json(string text) => JsonReader.TryParse(text, out var doc, out string error) ? doc : throw new InvalidOperationException(error);
}
