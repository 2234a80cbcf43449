/*
 * Checks what a level's saved record brings back when the game scene starts again. One test plays
 * a word, stops the scene and restarts it on the same data folder; the other plants a handwritten
 * save before the first start, with a board that cannot serve the level.
 */
using ondrel.Pellucan.Save;

namespace Pellucan.Tests.Play;

/// <summary>Closing the real game scene and starting it again from what it wrote.</summary>
public class ResumeFromSaveTests
{
    [Fact]
    public void WordsFoundInARunWithoutACompletedLevelSurviveAClose()
    {
        using var world = PlayScene.Started();
        string uuid;
        try
        {
            world.StartLevel(1);
            // One word of four leaves the level incomplete; completing it would empty the record
            // this test reads back.
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
            Assert.Single(world.Game.ActiveLevelSaveData!.foundLevelWords);
            world.Game.SetMetricaUuid("install-1");
            uuid = world.Game.GetMetricaUuid();
        }
        finally
        {
            // The test requests no save itself, so the restart can only read what play or this
            // stop wrote.
            world.Stop();
        }

        // Restarted returns the same TestScene, so again and world are one object.
        var again = PlayScene.Restarted(world);
        try
        {
            var record = again.Game.GetLevelSaveData(1);
            Assert.Single(record.foundLevelWords);
            Assert.NotNull(record.boardData);
            Assert.Equal(uuid, again.Game.GetMetricaUuid());
        }
        finally
        {
            again.Dispose();
        }
    }

    // A save that holds level 1 (ANT, BEE, OWL and MOTHS) with ANT found on the given board.
    private static string SaveWithBoard(string board) =>
        "{\"game_manager\":{\"locale\":\"en\",\"num_coins\":50,\"level_save_data_en\":[{\"level_number\":1," +
            "\"found_words\":\"ANT\",\"found_extra_words\":\"\",\"letter_hints\":[],\"tile_hints\":[{\"key\":\"OWL\",\"value\":0}]," +
            "\"board_data\":" + board + "}]}}";

    /// <summary>
    /// The first board's letters Q, Z, X and J spell no remaining word. The second does hold BEE,
    /// so only its size can rule it out.
    /// </summary>
    public static TheoryData<string, string> UnfitBoards()
    {
        // 20 rows of 20 cells: BEE on the bottom row, blanks above.
        var rows = Enumerable.Range(0, 20).Select(r => "[" + string.Join(",", Enumerable.Range(0, 20).Select(c => r == 0 && c < 3 ? "BEE"[c].ToString() : "-")) + "]");
        return new()
        {
            { "{\"rows\":2,\"cols\":3,\"grid\":[[Q,Z,X],[-,J,-]]}", "holds none of the remaining words" },
            { "{\"rows\":20,\"cols\":20,\"grid\":[" + string.Join(",", rows) + "]}", "is 20x20, larger than any board of the level's 14 letters" },
        };
    }

    [Theory]
    [MemberData(nameof(UnfitBoards))]
    public void ASavedBoardThatDoesNotFitTheLevelIsReplacedByOneOfTheRemainingWords(string board, string logged)
    {
        // The save must be in place before StartPlay, which starts the scene that reads it.
        var world = PlayScene.Over().WithSaveDocument(SaveWithBoard(board)).StartPlay();
        try
        {
            world.StartLevel(1);

            Assert.Contains(world.Logs.Warnings, w => w.Contains("saved board of level 1 " + logged));
            Assert.NotEmpty(world.Controller.SelectableWords);
            string[] unfound = ["BEE", "MOTHS", "OWL"];
            Assert.All(world.Controller.SelectableWords, w => Assert.Contains(w.word, unfound));
            // The level's 14 letters less the 3 of ANT leave 11 tiles: BEE 3, OWL 3, MOTHS 5.
            Assert.Equal(11, world.Grid.Grid.SelectMany(r => r).Count(c => !c.isBlank));
            Assert.Equal(["ANT"], world.Game.ActiveLevelSaveData!.foundLevelWords);
        }
        finally
        {
            world.Dispose();
        }
    }
}
