/*
 * Starts the local ad network with no connection and checks that nothing loads, shows or blocks
 * play. Real time is allowed to pass before the first checks. The reward button is then tapped and
 * both ad kinds requested directly, and finally the game screen is opened to check its own reward
 * button.
 */
using System.Diagnostics;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Tests.Ads;

/// <summary>Offline the game's own ad network loads nothing, shows nothing, and play goes on.</summary>
public sealed class AdOfflineTests : IDisposable
{
    private readonly TestScene a = AdsScene.WithLocalAds(lastCompleted: 1, online: false);

    public void Dispose() => a.Dispose();

    [Fact]
    public void NothingLoadsTheVideoButtonsStayHiddenAndPlayGoesOn()
    {
        var w = a;
        // Long enough for many load attempts.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 0.5)
        {
            w.Host.Step();
            // Stepping frames does not by itself take real time, so the pause spreads the frames
            // over the half second and lets background work run.
            Thread.Sleep(5);
        }
        // Proves that the network was started, so the empty results below are not those of an idle
        // one.
        Assert.True(a.LocalAds.IsStarted);
        Assert.False(a.LocalAds.IsLoaded(AdKind.RewardedVideo) || a.LocalAds.IsLoaded(AdKind.Interstitial));
        Assert.False(a.Overlay.banner.ActiveSelf);
        Assert.All(w.Find("main/frame/" + AdsController.RewardButtonName).Children, c => Assert.False(c.ActiveSelf));

        // Asking anyway shows nothing and opens no error.
        w.Tap(w.Find("main/frame/" + AdsController.RewardButtonName));
        a.Ads.ShowInterstitial();
        a.Ads.ShowRewardBasedVideo();
        w.Settle();
        Assert.Equal(AdKind.None, a.LocalAds.Showing);
        Assert.False(w.Popups.GetPopupById("reward_ad_error")!.IsShowing);
        Assert.False(a.Ads.GetAdsIsDisplayed());

        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.All(w.Find("game/frame/bottom_bar/" + AdsController.RewardButtonName).Children, c => Assert.False(c.ActiveSelf));
    }
}
