using Pellucan.Tests.Events;

namespace Pellucan.Tests.Ads;

/// <summary>
/// The interstitial that opens over the level-complete card: a hurried click at CONTINUE's place
/// lands on the ad's text, not on its Close, so the ad stays and the next level waits for the player.
/// </summary>
public sealed class InterstitialOverCardTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(600, 1400)]
    public void AClickMeantForContinueDoesNotCloseTheInterstitial(int width, int height)
    {
        using var w = AdsScene.WithLocalAds(lastCompleted: 1);
        w.WaitForBothAds();
        w.Host.Resize(width, height);
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        var card = w.Controller.levelCompleteHandler!;
        int level = w.Game.ActiveLevelData!.LevelNumber;
        card.ShowLevelComplete(level, false);
        w.Host.RunFor(2f);
        var continueButton = card.Node.Find("card/continue")!;

        w.Ads.ShowInterstitial();
        w.Host.StepUntilReal(() => w.Ads.GetAdsIsDisplayed(), "the interstitial to open");
        var close = w.Overlay.interstitialClose.Node.Rect!.WorldBounds;
        var cont = continueButton.Rect!.WorldBounds;
        Assert.True(close.yMin > cont.yMax || close.yMax < cont.yMin, $"the ad's Close {close} overlaps CONTINUE {cont}");

        w.Tap(continueButton);
        w.Host.Step(3);
        Assert.True(w.Ads.GetAdsIsDisplayed());
        Assert.Equal(level, w.Game.ActiveLevelData!.LevelNumber);
    }
}
