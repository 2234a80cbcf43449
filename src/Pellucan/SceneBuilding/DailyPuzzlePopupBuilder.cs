/*
 * Sets up the daily puzzle at scene-building time: a manager with its services and reward values,
 * and the calendar popup that shows the month and starts the puzzle. Build shares the one manager
 * between the popup and the home screen's button, then lays out the card from top to bottom:
 * title, month, weekday row, day grid, streak lines and buttons. Texts that depend on the date or
 * the streak are created empty, and the popup receives references to them. BuildCell makes one day
 * with its normal and its finished look side by side.
 */
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the daily puzzle: its manager with the rewards of <see cref="Design"/>, and the calendar
/// popup "daily_puzzle": the month's name, the weekday initials, six weeks of day cells (a disc
/// and a tick on a finished day, a ring around today), the streak and the best streak, what today
/// pays, and the play button (or OK once today is done).
/// </summary>
public static class DailyPuzzlePopupBuilder
{
    private static DailyPuzzleLayout L => Design.DailyPuzzle;
    private static float Cell => L.Cell;

    /// <summary>
    /// The managers looked up here must already be on the managers node, and the button must exist,
    /// since its manager is assigned below.
    /// </summary>
    public static DailyPuzzlePopup Build(SceneLayout layout, DailyPuzzleButton button)
    {
        var manager = layout.Managers.AddComponent<DailyPuzzleManager>();
        manager.store = layout.Managers.GetComponent<SaveManager>();
        manager.game = layout.Managers.GetComponent<GameManager>();
        manager.popups = layout.Managers.GetComponent<PopupManager>();
        manager.screens = layout.Managers.GetComponent<ScreenManager>();
        manager.reward = Design.Economy.DailyPuzzleReward;
        manager.streakBonusPerDay = Design.Economy.DailyStreakBonusPerDay;
        manager.maxStreakBonus = Design.Economy.DailyStreakBonusMax;

        var (_, card) = PopupElements.NewPopup<DailyPuzzlePopup>(layout, "daily_puzzle_popup", L.CardHeight, out var popup);
        popup.daily = manager;
        // The home screen's button was built before the puzzle's manager.
        button.daily = manager;
        PopupElements.Title(card, "daily_title");
        PopupElements.CloseButton(card, popup.OnCloseClicked);
        popup.monthText = PopupElements.Label(card, "month", "", Design.Type.BodyLarge, ThemeColor.PanelText, L.MonthTop, L.MonthHeight);

        // Centre of the first column, measured from the card's centre. The division is between
        // whole numbers: seven days give -3 cells, so the columns run from -3 to 3. An even number
        // of days would lose the half and sit off centre.
        float left = -(L.Days - 1) / 2 * Cell, gridTop = L.GridTop;
        for (int c = 0; c < L.Days; c++)
        {
            var weekday = PopupElements.Label(card, "weekday_" + c, "", Design.Type.Small, ThemeColor.PanelText, gridTop - L.WeekdayRise, L.WeekdayHeight);
            // The label is narrowed to one cell and moved over its column; only x changes, so the
            // height set through its top stays.
            weekday.Node.Rect!.SizeDelta = new(Cell, L.WeekdayHeight);
            weekday.Node.Rect.AnchoredPosition = new(left + c * Cell, weekday.Node.Rect.AnchoredPosition.Y);
            weekday.Node.AddComponent<TransparencyGroup>().Alpha = L.WeekdayAlpha;
            popup.weekdayTexts.Add(weekday);
        }
        // Cells are added week by week, so a cell's place in the list equals the number in its
        // name: with seven days, row 2 and column 3 (both from 0) is cell 17.
        for (int r = 0; r < L.Weeks; r++)
            for (int c = 0; c < L.Days; c++)
                popup.cells.Add(BuildCell(card, r * L.Days + c, left + c * Cell, gridTop + r * Cell));

        // The lines under the grid are measured from here, so they move along when the number of
        // weeks or the cell size changes.
        float below = gridTop + L.Weeks * Cell + L.LinesGap;
        popup.streakText = PopupElements.Label(card, "streak", "", Design.Type.Body, ThemeColor.PanelText, below, L.StreakHeight);
        popup.bestText = PopupElements.Label(card, "best_streak", "", Design.Type.Caption, ThemeColor.PanelText, below + L.BestTop, L.BestHeight);
        popup.bestText.Node.AddComponent<TransparencyGroup>().Alpha = L.BestAlpha;
        popup.infoText = PopupElements.Label(card, "info", "", Design.Type.Caption, ThemeColor.PanelText, below + L.InfoTop, L.InfoHeight);

        // Play and OK share the same bottom edge and are both built; the popup gets both nodes so
        // it can show the one that fits the day.
        var play = PopupElements.BottomCentre(card, "play_button", Design.Card.ButtonBottom, new(Design.Card.WideButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(play, "", popup.OnPlayClicked);
        // The label is found by the child name "label"; if the button's text had another name,
        // playLabel would be null.
        popup.playLabel = play.FindChild("label")?.GetComponent<Text>();
        popup.playButton = play;
        var ok = PopupElements.BottomCentre(card, "ok_button", Design.Card.ButtonBottom, new(Design.Card.NarrowButtonWidth, PopupElements.ButtonHeight));
        PopupElements.SecondaryButton(ok, "ok", popup.OnCloseClicked);
        // Once today is done, OK stands alone where PLAY was, and Enter presses it.
        ok.AddComponent<DefaultButton>();
        popup.okButton = ok;

        PopupElements.Register(layout, DailyPuzzleManager.PopupId, popup);
        return popup;
    }

    /// <summary>
    /// Builds one day at the given column centre and top. The state is not set here: the returned
    /// DayCell carries the parts to switch.
    /// </summary>
    private static DailyPuzzlePopup.DayCell BuildCell(Node card, int index, float x, float top)
    {
        var node = PopupElements.TopCentre(card, "day_" + index, top, new(Cell, Cell), x);
        var disc = UiElements.Themed(UiElements.Image(node, "done", Sprites.Circle, Color.White, new(Cell - L.DiscInset, Cell - L.DiscInset)), ThemeColor.Accent);
        var ring = UiElements.Themed(UiElements.Image(node, "today", Sprites.Ring, Color.White, new(Cell - L.RingInset, Cell - L.RingInset)), ThemeColor.PanelText);
        var number = UiElements.Themed(UiElements.Text(node, "number", "", Design.Type.Detail, Color.White, new(Cell, Cell), new(0, L.NumberNudge)), ThemeColor.PanelText);
        // The second number and the tick are children of the disc, so switching the disc on or off
        // takes them along. The plain number belongs to the cell itself and has to be switched
        // separately.
        var numberDone = UiElements.Themed(UiElements.Text(disc.Node, "number", "", Design.Type.Tag, Color.White, new(Cell, L.DoneNumberHeight), new(0, L.DoneNumberY)), ThemeColor.AccentText);
        UiElements.Themed(UiElements.Image(disc.Node, "tick", Sprites.IconCheck, Color.White, new(L.Tick, L.Tick), new(0, L.TickY)), ThemeColor.AccentText);
        return new DailyPuzzlePopup.DayCell { node = node, number = number, numberDone = numberDone, doneDisc = disc.Node, todayRing = ring.Node };
    }
}
