using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// The real game scene in a headless host for one part of a soak run: its own data folder, content,
/// language and preferences, and boards handed over on seeded frames. The device is offline, so
/// no ad loads: the ad network answers from a thread of its own, whose timing no seed can repeat. It can be closed and started again from its save, as a player would.
/// Its platform services are its own, kept across restarts as a device keeps them.
/// </summary>
public sealed class SoakWorld : IDisposable
{
    public const float FrameSeconds = 1f / 30f;

    private readonly PlatformServices services;
    private readonly LocalAdNetwork ads;
    private readonly Random rng;
    private readonly Random effects;
    private GameSession session;
    private readonly string dataDir;
    private GameScene? built;

    /// <summary>
    /// A new device playing <paramref name="content"/> in <paramref name="locale"/>;
    /// <paramref name="prepare"/> is given the data folder before the game first starts (to put
    /// the player's own packs there).
    /// </summary>
    public SoakWorld(ITextAssets content, string locale, Random rng, Random effects, Action<string>? prepare = null)
    {
        this.rng = rng;
        dataDir = Directory.CreateTempSubdirectory("pellucan-soak-").FullName;
        Directory.CreateDirectory(dataDir);
        prepare?.Invoke(dataDir);
        // One device for the whole part: its preferences outlive restarts. Consent was given before.
        var preferences = new MemoryPreferences();
        preferences.SetInt(AdsController.ConsentKey, 0);
        services = new PlatformServices
        {
            DataPath = dataDir,
            TextAssets = content,
            Localization = new MemoryLocalization { SelectedLocale = locale },
            Preferences = preferences,
            Network = new FixedNetworkStatus(reachable: false),
        };
        ads = new LocalAdNetwork(() => false);
        this.effects = effects;
        session = new GameSession(adNetwork: ads, effectRandom: effects);
        Host = StartHost(540, 960);
        // A new player's game may start in another language; they switch to this one first.
        Host.RunUntil(() => GameManager.Instance is { IsLoadingPopupShowing: false }, 10, "the start-up panel to go");
        if (Game.languageGame != locale)
        {
            Game.SetLanguageLocale(locale);
            Host.Step();
        }
        if (Game.languageGame != locale) throw new InvalidOperationException($"the game does not switch to \"{locale}\"");
    }

    public HeadlessHost Host { get; private set; }

    /// <summary>The daily puzzle's clock in every scene this world builds; null: the system's.</summary>
    public TimeProvider? DailyClock { get; set; }

    /// <summary>The daily puzzle of the scene running now.</summary>
    public DailyPuzzleManager Daily => DailyPuzzleManager.Instance ?? throw new InvalidOperationException("the game scene has no daily puzzle");

    /// <summary>The full-screen ad on screen, or none.</summary>
    public AdKind AdShowing => ads.Showing;

    public GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("the game scene has no game manager");

    public GameController Controller => GameScreen.Controller;

    /// <summary>The game screen of the scene running now (a language switch builds a new one).</summary>
    public GameScreenBuilder.GameScreenControls GameScreen => built?.GameScreen ?? throw new InvalidOperationException("the game scene is not built");

    /// <summary>Closes the game (its shutdown hooks write what they write) and starts it again from the save.</summary>
    public void Restart()
    {
        var size = Host.ScreenSize;
        Host.Dispose();
        // A new process: a new run over the same network and random sources.
        session.Dispose();
        session = new GameSession(adNetwork: ads, effectRandom: effects);
        Host = StartHost(size.X, size.Y);
    }

    private HeadlessHost StartHost(float width, float height)
    {
        var host = new HeadlessHost(scene =>
        {
            built = GameSceneBuilder.Build(scene, session);
            if (DailyClock != null && scene.FindComponent<DailyPuzzleManager>(includeInactive: true) is { } daily) daily.clock = DailyClock;
        }, width, height, FrameSeconds, services);
        // A language switch reloads the scene: each load gets its own delivery.
        host.Scene.Loaded += () => SeededBoardDelivery.Install(host.Scene, Controller, rng);
        SeededBoardDelivery.Install(host.Scene, Controller, rng);
        host.Step();
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        session.Dispose();
        ads.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
