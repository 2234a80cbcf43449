namespace ondrel.Pellucan.Core.Services;

/// <summary>Notifications about interstitials; they may arrive on any thread.</summary>
public interface IInterstitialListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShown();
    void OnInterstitialShowFailed();
    void OnInterstitialClicked();
    void OnInterstitialClosed();
    void OnInterstitialExpired();
}
