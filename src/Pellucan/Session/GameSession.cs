using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Settings;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// What the game reaches beyond its scene, made once by the host and handed to every load of the
/// game scene (a language switch builds the scene again over the same services): the build
/// settings, the ad network, the analytics sink, the random source of the background effects, and
/// the event queue, which outlives a scene load.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly LocalAdNetwork? ownNetwork;

    /// <summary>
    /// Services over the given parts; by default the game's own ad network (timed by the
    /// settings), analytics as JSON lines in the data folder and the shared random generator.
    /// </summary>
    public GameServices(BuildSettings? settings = null, IAdNetwork? adNetwork = null, IAnalyticsSink? analytics = null, Random? effectRandom = null,
        Random? boardSeeds = null)
    {
        BoardSeeds = boardSeeds;
        Settings = settings ?? new BuildSettings();
        AdNetwork = adNetwork ?? (ownNetwork = new LocalAdNetwork(Settings));
        Analytics = analytics ?? new JsonLinesAnalyticsSink();
        EffectRandom = effectRandom ?? Random.Shared;
    }

    public BuildSettings Settings { get; }

    public IAdNetwork AdNetwork { get; }

    public IAnalyticsSink Analytics { get; }

    /// <summary>The random source of the background effects (seeded by the soak player and the benchmarks).</summary>
    public Random EffectRandom { get; }

    /// <summary>Where the seeds of the level boards come from; null: each board unpredictable (repeatable runs set it).</summary>
    public Random? BoardSeeds { get; }

    /// <summary>Game events waiting to be sent, and the install id they are sent with.</summary>
    public PendingEvents Events { get; } = new();

    /// <summary>Stops the ad network this made for itself; one handed in belongs to the caller.</summary>
    public void Dispose() => ownNetwork?.Dispose();
}
