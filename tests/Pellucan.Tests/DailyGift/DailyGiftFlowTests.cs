/*
 * Plays the gift through a built scene on a clock fixed at 2026-12-21 09:00 UTC. The constructor
 * only registers Build, so a test first sets its gift list and stored stamp, then calls
 * world.Start, and only after that can it reach the popup, the managers and the counter. From
 * there a test steps the host past the loading panel, waits until the popup takes input, chooses a
 * box and checks coins, hints, stamp and saved document. Payment and stamp are checked straight
 * after the choice, while the box and coin animations need simulated time to run.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;
using ondrel.Popups;
using Pellucan.Tests.State;

namespace Pellucan.Tests.DailyGift;

/// <summary>
/// The daily gift in a game scene with the loading panel, the popup manager, a three-box gift
/// popup and the coin counter: when it is offered, what choosing a box pays, and what is stored.
/// </summary>
public sealed class DailyGiftFlowTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();
    /// <summary>
    /// Stored stamps are judged against this day: 20261220 or older is due, 20261221 is not.
    /// </summary>
    private readonly SetClock clock = new(new DateTimeOffset(2026, 12, 21, 9, 0, 0, TimeSpan.Zero));
    /// <summary>
    /// Build hands this list to the manager, so a test that wants other gifts must replace it
    /// before world.Start.
    /// </summary>
    private List<GiftInfo> gifts = [new GiftInfo("coin", 50)];
    /// <summary>
    /// Null until Build has run, hence the null-forgiving use in the tests.
    /// </summary>
    private Text? counter;

    /// <summary>
    /// xUnit creates a new instance for each test, so no world, clock or gift list carries over
    /// from one test to the next.
    /// </summary>
    public DailyGiftFlowTests()
    {
        world.Localization.SelectedLocale = "en";
        world.WithLoadingPopup();
        world.AlsoBuild(Build);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes by hand the references that the popup, its boxes and the managers need from each
    /// other. The "managers" node and its game, save and store components must already be in the
    /// scene, since they are looked up here, not created.
    /// </summary>
    private void Build(Scene scene)
    {
        var canvasNode = scene.Root.CreateChild("canvas");
        canvasNode.AddComponent<Canvas>();

        var popupNode = canvasNode.CreateChild("daily_gift");
        popupNode.Rect!.Stretch();
        var popup = popupNode.AddComponent<DailyGiftPopup>();
        var marker = popupNode.CreateChild("marker").Rect!;
        marker.SizeDelta = new Vector2(300, 300);
        popup.giftAnimMarker = marker;
        popup.giftAnimCurve = Curve.EaseInOut();
        // The waits in the coin test count on this one-second flight.
        popup.flightDuration = 1f;
        for (int i = 0; i < 3; i++)
        {
            var boxNode = popupNode.CreateChild("box" + i);
            boxNode.Rect!.SizeDelta = new Vector2(200, 200);
            // Places the three boxes at x = -300, 0 and 300, in the order of their indexes.
            boxNode.Rect.AnchoredPosition = new Vector2(-300 + 300 * i, -400);
            var box = boxNode.AddComponent<GiftBox>();
            box.button = boxNode.AddComponent<Button>();
            box.giftBase = boxNode.CreateChild("base").Rect;
            box.giftTop = boxNode.CreateChild("lid").Rect;
            box.giftContainer = boxNode.CreateChild("gift").Rect;
            // The gift starts invisible; the reload test expects this alpha of 0 again when a new
            // offer opens.
            box.giftContainer!.Node.AddComponent<TransparencyGroup>().Alpha = 0f;
            box.giftImage = box.giftContainer.Node.CreateChild("image").AddComponent<Image>();
            box.giftAmountText = box.giftContainer.Node.CreateChild("amount").AddComponent<Text>();
            popup.giftBoxes.Add(box);
        }
        popup.wonText = popupNode.CreateChild("won").AddComponent<Text>();
        // The popup starts hidden, which is why the lookups below must include inactive nodes.
        popupNode.SetActive(false);

        var hud = canvasNode.CreateChild("hud");
        counter = hud.CreateChild("count").AddComponent<Text>();
        var coinTemplate = hud.CreateChild("coin_template");
        coinTemplate.SetActive(false);

        var managers = scene.Root.Find("managers")!;
        managers.AddComponent<PopupManager>().popupInfos = [new PopupInfo("daily_gift", popup)];
        var coins = managers.AddComponent<CoinAnimationManager>();
        coins.game = managers.GetComponent<GameManager>();
        coins.coinsText = counter;
        coins.animationContainer = hud.Rect;
        coins.animateToMarker = counter.Node.Rect;
        coins.coinTemplate = coinTemplate.Rect;
        GameSceneBuilder.SetFlightTuning(coins);
        var gift = managers.AddComponent<DailyGiftManager>();
        gift.store = managers.GetComponent<SaveManager>();
        gift.game = managers.GetComponent<GameManager>();
        gift.popups = managers.GetComponent<PopupManager>();
        gift.giftInfos = gifts;
        popup.gifts = gift;
        popup.game = gift.game;
        popup.coins = coins;
        // Without the test's clock the result would not follow from the dates written in these
        // tests.
        gift.clock = clock;
    }

    private DailyGiftPopup Popup => world.Host.Scene.FindComponent<DailyGiftPopup>(includeInactive: true)!;

    private DailyGiftManager Gift => world.Host.Scene.FindComponent<DailyGiftManager>(includeInactive: true)!;

    private CoinAnimationManager Coins => world.Host.Scene.FindComponent<CoinAnimationManager>(includeInactive: true)!;

    /// <summary>
    /// Writes a save with 100 coins, the base for the later totals of 100 and 150. The stamp goes
    /// into the JSON unescaped, so it may be malformed as a date but must not hold a quote or a
    /// backslash.
    /// </summary>
    private void SaveStamp(string stamp) =>
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"num_coins\":100},\"daily_gift_manager\":{\"timestamp\":\"" + stamp + "\"}}");

    private void RunPastLoading()
    {
        world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 3f, "the loading panel to go");
    }

    /// <summary>
    /// With no stamp saved, the first start counts as today's gift day: the manager stores 20261221
    /// instead of offering. The closing brace right after the timestamp also shows that no
    /// earlier_days entry is written.
    /// </summary>
    [Fact]
    public void AFirstStartStampsTodayAndOffersNothing()
    {
        world.Start();
        RunPastLoading();
        world.Host.RunFor(1f);
        Assert.False(Popup.IsShowing);
        Assert.Equal("20261221", Gift.lastGiftTimestamp);

        world.Store.ForcedSave();
        Assert.Contains("\"daily_gift_manager\":{\"timestamp\":\"20261221\"}", world.ReadSaveDocument());
    }

    [Fact]
    public void ADueGiftWaitsForTheLoadingPanelAndOpensWithinATenthOfASecondAfterIt()
    {
        SaveStamp("20261220");
        world.Start();
        // Ten frames are too few for the panel to go, so a due gift must still be held back here.
        world.Host.Step(10);
        Assert.False(Popup.IsShowing);
        var panel = world.Host.Scene.Find(LoadingPanelBuilder.ElementName)!;
        Assert.True(panel.ActiveSelf);

        RunPastLoading();
        world.Host.RunFor(0.1f);
        // Allows one frame beyond the tenth of a second.
        world.Host.Step();
        Assert.True(Popup.IsShowing);
    }

    /// <summary>
    /// Stamp 21000101 lies ahead of the clock, yet today has had no gift, so one is due. Taking it
    /// makes 20261221 the stamp and moves 21000101 to earlier_days, so neither day can pay again.
    /// </summary>
    [Fact]
    public void AGiftOnceDatedFarAheadIsOfferedAgainWhenTheClockIsRightAndTheSaveKeepsBothDays()
    {
        SaveStamp("21000101");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        Popup.giftBoxes[0].button!.Click();
        Assert.False(Gift.CheckTimestamp());

        world.Store.ForcedSave();
        Assert.Contains("\"daily_gift_manager\":{\"timestamp\":\"20261221\",\"earlier_days\":\"21000101\"}", world.ReadSaveDocument());
    }

    [Fact]
    public void AGiftTakenTodayIsNotOfferedAgain()
    {
        SaveStamp("20261221");
        world.Start();
        RunPastLoading();
        world.Host.RunFor(1f);
        Assert.False(Popup.IsShowing);
    }

    [Fact]
    public void ACoinGiftPaysAtOnceAndTheCounterCountsUpOnlyAfterTheBoxOpened()
    {
        SaveStamp("20261219");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        // Sets a known text, so that the later check for "100" proves nothing has touched the
        // counter before the coins fly.
        counter!.text = "100";

        Popup.giftBoxes[1].button!.Click();
        // The 100 saved coins plus the gift of 50, already credited before any frame has run.
        Assert.Equal(150, world.Game.NumCoins);
        Assert.Equal("20261221", Gift.lastGiftTimestamp);
        // All three boxes lock on the first choice, so a second click cannot pay again.
        Assert.All(Popup.giftBoxes, b => Assert.False(b.button!.Interactable));
        // The chosen box is moved under the marker for its flight; a later offer has to put it
        // back.
        Assert.Same(Popup.giftAnimMarker!.Node, Popup.giftBoxes[1].Node.Parent);

        // The flight (1 s), the opening (about 1.2 s) and the pause (1 s) come before any coin moves.
        world.Host.RunFor(2.5f);
        // At 2.5 s the flight and opening (about 2.2 s) are over and the pause lasts until about
        // 3.2 s, so the amount is shown while no coin moves.
        Assert.Equal("x50", Popup.giftBoxes[1].giftAmountText!.text);
        Assert.Equal(0, Coins.NumCoinsAnimating);
        Assert.Equal("100", counter.text);

        world.Host.RunUntil(() => Coins.NumCoinsAnimating > 0, 2f, "the coins to fly");
        Assert.False(Popup.IsShowing);
        world.Host.RunUntil(() => Coins.NumCoinsAnimating == 0, 3f, "the coins to land");
        Assert.Equal("150", counter.text);

        world.Store.ForcedSave();
        Assert.Contains("\"timestamp\":\"20261221\"", world.ReadSaveDocument());
    }

    [Fact]
    public void AHintGiftAddsFreeHintsAndTellsTheHintButtonsWithoutFlyingCoins()
    {
        // Replaced before world.Start, because Build passes on the list it finds then.
        gifts = [new GiftInfo("letter", 2)];
        SaveStamp("20261220");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        // Read from the game rather than assumed, so the test holds whatever number of hints a new
        // game starts with.
        int before = world.Game.HintAmounts["letter"];
        var told = new List<string>();
        // Subscribed before the choice, as the event is raised during OnGiftSelected.
        world.Game.OnHintAmountUpdated += told.Add;

        Popup.OnGiftSelected(0);
        Assert.Equal(before + 2, world.Game.HintAmounts["letter"]);
        Assert.Equal(["letter"], told);
        Assert.Equal(100, world.Game.NumCoins);
        // The opened box says in words what it held.
        world.Host.RunUntil(() => Popup.wonText!.text.Length > 0, 3f, "the words for the gift");
        Assert.Equal("Letter hint ×2", Popup.wonText!.text);

        world.Host.RunUntil(() => !Popup.IsShowing, 5f, "the popup to close");
        Assert.Equal(0, Coins.NumCoinsAnimating);
    }

    /// <summary>
    /// A stamp that cannot be read as a date counts as due, so a damaged save costs the player no
    /// gift; taking it stores a valid stamp again.
    /// </summary>
    [Fact]
    public void AMalformedStampOffersTheGiftAndTakingItRewritesTheStamp()
    {
        SaveStamp("21/12/2026");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        Popup.OnGiftSelected(2);
        Assert.Equal("20261221", Gift.lastGiftTimestamp);
        Assert.False(Gift.CheckTimestamp());
    }

    /// <summary>
    /// Only choosing a box writes the stamp. Closing leaves 20261220 in place, so the gift stays
    /// due.
    /// </summary>
    [Fact]
    public void ClosingWithoutChoosingKeepsTheStampSoTheGiftComesAgain()
    {
        SaveStamp("20261220");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        Assert.True(PopupManager.Instance!.CloseActivePopup());
        Assert.False(Popup.IsShowing);
        Assert.Equal("20261220", Gift.lastGiftTimestamp);
        Assert.True(Gift.CheckTimestamp());
    }

    /// <summary>
    /// The date alone would make a gift due, but with nothing to give the manager logs a warning
    /// and PickGift returns null. The log capture starts before the world so that a warning during
    /// start is caught too.
    /// </summary>
    [Fact]
    public void AnEmptyGiftListOffersNoGift()
    {
        gifts = [];
        SaveStamp("20261201");
        using var log = new LogCapture();
        world.Start();
        RunPastLoading();
        world.Host.RunFor(1f);
        Assert.False(Popup.IsShowing);
        Assert.Contains(log.Warnings, w => w.StartsWith("[DailyGiftManager]", StringComparison.Ordinal));
        Assert.Null(Gift.PickGift());
        Assert.Equal(100, world.Game.NumCoins);
    }

    [Fact]
    public void ASaveReloadThatAlreadyTookTodaysGiftClosesTheOffer()
    {
        SaveStamp("20261220");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");

        // The reloaded stamp is today's, so the open offer is no longer due and must close within
        // one frame, before a box can pay a second time.
        world.Store.ReloadSave(SaveFormat.Encode("{\"daily_gift_manager\":{\"timestamp\":\"20261221\"}}"));
        world.Host.Step();
        Assert.False(Popup.IsShowing);
    }

    [Fact]
    public void AnOfferMadeAgainAfterAReloadStartsWithClosedBoxes()
    {
        SaveStamp("20261220");
        world.Start();
        RunPastLoading();
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup");
        Popup.OnGiftSelected(0);
        world.Host.RunUntil(() => !Popup.IsShowing, 5f, "the popup to close");

        // This save holds an old stamp and no earlier days, so today counts as without a gift
        // although one was just taken.
        world.Store.ReloadSave(SaveFormat.Encode("{\"daily_gift_manager\":{\"timestamp\":\"20261101\"}}"));
        world.Host.RunUntil(() => Popup.TakesInput, 1f, "the gift popup again");
        var box = Popup.giftBoxes[0];
        // Box 0 was opened in the first round, so it shows whether the reset works: it has left
        // the marker, its lid is back and its gift is invisible.
        Assert.NotSame(Popup.giftAnimMarker!.Node, box.Node.Parent);
        Assert.All(Popup.giftBoxes, b => Assert.True(b.button!.Interactable));
        Assert.True(box.giftTop!.Node.ActiveSelf);
        Assert.Equal(0f, box.giftContainer!.Node.GetComponent<TransparencyGroup>()!.Alpha);
        Popup.OnGiftSelected(2);
        Assert.Equal("20261221", Gift.lastGiftTimestamp);
    }
}
