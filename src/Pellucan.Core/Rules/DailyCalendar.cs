using System.Globalization;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// The days whose daily puzzle was finished, the streak and the best streak, and what a finish
/// pays. A day is a local calendar date taken from the clock; every rule is about dates, never
/// about "the newest day seen", so a clock set back can never pay a day twice, and a clock once
/// set far ahead and back again blocks nothing: the days it marked are just days in the future.
/// </summary>
public sealed class DailyCalendar
{
    /// <summary>The most days kept; the earliest go first. A year and more of ticks.</summary>
    public const int MaxDays = 800;

    private const string DayFormat = "yyyyMMdd";

    private readonly SortedSet<DateOnly> done = [];

    /// <summary>The longest streak there has been; it only grows.</summary>
    public int BestStreak { get; private set; }

    /// <summary>The finished days, earliest first.</summary>
    public IReadOnlyCollection<DateOnly> Days => done;

    /// <summary>Whether the puzzle of <paramref name="day"/> was finished.</summary>
    public bool IsDone(DateOnly day) => done.Contains(day);

    /// <summary>
    /// Records the puzzle of <paramref name="day"/> as finished; false when it was already, which
    /// pays nothing. The best streak follows.
    /// </summary>
    public bool MarkDone(DateOnly day)
    {
        if (!done.Add(day)) return false;
        while (done.Count > MaxDays) done.Remove(done.Min);
        // The day may join two runs: the one up to it and one after it (a day before filled in later).
        int after = 0;
        while (done.Contains(day.AddDays(after + 1))) after++;
        BestStreak = Math.Max(BestStreak, RunEndingAt(day) + after);
        return true;
    }

    /// <summary>
    /// The streak as of <paramref name="today"/>: the run of finished days ending today, or
    /// yesterday while today's puzzle is still to do. Days after today count for nothing.
    /// </summary>
    public int Streak(DateOnly today) => IsDone(today) ? RunEndingAt(today) : RunEndingAt(today.AddDays(-1));

    /// <summary>The run of consecutive finished days ending at <paramref name="day"/> (0 when it is not finished).</summary>
    public int RunEndingAt(DateOnly day)
    {
        int run = 0;
        while (done.Contains(day.AddDays(-run))) run++;
        return run;
    }

    /// <summary>
    /// The coins a finish pays when it makes a run of <paramref name="streak"/> days: the base, and
    /// a bonus for each day of the run after the first, up to the bonus's cap.
    /// </summary>
    public static int Reward(int streak, int baseCoins, int bonusPerDay, int maxBonus) =>
        baseCoins + (int)Math.Clamp((long)(Math.Max(streak, 1) - 1) * bonusPerDay, 0, maxBonus);

    /// <summary>The days as the save keeps them: eight digits each, earliest first, separated by ';'.</summary>
    public string DaysText() => string.Join(';', done.Select(d => d.ToString(DayFormat, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Replaces the days and the best streak with saved ones. Entries that are not dates are
    /// skipped and counted in the result; the best streak is never below a run the days show.
    /// </summary>
    public int Load(string daysText, int bestStreak)
    {
        done.Clear();
        int skipped = 0;
        foreach (var part in daysText.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParseDay(part, out var day)) done.Add(day);
            else skipped++;
        }
        while (done.Count > MaxDays) done.Remove(done.Min);
        BestStreak = Math.Max(bestStreak, 0);
        foreach (var day in done) BestStreak = Math.Max(BestStreak, RunEndingAt(day));
        return skipped;
    }

    /// <summary>A day as eight digits, the form of the save.</summary>
    public static string DayKey(DateOnly day) => day.ToString(DayFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a day of eight digits; false for anything else.</summary>
    public static bool TryParseDay(string text, out DateOnly day)
    {
        day = default;
        return text.Length == DayFormat.Length && text.All(char.IsAsciiDigit)
            && DateOnly.TryParseExact(text, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }

    /// <summary>The local calendar date the clock shows now, in the clock's time zone.</summary>
    public static DateOnly LocalDay(TimeProvider clock) =>
        DateOnly.FromDateTime(TimeZoneInfo.ConvertTime(clock.GetUtcNow(), clock.LocalTimeZone).DateTime);
}
