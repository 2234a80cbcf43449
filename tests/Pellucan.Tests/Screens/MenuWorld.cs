using System.Numerics;
using ondrel;
using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Ads;

namespace Pellucan.Tests.Screens;

/// <summary>
/// The real game scene in a headless 540 x 960 window over small hand-made content: in English
/// the packs "Alpha" (levels 1-3), "Beta" (4-23) and "Gamma" (24-25), in Russian one pack of two.
/// Consent is stored, so no question comes up; the ad network records calls and can pay a video,
/// unless the test brings a network of its own.
/// Taps go through the real input path, at the centre of the element tapped.
/// </summary>
public sealed class MenuWorld : IDisposable
{
    private readonly ServicesSnapshot services = new();
    private readonly IAdNetwork previousNetwork = AdsController.Network;
    private readonly BuildSettings previousSettings = BuildSettings.Current;
    private HeadlessHost? host;

    public MenuWorld(string locale = "en", int lastCompleted = 0, string? moreSave = null, string supportAddress = "", int coins = 100, string? moreGame = null,
        IAdNetwork? network = null, bool online = true)
    {
        Log.SetStderrEnabled(false);
        DataDir = Path.Combine(Path.GetTempPath(), "pellucan-menus-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Services.DataPath = DataDir;
        var assets = new MemoryTextAssets();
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
        Services.TextAssets = assets;
        Services.Localization = new MemoryLocalization { SelectedLocale = locale };
        Services.Preferences = new MemoryPreferences();
        Services.Preferences.SetInt(AdsController.ConsentKey, 0);
        Services.Clipboard = Clipboard;
        Services.UrlOpener = Opener;
        Services.AppInfo = new FixedAppInfo("2.3.4", isDevelopmentBuild: false);
        AdsController.Network = network ?? Ads;
        Services.Network = new FixedNetworkStatus(online);
        BuildSettings.Current = new BuildSettings { SupportAddress = supportAddress };
        MetricaController.ResetProcessState();
        GameStateLink.Reset();

        string save = $"\"game_manager\":{{\"locale\":\"{locale}\",\"num_coins\":{coins},\"last_level_completed_{locale}\":{lastCompleted}{(moreGame == null ? "" : "," + moreGame)}}}";
        if (moreSave != null) save += "," + moreSave;
        File.WriteAllText(SaveFile, SaveManager.Encode("{" + save + "}"));
    }

    public string DataDir { get; }
    public string SaveFile => Path.Combine(DataDir, "save.json");
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingUrlOpener Opener { get; } = new();
    public RecordingAdNetwork Ads { get; } = new();

    public HeadlessHost Host => host ?? throw new InvalidOperationException("Start the world first");
    public GameManager Game => GameManager.Instance!;
    public ScreenManager Screens => ScreenManager.Instance!;
    public PopupManager Popups => PopupManager.Instance!;
    public SoundManager Sound => SoundManager.Instance!;
    public T Popup<T>(string id) where T : Popup => (T)Popups.GetPopupById(id)!;
    public MenusBuilder.Parts Menus => MenusBuilder.Last!;

    /// <summary>Starts the scene (the game's, unless another builder is given) and runs it until the loading panel is gone and the screen settled.</summary>
    public MenuWorld Start(Action<Scene>? build = null)
    {
        host = new HeadlessHost(build ?? GameSceneBuilder.Build, 540, 960);
        host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false }, 5f, "the loading panel to go");
        host.RunFor(0.5f);
        return this;
    }

    /// <summary>Closes the scene as the app's end would, then starts it again from the same data folder.</summary>
    public MenuWorld Restart()
    {
        host?.Dispose();
        host = null;
        return Start();
    }

    /// <summary>Runs long enough for any transition, popup animation or list animation to end.</summary>
    public void Settle() => Host.RunFor(0.8f);

    /// <summary>A tap at the centre of the element, through hit testing.</summary>
    public void Tap(Node node) => Host.Click(HeadlessHost.CenterOf(node));

    public Node Find(string path) => Host.Scene.Root.Find(path) ?? throw new InvalidOperationException("No element " + path);

    /// <summary>The save document as written, or null when the file was never written after the start.</summary>
    public string ReadSave() => SaveManager.Decode(File.ReadAllText(SaveFile));

    public void Dispose()
    {
        host?.Dispose();
        services.Restore();
        AdsController.Network = previousNetwork;
        BuildSettings.Current = previousSettings;
        MetricaController.ResetProcessState();
        GameStateLink.Reset();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Screen position of an element's centre.</summary>
    public static Vector2 At(Node node) => HeadlessHost.CenterOf(node);
}
