namespace ondrel.Pellucan.Core.Services;

/// <summary>Notifications about rewarded videos; they may arrive on any thread.</summary>
public interface IRewardedVideoListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShown();
    void OnRewardedVideoShowFailed();

    /// <summary>The video was watched to the end and pays <paramref name="amount"/> of <paramref name="currency"/>.</summary>
    void OnRewardedVideoFinished(double amount, string currency);

    /// <summary>The video was closed; <paramref name="finished"/> tells whether it was watched to the end.</summary>
    void OnRewardedVideoClosed(bool finished);

    void OnRewardedVideoExpired();
    void OnRewardedVideoClicked();
}
