using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The daily puzzle's calendar ("daily_puzzle"): the current month with a tick on every day whose
/// puzzle was finished and a ring around today, the streak and the best streak, what today's
/// puzzle pays, and the button that starts or resumes it (or closes the popup once it is done).
/// </summary>
public sealed class DailyPuzzlePopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public DailyPuzzleManager? daily;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(daily, "daily puzzle");
    }

    /// <summary>One day of the month's grid.</summary>
    public sealed class DayCell
    {
        public Node? node;
        public Text? number;

        /// <summary>The number as it stands on a finished day's disc.</summary>
        public Text? numberDone;
        public Node? doneDisc;
        public Node? todayRing;
    }

    public Text? monthText;
    public Text? streakText;
    public Text? bestText;
    public Text? infoText;

    /// <summary>The weekday initials over the grid's seven columns.</summary>
    public List<Text> weekdayTexts = [];

    /// <summary>Six weeks of seven days, row by row.</summary>
    public List<DayCell> cells = [];

    /// <summary>Starts or resumes today's puzzle; hidden once it is done.</summary>
    public Node? playButton;
    public Text? playLabel;

    /// <summary>Closes the popup; shown instead of the play button once today's puzzle is done.</summary>
    public Node? okButton;

    public override void OnShowing(object?[]? inData) => Refresh();

    /// <summary>Fills the month, the ticks, the streaks and the button from the puzzle's state now.</summary>
    public void Refresh()
    {
        var manager = daily!;
        var today = manager.Today;
        var calendar = manager.Calendar;
        if (monthText != null) monthText.text = ScreenTexts.Current.MonthName(today.Month) + " " + today.Year.ToString(CultureInfo.InvariantCulture);

        var firstWeekday = ScreenTexts.FirstDayOfWeek;
        for (int i = 0; i < weekdayTexts.Count; i++)
            weekdayTexts[i].text = ScreenTexts.Current.WeekdayName((DayOfWeek)(((int)firstWeekday + i) % 7));
        var first = new DateOnly(today.Year, today.Month, 1);
        int lead = ((int)first.DayOfWeek - (int)firstWeekday + 7) % 7;
        int days = DateTime.DaysInMonth(today.Year, today.Month);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            int dayNumber = i - lead + 1;
            bool inMonth = dayNumber >= 1 && dayNumber <= days;
            cell.node?.SetActive(inMonth);
            if (!inMonth) continue;
            var day = first.AddDays(dayNumber - 1);
            bool done = calendar.IsDone(day);
            string label = dayNumber.ToString(CultureInfo.InvariantCulture);
            if (cell.number != null)
            {
                cell.number.text = label;
                cell.number.Node.SetActive(!done);
            }
            if (cell.numberDone != null)
            {
                cell.numberDone.text = label;
                cell.numberDone.Node.SetActive(done);
            }
            cell.doneDisc?.SetActive(done);
            cell.todayRing?.SetActive(day == today);
        }

        if (streakText != null) streakText.text = ScreenTexts.Current.WithDays("daily_streak", manager.Streak);
        if (bestText != null) bestText.text = ScreenTexts.Current.WithDays("daily_best_streak", calendar.BestStreak);
        var state = manager.State;
        if (infoText != null)
            infoText.text = state == DailyPuzzleState.Done ? ScreenTexts.Get("daily_come_back")
                : ScreenTexts.Current.WithCoins("daily_reward", manager.TodaysReward);
        playButton?.SetActive(state != DailyPuzzleState.Done);
        okButton?.SetActive(state == DailyPuzzleState.Done);
        if (playLabel != null) playLabel.text = ScreenTexts.Get(state == DailyPuzzleState.InProgress ? "daily_resume" : "play");
    }

    /// <summary>The play button: closes the calendar and puts today's puzzle on the board.</summary>
    public void OnPlayClicked()
    {
        var manager = daily!;
        if (manager.StartToday())
        {
            Hide(false);
            return;
        }
        // Done meanwhile (midnight passed), or no puzzle could be made: say so here.
        Refresh();
        if (manager.State != DailyPuzzleState.Done && infoText != null) infoText.text = ScreenTexts.Get("daily_unavailable");
    }

    public void OnCloseClicked() => Hide(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        daily = map.Of(daily);
        monthText = map.Of(monthText);
        streakText = map.Of(streakText);
        bestText = map.Of(bestText);
        infoText = map.Of(infoText);
        weekdayTexts = map.List(weekdayTexts);
        cells = [.. cells.Select(c => new DayCell
        {
            node = map.Of(c.node),
            number = map.Of(c.number),
            numberDone = map.Of(c.numberDone),
            doneDisc = map.Of(c.doneDisc),
            todayRing = map.Of(c.todayRing),
        })];
        playButton = map.Of(playButton);
        playLabel = map.Of(playLabel);
        okButton = map.Of(okButton);
    }
}
