using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.DailyPuzzle;

/// <summary>
/// The daily puzzle against the clock: the local day in zones with and without daylight saving,
/// and days of play through the home button and the calendar while the clock is set back, far
/// ahead, or passes midnight mid-puzzle.
/// </summary>
public sealed class DailyPuzzleClockTests
{
    [Theory]
    // Fixed zones: the local date, not the UTC one, is the day.
    [InlineData("2027-01-03T23:59:59Z", "UTC", "2027-01-03")]
    [InlineData("2027-01-03T10:00:00Z", "+14", "2027-01-04")]
    [InlineData("2027-01-03T09:59:59Z", "+14", "2027-01-03")]
    [InlineData("2027-01-04T10:59:59Z", "-11", "2027-01-03")]
    [InlineData("2027-01-03T18:29:59Z", "+5:30", "2027-01-03")]
    [InlineData("2027-01-03T18:30:00Z", "+5:30", "2027-01-04")]
    // Spring forward in NY: 01:59 EST is followed by 03:00 EDT, the same day; midnight is at 04:00Z in summer.
    [InlineData("2027-03-14T06:59:59Z", "NY", "2027-03-14")]
    [InlineData("2027-03-14T07:00:00Z", "NY", "2027-03-14")]
    [InlineData("2027-03-15T03:59:59Z", "NY", "2027-03-14")]
    [InlineData("2027-03-15T04:00:00Z", "NY", "2027-03-15")]
    // Fall back in NY: 01:30 comes twice, both times on the 7th; the next midnight is at 05:00Z.
    [InlineData("2027-11-07T05:30:00Z", "NY", "2027-11-07")]
    [InlineData("2027-11-07T06:30:00Z", "NY", "2027-11-07")]
    [InlineData("2027-11-08T04:59:59Z", "NY", "2027-11-07")]
    [InlineData("2027-11-08T05:00:00Z", "NY", "2027-11-08")]
    // Berlin: midnight is at 23:00Z in winter and 22:00Z in summer.
    [InlineData("2027-03-27T23:00:00Z", "Berlin", "2027-03-28")]
    [InlineData("2027-03-28T21:59:59Z", "Berlin", "2027-03-28")]
    [InlineData("2027-03-28T22:00:00Z", "Berlin", "2027-03-29")]
    [InlineData("2027-10-30T22:00:00Z", "Berlin", "2027-10-31")]
    [InlineData("2027-10-31T22:59:59Z", "Berlin", "2027-10-31")]
    [InlineData("2027-10-31T23:00:00Z", "Berlin", "2027-11-01")]
    public void TheDayIsTheLocalCalendarDateOfTheClocksZone(string utc, string zone, string day) =>
        Assert.Equal(DateOnly.Parse(day, CultureInfo.InvariantCulture),
            DailyCalendar.LocalDay(new ZonedClock(DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture), ZonedClock.Zoned(zone))));

    // One theme with enough words for any day's puzzle, and no word in common with the test pack.
    private const string Themes = "[Sea Life]\nEEL\nCOD\nCRAB\nSQUID\nSHARK\nWHALE\nOCTOPUS\nDOLPHIN\nLOBSTER\nOYSTER\nPRAWN\n";

    /// <summary>
    /// Each step is "instant[@zone] action" (the zone stays until another is named): "finish"
    /// opens the calendar from home and plays today's puzzle to the end; "start" starts it and
    /// finds one word, leaving it on the board; "end" finds the rest of the one on the board;
    /// "state" reads the home button. Each step gives a token: the coins paid, "-" when the
    /// calendar offers no puzzle to play, "." for a start, or the button's state (new, in, done).
    /// </summary>
    [Theory]
    // Once a day: the clock set back to a finished day pays nothing, set back to a day never
    // played pays that day once.
    [InlineData("2027-01-03T09:00Z finish; 2027-01-03T21:00Z finish; 2027-01-03T09:30Z state", "20 - done", 1, 1)]
    [InlineData("2027-01-03T09:00Z finish; 2027-01-02T09:00Z finish; 2027-01-03T12:00Z finish; 2027-01-02T12:00Z finish", "20 20 - -", 1, 2)]
    // A streak: five more a day after the first, at most thirty more; a missed day starts again.
    [InlineData("2027-01-01T10:00Z finish; 2027-01-02T10:00Z finish; 2027-01-03T10:00Z finish; 2027-01-05T10:00Z finish", "20 25 30 20", 1, 3)]
    [InlineData("2027-01-01T10:00Z finish; 2027-01-02T10:00Z finish; 2027-01-03T10:00Z finish; 2027-01-04T10:00Z finish; 2027-01-05T10:00Z finish; 2027-01-06T10:00Z finish; 2027-01-07T10:00Z finish; 2027-01-08T10:00Z finish",
        "20 25 30 35 40 45 50 50", 8, 8)]
    // A clock set to 2100 and back blocks nothing, and the streak of today's dates goes on.
    [InlineData("2027-01-03T09:00Z finish; 2100-01-01T09:00Z finish; 2027-01-03T10:00Z state; 2027-01-04T09:00Z state; 2027-01-04T09:05Z finish", "20 20 done new 25", 2, 2)]
    [InlineData("2100-06-01T09:00Z finish; 2027-01-03T09:00Z state; 2027-01-03T09:01Z finish", "20 new 20", 1, 1)]
    // Midnight passes mid-puzzle: the started puzzle finishes for its own day, and the new day has its own.
    [InlineData("2027-01-03T23:50Z start; 2027-01-04T00:10Z end; 2027-01-04T00:11Z state; 2027-01-04T00:12Z finish", ". 20 new 25", 2, 2)]
    [InlineData("2027-01-03T23:50Z finish; 2027-01-04T00:05Z start; 2027-01-05T00:10Z end; 2027-01-05T00:20Z finish", "20 . 25 30", 3, 3)]
    // Zones: an evening abroad is the same local day; the far side of the date line is the next.
    [InlineData("2027-01-03T20:00Z@+3 finish; 2027-01-03T21:00Z@-5 finish; 2027-01-04T06:00Z@-5 finish", "20 - 25", 2, 2)]
    [InlineData("2027-01-03T09:00Z@+14 finish; 2027-01-03T11:00Z@+14 finish", "20 25", 2, 2)]
    // Daylight saving: the repeated hour of a fall-back night stays the same day; the short
    // spring night still has its midnight.
    [InlineData("2027-11-07T05:30Z@NY finish; 2027-11-07T06:30Z finish; 2027-11-08T05:00Z finish", "20 - 25", 2, 2)]
    [InlineData("2027-03-13T23:00Z@Berlin finish; 2027-03-28T21:59Z finish; 2027-03-28T22:00Z finish", "20 20 25", 2, 2)]
    public void DaysOfPlayWithTheClockMoved(string steps, string expected, int streak, int best)
    {
        var clock = new ZonedClock(DateTimeOffset.UnixEpoch, TimeZoneInfo.Utc);
        using var world = PlayScene.Over();
        world.Assets.Files["themes/en.txt"] = Themes;
        world.Assets.Files["themes/ru.txt"] = Themes;
        world.StartPlay();
        var manager = world.Scene.FindComponent<DailyPuzzleManager>(includeInactive: true)!;
        manager.clock = clock;
        world.Host.RunUntil(() => world.Screens.CurrentScreenId == "main" && !world.Game.IsLoadingPopupShowing, 10, "the home screen");

        var tokens = new List<string>();
        foreach (var step in steps.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var at = parts[0].Split('@');
            clock.Now = DateTimeOffset.Parse(at[0], CultureInfo.InvariantCulture);
            if (at.Length > 1) clock.Zone = ZonedClock.Zoned(at[1]);
            world.Host.RunFor(1.2f);
            tokens.Add(parts[1] switch
            {
                "finish" => Finish(world),
                "start" => Start(world),
                "end" => End(world),
                "state" => State(world),
                _ => throw new ArgumentException(step),
            });
        }
        Assert.Equal(expected, string.Join(' ', tokens));
        Assert.Equal(streak, manager.Streak);
        Assert.Equal(best, manager.Calendar.BestStreak);
    }

    private static string Finish(TestScene world)
    {
        string started = Start(world);
        return started == "." ? End(world) : started;
    }

    // From home: the daily button opens the calendar; its play button starts today's puzzle and
    // one word is found. "-" when the calendar offers none (and it is closed again).
    private static string Start(TestScene world)
    {
        world.Tap(world.Find("main/frame/daily_button"));
        world.Host.RunUntil(() => world.IsShowing(DailyPuzzleManager.PopupId), 5, "the calendar");
        world.Settle();
        var play = world.Find("daily_puzzle_popup/play_button");
        if (!play.ActiveInHierarchy)
        {
            world.Tap(world.Find("daily_puzzle_popup/ok_button"));
            world.Host.RunUntil(() => !world.IsShowing(DailyPuzzleManager.PopupId), 5, "the calendar to close");
            world.Settle();
            return "-";
        }
        world.Tap(play);
        world.Host.RunUntil(() => world.Screens.CurrentScreenId == "game" && world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "the puzzle's board");
        world.SettleBoard();
        Assert.NotNull(world.Controller.ActiveExtraLevel);
        world.DragWord(world.Controller.SelectableWords[^1]);
        world.SettleBoard();
        return ".";
    }

    // Finds the rest of the puzzle on the board; its CONTINUE goes home and opens the calendar,
    // which is closed. The coins it paid.
    private static string End(TestScene world)
    {
        int before = world.Game.NumCoins;
        for (int guard = 0; guard < 12 && !world.Controller.ActiveLevelComplete; guard++)
        {
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
        }
        Assert.True(world.Controller.ActiveLevelComplete);
        int paid = world.Game.NumCoins - before;
        world.Host.RunFor(1.5f);
        world.Tap(world.Controller.levelCompleteHandler!.Node.Find("card/continue")!);
        world.Host.RunUntil(() => world.Screens.CurrentScreenId == "main" && world.IsShowing(DailyPuzzleManager.PopupId), 5, "home and the calendar");
        world.Settle();
        // Its close button: after midnight the calendar offers the new day's puzzle instead of OK.
        world.Tap(world.Find("daily_puzzle_popup/close"));
        world.Host.RunUntil(() => !world.IsShowing(DailyPuzzleManager.PopupId), 5, "the calendar to close");
        world.Settle();
        return paid.ToString(CultureInfo.InvariantCulture);
    }

    private static string State(TestScene world)
    {
        if (world.Screens.CurrentScreenId != "main") world.Screens.Home();
        world.Host.RunUntil(() => world.Screens.CurrentScreenId == "main", 5, "the home screen");
        world.Host.RunFor(1.2f);
        return world.Scene.FindComponent<DailyPuzzleButton>()!.Shown switch
        {
            DailyPuzzleState.Done => "done",
            DailyPuzzleState.InProgress => "in",
            _ => "new",
        };
    }
}
