using ondrel.Engine;
using ondrel.Pellucan.Core.Save;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// One run of the game: made once by the program (and once by each test, as by a new process) and
/// handed to every load of the game scene, so a language switch, which builds the scene again,
/// builds it over the same session. It holds what the game reaches beyond its scene (the build
/// settings, the ad network, the analytics sink, the random sources) and what lasts for the whole
/// run rather than one scene load (the event queue, the save file's store).
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly LocalAdNetwork? ownNetwork;
    // Read by the ad network's thread as well.
    private volatile PlatformServices? platform;

    /// <summary>
    /// A session over the given parts; by default the game's own ad network (timed by the
    /// settings), analytics as JSON lines in the data folder and the shared random generator.
    /// </summary>
    public GameSession(BuildSettings? settings = null, IAdNetwork? adNetwork = null, IAnalyticsSink? analytics = null, Random? effectRandom = null,
        Random? boardSeeds = null)
    {
        BoardSeeds = boardSeeds;
        Settings = settings ?? new BuildSettings();
        AdNetwork = adNetwork ?? (ownNetwork = new LocalAdNetwork(Settings, () => platform?.Network.IsReachable ?? false));
        Analytics = analytics ?? new JsonLinesAnalyticsSink(() => platform?.DataPath ?? PlatformServices.DefaultDataPath, () => DateTime.UtcNow);
        EffectRandom = effectRandom ?? Random.Shared;
    }

    /// <summary>
    /// The platform of the scenes built over this session (the same for every load), which the
    /// game's own ad network asks whether the device is online and whose data folder the analytics
    /// file is written in. Until a scene is built: offline, and the default data folder.
    /// </summary>
    public void UsePlatform(PlatformServices services) => platform = services;

    public BuildSettings Settings { get; }

    public IAdNetwork AdNetwork { get; }

    public IAnalyticsSink Analytics { get; }

    /// <summary>The random source of the background effects (seeded by the soak player and the benchmarks).</summary>
    public Random EffectRandom { get; }

    /// <summary>Where the seeds of the level boards come from; null: each board unpredictable (repeatable runs set it).</summary>
    public Random? BoardSeeds { get; }

    /// <summary>Game events waiting to be sent, and the install id they are sent with.</summary>
    public PendingEvents Events { get; } = new();

    /// <summary>
    /// The run's save file in <paramref name="dataPath"/>, made at the first request. Only the run's
    /// first write keeps the file it replaces: the save component of a scene built again after a
    /// language switch writes through the same store, so it keeps no other.
    /// </summary>
    public SaveStore SaveStoreFor(string dataPath) =>
        saveStore is { } store && store.FilePath == SaveFormat.FileIn(dataPath) ? store : saveStore = new SaveStore(dataPath);

    private SaveStore? saveStore;

    /// <summary>Stops the ad network this made for itself; one handed in belongs to the caller.</summary>
    public void Dispose() => ownNetwork?.Dispose();
}
