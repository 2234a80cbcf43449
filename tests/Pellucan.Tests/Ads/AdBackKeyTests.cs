/*
 * Presses back while ads from the local network are open, with both ads loaded before each test
 * begins. The first test covers a game-screen popup with an interstitial and presses back twice,
 * once for the ad and once for the popup. The second closes a video after a short or a long watch
 * and compares the payout.
 */
using Pellucan.Tests.Events;

namespace Pellucan.Tests.Ads;

/// <summary>The back key while a full-screen ad covers the game: it closes the ad as the ad's close button would, and nothing else.</summary>
public sealed class AdBackKeyTests : IDisposable
{
    private readonly TestScene a = AdsScene.WithLocalAds(lastCompleted: 1);

    public AdBackKeyTests() => a.WaitForBothAds();

    public void Dispose() => a.Dispose();

    [Fact]
    public void BackDuringAnInterstitialClosesItAndLeavesTheGameScreenAndItsPanelAlone()
    {
        var w = a;
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        w.Popups.Show("extra_words");
        w.Settle();
        a.Ads.ShowInterstitial();
        w.Host.StepUntilReal(() => a.Ads.GetAdsIsDisplayed(), "the interstitial to open");
        Assert.True(a.Overlay.interstitial.ActiveInHierarchy);

        w.Host.PressBack();
        w.Host.Step();
        Assert.False(a.Overlay.interstitial.ActiveSelf);
        // The overlay is already gone here, but the controller's displayed flag clears later, so
        // it needs its own wait.
        w.Host.StepUntilReal(() => !a.Ads.GetAdsIsDisplayed(), "the interstitial to close");
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.True(w.Popups.GetPopupById("extra_words")!.IsShowing);

        // With the ad gone the key is the back key again.
        w.Host.PressBack();
        w.Settle();
        Assert.False(w.Popups.GetPopupById("extra_words")!.IsShowing);
    }

    [Theory]
    [InlineData(0.3f, 100, false)]
    [InlineData(1.2f, 125, true)]
    public void BackDuringAVideoOnTheHomeScreenClosesItAsItsButtonWouldAndNeverQuits(float watched, int coins, bool paid)
    {
        var w = a;
        a.Ads.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => a.Ads.GetAdsIsDisplayed(), "the video to open");
        w.Host.RunFor(watched);

        w.Host.PressBack();
        w.Host.StepUntilReal(() => !a.Ads.GetAdsIsDisplayed(), "the video to close");
        // The extra frames give the payout and its popup time to arrive after the ad has closed.
        w.Host.Step(2);
        Assert.False(a.Overlay.rewarded.ActiveSelf);
        Assert.False(w.Host.Scene.QuitRequested);
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.Equal(coins, w.Game.NumCoins);
        Assert.Equal(paid, w.Popups.GetPopupById("reward_ad_granted")!.IsShowing);
        // Forfeiting the reward is said on screen.
        Assert.Equal(!paid, a.Overlay.notice.ActiveSelf);
    }
}
