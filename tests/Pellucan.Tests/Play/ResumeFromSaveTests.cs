using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Play;

/// <summary>Closing the real game scene and starting it again from what it wrote.</summary>
public class ResumeFromSaveTests
{
    [Fact]
    public void WordsFoundInARunWithoutACompletedLevelSurviveAClose()
    {
        var world = new PlayWorld();
        string uuid;
        try
        {
            world.StartLevel(1);
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.Settle();
            Assert.Single(world.Game.ActiveLevelSaveData!.foundLevelWords);
            world.Game.SetMetricaUuid("install-1");
            uuid = world.Game.GetMetricaUuid();
        }
        finally
        {
            world.Dispose();
        }

        var again = new PlayWorld(world.DataDir);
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
            again.DeleteData();
        }
    }

    [Fact]
    public void ASavedBoardOnWhichNoRemainingWordIsReadableIsReplaced()
    {
        // Level 1 is ANT, BEE, OWL and MOTHS; ANT was found on this board, whose letters make nothing.
        string dir = Path.Combine(Path.GetTempPath(), "pellucan-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "save.json"), SaveManager.Encode(
            "{\"game_manager\":{\"locale\":\"en\",\"num_coins\":50,\"level_save_data_en\":[{\"level_number\":1," +
            "\"found_words\":\"ANT\",\"found_extra_words\":\"\",\"letter_hints\":[],\"tile_hints\":[{\"key\":\"OWL\",\"value\":0}]," +
            "\"board_data\":{\"rows\":2,\"cols\":3,\"grid\":[[Q,Z,X],[-,J,-]]}}]}}"));
        var world = new PlayWorld(dir);
        try
        {
            world.StartLevel(1);

            Assert.Contains(world.Logs.Warnings, w => w.Contains("saved board of level 1 holds none of the remaining words"));
            Assert.NotEmpty(world.Controller.SelectableWords);
            Assert.All(world.Controller.SelectableWords, w => Assert.Contains(w.word, new[] { "BEE", "MOTHS", "OWL" }));
            Assert.Equal(11, world.Grid.Grid.SelectMany(r => r).Count(c => !c.isBlank));
            Assert.Equal(["ANT"], world.Game.ActiveLevelSaveData!.foundLevelWords);
        }
        finally
        {
            world.Dispose();
            world.DeleteData();
        }
    }
}
