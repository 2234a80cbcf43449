using System.Globalization;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// The daily puzzle's clock in a soak run: it moves a few seconds with every action, and between
/// puzzles the run sets it as players do: to the next day, back a few days, far ahead to 2100
/// and back, or to just before midnight so that a puzzle is finished on the next day.
/// </summary>
public sealed class SoakClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset real = start;

    /// <summary>What the clock shows.</summary>
    public DateTimeOffset Now { get; private set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    /// <summary>Seconds pass.</summary>
    public void Tick(double seconds)
    {
        Now = Now.AddSeconds(seconds);
        real = real.AddSeconds(seconds);
    }

    /// <summary>Sets the clock for the next puzzle; says how, for the run's trail.</summary>
    public string Move(Random rng)
    {
        int roll = rng.Next(100);
        if (Now.Year >= 2100 || roll < 50)
        {
            // The right date again, a day on.
            real = real.Date.AddDays(1).AddHours(rng.Next(7, 22));
            Now = real;
            return "clock to the next day " + Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        }
        if (roll < 65)
        {
            Now = Now.AddDays(-rng.Next(1, 4));
            return "clock back to " + Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        if (roll < 80)
        {
            Now = new DateTimeOffset(2100, 1, 1, 12, 0, 0, TimeSpan.Zero).AddDays(rng.Next(0, 30));
            return "clock far ahead to " + Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
        // Late in the evening: the puzzle is started before midnight and finished after it.
        real = real.Date.AddDays(1).AddHours(23).AddMinutes(59).AddSeconds(rng.Next(0, 40));
        Now = real;
        return "clock to just before midnight " + Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
    }
}
