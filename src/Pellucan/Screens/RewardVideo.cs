using ondrel.Pellucan.Ads;

namespace ondrel.Pellucan.Screens;

/// <summary>Starts a rewarded video when one is ready; the reward itself is paid by <see cref="RewardAdButton"/>.</summary>
internal static class RewardVideo
{
    /// <summary>Shows a rewarded video if <paramref name="ads"/> has one ready; otherwise nothing. True when one was started.</summary>
    public static bool ShowIfReady(AdsController ads)
    {
        if (!ads.IsRewardVideoAvailable()) return false;
        ads.ShowRewardBasedVideo();
        return true;
    }
}
