using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.State;
using Pellucan.Tests.Ads;

namespace Pellucan.Tests.Screens;

/// <summary>
/// The complete game scene over small hand-made content: in English the packs "Alpha" (levels
/// 1-3), "Beta" (4-23) and "Gamma" (24-25), in Russian one pack of two. Consent is stored, so no
/// question comes up; the ad network records calls and can pay a video, unless the test brings a
/// network of its own; online unless asked otherwise.
/// </summary>
public static class MenuScene
{
    /// <summary>The test scene, not started; its save holds the locale, the coins and the last completed level.</summary>
    public static TestScene Over(string locale = "en", int lastCompleted = 0, string? moreSave = null, string supportAddress = "", int coins = 100, string? moreGame = null,
        IAdNetwork? network = null, bool online = true)
    {
        var scene = new TestScene()
            .InLocale(locale)
            .WithConsent(0)
            .WithVersion("2.3.4")
            .WithAdNetwork(network ?? new RecordingAdNetwork())
            .Online(online)
            .WithSettings(new BuildSettings { SupportAddress = supportAddress });
        var assets = scene.Assets;
        string Pack(string name, string locale, int from, int count)
        {
            var files = Enumerable.Range(from, count).Select(n => $"levels/{locale}/{n:00}.txt").ToList();
            foreach (var (file, i) in files.Select((f, i) => (f, i)))
                assets.Files[file] = $"Hint {from + i}\n{(locale == "ru" ? "КОТ\nДОМ" : "CAT\nDOG")}";
            return $"[{name}]\n" + string.Join("\n", files) + "\n";
        }
        assets.Files["packs/en.txt"] = Pack("Alpha", "en", 1, 3) + Pack("Beta", "en", 4, 20) + Pack("Gamma", "en", 24, 2);
        assets.Files["packs/ru.txt"] = Pack("Альфа", "ru", 1, 2);
        assets.Files["words/en.txt.gz"] = "ACT\nGOD\nTAD";
        assets.Files["words/ru.txt.gz"] = "ТОК";

        string save = $"\"game_manager\":{{\"locale\":\"{locale}\",\"num_coins\":{coins},\"last_level_completed_{locale}\":{lastCompleted}{(moreGame == null ? "" : "," + moreGame)}}}";
        if (moreSave != null) save += "," + moreSave;
        return scene.WithSaveDocument("{" + save + "}");
    }

    /// <summary>The scene of <see cref="Over"/>, started and run until the loading panel is gone and the screen settled.</summary>
    public static TestScene Started(string locale = "en", int lastCompleted = 0, string? moreSave = null, string supportAddress = "", int coins = 100, string? moreGame = null,
        IAdNetwork? network = null, bool online = true) =>
        Over(locale, lastCompleted, moreSave, supportAddress, coins, moreGame, network, online).StartMenus();

    /// <summary>Starts the scene and runs it until the loading panel is gone and the screen settled.</summary>
    public static TestScene StartMenus(this TestScene scene)
    {
        scene.Start();
        scene.Host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false }, 5f, "the loading panel to go");
        scene.Host.RunFor(0.5f);
        return scene;
    }

    /// <summary>Closes the scene as the app's end would, then starts it again from the same data folder.</summary>
    public static TestScene RestartMenus(this TestScene scene)
    {
        scene.Stop();
        return scene.StartMenus();
    }
}
