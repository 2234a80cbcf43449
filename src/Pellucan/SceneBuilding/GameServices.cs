using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Settings;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// What the game reaches beyond its scene, made once by the host and handed to every load of the
/// game scene (a language switch builds the scene again over the same services): the build
/// settings, the ad network, the analytics sink, and the event queue, which outlives a scene load.
/// </summary>
public sealed class GameServices : IDisposable
{
    private readonly LocalAdNetwork? ownNetwork;

    /// <summary>
    /// Services over the given parts; by default the game's own ad network (timed by the
    /// settings) and analytics as JSON lines in the data folder.
    /// </summary>
    public GameServices(BuildSettings? settings = null, IAdNetwork? adNetwork = null, IAnalyticsSink? analytics = null)
    {
        Settings = settings ?? new BuildSettings();
        AdNetwork = adNetwork ?? (ownNetwork = new LocalAdNetwork(Settings));
        Analytics = analytics ?? new JsonLinesAnalyticsSink();
    }

    public BuildSettings Settings { get; }

    public IAdNetwork AdNetwork { get; }

    public IAnalyticsSink Analytics { get; }

    /// <summary>Game events waiting to be sent, and the install id they are sent with.</summary>
    public PendingEvents Events { get; } = new();

    /// <summary>Stops the ad network this made for itself; one handed in belongs to the caller.</summary>
    public void Dispose() => ownNetwork?.Dispose();
}
