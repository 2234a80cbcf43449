using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;
using Pellucan.Tests.Ads;
using Pellucan.Tests.Events;

namespace Pellucan.Tests;

/// <summary>
/// The one way tests get a scene. It owns a fresh data folder and everything the game reaches
/// from outside: in-memory content, localization and preferences, clipboard, URL opener, app info,
/// network reach, web requests and audio (the platform services, <see cref="Services"/>), and the
/// ad network, build settings and analytics sink (the run's session, <see cref="GameSession"/>,
/// made afresh at each start, as by a new process). <see cref="Start"/> builds the complete game scene
/// (<see cref="GameSceneBuilder.Build"/>) unless the test asks for a small one of only the managers
/// it needs; dispose closes the scene, stops what it owns and deletes the folder.
/// Presets for the usual content sit beside the tests: PlayScene, MenuScene, StateContent,
/// AdsScene and MetricaScene.
/// </summary>
public sealed class TestScene : IDisposable
{
    private readonly LogCapture logs = new();
    private readonly List<Action<GameManager>> configure = [];
    private readonly List<Action<Scene>> alsoBuild = [];
    private readonly List<IDisposable> owned = [];
    private Action<Scene, TestScene>? smallScene;
    private Func<Scene, GameSession, GameScene>? fullScene;
    private GameScene? built;
    private TimedHttp? poster;
    private GameSession? session;
    private FileTextAssets? contentFolder;
    private HeadlessHost? host;
    private bool disposed;
    private int? boardSeed;

    private readonly bool ownsFolder;

    /// <summary>
    /// A scene over a fresh data folder of its own (deleted on dispose), or over
    /// <paramref name="dataDir"/> when given, which the caller owns.
    /// </summary>
    public TestScene(string? dataDir = null)
    {
        Log.SetStderrEnabled(false);
        // A folder of its own, made for this user: nothing shared with other tests or other users.
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("pellucan-tests-").FullName;
        // Most tests of events need them kept; the tests of the usage-data switch turn it off.
        Preferences.SetInt(MetricaController.UsageDataKey, 1);
        var ads = new LocalAdNetwork(new BuildSettings(), () => Network.IsReachable);
        owned.Add(ads);
        AdNetwork = ads;
        Http = new OfflineHttpService(MainThread);
    }

    // ---- What the scene is given (set before Start) ----

    public string DataDir { get; }
    public string SaveFile => Path.Combine(DataDir, "save.json");
    public MemoryTextAssets Assets { get; } = new();
    public MemoryLocalization Localization { get; } = new();
    public MemoryPreferences Preferences { get; } = new();
    public MemoryClipboard Clipboard { get; } = new();
    public RecordingUrlOpener Opener { get; } = new();
    public SwitchableNetworkStatus Network { get; } = new();
    public SwitchableAppInfo AppInfo { get; } = new();
    /// <summary>Where the scene's web answers are handed to its frames.</summary>
    public MainThread MainThread { get; } = new();
    public IHttpService Http { get; private set; }
    public IAudioBackend Audio { get; private set; } = new NullAudioBackend();
    public IAdNetwork AdNetwork { get; private set; }
    public BuildSettings Settings { get; private set; } = new();
    public RecordingAnalyticsSink Sink { get; } = new();
    public LogCapture Logs => logs;

    /// <summary>The run's session of the running scene (made at each start, as by a new process): the ad network, settings and sink above.</summary>
    public GameSession GameSession => session ?? throw new InvalidOperationException("Start the scene first");

    /// <summary>The web-request recorder given by <see cref="WithTimedHttp"/>.</summary>
    public TimedHttp Poster => poster ?? throw new InvalidOperationException("No timed HTTP was given");

    /// <summary>The ad network when the test gave a recording one.</summary>
    public RecordingAdNetwork AdCalls => AdNetwork as RecordingAdNetwork ?? throw new InvalidOperationException("The scene has no recording ad network");

    public TestScene Online(bool online = true)
    {
        Network.Reachable = online;
        return this;
    }

    /// <summary>
    /// The content of a folder on disk instead of <see cref="Assets"/>, its languages offered by the
    /// localization service as the program offers those of its content folder.
    /// </summary>
    public TestScene WithContentFolder(string folder)
    {
        contentFolder = new FileTextAssets(folder);
        foreach (var code in LocaleSet.Load(contentFolder).Codes) Localization.Offer(code);
        return this;
    }

    public TestScene InLocale(string locale)
    {
        Localization.SelectedLocale = locale;
        return this;
    }

    /// <summary>Stores the player's answer to the consent question, so it is not asked.</summary>
    public TestScene WithConsent(int answer)
    {
        Preferences.SetInt(AdsController.ConsentKey, answer);
        return this;
    }

    public TestScene WithVersion(string version)
    {
        AppInfo.Version = version;
        return this;
    }

    public TestScene WithAudio(IAudioBackend audio)
    {
        Audio = audio;
        return this;
    }

    public TestScene WithAdNetwork(IAdNetwork network)
    {
        AdNetwork = network;
        return this;
    }

    /// <summary>Disposes the item with the scene, after the scene has closed.</summary>
    public TestScene Owning(IDisposable item)
    {
        owned.Add(item);
        return this;
    }

    public TestScene WithSettings(BuildSettings settings)
    {
        Settings = settings;
        return this;
    }

    /// <summary>Web requests through a real HTTP service, each noted with the game time it started; dispose waits for their answers.</summary>
    public TestScene WithTimedHttp()
    {
        var http = new HttpService(MainThread);
        owned.Add(http);
        poster = new TimedHttp(http);
        Http = poster;
        return this;
    }

    /// <summary>Boards made from seeds drawn from <paramref name="seed"/> (the same at each start), so a run's boards repeat.</summary>
    public TestScene WithBoardSeeds(int seed)
    {
        boardSeed = seed;
        return this;
    }

    /// <summary>Puts a save file in place: the given document text, Base64-encoded as the game writes it.</summary>
    public TestScene WithSaveDocument(string json)
    {
        File.WriteAllText(SaveFile, SaveFormat.Encode(json));
        return this;
    }

    /// <summary>Design values for each game state the scene creates (also after a scene reload).</summary>
    public TestScene Configure(Action<GameManager> setup)
    {
        configure.Add(setup);
        return this;
    }

    /// <summary>More of the scene, built after the rest (also after a scene reload).</summary>
    public TestScene AlsoBuild(Action<Scene> build)
    {
        alsoBuild.Add(build);
        return this;
    }

    /// <summary>The complete game scene through a builder of the caller's (by default <see cref="GameSceneBuilder.Build"/>).</summary>
    public TestScene Complete(Func<Scene, GameSession, GameScene> build)
    {
        fullScene = build;
        smallScene = null;
        return this;
    }

    /// <summary>
    /// A small scene instead of the complete one: the builder gets the scene and this test scene
    /// (for <see cref="ManagersOf"/>, <see cref="CanvasOf"/> and the <see cref="StoreAndGame"/> pair).
    /// </summary>
    public TestScene Small(Action<Scene, TestScene> build)
    {
        smallScene = build;
        fullScene = null;
        return this;
    }

    /// <summary>A small scene of the save store and the game state only (<see cref="GameSceneBuilder.AddStoreAndGame"/>).</summary>
    public TestScene StoreAndGameOnly() => Small((scene, self) => self.StoreAndGame(scene));

    // ---- Small-scene parts ----

    /// <summary>The scene's "managers" element, created when first asked for.</summary>
    public static Node ManagersOf(Scene scene) => scene.Root.FindChild("managers") ?? scene.Root.CreateChild("managers", rect: false);

    /// <summary>The scene's "canvas" element, created with its canvas when first asked for.</summary>
    public static Node CanvasOf(Scene scene)
    {
        if (scene.Root.FindChild("canvas") is { } canvas) return canvas;
        canvas = scene.Root.CreateChild("canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>Adds the save store and the game state to the managers, with the test's design values.</summary>
    public GameManager StoreAndGame(Scene scene)
    {
        var game = GameSceneBuilder.AddStoreAndGame(ManagersOf(scene), GameSession);
        foreach (var setup in configure) setup(game);
        return game;
    }

    // ---- Running ----

    public HeadlessHost Host => host ?? throw new InvalidOperationException("Start the scene first");

    /// <summary>The platform services the scene is given, made of the parts above.</summary>
    public PlatformServices Services => new()
    {
        DataPath = DataDir,
        TextAssets = contentFolder ?? (ITextAssets)Assets,
        Localization = Localization,
        Preferences = Preferences,
        Clipboard = Clipboard,
        UrlOpener = Opener,
        AppInfo = AppInfo,
        Network = Network,
        MainThread = MainThread,
        Http = Http,
        Audio = Audio,
    };

    /// <summary>Installs the game's process state and builds the scene in a headless 540 x 960 window.</summary>
    public TestScene Start()
    {
        if (host != null) throw new InvalidOperationException("The scene is running already");
        Install();
        host = new HeadlessHost(Build, 540, 960, services: Services);
        return this;
    }

    /// <summary>Closes the scene as the app's end would; the data folder stays until dispose.</summary>
    public void Stop()
    {
        host?.Dispose();
        host = null;
    }

    private void Build(Scene scene)
    {
        if (smallScene != null) smallScene(scene, this);
        else
        {
            built = fullScene != null ? fullScene(scene, GameSession) : GameSceneBuilder.Build(scene, GameSession);
            var game = scene.FindComponent<GameManager>(includeInactive: true);
            if (game != null) foreach (var setup in configure) setup(game);
        }
        foreach (var build in alsoBuild) build(scene);
        if (smallScene != null && scene.FindComponent<ThemeManager>(includeInactive: true) is { } themes)
            GameSceneBuilder.HandThemeBindings(scene, themes);
        if (smallScene != null) HandGameWhatTheTestMade(scene);
        HandedReferences.Check(scene);
    }

    // A small scene's game state is handed whichever of the managers it tells the test made, as
    // the scene builder hands it the real ones.
    private static void HandGameWhatTheTestMade(Scene scene)
    {
        if (scene.FindComponent<GameManager>(includeInactive: true) is not { } game) return;
        game.metrica ??= scene.FindComponent<MetricaController>(includeInactive: true);
        game.coins ??= scene.FindComponent<CoinAnimationManager>(includeInactive: true);
        game.ads ??= scene.FindComponent<AdsController>(includeInactive: true);
        game.screens ??= scene.FindComponent<ScreenManager>(includeInactive: true);
        game.popups ??= scene.FindComponent<PopupManager>(includeInactive: true);
        game.sound ??= scene.FindComponent<SoundManager>(includeInactive: true);
    }

    // The run's session, made afresh at each start as by a new process.
    private void Install() =>
        session = new GameSession(Settings, AdNetwork, Sink, boardSeeds: boardSeed is { } seed ? new Random(seed) : null);

    /// <summary>Runs frames up to (not past) the given game time.</summary>
    public void RunTo(double gameSeconds)
    {
        while (Scene.Time.Elapsed + Host.FrameSeconds <= gameSeconds + 1e-6) Host.Step();
    }

    /// <summary>Runs long enough for any transition, popup animation or list animation to end.</summary>
    public void Settle() => Host.RunFor(0.8f);

    // ---- The scene's parts ----

    public Scene Scene => Host.Scene;
    public GameManager Game => Scene.FindComponent<GameManager>(includeInactive: true)!;
    public SaveManager Store => Scene.FindComponent<SaveManager>(includeInactive: true)!;
    public ScreenManager Screens => ScreenManager.Instance!;
    public PopupManager Popups => PopupManager.Instance!;
    public SoundManager Sound => SoundManager.Instance!;
    public AdsController Ads => AdsController.Instance!;
    /// <summary>What the game scene's builder made, for the scene running now (a language switch builds it again).</summary>
    public GameScene Built => built ?? throw new InvalidOperationException("The scene is not the complete game scene");
    public GameController Controller => Built.GameScreen.Controller;
    public GridHandler Grid => Controller.gridHandler!;
    public MenusBuilder.HomeAndButtons Menus => Built.Menus;
    public T Popup<T>(string id) where T : Popup => (T)Popups.GetPopupById(id)!;
    public bool IsShowing(string popupId) => Popups.GetPopupById(popupId)!.IsShowing;

    public Node Find(string path) => Scene.Root.Find(path) ?? throw new InvalidOperationException("No element " + path);

    /// <summary>A tap at the centre of the element, through hit testing.</summary>
    public void Tap(Node node) => Host.Click(HeadlessHost.CenterOf(node));

    /// <summary>Screen position of an element's centre.</summary>
    public static Vector2 At(Node node) => HeadlessHost.CenterOf(node);

    /// <summary>The save file's document text, or null when there is none.</summary>
    public string? ReadSaveDocument() => File.Exists(SaveFile) ? SaveFormat.Decode(File.ReadAllText(SaveFile)) : null;

    /// <summary>The save document as written (the file must exist).</summary>
    public string ReadSave() => SaveFormat.Decode(File.ReadAllText(SaveFile));

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            // Answers still on their way would land in the next test's frames.
            if (host != null && poster != null) host.StepUntilReal(() => poster.AllDone, "the last answers");
        }
        finally
        {
            host?.Dispose();
            host = null;
            foreach (var item in owned) item.Dispose();
            logs.Dispose();
            Log.SetStderrEnabled(true);
            if (ownsFolder)
            {
                try { Directory.Delete(DataDir, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
