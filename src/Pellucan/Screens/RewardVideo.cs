using ondrel.Pellucan.Ads;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Screens;

/// <summary>Starts a rewarded video when one is ready; the reward itself is paid by <see cref="RewardAdButton"/>.</summary>
internal static class RewardVideo
{
    /// <summary>Shows a rewarded video if the ads controller has one ready; otherwise nothing. True when one was started.</summary>
    public static bool ShowIfReady()
    {
        var ads = AdsController.Instance;
        if (ads == null || !ads.IsRewardVideoAvailable()) return false;
        ads.ShowRewardBasedVideo();
        return true;
    }
}
