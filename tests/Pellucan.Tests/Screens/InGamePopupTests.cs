/*
 * Plays the popups around a level in a headless scene, with no real video behind them. A test
 * raises the rewarded-video callbacks by hand or sets which kind of ad is loaded, presses buttons
 * found by their node path, then reads the coins, the popup's state and the recorded ad calls.
 * Results show only after frames have run, so callbacks are followed by a few steps and opened
 * popups by a settle before the next press.
 */
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Screens;

/// <summary>The popups around play: rewarded videos and their payout, too few coins, the extra words, and the hint badges.</summary>
public sealed class InGamePopupTests
{
    /// <summary>
    /// Members of a JSON object without the braces around them, since they are handed over as
    /// moreGame to join a save's game section. With each count at zero, using a hint has to be paid
    /// in coins.
    /// </summary>
    private const string NoFreeHints = "\"hint_amounts\":[{\"key\":\"letter\",\"value\":0},{\"key\":\"tile\",\"value\":0},{\"key\":\"shuffle\",\"value\":0}]";

    /// <summary>Past the first level (no lesson), on the game screen at level 2.</summary>
    private static TestScene InGame(int coins = 100, string? moreGame = null)
    {
        var w = MenuScene.Started("en", 1, coins: coins, moreGame: moreGame);
        w.Menus.Main.OnPlayButtonClicked();
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        return w;
    }

    /// <summary>
    /// Reads the number drawn in the HUD, which can lag behind Game.NumCoins while a reward is
    /// still waiting to be claimed.
    /// </summary>
    private static Text Counter(TestScene w) => w.Find("hud/frame/coin_counter/count").GetComponent<Text>()!;

    [Fact]
    public void AWatchedVideoPaysAtOnceWritesTheSaveAndTheCoinsFlyWhenTheGrantIsClaimed()
    {
        using var w = MenuScene.Started();
        // Stands for a video watched to its end: 25 coins on top of the starting 100 give the 125
        // checked below.
        w.AdCalls.Rewarded!.OnRewardedVideoFinished(25, "coins");
        w.Host.Step(2);

        Assert.Equal(125, w.Game.NumCoins);
        Assert.Contains("\"num_coins\":125", w.ReadSave());
        var granted = w.Popup<RewardAdGrantedPopup>("reward_ad_granted");
        Assert.True(granted.IsShowing);
        Assert.Equal("x 25", granted.coinsRewardedText!.text);
        // The balance is already 125, yet the counter holds at 100 until the coins have flown, so
        // the two must be checked apart.
        Assert.Equal("100", Counter(w).text);

        w.Settle();
        w.Tap(w.Find("reward_granted_popup/frame/card/claim"));
        Assert.False(granted.IsShowing);
        Assert.True(CoinAnimationManager.Instance!.NumCoinsAnimating > 0);
        // The counter is compared only after the last coin has landed, with up to four seconds
        // allowed for the flight.
        w.Host.RunUntil(() => CoinAnimationManager.Instance!.NumCoinsAnimating == 0, 4f, "the coins to land");
        Assert.Equal("125", Counter(w).text);
    }

    [Fact]
    public void TheFreeCoinsButtonStartsAVideoOnlyWhenOneIsReady()
    {
        using var w = MenuScene.Started();
        var popup = w.Popup<FreeCoinsPopup>("free_coins");
        w.Popups.Show("free_coins");
        w.Settle();
        Assert.Equal("x 25", popup.coinsRewardedText!.text);

        // No video is loaded at this point, so the press must leave the popup open and ask for no
        // video.
        w.Tap(w.Find("free_coins_popup/frame/card/watch"));
        Assert.DoesNotContain("show RewardedVideo", w.AdCalls.Calls);
        Assert.True(popup.IsShowing);

        // Started, the video takes the popup's place: the player comes back to the reward, not to the offer.
        w.AdCalls.Loaded = AdKind.RewardedVideo;
        w.Tap(w.Find("free_coins_popup/frame/card/watch"));
        Assert.Contains("show RewardedVideo", w.AdCalls.Calls);
        Assert.False(popup.IsShowing);
        // Starting a video pays nothing by itself; the balance moves only when the finished
        // callback arrives.
        Assert.Equal(100, w.Game.NumCoins);
    }

    [Fact]
    public void TheVideoButtonsOfHomeAndGameShowOnlyWhileAVideoIsReadyAndTheGameOneStartsIt()
    {
        using var w = InGame();
        // The children are collected, not the button's own node, because they are what is switched
        // on and off with the video's readiness.
        var home = w.Find("main/frame/" + AdsController.RewardButtonName).Children;
        var game = w.Find("game/frame/bottom_bar/" + AdsController.RewardButtonName).Children;
        Assert.All(home.Concat(game), c => Assert.False(c.ActiveSelf));

        w.AdCalls.Loaded = AdKind.RewardedVideo;
        // The buttons do not have to react in the same frame; 0.6 seconds is the time they get to
        // notice the change.
        w.Host.RunFor(0.6f);
        Assert.All(home.Concat(game), c => Assert.True(c.ActiveSelf));
        w.Tap(game[0]);
        Assert.Contains("show RewardedVideo", w.AdCalls.Calls);
        // The button in the game goes straight to the video, without the free-coins offer in
        // between.
        Assert.False(w.Popup<FreeCoinsPopup>("free_coins").IsShowing);

        w.AdCalls.Loaded = AdKind.None;
        w.Host.RunFor(0.6f);
        Assert.All(home.Concat(game), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void AFailedVideoOpensTheErrorPopupAndPaysNothing()
    {
        using var w = MenuScene.Started();
        // The failure callback leads to the error popup, and the coins are read after OK so that
        // closing it is covered too.
        w.AdCalls.Rewarded!.OnRewardedVideoShowFailed();
        w.Host.Step(2);
        var error = w.Popup<RewardAdErrorPopup>("reward_ad_error");
        Assert.True(error.IsShowing);
        w.Settle();
        w.Tap(w.Find("reward_error_popup/frame/card/ok"));
        Assert.False(error.IsShowing);
        Assert.Equal(100, w.Game.NumCoins);
    }

    [Fact]
    public void AHintThatCannotBePaidOffersAVideoOnlyWhenOneIsReady()
    {
        using var w = InGame(coins: 0, moreGame: NoFreeHints);
        var popup = w.Popup<NotEnoughCoinsPopup>("not_enough_coins");
        // With zero coins and zero free hints this call cannot give a hint, so it ends in the
        // not-enough-coins popup.
        w.Game.UseHint("tile");
        w.Settle();
        Assert.True(popup.IsShowing);
        Assert.False(popup.videoOffer!.ActiveSelf);
        // No hole where the offer would stand: the card is shorter by its row.
        float withoutOffer = popup.card!.SizeDelta.Y;
        // Closed first, because the offer is checked on a fresh opening after a video has become
        // ready.
        w.Host.PressBack();
        w.Settle();

        w.AdCalls.Loaded = AdKind.RewardedVideo;
        w.Game.UseHint("tile");
        w.Settle();
        Assert.True(popup.videoOffer.ActiveSelf);
        // The card must grow by more than the height of a button: the offer's row takes more room
        // than its button alone.
        Assert.True(popup.card.SizeDelta.Y > withoutOffer + PopupElements.ButtonHeight);
        w.Tap(w.Find("not_enough_coins_popup/frame/card/video_offer/watch"));
        Assert.Contains("show RewardedVideo", w.AdCalls.Calls);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void TheExtraWordsPopupListsTheLevelsWordsAlphabeticallyOrSaysThereAreNone()
    {
        using var w = InGame();
        var popup = w.Popup<ExtraWordsPopup>("extra_words");
        var button = w.Find("game/frame/bottom_bar/extra_words_button");

        w.Tap(button);
        w.Settle();
        Assert.True(popup.IsShowing);
        Assert.True(popup.noWordsContainer!.ActiveSelf);
        Assert.Empty(popup.ListedWords);
        w.Host.PressBack();
        w.Settle();

        // Put in out of order, TAD, ACT, GOD, so the sorted list below can only come from the
        // popup's own ordering.
        foreach (var word in new[] { "TAD", "ACT", "GOD" }) w.Game.ActiveLevelSaveData!.foundExtraWords.Add(word);
        w.Game.NumExtraWordLettersFound = 5;
        w.Tap(button);
        w.Settle();
        Assert.False(popup.noWordsContainer.ActiveSelf);
        Assert.Equal(["ACT", "GOD", "TAD"], popup.ListedWords);
        // The slider shows the share of letters collected towards the next reward; 5f keeps the
        // division fractional, and three decimals are compared.
        Assert.Equal(5f / w.Game.ExtraWordsAmount, popup.progressSlider!.Value, 3);
        Assert.Equal("x" + w.Game.extraWordsReward, popup.rewardAmountText!.text);
    }

    [Fact]
    public void AHintButtonWithNoFreeHintsShowsThePriceUntilAGiftOfItsKindArrives()
    {
        using var w = InGame(moreGame: NoFreeHints);
        var hint = w.Built.GameScreen.HintButtons.Single(b => b.hintId == "tile");
        Assert.True(hint.costContainer!.ActiveSelf);
        Assert.False(hint.amountContainer!.ActiveSelf);

        var gifts = DailyGiftManager.Instance!;
        // With a single gift in the list the pick can only be two tile hints, which takes the
        // count from 0 to 2.
        gifts.giftInfos = [new GiftInfo("tile", 2)];
        gifts.PickGift();
        // Checked with no frame in between: the badge must swap from price to count as part of
        // picking the gift.
        Assert.False(hint.costContainer.ActiveSelf);
        Assert.True(hint.amountContainer.ActiveSelf);
        Assert.Equal("2", hint.amountText!.text);
    }
}
