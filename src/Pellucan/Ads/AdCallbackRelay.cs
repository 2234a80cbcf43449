using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Support;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// Receives the ad network's notifications, which may come from any thread, and only notes them
/// in flags; each frame, on the main thread, it raises the matching <see cref="AdsController"/>
/// events. Two notifications of one kind between two frames are raised once.
/// </summary>
public sealed class AdCallbackRelay : Component, IInterstitialListener, IRewardedVideoListener, IHandedReferences
{
    /// <summary>The controller whose events this raises, handed in by the scene builder.</summary>
    public AdsController? ads;

    private bool isInterstitialShown;
    private bool isInterstitialClosed;
    private bool isRewardedAdClosed;
    private bool isRewardedAdError;
    private bool isRewardedAdOpened;
    private bool isRewardedAdRewarded;

    protected override void Start()
    {
        var network = ads!.Network;
        network.SetInterstitialListener(this);
        network.SetRewardedVideoListener(this);
    }

    protected override void Update()
    {
        // A flag is cleared before its event is raised, so a notification arriving meanwhile is
        // kept for the next frame instead of being lost.
        if (ads == null) return;
        if (Take(ref isInterstitialShown)) ads.RaiseInterstitialShown();
        if (Take(ref isInterstitialClosed)) ads.RaiseInterstitialClosed();
        if (Take(ref isRewardedAdClosed)) ads.RaiseRewardedAdClosed();
        if (Take(ref isRewardedAdError)) ads.RaiseRewardedAdError();
        if (Take(ref isRewardedAdOpened)) ads.RaiseRewardedAdOpened();
        if (Take(ref isRewardedAdRewarded)) ads.RaiseRewardedAdRewarded();
    }

    void IHandedReferences.NameNeeds(HandedReferences needs) => needs.Need(ads, "ads controller");

    protected override void RemapCopy(CopyMap map) => ads = map.Of(ads);

    private static bool Take(ref bool flag)
    {
        if (!Volatile.Read(ref flag)) return false;
        Volatile.Write(ref flag, false);
        return true;
    }

    public void OnInterstitialShown() => Volatile.Write(ref isInterstitialShown, true);
    public void OnInterstitialClosed() => Volatile.Write(ref isInterstitialClosed, true);
    public void OnRewardedVideoShown() => Volatile.Write(ref isRewardedAdOpened, true);
    public void OnRewardedVideoFinished(double amount, string currency) => Volatile.Write(ref isRewardedAdRewarded, true);
    public void OnRewardedVideoShowFailed() => Volatile.Write(ref isRewardedAdError, true);
    public void OnRewardedVideoClosed(bool finished) => Volatile.Write(ref isRewardedAdClosed, true);

    public void OnInterstitialLoaded(bool isPrecache) { }
    public void OnInterstitialFailedToLoad() { }
    public void OnInterstitialShowFailed() { }
    public void OnInterstitialClicked() { }
    public void OnInterstitialExpired() { }
    public void OnRewardedVideoLoaded(bool isPrecache) { }
    public void OnRewardedVideoFailedToLoad() { }
    public void OnRewardedVideoExpired() { }
    public void OnRewardedVideoClicked() { }
}
