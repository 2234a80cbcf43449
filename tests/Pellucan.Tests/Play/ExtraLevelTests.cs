/*
 * Plays one level given by its owner through a first session, a restart and a replay. The first
 * session finds one word and stops; the second resumes from the saved record, finishes the level
 * and checks the payout, the completion card and the way home. The last start shows that a
 * finished level begins afresh. The numbered levels' progress must stay untouched throughout.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Play;

/// <summary>A level from outside the catalogue, played in the real game scene.</summary>
public class ExtraLevelTests
{
    private const string Key = "test:one";

    /// <summary>
    /// The last argument runs when the level is completed: it counts the completion and returns the
    /// outcome that holds the coins to pay and the card's text.
    /// </summary>
    private static ExtraLevel Level(Action completed, int coins = 40, int seed = 7) =>
        new(Key, "Outside", LevelData.FromWords("test level", "Sea", ["EEL", "COD", "CRAB", "SQUID"], null), seed, () =>
        {
            completed();
            return new ExtraLevelOutcome(coins, "Well played", "Sea");
        });

    private static void Start(TestScene world, ExtraLevel level)
    {
        Assert.True(world.Game.StartExtraLevel(level));
        // The board arrives through a request, so the grid must have rows and no request may be
        // pending before letters are read or words dragged.
        world.Host.RunUntil(() => world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "the level's board");
        world.SettleBoard();
    }

    [Fact]
    public void ItsProgressIsKeptUnderItsKeyAcrossARestartAndItsCompletionPaysWhatItsOwnerSays()
    {
        // Shared by both sessions, so the value 1 checked later also proves that the unfinished
        // first session reported no completion.
        int completions = 0;
        using var world = PlayScene.Started();
        string board;
        try
        {
            Start(world, Level(() => completions++));
            Assert.Equal("OUTSIDE", world.Controller.levelNumberText!.text);
            // Taken before any word is dragged, as the last check compares it with a fresh start.
            board = world.GridLetters();
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
            Assert.Single(world.Game.GetExtraLevelRecord(Key).foundLevelWords);
            Assert.Empty(world.Game.GetLevelSaveData(1).foundLevelWords);
        }
        finally
        {
            world.Stop();
        }

        var again = PlayScene.Restarted(world);
        try
        {
            Assert.True(again.Game.HasExtraLevelRecord(Key));
            int coins = again.Game.NumCoins;
            Start(again, Level(() => completions++));
            Assert.Single(again.Game.ActiveLevelSaveData!.foundLevelWords);
            // One of the four words was found before the restart, so three drags should do; the
            // guard ends the loop if a drag finds nothing.
            for (int guard = 0; guard < 10 && !again.Controller.ActiveLevelComplete; guard++)
            {
                again.DragWord(again.Controller.SelectableWords[^1]);
                again.SettleBoard();
            }
            Assert.True(again.Controller.ActiveLevelComplete);
            Assert.Equal(1, completions);
            Assert.Equal(coins + 40, again.Game.NumCoins);
            Assert.Equal(0, again.Game.LastCompletedLevel);
            // Completion empties the record's found words, which lets the replay below start from
            // the beginning.
            Assert.Empty(again.Game.GetExtraLevelRecord(Key).foundLevelWords);

            var panel = again.Controller.levelCompleteHandler!;
            again.Host.RunFor(1.5f);
            Assert.Equal("Well played", panel.nextLevelText!.text);
            Assert.False(panel.rewardProgressSlider!.Node.ActiveSelf);
            // No numbered level was played and none follows: the card says neither.
            Assert.Equal(("Level complete!", "", "REWARD"), (panel.titleText!.text, panel.nextCaptionText!.text, panel.rewardLabelText!.text));

            // Its button goes home instead of starting the next level.
            again.Tap(panel.Node.Find("card/continue")!);
            again.Host.RunUntil(() => again.Screens.CurrentScreenId == "main", 5, "the home screen");
            Assert.Equal(0, again.Game.LastCompletedLevel);

            // The same seed and words make the same first board.
            Start(again, Level(() => completions++));
            Assert.Equal(board, again.GridLetters());
        }
        finally
        {
            again.Dispose();
        }
    }
}
