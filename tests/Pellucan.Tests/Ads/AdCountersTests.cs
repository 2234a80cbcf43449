using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>The three ad counters move as the player meets ads in the real scene, reach the save file and survive a restart.</summary>
public sealed class AdCountersTests : IDisposable
{
    private readonly LocalAdNetwork network = new(() => true) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = 0.5f };
    private readonly MenuWorld w;

    public AdCountersTests()
    {
        w = new MenuWorld("en", network: network).Start();
    }

    private AdOverlay Overlay => w.Host.Scene.FindComponent<AdOverlay>()!;

    private void WaitForBothAds() =>
        w.Host.StepUntilReal(() => network.Showing == AdKind.None && network.IsLoaded(AdKind.RewardedVideo) && network.IsLoaded(AdKind.Interstitial), "both ads to load");

    private (int io, int ro, int rr) Counters()
    {
        var c = w.Game.MetricaAdsData;
        return (c.GetInterstatialOpened(), c.GetRewardOpened(), c.GetRewardRewarded());
    }

    [Fact]
    public void InterstitialsVideosOpenedAndVideosPaidAreCountedSavedAndKeptAcrossARestart()
    {
        WaitForBothAds();
        AdsController.Instance!.ShowInterstitial();
        w.Host.StepUntilReal(() => Counters().io == 1, "the interstitial to count");
        w.Tap(Overlay.interstitialClose.Node);
        WaitForBothAds();

        // One video closed early, one watched to its end.
        AdsController.Instance.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => Counters().ro == 1, "the first video to count");
        w.Tap(Overlay.rewardedClose.Node);
        WaitForBothAds();
        AdsController.Instance.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => Counters().ro == 2, "the second video to count");
        w.Host.RunFor(0.6f);
        w.Tap(Overlay.rewardedClose.Node);
        w.Host.StepUntilReal(() => Counters().rr == 1, "the payout to count");
        w.Host.Step(2);

        Assert.Equal((1, 2, 1), Counters());
        // The payout forced a save that holds the counters.
        Assert.Contains("\"ads_stat_data_io\":\"1\",\"ads_stat_data_ro\":\"2\",\"ads_stat_data_rr\":\"1\"", w.ReadSave());
        Assert.Equal(100 + w.Game.watchAdReward, w.Game.NumCoins);

        w.Restart();
        Assert.Equal((1, 2, 1), Counters());
    }

    public void Dispose()
    {
        w.Dispose();
        network.Dispose();
    }
}
