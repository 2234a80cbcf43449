using ondrel.Pellucan;
using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>
/// The real game scene (<see cref="MenuWorld"/>) over the game's own ad network, with short load
/// and play times and the platform's reachability (online unless asked otherwise).
/// </summary>
public sealed class LocalAdsWorld : IDisposable
{
    public LocalAdsWorld(string locale = "en", int lastCompleted = 0, bool online = true, float videoSeconds = 1f)
    {
        Network = new LocalAdNetwork(NetworkReach.GetAvailability) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = videoSeconds };
        World = new MenuWorld(locale, lastCompleted, network: Network, online: online).Start();
    }

    public LocalAdNetwork Network { get; }
    public MenuWorld World { get; }
    public AdOverlay Overlay => World.Host.Scene.FindComponent<AdOverlay>()!;
    public AdsController Ads => AdsController.Instance!;

    /// <summary>Steps the scene until no ad is up and an interstitial and a video are ready.</summary>
    public void WaitForBothAds() => World.Host.StepUntilReal(() =>
        Network.Showing == AdKind.None && Network.IsLoaded(AdKind.RewardedVideo) && Network.IsLoaded(AdKind.Interstitial), "both ads to load");

    public void Dispose()
    {
        World.Dispose();
        Network.Dispose();
    }
}
