/*
 * Checks what passes between the game state and the event client added to the same node. A test
 * may first place a save document, then starts the scene, acts on the game or the client, and
 * reads the outcome from the client, the sink's lines or the saved document. A save document has
 * to be placed before the start, because it is loaded during it. Later changes are looked for in
 * the document after a forced save.
 */
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using Pellucan.Tests.Events;

namespace Pellucan.Tests.State;

/// <summary>The game state with the event client beside it: the install id and ad counters live in the save.</summary>
public sealed class GameReportingTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();

    public GameReportingTests()
    {
        // The event client is created after the game state, as nothing guarantees the order.
        // Its send switch comes from the build settings it is given (on, with no endpoint: nothing is sent).
        world.Configure(game =>
        {
            var metrica = game.Node.AddComponent<MetricaController>();
            metrica.Use(world.GameSession);
            metrica.game = game;
        });
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheSavedInstallIdReachesTheEventClient()
    {
        world.WithSaveDocument("{\"game_manager\":{\"metrica_uuid\":\"id-from-save\"}}");
        world.Start();
        Assert.Equal("id-from-save", MetricaController.Instance!.Uuid);
        Assert.Equal("id-from-save", world.Game.GetMetricaUuid());
    }

    [Theory]
    [InlineData("null")]
    [InlineData("12")]
    [InlineData("\"  \"")]
    public void ASavedInstallIdThatIsNoTextGivesWayToANewOne(string saved)
    {
        // The value is spliced in unquoted, so null and 12 reach the loader as a JSON null and a
        // number, and the third case as a string of two blanks.
        world.WithSaveDocument("{\"game_manager\":{\"metrica_uuid\":" + saved + "}}");
        world.Start();
        // Runs one past the delay so that the replacement id exists before it is read; a missing
        // id would turn into "" and fail the length check.
        world.Host.RunFor(ondrel.Pellucan.Core.Tuning.Design.Services.InstallIdDelay + 1);
        string id = MetricaController.Instance!.Uuid ?? "";
        Assert.True(id.Length >= 16 && id != "null" && id != "12", id);
        world.Store.ForcedSave();
        Assert.Contains($"\"metrica_uuid\":\"{id}\"", world.ReadSaveDocument());
    }

    [Fact]
    public void ANewInstallIdAndAdCountersReachTheSaveSection()
    {
        world.Start();
        world.Host.Step();

        MetricaController.Instance!.SetUuid("new-id");
        world.Game.MetricaAdsData.AddRewardOpened(1);
        world.Game.MetricaAdsData.AddInterstatialOpened(2);
        world.Store.ForcedSave();

        string doc = world.ReadSaveDocument()!;
        Assert.Contains("\"metrica_uuid\":\"new-id\"", doc);
        Assert.Contains("\"ads_stat_data_io\":\"2\",\"ads_stat_data_ro\":\"1\",\"ads_stat_data_rr\":\"0\"", doc);
    }

    [Fact]
    public void ProgressIsReportedInTheGamesLanguage()
    {
        world.Start();
        var game = world.Game;
        game.StartLevel(0, 0);

        // Completing level 1 twice gives one max-level and one level-passed line, and
        // StartNextLevel adds none, so these four calls leave three lines.
        game.LevelCompleted(1);
        game.LevelCompleted(1);
        game.StartNextLevel();
        game.ExtraWordFound("ТОК");

        Assert.Equal(["event level-ru max-level=1", "event level-ru level-passed=1", "event extra-words found-ru=1"], world.Sink.Lines);
        Assert.Equal(["max-level", "level-passed", "extra-words-found"],
            MetricaController.Instance!.QueueToRequest.Select(r => r.PostData.First(p => p.Key == "type").Value));
    }
}
