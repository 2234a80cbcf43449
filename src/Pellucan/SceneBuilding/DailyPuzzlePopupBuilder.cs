using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the daily puzzle: its manager with the rewards of <see cref="Design"/>, and the calendar
/// popup "daily_puzzle": the month's name, the weekday initials, six weeks of day cells (a disc
/// and a tick on a finished day, a ring around today), the streak and the best streak, what today
/// pays, and the play button (or OK once today is done).
/// </summary>
public static class DailyPuzzlePopupBuilder
{
    private const float Cell = 112, GridTop = 300;

    public static DailyPuzzlePopup Build(SceneLayout layout)
    {
        var manager = layout.Managers.AddComponent<DailyPuzzleManager>();
        manager.reward = Design.Economy.DailyPuzzleReward;
        manager.streakBonusPerDay = Design.Economy.DailyStreakBonusPerDay;
        manager.maxStreakBonus = Design.Economy.DailyStreakBonusMax;

        var (_, card) = PopupElements.NewPopup<DailyPuzzlePopup>(layout, "daily_puzzle_popup", 1460, out var popup);
        PopupElements.Title(card, "daily_title");
        PopupElements.CloseButton(card, popup.OnCloseClicked);
        popup.monthText = PopupElements.Label(card, "month", "", Design.Type.BodyLarge, ThemeColor.PanelText, 160, 70);

        float left = -3 * Cell;
        for (int c = 0; c < 7; c++)
        {
            var weekday = PopupElements.Label(card, "weekday_" + c, "", Design.Type.Small, ThemeColor.PanelText, GridTop - 70, 56);
            weekday.Node.Rect!.SizeDelta = new(Cell, 56);
            weekday.Node.Rect.AnchoredPosition = new(left + c * Cell, weekday.Node.Rect.AnchoredPosition.Y);
            weekday.Node.AddComponent<TransparencyGroup>().Alpha = 0.6f;
            popup.weekdayTexts.Add(weekday);
        }
        for (int r = 0; r < 6; r++)
            for (int c = 0; c < 7; c++)
                popup.cells.Add(BuildCell(card, r * 7 + c, left + c * Cell, GridTop + r * Cell));

        float below = GridTop + 6 * Cell + 30;
        popup.streakText = PopupElements.Label(card, "streak", "", Design.Type.Body, ThemeColor.PanelText, below, 64);
        popup.bestText = PopupElements.Label(card, "best_streak", "", Design.Type.Caption, ThemeColor.PanelText, below + 70, 56);
        popup.bestText.Node.AddComponent<TransparencyGroup>().Alpha = 0.7f;
        popup.infoText = PopupElements.Label(card, "info", "", Design.Type.Caption, ThemeColor.PanelText, below + 140, 60);

        var play = PopupElements.BottomCentre(card, "play_button", 70, new(560, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(play, "", popup.OnPlayClicked);
        popup.playLabel = play.FindChild("label")?.GetComponent<Text>();
        popup.playButton = play;
        var ok = PopupElements.BottomCentre(card, "ok_button", 70, new(460, PopupElements.ButtonHeight));
        PopupElements.SecondaryButton(ok, "ok", popup.OnCloseClicked);
        // Once today is done, OK stands alone where PLAY was, and Enter presses it.
        ok.AddComponent<DefaultButton>();
        popup.okButton = ok;

        PopupElements.Register(layout, DailyPuzzleManager.PopupId, popup);
        return popup;
    }

    private static DailyPuzzlePopup.DayCell BuildCell(Node card, int index, float x, float top)
    {
        var node = PopupElements.TopCentre(card, "day_" + index, top, new(Cell, Cell), x);
        var disc = UiElements.Themed(UiElements.Image(node, "done", Sprites.Circle, Color.White, new(Cell - 14, Cell - 14)), ThemeColor.Accent);
        var ring = UiElements.Themed(UiElements.Image(node, "today", Sprites.Ring, Color.White, new(Cell - 6, Cell - 6)), ThemeColor.PanelText);
        var number = UiElements.Themed(UiElements.Text(node, "number", "", Design.Type.Detail, Color.White, new(Cell, Cell), new(0, 2)), ThemeColor.PanelText);
        var numberDone = UiElements.Themed(UiElements.Text(disc.Node, "number", "", Design.Type.Tag, Color.White, new(Cell, 50), new(0, 18)), ThemeColor.AccentText);
        UiElements.Themed(UiElements.Image(disc.Node, "tick", Sprites.IconCheck, Color.White, new(52, 52), new(0, -20)), ThemeColor.AccentText);
        return new DailyPuzzlePopup.DayCell { node = node, number = number, numberDone = numberDone, doneDisc = disc.Node, todayRing = ring.Node };
    }
}
