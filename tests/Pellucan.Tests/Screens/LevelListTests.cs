/*
 * Drives the level list through a running game scene and checks what its rows, buttons and shared
 * pool hold afterwards. Each test starts its own scene with a chosen last completed level, opens
 * the list from the home screen and reaches a pack's row through the list handler's placeholders.
 * A tap on a row starts an animation and moves level buttons out of or into the pool, so the tests
 * let the scene settle before they read the final state. Rows are looked up again after the list
 * was left or scrolled.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Screens;

namespace Pellucan.Tests.Screens;

/// <summary>
/// The level list over the packs Alpha (1-3), Beta (4-23) and Gamma (24-25): pack rows and their
/// icons, level buttons taken from and given back to the shared pool, and starting a level.
/// </summary>
public sealed class LevelListTests
{
    /// <summary>
    /// Works only from the home screen, because it taps that screen's levels button. The id is
    /// checked after the transition, so a failed opening is reported here and not as a missing row
    /// later.
    /// </summary>
    private static LevelListScreen OpenList(TestScene w)
    {
        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        Assert.Equal("levels", w.Screens.CurrentScreenId);
        return (LevelListScreen)w.Screens.GetScreenById("levels")!;
    }

    /// <summary>
    /// Index counts packs from zero. Single() throws when the placeholder holds no row, as happens
    /// once it is scrolled out of view, so call this only for a visible pack.
    /// </summary>
    private static PackListItem Row(LevelListScreen s, int index) =>
        s.expandableListHandler!.listItemPlaceholders[index].Node.Children.Single().GetComponent<PackListItem>()!;

    /// <summary>
    /// Counts only the buttons lying unused in the pool; poolObjects also holds those lent to a
    /// row.
    /// </summary>
    private static int FreeButtons(LevelListScreen s) => s.levelListItemPool!.poolObjects.Count(p => p.isInPool);

    /// <summary>
    /// Gives a snapshot in level order, so in Beta, which starts at level 4, index i is level 4 +
    /// i. Call it again after the row has changed.
    /// </summary>
    private static List<LevelListItem> Buttons(PackListItem row) =>
        row.activeLevelListItems.Select(n => n.GetComponent<LevelListItem>()!).ToList();

    [Fact]
    public void RowsShowNamesRangesAndLockOrCheckFromProgress()
    {
        // With level 3 completed the next to play is 4: Alpha (1-3) is done, Beta starts exactly
        // at 4 and is open, and Gamma starts at 24 and stays locked.
        using var w = MenuScene.Started("en", 3);
        var list = OpenList(w);
        string State(PackListItem r) =>
            $"{r.packNameText!.text} {r.levelRangeText!.text} lock={r.lockedIcon!.ActiveSelf} done={r.completedIcon!.ActiveSelf}";
        Assert.Equal("ALPHA 1 - 3 lock=False done=True", State(Row(list, 0)));
        // The pack whose first level is the next to play is open.
        Assert.Equal("BETA 4 - 23 lock=False done=False", State(Row(list, 1)));
        Assert.Equal("GAMMA 24 - 25 lock=True done=False", State(Row(list, 2)));
    }

    [Fact]
    public void ExpandingTakesOneButtonPerLevelAndCollapsingGivesEveryOneBack()
    {
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var beta = Row(list, 1);
        int free = FreeButtons(list);

        // The buttons are taken at the tap itself, so the count of 20 is already right while the
        // row is still growing.
        w.Tap(beta.rowButton!.Node);
        Assert.Equal(20, beta.activeLevelListItems.Count);
        Assert.True(list.expandableListHandler!.IsExpandingOrCollapsing);
        w.Settle();
        Assert.True(beta.IsExpanded);
        // An open placeholder must be as tall as a closed row plus the level buttons' area, or the
        // rows below would overlap it. One unit of rounding is allowed.
        Assert.Equal(list.expandableListHandler.ListItemSize.Y + beta.levelListContent!.rect.height,
            list.expandableListHandler.listItemPlaceholders[1].rect.height, 1f);
        Assert.Equal(Enumerable.Range(4, 20).Select(n => $"Level  {n}"), Buttons(beta).Select(b => b.levelNumberText!.text));

        w.Tap(beta.rowButton.Node);
        w.Settle();
        Assert.False(beta.IsExpanded);
        Assert.Empty(beta.activeLevelListItems);
        // The pool grows when it has too few buttons. With 12 free before, expanding Beta's 20
        // levels leaves 20 free after collapsing; with 30 free before, it is 30 again.
        Assert.Equal(Math.Max(free, 20), FreeButtons(list));
        Assert.Equal(list.levelListItemPool!.poolObjects.Count, FreeButtons(list));
    }

    [Fact]
    public void LevelsShowTheirStateAndATapOnALockedOneShakesItAndSaysWhatToPlayNow()
    {
        // With level 5 completed, Beta's indexes 0 and 1 (levels 4 and 5) are done, index 2 (level
        // 6) is current, and index 3 (level 7) onwards is locked.
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var beta = Row(list, 1);
        w.Tap(beta.rowButton!.Node);
        w.Settle();
        var buttons = Buttons(beta);
        // Puts the flags into one string, so that a failed comparison shows the whole state of the
        // button at once.
        string Look(LevelListItem b) =>
            $"{b.itemButton!.Interactable} play={b.playIcon!.ActiveSelf} lock={b.lockedIcon!.ActiveSelf} hint={b.levelHintText!.Node.ActiveSelf}" +
            $" done={b.completedIcon!.ActiveSelf} current={b.currentMark!.ActiveSelf}";
        Assert.Equal("True play=True lock=False hint=True done=True current=False", Look(buttons[0]));
        Assert.Equal("Hint 4", buttons[0].levelHintText!.text);
        Assert.Equal("True play=True lock=False hint=True done=False current=True", Look(buttons[2]));
        Assert.Equal("True play=False lock=True hint=False done=False current=False", Look(buttons[3]));

        // Level 7 opens when level 6 is done; level 8 does not, so it names the level to play now.
        w.Tap(buttons[3].Node);
        Assert.Equal("Finish level 6 to open it", buttons[3].levelHintText!.text);
        var locked = buttons[4];
        // The resting position is kept to prove two things: the shake has moved the button right
        // after the tap, and it ends exactly where it began, without drift.
        float x = locked.Node.Rect!.AnchoredPosition.X;
        w.Tap(locked.Node);
        Assert.Equal("levels", w.Screens.CurrentScreenId);
        Assert.True(locked.levelHintText!.Node.ActiveSelf);
        Assert.Equal("Levels open in order: play level 6 next", locked.levelHintText.text);
        Assert.NotEqual(x, locked.Node.Rect.AnchoredPosition.X);
        // Two seconds outlast both the shake and the message. After that the hint is hidden again
        // and its text is back to the level's own, ready for when the level opens.
        w.Host.RunFor(2f);
        Assert.Equal(x, locked.Node.Rect.AnchoredPosition.X);
        Assert.Equal("True play=False lock=True hint=False done=False current=False", Look(locked));
        Assert.Equal("Hint 8", locked.levelHintText.text);
        Assert.Equal("levels", w.Screens.CurrentScreenId);
    }

    [Fact]
    public void TappingAnUnlockedLevelStartsIt()
    {
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var beta = Row(list, 1);
        w.Tap(beta.rowButton!.Node);
        w.Settle();
        // Index 1 is level 5, which is already completed, so this also shows that a finished level
        // can be played again.
        Buttons(beta)[1].itemButton!.Click();
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.Equal(5, w.Game.ActiveLevelData!.LevelNumber);
        Assert.Same(beta.packInfo, w.Game.ActivePackInfo);
    }

    [Fact]
    public void ATapDuringTheAnimationIsIgnored()
    {
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var alpha = Row(list, 0);
        var beta = Row(list, 1);
        w.Tap(beta.rowButton!.Node);
        Assert.True(list.expandableListHandler!.IsExpandingOrCollapsing);
        // The handlers are called directly, so it is the row's own logic that has to refuse them
        // and not the hit testing. If they were obeyed, Alpha would open or Beta would close
        // again.
        alpha.OnItemClicked();
        beta.OnItemClicked();
        w.Settle();
        Assert.True(beta.IsExpanded);
        Assert.False(alpha.IsExpanded);
        Assert.Empty(alpha.activeLevelListItems);
        Assert.Equal(1, list.expandableListHandler.expandedItemIndex);
    }

    [Fact]
    public void ComingBackKeepsTheOpenPackAndRefreshesItButComingForwardResetsTheList()
    {
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var beta = Row(list, 1);
        w.Tap(beta.rowButton!.Node);
        w.Settle();
        // Index 2 is level 6, the next to play. Reporting it completed while the game screen is up
        // must unlock level 7, at index 3, when the list is shown again.
        Buttons(beta)[2].itemButton!.Click();
        w.Settle();
        w.Game.LevelCompleted(6);

        w.Host.PressBack();
        w.Settle();
        Assert.Equal("levels", w.Screens.CurrentScreenId);
        Assert.Equal(1, list.expandableListHandler!.expandedItemIndex);
        var again = Row(list, 1);
        Assert.True(again.IsExpanded);
        Assert.Equal(20, again.activeLevelListItems.Count);
        Assert.True(Buttons(again)[3].itemButton!.Interactable);

        // This press leaves the list for home, so the next opening is a forward one: no pack
        // expanded (-1), scrolled to the top, and Beta's 20 buttons back in the pool.
        w.Host.PressBack();
        w.Settle();
        OpenList(w);
        Assert.Equal(-1, list.expandableListHandler.expandedItemIndex);
        Assert.Equal(0f, list.packListContainer!.AnchoredPosition.Y);
        Assert.All(list.levelListItemPool!.poolObjects, p => Assert.True(p.isInPool));
    }

    [Fact]
    public void AnOpenPackScrolledOutOfViewGivesItsButtonsBackAndComesBackOpen()
    {
        using var w = MenuScene.Started("en", 5);
        var list = OpenList(w);
        var handler = list.expandableListHandler!;
        w.Tap(Row(list, 0).rowButton!.Node);
        w.Settle();
        Assert.Equal(3, Row(list, 0).activeLevelListItems.Count);
        float openHeight = handler.listItemPlaceholders[0].rect.height;

        // Moved well past the first row (the list would spring back; here it stays put).
        list.packListScrollRect!.MovementType = ScrollMovement.Unrestricted;
        // A positive Y moves the content up, here by the open row's full height and 100 more, so
        // the first row lies wholly above the view. The handler needs frames to run before it
        // reacts.
        list.packListContainer!.AnchoredPosition = new Vector2(0, openHeight + 100);
        w.Host.Step(2);
        Assert.Equal(1, handler.topItemIndex);
        Assert.Empty(handler.listItemPlaceholders[0].Node.Children);
        Assert.All(list.levelListItemPool!.poolObjects, p => Assert.True(p.isInPool));

        list.packListContainer.AnchoredPosition = Vector2.Zero;
        w.Host.Step(2);
        // The placeholder was emptied, so the row is looked up anew. That it comes back open with
        // 3 buttons and the old height shows that the expanded state outlives the row's stay in
        // view.
        var back = Row(list, 0);
        Assert.True(back.IsExpanded);
        Assert.Equal(3, back.activeLevelListItems.Count);
        Assert.Equal(openHeight, handler.listItemPlaceholders[0].rect.height, 1f);
    }

    [Fact]
    public void TheRussianListSaysLevelAndWhatOpensALockedOneInRussian()
    {
        // Nothing is completed, so level 1 is the next to play and level 2, at index 1, is locked
        // directly behind it. That gives the wording that names the level to finish.
        using var w = MenuScene.Started("ru", 0);
        var list = OpenList(w);
        var row = Row(list, 0);
        Assert.Equal("АЛЬФА", row.packNameText!.text);
        w.Tap(row.rowButton!.Node);
        w.Settle();
        Assert.Equal(["Уровень  1", "Уровень  2"], Buttons(row).Select(b => b.levelNumberText!.text));
        w.Tap(Buttons(row)[1].Node);
        Assert.Equal("Пройдите уровень 1, чтобы открыть", Buttons(row)[1].levelHintText!.text);
    }
}
