/*
 * Checks that the three advertisement counters stay between zero and int.MaxValue, both when they
 * are constructed and when they are added to.
 */
using ondrel.Pellucan.Core.Model;

namespace Pellucan.Core.Tests.Model;

public class AdsStatDataTests
{
    [Fact]
    public void CountersNeverGoBelowZero()
    {
        var stats = new AdsStatData(rewardOpened: -4, rewardRewarded: 2, interstatialOpened: -1);
        Assert.Equal((0, 2, 0), (stats.GetRewardOpened(), stats.GetRewardRewarded(), stats.GetInterstatialOpened()));

        stats.AddRewardOpened(-3);
        stats.AddRewardRewarded(0);
        stats.AddInterstatialOpened(5);
        // The counter is already 5, so a plain int sum would wrap to a negative number; it has to
        // stop at int.MaxValue.
        stats.AddInterstatialOpened(int.MaxValue);
        Assert.Equal((0, 2, int.MaxValue), (stats.GetRewardOpened(), stats.GetRewardRewarded(), stats.GetInterstatialOpened()));
    }
}
