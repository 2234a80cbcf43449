using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench;

/// <summary>The one-level game that the play-field and theme benchmarks run: eight words, a fresh data folder, a quiet log.</summary>
internal static class BenchLevel
{
    private const string Level = "Around the house\nCUP\nMAT\nPAN\nRUG\nLAMP\nDOOR\nSOFA\nTABLE";

    /// <summary>
    /// Services with the level (or <paramref name="level"/>'s text) and a new data folder (<see cref="PlatformServices.DataPath"/>, which
    /// the caller removes); <paramref name="audio"/> plays the game's sounds when given.
    /// </summary>
    public static PlatformServices Install(IAudioBackend? audio = null, string? level = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "pellucan-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var assets = new MemoryTextAssets();
        assets.Files["packs/en.txt"] = "[Bench]\nlevels/bench/1.txt\n";
        assets.Files["packs/ru.txt"] = "[Bench]\nlevels/bench/1.txt\n";
        assets.Files["levels/bench/1.txt"] = level ?? Level;
        assets.Files["words/en.txt.gz"] = "CAT\n";
        assets.Files["words/ru.txt.gz"] = "CAT\n";
        Log.SetStderrEnabled(false);
        var services = new PlatformServices { DataPath = dataDir, TextAssets = assets };
        return audio == null ? services : services with { Audio = audio };
    }

    /// <summary>The real game scene at 1080 x 1920 over the given services with level 1 on the board, ready to measure.</summary>
    public static HeadlessHost StartGame(PlatformServices services, GameSession game, out GameScene built)
    {
        GameScene? made = null;
        // The level is English: a fresh start plays it in English (the Russian catalogue refuses its words).
        var host = new HeadlessHost(scene =>
        {
            made = GameSceneBuilder.Build(scene, game);
            scene.FindComponent<GameManager>(includeInactive: true)!.languageGame = GameManager.languageGame_En;
        }, 1080, 1920, 1f / 60f, services);
        host.Step();
        var gm = GameManager.Instance!;
        gm.GetPackAndLevel(1, out var pack, out var levelData);
        gm.StartLevel(pack!, levelData!);
        built = made!;
        var controller = built.GameScreen.Controller;
        host.RunUntil(() => controller.gridHandler!.Grid.Count > 0 && !controller.IsBoardRequestPending, 10, "the board");
        return host;
    }
}
