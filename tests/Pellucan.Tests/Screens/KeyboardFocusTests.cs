/*
 * Plays menus, popups, a level and the scrolling lists by key alone and follows the one shared
 * KeyboardFocus. Its Order is the sequence Tab walks, Focused is the current button or null, and
 * ring is the frame drawn around it. Tests press a key, let a frame run, then compare these with
 * the screen or popup on show. Each settles after a screen or popup change before going on, except
 * where the change itself is under test.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes.Picker;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Screens;

/// <summary>
/// The game played from the keyboard outside the board: Enter and Space press the default
/// button, Tab and the arrows walk the buttons in view with a ring around the focused one, a
/// popup keeps the focus to itself, and keys pressed while the screens change reach neither.
/// </summary>
public sealed class KeyboardFocusTests
{
    private static KeyboardFocus Focus => KeyboardFocus.Instance!;

    /// <summary>
    /// One more frame runs after the key, so focus, ring and screen have caught up before a check
    /// reads them.
    /// </summary>
    private static void Press(TestScene w, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        w.Host.PressKey(key, modifiers);
        w.Host.Step();
    }

    /// <summary>
    /// Climbs the parents from the node itself, so a node counts as under its own owner; running
    /// out of parents gives false.
    /// </summary>
    private static bool Under(Node node, Node owner)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == owner) return true;
        return false;
    }

    /// <summary>
    /// Some buttons sit on a child called "button", so the parent's name tells them apart:
    /// round_buttons/levels_button/button gives "levels_button", while play_button gives its own
    /// name. No focus gives "-".
    /// </summary>
    private static string Name(Button? b) => b == null ? "-" : b.Node.Parent!.Name == "round_buttons" || b.Node.Name == "button" ? b.Node.Parent!.Name : b.Node.Name;

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterOrSpaceOnHomeStartsTheLevelAndABackKeyDuringTheChangeIsDropped(Key key)
    {
        using var w = MenuScene.Started("en", 1);
        Press(w, key);
        // The current screen's id is already "game" while the change is still running, which is
        // why IsChanging is checked separately.
        Assert.Equal("game", w.Screens.CurrentScreenId);
        // Pressed while home gives way to the level, the back key belongs to neither.
        Assert.True(w.Screens.IsChanging);
        w.Host.PressBack();
        w.Settle();
        // Had the back key reached the level, the screen would no longer be "game" after settling.
        Assert.Equal("game", w.Screens.CurrentScreenId);
    }

    [Fact]
    public void TabWalksTheHomeButtonsInReadingOrderWithARingAndAPressOfTheMouseHidesIt()
    {
        using var w = MenuScene.Started("en", 1);
        var ring = Focus.ring!;
        Assert.False(ring.Node.ActiveSelf);
        var order = Focus.Order.Select(Name).ToList();
        // Only the relative order of these four is checked, so other buttons may stand between
        // them; IndexOf gives -1 for a missing one, and each comparison then fails.
        int play = order.IndexOf("play_button"), levels = order.IndexOf("levels_button"), themes = order.IndexOf("themes_button"), settings = order.IndexOf("settings_button");
        Assert.True(play >= 0 && play < levels && levels < themes && themes < settings, string.Join(", ", order));

        // Nothing is focused at first, so the first Tab lands on index 0 and reaching index levels
        // takes levels + 1 presses.
        for (int i = 0; i <= levels; i++) Press(w, Key.Tab);
        Assert.Equal("levels_button", Name(Focus.Focused));
        Assert.True(ring.Node.ActiveSelf);
        // The ring stands around the button.
        var around = ring.WorldBounds;
        var button = Focus.Focused!.Node.Rect!.WorldBounds;
        Assert.True(around.xMin < button.xMin && around.yMin < button.yMin && around.xMax > button.xMax && around.yMax > button.yMax);
        Press(w, Key.Tab, KeyModifiers.Shift);
        // Shift+Tab goes one place back in the same order; the Tab that follows returns to
        // levels_button, where the Right key is tried.
        Assert.Equal(order[levels - 1], Name(Focus.Focused));
        Press(w, Key.Tab);
        Press(w, Key.Right);
        Assert.Equal("themes_button", Name(Focus.Focused));

        // Enter presses the focused button, not the default one.
        Press(w, Key.Enter);
        w.Settle();
        Assert.Equal("themes", w.Screens.CurrentScreenId);

        // The press is made near the screen's left edge and held for a frame before release.
        w.Host.PointerDown(new Vector2(5, 480));
        w.Host.Step();
        w.Host.PointerUp(new Vector2(5, 480));
        w.Host.Step();
        Assert.Null(Focus.Focused);
        Assert.False(ring.Node.ActiveSelf);
    }

    [Fact]
    public void AnOpenPopupKeepsTheFocusAndTheQuitQuestionTakesEnterAsYes()
    {
        using var w = MenuScene.Started("en", 1);
        w.Popups.Show("settings");
        w.Settle();
        var settings = w.Popups.GetPopupById("settings")!.Node;
        // Assert.All passes on an empty list, so this makes sure there are buttons to check.
        Assert.NotEmpty(Focus.Order);
        Assert.All(Focus.Order, b => Assert.True(Under(b.Node, settings), b.Node.Name + " is not in the settings popup"));
        w.Host.PressBack();
        w.Settle();

        // Back on home asks; Escape takes the question back, Enter answers yes.
        w.Host.PressBack();
        w.Settle();
        var quit = w.Popup<QuitPopup>(QuitPopup.PopupId);
        Assert.True(quit.IsShowing);
        Assert.All(Focus.Order, b => Assert.True(Under(b.Node, quit.Node)));
        // Taking the question back must leave QuitRequested unset; the back key is then pressed
        // again to ask once more, so that Enter has a question to answer.
        w.Host.PressBack();
        w.Settle();
        Assert.False(quit.IsShowing);
        Assert.False(w.Host.Scene.QuitRequested);
        w.Host.PressBack();
        w.Settle();
        Press(w, Key.Enter);
        Assert.True(w.Host.Scene.QuitRequested);
    }

    [Fact]
    public void ALevelKeepsTabAndEnterForTheBoardAndEnterPressesContinueOnTheCard()
    {
        using var w = PlayScene.OnBoard("CAT,DOG", "DOG", "CAT");
        var keys = w.Built.GameScreen.Keyboard;
        // Two letters are typed to put the board in the state where it owns Tab; they come back
        // from Typed in capitals.
        w.Host.Type("ca");
        Press(w, Key.Tab);
        Assert.Null(Focus.Focused);
        Assert.Equal("CA", keys.Typed);
        // One Backspace for each typed letter, because Tab is free for the buttons only once
        // nothing is typed.
        Press(w, Key.Backspace);
        Press(w, Key.Backspace);
        // With nothing typed Tab walks the buttons around the board.
        Press(w, Key.Tab);
        Assert.NotNull(Focus.Focused);
        // A button holds the focus here, yet the letters still go to the board and Enter submits
        // the word instead of pressing that button.
        w.Host.Type("cat");
        Press(w, Key.Enter);
        w.SettleBoard();
        Assert.Contains("CAT", w.Game.ActiveLevelSaveData!.foundLevelWords);
        w.Host.Type("dog");
        Press(w, Key.Enter);
        var panel = w.Controller.levelCompleteHandler!;
        // The card fades in, so Enter waits until it takes input and is almost opaque.
        w.Host.RunUntil(() => panel.CG.Interactable && panel.CG.Alpha > 0.99f, 10, "the level-complete card");

        Press(w, Key.Enter);
        // Nobody tabbed to the button: Enter on the card presses Continue as its default, which
        // brings level 2.
        w.Host.RunUntil(() => w.Game.ActiveLevelData?.LevelNumber == 2, 10, "the next level");
    }

    [Fact]
    public void TheArrowKeysWalkThePacksAndTheirLevelsAndScrollThemIntoView()
    {
        using var w = MenuScene.Started("en", 5);
        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        var list = (LevelListScreen)w.Screens.GetScreenById("levels")!;
        var view = list.packListScrollRect!;
        Press(w, Key.Down);
        var first = Focus.Focused;
        Assert.NotNull(first);
        // Down to the open pack's row (Beta, the second), Enter opens it, then down its levels.
        while (Focus.Focused?.Node.Name != "header" || Focus.Focused.Node.Parent!.GetComponent<PackListItem>()!.packNameText!.text != "BETA") Press(w, Key.Down);
        Press(w, Key.Enter);
        w.Settle();
        // Measured after the pack has opened, so the comparison below covers only the scrolling
        // caused by walking its levels.
        float scrolled = list.packListContainer!.AnchoredPosition.Y;
        for (int i = 0; i < 12; i++) Press(w, Key.Down);
        // The focus is on a button inside the row, so the row is found by climbing; null would
        // mean the walk had not ended on a level.
        var level = Focus.Focused!.Node.GetComponentInParent<LevelListItem>();
        Assert.NotNull(level);
        Assert.True(list.packListContainer.AnchoredPosition.Y > scrolled, "the list did not scroll");
        var shown = view.Node.Rect!.WorldBounds;
        var at = Focus.Focused.Node.Rect!.WorldBounds;
        // The focused level must lie wholly inside the view from top to bottom, with one unit of
        // tolerance at each edge.
        Assert.True(at.yMin >= shown.yMin - 1 && at.yMax <= shown.yMax + 1, $"the focused level {at} is outside the view {shown}");
        Press(w, Key.Up);
        Assert.NotSame(level, Focus.Focused!.Node.GetComponentInParent<LevelListItem>());
    }

    [Fact]
    public void TheArrowKeysWalkTheThemeCardsAndScrollTheLastRowIntoView()
    {
        using var w = MenuScene.Started("en", 1);
        w.Tap(w.Find("main/frame/round_buttons/themes_button/button"));
        w.Settle();
        var cards = w.Built.ThemeScreen.Screen.Cards;
        // Two presses more than there are cards, enough to reach the bottom and show that further
        // presses do not leave the last row.
        for (int i = 0; i < cards.Count + 2; i++) Press(w, Key.Down);
        var reached = Focus.Focused?.Node.GetComponentInParent<ThemeListItem>();
        // Either of the last two cards will do, as the column the walk comes down in is left open.
        Assert.True(reached == cards[^1] || reached == cards[^2], $"Down stopped at {Focus.Focused?.Node.Name}");
        var view = reached!.Node.GetComponentInParent<ScrollView>()!.Node.Rect!.WorldBounds;
        var last = Focus.Focused!.Node.Rect!.WorldBounds;
        Assert.True(last.yMin >= view.yMin - 1 && last.yMax <= view.yMax + 1, $"the last card {last} is outside the view {view}");
        // Left and right go across the row.
        Press(w, reached == cards[^1] ? Key.Left : Key.Right);
        // From the last card the step goes left, from the one before it right, so either way it
        // must land on a different card.
        Assert.NotSame(reached, Focus.Focused?.Node.GetComponentInParent<ThemeListItem>());
    }
}
