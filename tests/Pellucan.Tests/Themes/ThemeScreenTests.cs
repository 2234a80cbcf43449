/*
 * Drives the theme screen in a started headless game scene and checks cards, coins, lock state and
 * the save file after simulated taps. A test usually opens the screen, scrolls a card into view,
 * taps it, lets host time pass and then asserts. The helpers reach the screen and the popup
 * through the scene and the theme manager through its static instance, so they work only while the
 * scene is alive. Time moves only when a test runs or steps the host, so those calls must stay
 * between an action and the check of its delayed effects.
 */
using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Picker;
using ondrel.Popups;
using ondrel.Screens;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Themes;

/// <summary>The theme screen of the real game scene: choosing, buying, lock panels, the active frame and scrolling.</summary>
public sealed class ThemeScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each theory row gets its own
    /// scene, and coins spent or themes unlocked in one case do not reach the next.
    /// </summary>
    private readonly TestScene world = PlayScene.Started();

    public void Dispose()
    {
        world.Dispose();
    }

    private ThemeScreen Screen => world.Built.ThemeScreen.Screen;
    private UnlockThemePopup Popup => world.Built.ThemeScreen.UnlockPopup;
    private static ThemeManager Themes => ThemeManager.Instance!;

    /// <summary>
    /// Throws if no theme is locked. The answer changes once that theme is unlocked, so tests keep
    /// the index in a local instead of asking again.
    /// </summary>
    private static int FirstLocked() => Enumerable.Range(0, Themes.Themes.Count).First(Themes.IsThemeLocked);

    private void OpenScreen()
    {
        ScreenManager.Instance!.Show(ThemeScreenBuilder.ScreenId);
        world.Host.RunFor(0.6f);
    }

    /// <summary>
    /// Searches by node name below the popup only, so a button of the same name elsewhere in the
    /// scene is not picked up. A missing name throws.
    /// </summary>
    private Node Button(string name) => Popup.Node.SelfAndDescendants().First(n => n.Name == name);

    private void Tap(Node node) => world.Host.Click(HeadlessHost.CenterOf(node));

    /// <summary>
    /// Returns only the theme section of the decoded save, so a theme name found in it cannot come
    /// from another section. It throws when there is no save file, so a caller that may run before
    /// the first save has to check for one.
    /// </summary>
    private string SavedThemeSection()
    {
        var json = SaveFormat.Decode(File.ReadAllText(world.SaveFile));
        return JsonReader.Parse(json)!["theme_manager"].ToString();
    }

    /// <summary>
    /// The coins are set relative to the price, so the cases hold whatever the theme costs. With 55
    /// extra the player starts at price + 55 and must end at 55; with -1 the balance must stay at
    /// price - 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]   // exactly the price: bought, nothing left
    [InlineData(55, true)]  // more than enough: the rest stays
    [InlineData(-1, false)] // one coin short: nothing paid, "not_enough_coins"
    public void BuyingALockedThemePaysUnlocksActivatesAndSavesOnlyWhenTheCoinsSuffice(int extraCoins, bool bought)
    {
        OpenScreen();
        int index = FirstLocked();
        var theme = Themes.Themes[index];
        // Read before the tap, because the refused purchase must leave this same theme active.
        int activeBefore = Themes.ActiveThemeIndex;
        world.Game.NumCoins = theme.coinsToUnlock + extraCoins;

        // The card is scrolled into view first: the list clips what lies outside it.
        Screen.SnapTo(index);
        // One frame passes after the scroll, before the tap point is taken from the card's
        // position.
        world.Host.Step();
        Tap(Screen.Cards[index].Node);
        world.Host.RunFor(0.5f);
        Assert.True(Popup.IsShowing);
        Assert.Same(theme.listItemImage, Popup.listItemImage!.sprite);
        Assert.Equal(theme.coinsToUnlock.ToString(CultureInfo.InvariantCulture), Popup.costText!.text);

        Tap(Button("unlock_button"));
        world.Host.RunFor(0.5f);
        // The unlock popup closes in both outcomes; what differs is whether the coins popup
        // follows.
        Assert.False(Popup.IsShowing);
        var notEnough = PopupManager.Instance!.GetPopupById("not_enough_coins");
        if (bought)
        {
            Assert.Equal(extraCoins, world.Game.NumCoins);
            Assert.False(Themes.IsThemeLocked(theme));
            Assert.Equal(index, Themes.ActiveThemeIndex);
            Assert.False(Screen.Cards[index].lockedContainer!.ActiveSelf);
            Assert.Equal(Screen.Cards[index].borderSelectedColor, Screen.Cards[index].borderImage!.color);
            // The purchase is on disk at once, and play does not start.
            Assert.Contains(theme.name, SavedThemeSection());
            Assert.Equal(ThemeScreenBuilder.ScreenId, ScreenManager.Instance!.CurrentScreenId);
            // A popup that the manager does not know comes back as null and counts as not showing.
            Assert.False(notEnough?.IsShowing ?? false);
        }
        else
        {
            Assert.Equal(theme.coinsToUnlock - 1, world.Game.NumCoins);
            Assert.True(Themes.IsThemeLocked(theme));
            Assert.Equal(activeBefore, Themes.ActiveThemeIndex);
            Assert.True(Screen.Cards[index].lockedContainer!.ActiveSelf);
            // No save file at all also proves that nothing was saved. The file test must come
            // first, since reading a missing file would throw.
            Assert.False(File.Exists(world.SaveFile) && SavedThemeSection().Contains(theme.name));
            // If the popup exists it must be showing; if it does not, the log must at least name
            // its id.
            Assert.True(notEnough?.IsShowing ?? world.Logs.Contains("not_enough_coins"));
        }
    }

    // A triple click on UNLOCK with too few coins: the second click opens "not_enough_coins",
    // and the third must not press what now lies under it there.
    [Fact]
    public void AClickRightAfterUnlockOpensNotEnoughCoinsLandsOnNothingInIt()
    {
        OpenScreen();
        int index = FirstLocked();
        world.Game.NumCoins = Themes.Themes[index].coinsToUnlock - 1;
        Screen.SnapTo(index);
        world.Host.Step();
        Tap(Screen.Cards[index].Node);
        world.Host.RunFor(0.5f);
        Tap(Button("unlock_button"));
        // No time passes between the tap on unlock and this lookup: the popup has to be up within
        // the click itself.
        var notEnough = PopupManager.Instance!.GetPopupById("not_enough_coins")!;
        Assert.True(notEnough.IsShowing);
        var close = notEnough.Node.SelfAndDescendants().First(n => n.Name == "close_button");

        // The first tap on close comes 0.1 s after opening and must be ignored. The second comes
        // at 0.4 s and must work, so the popup's input delay has to end between the two.
        world.Host.RunFor(0.1f);
        Tap(close);
        Assert.True(notEnough.IsShowing);
        world.Host.RunFor(0.3f);
        Tap(close);
        Assert.False(notEnough.IsShowing);
    }

    [Fact]
    public void CancellingTheUnlockPopupChangesNothing()
    {
        OpenScreen();
        int index = FirstLocked();
        world.Game.NumCoins = 5000;
        // Calls the selection handler directly, so the card need not be scrolled into view for a
        // tap.
        Screen.OnThemeListItemSelected(index, null);
        world.Host.RunFor(0.5f);
        Tap(Button("cancel_button"));
        world.Host.RunFor(0.5f);
        Assert.False(Popup.IsShowing);
        Assert.Equal(5000, world.Game.NumCoins);
        Assert.True(Themes.IsThemeLocked(index));

        // The back key cancels too.
        Screen.OnThemeListItemSelected(index, null);
        world.Host.RunFor(0.5f);
        world.Host.PressBack();
        world.Host.RunFor(0.5f);
        Assert.False(Popup.IsShowing);
        Assert.True(Themes.IsThemeLocked(index));
        // The back key must be used up by the popup; if it also reached the screen below, the
        // theme screen would be left.
        Assert.Equal(ThemeScreenBuilder.ScreenId, ScreenManager.Instance!.CurrentScreenId);
    }

    [Theory]
    [InlineData(0)] // another free theme
    [InlineData(1)] // the theme already active
    public void TappingAnUnlockedThemeActivatesItAndStartsTheFirstLevel(int index)
    {
        OpenScreen();
        Assert.False(Themes.IsThemeLocked(index));
        Tap(Screen.Cards[index].Node);
        world.Host.RunFor(0.5f);
        Assert.Equal(index, Themes.ActiveThemeIndex);
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        // Nothing has been completed in this fresh scene, so play opens at level 1.
        Assert.Equal(1, world.Game.ActiveLevelData!.LevelNumber);
        Assert.True(world.Logs.Contains("Goto GAME SCENE"));
        // Back on the theme screen the frame marks the new choice.
        Assert.Equal([index], Screen.Cards.Select((c, i) => (c, i)).Where(x => x.c.borderImage!.color == x.c.borderSelectedColor).Select(x => x.i));
    }

    [Fact]
    public void LockPanelsFollowTheLockStateAndTheCardsTheLanguage()
    {
        OpenScreen();
        var shown = Screen.Cards.Select(c => c.lockedContainer!.ActiveSelf).ToArray();
        Assert.Equal(Enumerable.Range(0, Themes.Themes.Count).Select(Themes.IsThemeLocked), shown);
        // Without a locked theme the comparison above would pass on a list of nothing but false.
        Assert.Contains(true, shown);
        Assert.Equal(Themes.Themes.Select(t => t.coinsToUnlock.ToString(CultureInfo.InvariantCulture)), Screen.Cards.Select(c => c.coinsAmountText!.text));

        // A theme unlocked elsewhere shows open the next time the cards are built.
        int index = FirstLocked();
        Themes.UnlockTheme(Themes.Themes[index]);
        Screen.UpdateUI();
        Assert.False(Screen.Cards[index].lockedContainer!.ActiveSelf);
        // A refresh must replace the cards; if it added to them, the count would exceed the number
        // of themes.
        Assert.Equal(Themes.Themes.Count, Screen.Cards.Count);

        world.Game.languageGame = GameManager.languageGame_Ru;
        Screen.UpdateUI();
        Assert.Equal(Themes.Themes.Select(t => t.nameRu), Screen.Cards.Select(c => c.themeNameText!.text));
        Assert.Equal(Themes.Themes.Select(t => t.DesRu), Screen.Cards.Select(c => c.themeDesText!.text));
    }

    /// <summary>
    /// The expected row is the index divided by the cards per row, rounded down: card 5 is in row 5
    /// with one per row, but in row 2 with two per row (5 / 2), and card 3 is in row 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5, 5)]   // tall: one card per row
    [InlineData(1280, 800, 5, 2)]  // wide: two per row
    [InlineData(1000, 1000, 3, 1)] // square counts as wide
    [InlineData(540, 960, 0, 0)]
    public void SnappingScrollsByWholeRowsOfCards(float width, float height, int index, int rows)
    {
        world.Host.Resize(width, height);
        OpenScreen();
        Screen.SnapTo(index);
        // One row's pitch is the card height plus the gap, so scrolling by whole multiples puts a
        // row's top at the same place each time.
        float step = ThemeScreenBuilder.CardSize.Y + ThemeScreenBuilder.CardSpacing.Y;
        Assert.Equal(rows * step, Screen.themeListContainer!.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void OpeningStartsAtTheTopComingBackKeepsThePlaceAndAReloadShowsTheActiveCard()
    {
        float step = ThemeScreenBuilder.CardSize.Y + ThemeScreenBuilder.CardSpacing.Y;
        OpenScreen();
        Assert.Equal(0f, Screen.themeListContainer!.AnchoredPosition.Y, 0.01f);
        Screen.SnapTo(2);
        ScreenManager.Instance!.Show("game");
        world.Host.RunFor(0.6f);
        // Going back keeps the scroll position, while showing the screen by its id, as at the end
        // of this test, starts at the top again.
        ScreenManager.Instance.Back();
        world.Host.RunFor(0.6f);
        Assert.Equal(ThemeScreenBuilder.ScreenId, ScreenManager.Instance.CurrentScreenId);
        Assert.Equal(2 * step, Screen.themeListContainer.AnchoredPosition.Y, 0.01f);

        // A handwritten save makes theme 4 active. Reloading it with the theme screen open must
        // move the list by four rows, refresh the lock panel and move the frame, all within one
        // step.
        string save = SaveFormat.Encode("{\"theme_manager\":{\"active_theme_index\":4,\"unlocked_themes\":[\"Deep Sea\"]}}");
        SaveManager.Instance!.ReloadSave(save);
        world.Host.Step();
        Assert.Equal(4, Themes.ActiveThemeIndex);
        Assert.Equal(4 * step, Screen.themeListContainer.AnchoredPosition.Y, 0.01f);
        Assert.False(Screen.Cards[4].lockedContainer!.ActiveSelf);
        Assert.Equal(Screen.Cards[4].borderSelectedColor, Screen.Cards[4].borderImage!.color);

        OpenScreen();
        ScreenManager.Instance.Show("game");
        world.Host.RunFor(0.6f);
        ScreenManager.Instance.Show(ThemeScreenBuilder.ScreenId);
        // A single step is enough here: the list must be at the top from the start of the
        // transition, not only after it.
        world.Host.Step();
        Assert.Equal(0f, Screen.themeListContainer.AnchoredPosition.Y, 0.01f);
    }

    [Fact]
    public void AtTheEndOfTheListTheLastCardStandsClearOfTheBanner()
    {
        world.Host.Resize(540, 960);
        OpenScreen();
        // Normalized position 0 is the bottom of the scroll range, where the last card is at its
        // highest.
        world.Built.ThemeScreen.List.VerticalNormalizedPosition = 0f;
        world.Host.Step(2);
        // Screen y grows upwards; the banner covers the bottom edge.
        float bannerTop = Design.GameScreen.AdBannerHeight * 960f / Design.ReferenceHeight;
        // The banner height is scaled from the design height to the 960 pixel window, and the
        // card's lower edge must clear it by more than 8 pixels.
        Assert.True(Screen.Cards[^1].Node.Rect!.WorldBounds.yMin > bannerTop + 8);
    }

    [Fact]
    public void LockedThemesCostMoreTheFurtherDownTheListTheyStand()
    {
        // Selects by the theme's own isLocked flag, not by the manager's current state. Comparing
        // with the sorted copy lets neighbours share a price but fails on a drop.
        var prices = Themes.Themes.Where(t => t.isLocked).Select(t => t.coinsToUnlock).ToList();
        Assert.Equal(prices.Order(), prices);
    }
}
