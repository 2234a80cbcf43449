/*
 * Connects a local ad network with very short load times to a real scene and a built overlay, then
 * acts as the player by tapping the overlay's nodes. The constructor waits until both ad kinds are
 * loaded and the banner is visible, so each test begins with ads ready. Ad events arrive through
 * the network's relay on later frames, which is why the tests step until a state is reached before
 * they assert. A button laid under the overlay and a reward counter record what gets through to
 * the game.
 */
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.SceneBuilding;
using Pellucan.Tests.Events;

namespace Pellucan.Tests.Ads;

/// <summary>The local ad network end to end: loading off the main thread, the overlays, the player's taps, the relay and the controller.</summary>
public sealed class AdOverlayTests : IDisposable
{
    /// <summary>
    /// Loads take 0.05 s of real time to keep the tests quick, while the 2 s video leaves room to
    /// close it early at 0.5 s or watch it out at 2.1 s.
    /// </summary>
    private readonly LocalAdNetwork network = new(() => true) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = 2f };
    private readonly TestScene f;
    private AdOverlay overlay = null!;
    private int gameClicks;
    private int rewards;

    public AdOverlayTests()
    {
        f = AdsScene.Started(network, storedConsent: 1);
        // This button stretches over its parent beneath the overlay, so a tap that leaks through
        // an ad is counted in gameClicks.
        var gameButton = f.RewardButton.Parent!.CreateChild("GameButton");
        gameButton.Rect!.Stretch();
        gameButton.AddComponent<Image>();
        gameButton.AddComponent<Button>().OnClick += () => gameClicks++;
        overlay = AdOverlayBuilder.Build(f.Host.Scene.Root);
        overlay.ads = f.Ads;
        f.Host.Resize(540, 960);
        f.Ads.action_OnRewardedAdRewarded += (_, _) => rewards++;
        f.RunTo(1.4);
        // Loading happens off the main thread in real time, so a fixed number of simulated frames
        // could end before it is done.
        f.Host.StepUntilReal(() => network.IsLoaded(AdKind.RewardedVideo) && network.IsLoaded(AdKind.Interstitial) && network.BannerVisible, "the ads to load");
        f.Host.Step();
    }

    private void Tap(Node node) => f.Host.Click(HeadlessHost.CenterOf(node));

    private static string MarkerOf(Node panel) => panel.Find("Card/Marker")!.GetComponent<Text>()!.text;

    [Fact]
    public void TheBannerShowsFromStartUpAndCanBeClosed()
    {
        Assert.True(overlay.banner.ActiveInHierarchy);
        Assert.False(overlay.interstitial.ActiveSelf || overlay.rewarded.ActiveSelf);
        Assert.Contains("Advertisement", overlay.banner.Find("Title")!.GetComponent<Text>()!.text);
        Tap(overlay.bannerClose.Node);
        Assert.False(overlay.banner.ActiveSelf);
        // Closing the banner does not bar it for good: a later request brings it back.
        f.Ads.ShowBanner();
        f.Host.Step();
        Assert.True(overlay.banner.ActiveSelf);
    }

    [Fact]
    public void AVideoWatchedToTheEndPaysOnceAfterItIsClosed()
    {
        f.Ads.ShowRewardBasedVideo();
        f.Host.StepUntilReal(() => f.Ads.GetAdsIsDisplayed(), "the video to open");
        Assert.True(overlay.rewarded.ActiveInHierarchy);
        // The banner gives way to the video and is expected back once the video has closed.
        Assert.False(overlay.banner.ActiveSelf);
        Assert.StartsWith("Advertisement", MarkerOf(overlay.rewarded));

        // The card covers the game: a tap on it does not reach the button underneath.
        f.Host.Click(new System.Numerics.Vector2(20, 480));
        Assert.Equal(0, gameClicks);

        // 2.1 s is just past the 2 s video, when the close label changes from the no-reward
        // warning to "Collect".
        f.Host.RunFor(2.1f);
        Assert.Equal("Collect", overlay.rewardedCloseLabel.text);
        Tap(overlay.rewardedClose.Node);
        Assert.False(overlay.rewarded.ActiveSelf);
        f.Host.StepUntilReal(() => rewards == 1 && !f.Ads.GetAdsIsDisplayed(), "the reward");
        // Further frames give a repeated payout the chance to appear; without them a second reward
        // on the next frame would be missed.
        f.Host.Step(3);
        Assert.Equal(1, rewards);
        Assert.Equal((1, 1), (f.Game.MetricaAdsData.GetRewardOpened(), f.Game.MetricaAdsData.GetRewardRewarded()));
        Assert.True(overlay.banner.ActiveSelf);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothing()
    {
        f.Ads.ShowRewardBasedVideo();
        f.Host.StepUntilReal(() => f.Ads.GetAdsIsDisplayed(), "the video to open");
        f.Host.RunFor(0.5f);
        Assert.Equal("Close (no reward)", overlay.rewardedCloseLabel.text);
        Tap(overlay.rewardedClose.Node);
        f.Host.StepUntilReal(() => !f.Ads.GetAdsIsDisplayed(), "the video to close");
        f.Host.Step(3);
        Assert.Equal(0, rewards);
        // The video counts as opened although it was not paid, so the two counters part here.
        Assert.Equal((1, 0), (f.Game.MetricaAdsData.GetRewardOpened(), f.Game.MetricaAdsData.GetRewardRewarded()));
        // A notice says why nothing was paid, and goes by itself.
        Assert.True(overlay.notice.ActiveInHierarchy);
        Assert.Equal("Video closed early: no coins this time", overlay.notice.GetComponentInChildren<Text>()!.text);
        // It leaves the hint bar, its prices and the video button in sight (screen y grows upwards).
        float scale = 960f / Design.ReferenceHeight;
        // BottomBar.Top is measured downwards from the top of the layout, so it is subtracted from
        // the height to get an upward y and then scaled to the 960-pixel window. With a height of
        // 1920 and a top of 1600, the notice would have to stay above (1920 - 1600) * 0.5 = 160.
        Assert.True(overlay.notice.Rect!.WorldBounds.yMin > (Design.ReferenceHeight - Design.GameScreen.BottomBar.Top) * scale);
        f.Host.RunFor(Design.Services.AdNoticeSeconds);
        Assert.False(overlay.notice.ActiveSelf);
    }

    [Fact]
    public void AnInterstitialIsMarkedAndClosable()
    {
        f.Ads.ShowInterstitial();
        f.Host.StepUntilReal(() => f.Ads.GetAdsIsDisplayed(), "the interstitial to open");
        Assert.True(overlay.interstitial.ActiveInHierarchy);
        Assert.Equal("Advertisement", MarkerOf(overlay.interstitial));
        Tap(overlay.interstitialClose.Node);
        f.Host.StepUntilReal(() => !f.Ads.GetAdsIsDisplayed(), "the interstitial to close");
        Assert.False(overlay.interstitial.ActiveSelf);
        Assert.Equal(1, f.Game.MetricaAdsData.GetInterstatialOpened());
        // Closing an interstitial uses it up, and the network loads the next one without being
        // asked.
        f.Host.StepUntilReal(() => network.IsLoaded(AdKind.Interstitial), "the next interstitial to load");
    }

    public void Dispose()
    {
        // The scene goes first, so nothing in it is still running on the network when that is
        // disposed.
        f.Dispose();
        network.Dispose();
    }
}
