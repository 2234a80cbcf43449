using System.Diagnostics;
using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>Offline the game's own ad network loads nothing, shows nothing, and play goes on.</summary>
public sealed class AdOfflineTests : IDisposable
{
    private readonly LocalAdNetwork network = new(NetworkReach.GetAvailability) { LoadSeconds = 0.02, OfflineRetrySeconds = 0.02 };
    private readonly MenuWorld w;

    public AdOfflineTests()
    {
        w = new MenuWorld("en", lastCompleted: 1, network: network, online: false).Start();
    }

    [Fact]
    public void NothingLoadsTheVideoButtonsStayHiddenAndPlayGoesOn()
    {
        // Long enough for many load attempts.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.5)
        {
            w.Host.Step();
            Thread.Sleep(5);
        }
        var overlay = w.Host.Scene.FindComponent<AdOverlay>()!;
        Assert.True(network.IsStarted);
        Assert.False(network.IsLoaded(AdKind.RewardedVideo) || network.IsLoaded(AdKind.Interstitial));
        Assert.False(overlay.banner.ActiveSelf);
        Assert.All(w.Find("main/frame/" + AdsController.RewardButtonName).Children, c => Assert.False(c.ActiveSelf));

        // Asking anyway shows nothing and opens no error.
        w.Tap(w.Find("main/frame/" + AdsController.RewardButtonName));
        AdsController.Instance!.ShowInterstitial();
        AdsController.Instance.ShowRewardBasedVideo();
        w.Settle();
        Assert.Equal(AdKind.None, network.Showing);
        Assert.False(w.Popups.GetPopupById("reward_ad_error")!.IsShowing);
        Assert.False(AdsController.Instance.GetAdsIsDisplayed());

        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.All(w.Find("game/frame/bottom_bar/" + AdsController.RewardButtonName).Children, c => Assert.False(c.ActiveSelf));
    }

    public void Dispose()
    {
        w.Dispose();
        network.Dispose();
    }
}
