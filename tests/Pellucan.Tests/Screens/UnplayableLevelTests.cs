/*
 * Builds a three-level pack whose second file has a title but no words, then reaches that level in
 * two ways. One test completes level 1 and asks for the next level; the other opens the level list
 * and taps the damaged entry. Both must end with level 3 active. The level has to be completed
 * first in each, because that is what opens the way past the gap.
 */
using ondrel.Pellucan.Screens;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Screens;

/// <summary>A level whose file is refused: the window says so, play goes on with the next level, and the level list marks it.</summary>
public sealed class UnplayableLevelTests
{
    private static TestScene WithDamagedSecondLevel() => PlayScene.Started(new()
    {
        ["levels/t/1.txt"] = PlayScene.Level1,
        ["levels/t/2.txt"] = "Damaged\n\n",
        ["levels/t/3.txt"] = PlayScene.Level2,
    });

    [Fact]
    public void TheNextLevelStartsInsteadAndTheWindowSaysWhy()
    {
        using var world = WithDamagedSecondLevel();
        world.Game.StartLevel(0, 0);
        world.Game.LevelCompleted(1);
        // Completing level 1 would normally open only level 2. Level 3 is open as well because
        // level 2 cannot be played; otherwise the player would be stuck.
        Assert.False(world.Game.IsLevelLocked(3));

        world.Game.StartNextLevel();

        Assert.Equal(3, world.Controller.ActiveLevelData!.LevelNumber);
        Assert.Equal(ScreenTexts.Format("level_skipped", 2), NoticeLine.Instance!.Showing);
        Assert.Contains(world.Logs.Errors, e => e.Contains("has no words", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLevelListMarksTheLevelAndATapGoesOnPastIt()
    {
        using var world = WithDamagedSecondLevel();
        world.Game.LevelCompleted(1);
        world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 5f, "the loading panel to go");
        world.Host.RunFor(0.5f);
        world.Tap(world.Find("main/frame/round_buttons/levels_button/button"));
        world.Settle();
        var list = (LevelListScreen)world.Screens.GetScreenById("levels")!;
        var row = list.expandableListHandler!.listItemPlaceholders[0].Node.Children.Single().GetComponent<PackListItem>()!;
        // The level buttons are read from the expanded row, so it is tapped only when closed.
        if (!row.IsExpanded)
        {
            world.Tap(row.rowButton!.Node);
            world.Settle();
        }
        var buttons = row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()!).ToList();
        var damaged = buttons.Single(b => b.levelData!.LevelNumber == 2);
        Assert.True(damaged.problemIcon!.ActiveSelf);
        Assert.Equal(ScreenTexts.English.Get("level_damaged"), damaged.levelHintText!.text);
        Assert.False(buttons.Single(b => b.levelData!.LevelNumber == 3).IsLocked);
        Assert.False(buttons.Single(b => b.levelData!.LevelNumber == 1).problemIcon!.ActiveSelf);

        // The tap leaves the list for the game screen, where level 3 runs instead of level 2.
        world.Tap(damaged.itemButton!.Node);
        world.Settle();
        Assert.Equal("game", world.Screens.CurrentScreenId);
        Assert.Equal(3, world.Controller.ActiveLevelData!.LevelNumber);
    }
}
