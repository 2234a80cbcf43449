/*
 * Starts a scene whose catalogue has packs of 3, 0 and 2 levels and checks how the game numbers,
 * finds, locks and starts them. The empty middle pack is there to catch numbering that goes by
 * pack instead of by level. Each test has its own scene, with a save in which English level 5 was
 * the last completed; a test that needs another save writes it before starting. The last tests run
 * the clock to check the lesson mark and the loading panel.
 */
using ondrel.Engine;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public sealed class GameCatalogueTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();

    public GameCatalogueTests()
    {
        // English progress, so the catalogue under test is the one of 3, 0 and 2 levels.
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":5}}");
        world.Localization.SelectedLocale = "en";
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void LevelsAreNumberedAcrossPacksWithEmptyPacksTakingNoNumbers()
    {
        world.Start();
        var game = world.Game;

        // An empty pack gets a range whose end is one below its start. The first pack ends at 3,
        // so the empty one is 4 to 3 and the next starts at 4 again.
        Assert.Equal([(1, 3), (4, 3), (4, 5)], game.PackInfos.Select(p => (p.FromLevelNumber, p.ToLevelNumber)));
        Assert.Equal([3, 0, 2], game.PackInfos.Select(p => p.NumLevelsInPack));
        Assert.Equal([3, 0, 2], game.LevelDatas.Select(l => l.Count));
        Assert.Equal([1, 2, 3, 4, 5], game.LevelDatas.SelectMany(l => l).Select(l => l.LevelNumber));
        Assert.Same(game.PackInfos[2].LevelDatas[1], game.LevelDatas[2][1]);
        // Building the catalogue must not read the level files; they are loaded later, when a
        // level is needed.
        Assert.All(game.LevelDatas.SelectMany(l => l), l => Assert.False(l.IsLevelFileLoaded));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(3, 0, 2)]
    [InlineData(4, 2, 0)]
    [InlineData(5, 2, 1)]
    public void FindsALevelByNumber(int number, int pack, int index)
    {
        world.Start();
        var game = world.Game;

        // Level 4 is the first level of the third pack, so the search has to step over the empty
        // one.
        Assert.True(game.GetPackAndLevel(number, out var packInfo, out var level));
        Assert.Same(game.PackInfos[pack], packInfo);
        Assert.Same(game.PackInfos[pack].LevelDatas[index], level);
        Assert.Equal(number, level!.LevelNumber);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(-1)]
    public void NumbersOutsideTheCatalogueFindNothing(int number)
    {
        world.Start();
        Assert.False(world.Game.GetPackAndLevel(number, out var pack, out var level));
        Assert.Null(pack);
        Assert.Null(level);
    }

    [Fact]
    public void LockingFollowsTheLastCompletedLevelNotTheHighest()
    {
        world.Start();
        var game = world.Game;
        Assert.Equal(5, game.LastCompletedLevel);
        // Only the level after the last completed one is open, even when it lies past the
        // catalogue's end: 5 is last, so 6 is open and 7 is locked.
        Assert.False(game.IsLevelLocked(6));
        Assert.True(game.IsLevelLocked(7));

        // Replaying level 2 moves the last completed level back from 5 to 2. Level 3 is then the
        // furthest open one, and 4 and 5 lock again although they were reached before.
        game.LevelCompleted(2);

        Assert.False(game.IsLevelLocked(3));
        Assert.True(game.IsLevelLocked(4));
        Assert.True(game.IsLevelLocked(5));
    }

    [Fact]
    public void LockingCanBeSwitchedOffOnlyInADevelopmentBuild()
    {
        world.Configure(g => g.disableLevelLocking = true);
        world.Start();
        Assert.True(world.Game.IsLevelLocked(9));

        // The build kind is changed after the start and the answer changes with it, so it is
        // looked at on each call.
        world.AppInfo.IsDevelopmentBuild = true;
        Assert.False(world.Game.IsLevelLocked(9));
    }

    [Fact]
    public void StartingALevelMakesItActiveWithOneProgressRecord()
    {
        world.Start();
        var game = world.Game;

        // A progress record is created once per level number and then shared, so changes made
        // through one reference are seen through the other.
        Assert.Same(game.GetLevelSaveData(2), game.GetLevelSaveData(2));
        game.StartLevel(game.PackInfos[2], game.PackInfos[2].LevelDatas[0]);

        Assert.Same(game.PackInfos[2], game.ActivePackInfo);
        Assert.Equal(4, game.ActiveLevelData!.LevelNumber);
        Assert.Same(game.GetLevelSaveData(4), game.ActiveLevelSaveData);
    }

    [Fact]
    public void StartNextLevelStartsTheLevelAfterTheLastCompletedAndNothingAfterTheEnd()
    {
        // Replaces the constructor's save. With level 3 as the last completed, the next level lies
        // beyond the empty pack.
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":3}}");
        world.Start();
        var game = world.Game;

        game.StartNextLevel();
        Assert.Equal(4, game.ActiveLevelData!.LevelNumber);

        game.LevelCompleted(5);
        // The last completed level is now 5 and there is no level 6, so the call does nothing and
        // level 4 stays active.
        game.StartNextLevel();
        Assert.Equal(4, game.ActiveLevelData!.LevelNumber);
    }

    [Fact]
    public void ALevelWithoutWordsIsNotStarted()
    {
        world.Start();
        var game = world.Game;
        game.StartLevel(0, 1);
        // Taken while level 2 is active, to show that a refused start changes neither the active
        // level nor the number of progress records.
        var before = (game.ActivePackInfo, game.ActiveLevelData, game.ActiveLevelSaveData, game.levelSaveDatas.Count);
        using var log = new LogCapture();

        // Pack 2, index 1 is level 5, whose file has no words.
        game.StartLevel(2, 1);

        Assert.Equal(before, (game.ActivePackInfo, game.ActiveLevelData, game.ActiveLevelSaveData, game.levelSaveDatas.Count));
        Assert.False(game.levelSaveDatas.ContainsKey(5));
        Assert.Contains(log.Errors, e => e.StartsWith("[GameManager] StartLevel: level 5 has no words", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheLessonIsMarkedShownOneSecondAfterTheFirstLevelOfAPackStarts(int levelIndex, bool marked)
    {
        world.Start();
        var game = world.Game;

        game.StartLevel(0, levelIndex);
        // The checks at 0.9 and 1.1 seconds lie on either side of the one-second delay. Index 1
        // never sets the mark, as it is not the first level of its pack.
        world.Host.RunFor(0.9f);
        Assert.False(game.lessonWasShown);
        world.Host.RunFor(0.2f);
        Assert.Equal(marked, game.lessonWasShown);
    }

    [Fact]
    public void TheLoadingPanelIsDismissedOnceItIsFound()
    {
        world.WithLoadingPopup();
        world.Start();
        var panel = world.Host.Scene.Find(LoadingPanelBuilder.ElementName)!;

        world.Host.RunFor(0.4f);
        Assert.True(world.Game.IsLoadingPopupShowing);
        Assert.True(panel.ActiveSelf);

        // The panel is still up at 0.4 seconds and gone by 0.6. The game's flag and the panel's
        // own active state must change together.
        world.Host.RunFor(0.2f);
        Assert.False(world.Game.GetIsLoadingPopupShowing());
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void WithoutALoadingPanelTheGameKeepsWaiting()
    {
        // No panel is built here, and the game does not take its absence for a finished load, even
        // after three seconds.
        world.Start();
        world.Host.RunFor(3f);
        Assert.True(world.Game.IsLoadingPopupShowing);
    }
}
