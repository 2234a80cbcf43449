using System.Globalization;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.DailyGift;

/// <summary>The gift's day arithmetic: UTC calendar days, read from the stored eight-digit stamp.</summary>
public sealed class DailyGiftDayTests
{
    private static DailyGiftManager Manager(string stamp, DateTimeOffset now, string earlier = "") =>
        new() { lastGiftTimestamp = stamp, clock = new SetClock(now), earlierGiftDays = new(earlier.Split(';', StringSplitOptions.RemoveEmptyEntries)) };

    private static DateTimeOffset Utc(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);

    [Theory]
    // The day boundary, however late the last gift was taken.
    [InlineData("20261220", "", "2026-12-20T00:00:00", false)]
    [InlineData("20261220", "", "2026-12-20T23:59:59", false)]
    [InlineData("20261220", "", "2026-12-21T00:00:00", true)]
    [InlineData("20261220", "", "2027-03-02T08:00:00", true)]
    // Across a year end and a leap day.
    [InlineData("20261231", "", "2026-12-31T18:00:00", false)]
    [InlineData("20261231", "", "2027-01-01T00:00:00", true)]
    [InlineData("20280228", "", "2028-02-29T00:00:00", true)]
    [InlineData("20280229", "", "2028-02-29T23:00:00", false)]
    // The clock set back to a day that had its gift gives nothing again; to one that had none, its one gift.
    [InlineData("20261220", "20261218;20261219", "2026-12-18T12:00:00", false)]
    [InlineData("20261220", "20261218;20261219", "2026-12-19T23:59:59", false)]
    [InlineData("20261220", "20261218", "2026-12-19T12:00:00", true)]
    // A gift once dated far ahead blocks nothing once the clock is right again (it used to block until then).
    [InlineData("21000101", "", "2027-01-03T12:00:00", true)]
    [InlineData("21000101", "20270103", "2027-01-03T12:00:00", false)]
    [InlineData("21000101", "20270103", "2027-01-04T00:00:00", true)]
    public void AGiftIsDueOnEveryUtcDateThatHadNone(string stamp, string earlier, string nowUtc, bool due) =>
        Assert.Equal(due, Manager(stamp, Utc(nowUtc), earlier).CheckTimestamp());

    [Fact]
    public void TakingAGiftKeepsTheDaysBeforeItSoNoneOfThemPaysTwice()
    {
        var clock = new SetClock(Utc("2027-01-03T09:00:00"));
        var manager = new DailyGiftManager { lastGiftTimestamp = "20270102", clock = clock };
        manager.SetTimestamp();
        clock.Now = Utc("2100-01-01T09:00:00");
        Assert.True(manager.CheckTimestamp());
        manager.SetTimestamp();
        foreach (var day in new[] { "2027-01-02T23:00:00", "2027-01-03T18:00:00", "2100-01-01T20:00:00" })
        {
            clock.Now = Utc(day);
            Assert.False(manager.CheckTimestamp(), day);
        }
        clock.Now = Utc("2027-01-04T08:00:00");
        Assert.True(manager.CheckTimestamp());
        Assert.Equal("21000101", manager.lastGiftTimestamp);
        Assert.Equal(["20270102", "20270103"], manager.earlierGiftDays);
    }

    [Theory]
    [InlineData("")]
    [InlineData("2026-12-20")]
    [InlineData("20261340")]
    [InlineData("20260230")]
    [InlineData("2026122")]
    [InlineData("202612201")]
    [InlineData("2026 220")]
    [InlineData("abcdefgh")]
    [InlineData("٢٠٢٦١٢٢٠")]
    public void AStampThatIsNotADateCountsAsDue(string stamp) =>
        Assert.True(Manager(stamp, Utc("2026-12-20T10:00:00")).CheckTimestamp());

    [Theory]
    // A local evening east of Greenwich is still the same UTC day; a late evening west of it is the next.
    [InlineData(2026, 12, 20, 23, 30, 3, "20261220")]
    [InlineData(2026, 12, 20, 22, 0, -5, "20261221")]
    [InlineData(2026, 12, 31, 23, 59, 0, "20261231")]
    [InlineData(2027, 1, 1, 1, 0, 2, "20261231")]
    public void TheStampIsTodaysUtcDate(int y, int m, int d, int h, int min, int offsetHours, string expected)
    {
        var manager = Manager("", new DateTimeOffset(y, m, d, h, min, 0, TimeSpan.FromHours(offsetHours)));
        manager.SetTimestamp();
        Assert.Equal(expected, manager.lastGiftTimestamp);
        Assert.False(manager.CheckTimestamp());
    }
}
