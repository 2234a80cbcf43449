/*
 * Starts the game scene headlessly with ru as the start language, switches to en through
 * GameManager, and checks that the switch lasts and reaches the localization service. The
 * constructor must quiet the log and build the services, with packs, levels and words in memory
 * for both languages, before a host is made; Dispose undoes the log setting and removes the
 * temporary data folder.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Desktop;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace Pellucan.Desktop.Tests;

/// <summary>The --locale option in the headless game scene: it sets the language at start, and after that the player's choice stands.</summary>
public sealed class StartLocaleTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pellucan-locale-").FullName;
    private readonly MemoryLocalization localization = new();
    private readonly PlatformServices services;

    public StartLocaleTests()
    {
        Directory.CreateDirectory(dataDir);
        Log.SetStderrEnabled(false);
        var assets = new MemoryTextAssets();
        assets.Files["packs/en.txt"] = "[One]\nlevels/en/1.txt\n";
        assets.Files["packs/ru.txt"] = "[Один]\nlevels/ru/1.txt\n";
        assets.Files["levels/en/1.txt"] = "hint\nCAT";
        assets.Files["levels/ru/1.txt"] = "подсказка\nКОТ";
        assets.Files["words/en.txt"] = "ACT";
        assets.Files["words/ru.txt"] = "ТОК";
        services = new PlatformServices { DataPath = dataDir, TextAssets = assets, Localization = localization };
    }

    public void Dispose()
    {
        Log.SetStderrEnabled(true);
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The pattern is false while there is no GameManager as well as while its panel shows, so this
    /// waits for both.
    /// </summary>
    private static void RunUntilStarted(HeadlessHost host) =>
        host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false }, 10, "the start-up panel to go");

    [Fact]
    public void TheStartLanguageGivesWayToTheLanguageThePlayerChooses()
    {
        using var game = new GameSession();
        using var host = new HeadlessHost(DevShow.Wrap(scene => GameSceneBuilder.Build(scene, game), null, "ru"), 540, 960, services: services);
        RunUntilStarted(host);
        host.RunFor(1f);
        Assert.Equal("ru", GameManager.Instance!.languageGame);

        GameManager.Instance.SetLanguageLocale("en");
        // The wait below returns at once if the panel is not showing yet, so one frame runs first
        // to let the switch begin.
        host.Step();
        RunUntilStarted(host);
        // Runs on after the switch, so that a start option applied again in later frames would
        // show as ru.
        host.RunFor(2f);
        Assert.Equal("en", GameManager.Instance!.languageGame);
        Assert.Equal("en", localization.SelectedLocale);
    }
}
