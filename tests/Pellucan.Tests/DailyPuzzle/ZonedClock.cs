using System.Globalization;

namespace Pellucan.Tests.DailyPuzzle;

/// <summary>A clock that shows the instant and the time zone the test sets.</summary>
public sealed class ZonedClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public TimeZoneInfo Zone { get; set; } = zone;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => Zone;

    /// <summary>
    /// Zones made here rather than read from the machine, which may have no time-zone data: fixed
    /// offsets by their offset ("+14", "-5:30"), and two with daylight saving by their rules
    /// ("NY": -5, +1 from the second Sunday of March 2:00 to the first Sunday of November 2:00;
    /// "Berlin": +1, +1 from the last Sunday of March 2:00 to the last Sunday of October 3:00).
    /// </summary>
    public static TimeZoneInfo Zoned(string name)
    {
        switch (name)
        {
            case "UTC":
                return TimeZoneInfo.Utc;
            case "NY":
                return WithSummer(name, -5, Rule(3, 2, 2), Rule(11, 1, 2));
            case "Berlin":
                return WithSummer(name, 1, Rule(3, 5, 2), Rule(10, 5, 3));
            default:
                var offset = TimeSpan.Parse(name.TrimStart('+'), CultureInfo.InvariantCulture);
                if (!name.Contains(':')) offset = TimeSpan.FromHours(int.Parse(name, CultureInfo.InvariantCulture));
                return TimeZoneInfo.CreateCustomTimeZone(name, offset, name, name);
        }
    }

    // The given Sunday of a month (5: the last) at the given hour.
    private static TimeZoneInfo.TransitionTime Rule(int month, int week, int hour) =>
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, hour, 0, 0), month, week, DayOfWeek.Sunday);

    private static TimeZoneInfo WithSummer(string name, int hours, TimeZoneInfo.TransitionTime start, TimeZoneInfo.TransitionTime end)
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1), start, end);
        return TimeZoneInfo.CreateCustomTimeZone(name, TimeSpan.FromHours(hours), name, name, name + " summer", [rule]);
    }
}
