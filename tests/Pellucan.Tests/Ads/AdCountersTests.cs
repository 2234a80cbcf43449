using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>The three ad counters move as the player meets ads in the real scene, reach the save file and survive a restart.</summary>
public sealed class AdCountersTests : IDisposable
{
    private readonly TestScene a = AdsScene.WithLocalAds(videoSeconds: 0.5f);

    public void Dispose() => a.Dispose();

    private (int io, int ro, int rr) Counters()
    {
        var c = a.Game.MetricaAdsData;
        return (c.GetInterstatialOpened(), c.GetRewardOpened(), c.GetRewardRewarded());
    }

    [Fact]
    public void InterstitialsVideosOpenedAndVideosPaidAreCountedSavedAndKeptAcrossARestart()
    {
        var w = a;
        a.WaitForBothAds();
        a.Ads.ShowInterstitial();
        w.Host.StepUntilReal(() => Counters().io == 1, "the interstitial to count");
        w.Tap(a.Overlay.interstitialClose.Node);
        a.WaitForBothAds();

        // One video closed early, one watched to its end.
        a.Ads.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => Counters().ro == 1, "the first video to count");
        w.Tap(a.Overlay.rewardedClose.Node);
        a.WaitForBothAds();
        a.Ads.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => Counters().ro == 2, "the second video to count");
        w.Host.RunFor(0.6f);
        w.Tap(a.Overlay.rewardedClose.Node);
        w.Host.StepUntilReal(() => Counters().rr == 1, "the payout to count");
        w.Host.Step(2);

        Assert.Equal((1, 2, 1), Counters());
        // The payout forced a save that holds the counters.
        Assert.Contains("\"ads_stat_data_io\":\"1\",\"ads_stat_data_ro\":\"2\",\"ads_stat_data_rr\":\"1\"", w.ReadSave());
        Assert.Equal(100 + w.Game.watchAdReward, w.Game.NumCoins);

        w.RestartMenus();
        Assert.Equal((1, 2, 1), Counters());
    }
}
