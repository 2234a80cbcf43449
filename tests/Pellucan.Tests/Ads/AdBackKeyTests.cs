using ondrel;
using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Ads;

/// <summary>The back key while a full-screen ad covers the game: it closes the ad as the ad's close button would, and nothing else.</summary>
public sealed class AdBackKeyTests : IDisposable
{
    private readonly LocalAdNetwork network = new(() => true) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = 1f };
    private readonly MenuWorld w;
    private readonly AdOverlay overlay;

    public AdBackKeyTests()
    {
        w = new MenuWorld("en", lastCompleted: 1, network: network).Start();
        overlay = w.Host.Scene.FindComponent<AdOverlay>()!;
        w.Host.RunFor(1f);
        w.Host.StepUntilReal(() => network.IsLoaded(AdKind.RewardedVideo) && network.IsLoaded(AdKind.Interstitial), "both ads to load");
    }

    [Fact]
    public void BackDuringAnInterstitialClosesItAndLeavesTheGameScreenAndItsPanelAlone()
    {
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        w.Popups.Show("extra_words");
        w.Settle();
        AdsController.Instance!.ShowInterstitial();
        w.Host.StepUntilReal(() => AdsController.Instance.GetAdsIsDisplayed(), "the interstitial to open");
        Assert.True(overlay.interstitial.ActiveInHierarchy);

        w.Host.PressBack();
        w.Host.Step();
        Assert.False(overlay.interstitial.ActiveSelf);
        w.Host.StepUntilReal(() => !AdsController.Instance.GetAdsIsDisplayed(), "the interstitial to close");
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
        AdsController.Instance!.ShowRewardBasedVideo();
        w.Host.StepUntilReal(() => AdsController.Instance.GetAdsIsDisplayed(), "the video to open");
        w.Host.RunFor(watched);

        w.Host.PressBack();
        w.Host.StepUntilReal(() => !AdsController.Instance.GetAdsIsDisplayed(), "the video to close");
        w.Host.Step(2);
        Assert.False(overlay.rewarded.ActiveSelf);
        Assert.False(w.Host.Scene.QuitRequested);
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.Equal(coins, w.Game.NumCoins);
        Assert.Equal(paid, w.Popups.GetPopupById("reward_ad_granted")!.IsShowing);
        // Forfeiting the reward is said on screen.
        Assert.Equal(!paid, overlay.notice.ActiveSelf);
    }

    public void Dispose()
    {
        w.Dispose();
        network.Dispose();
    }
}
