namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The daily puzzle's popup: the month's calendar of day cells, the streak lines under it and the play (or OK) button.</summary>
public sealed record DailyPuzzleLayout
{
    public float CardHeight { get; init; } = 1460;
    public float MonthTop { get; init; } = 160;
    public float MonthHeight { get; init; } = 70;

    /// <summary>The calendar: a week a row, its cells this big, from this far below the card's top, the weekdays' row over it.</summary>
    public int Days { get; init; } = 7;
    public int Weeks { get; init; } = 6;
    public float Cell { get; init; } = 112;
    public float GridTop { get; init; } = 300;
    public float WeekdayRise { get; init; } = 70;
    public float WeekdayHeight { get; init; } = 56;
    public float WeekdayAlpha { get; init; } = 0.6f;

    /// <summary>A finished day's disc and today's ring are this much smaller than the cell.</summary>
    public float DiscInset { get; init; } = 14;
    public float RingInset { get; init; } = 6;
    public float NumberNudge { get; init; } = 2;
    public float DoneNumberHeight { get; init; } = 50;
    public float DoneNumberY { get; init; } = 18;
    public float Tick { get; init; } = 52;
    public float TickY { get; init; } = -20;

    /// <summary>The streak lines start this far under the calendar, one under the other.</summary>
    public float LinesGap { get; init; } = 30;
    public float StreakHeight { get; init; } = 64;
    public float BestTop { get; init; } = 70;
    public float BestHeight { get; init; } = 56;
    public float BestAlpha { get; init; } = 0.7f;
    public float InfoTop { get; init; } = 140;
    public float InfoHeight { get; init; } = 60;
}
