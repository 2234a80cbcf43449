namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// The three advertisement counters kept in the game's save section: rewarded videos opened,
/// rewarded videos watched to the end, and interstitials opened. No counter is ever negative.
/// </summary>
public sealed class AdsStatData
{
    // Written only through the Add operations, which is what keeps them non-negative.
    private int rewardOpened;
    private int rewardRewarded;
    private int interstatialOpened;

    /// <summary>All counters at 0.</summary>
    public AdsStatData() { }

    /// <summary>The given counts, each negative one stored as 0.</summary>
    public AdsStatData(int rewardOpened, int rewardRewarded, int interstatialOpened)
    {
        this.rewardOpened = Math.Max(rewardOpened, 0);
        this.rewardRewarded = Math.Max(rewardRewarded, 0);
        this.interstatialOpened = Math.Max(interstatialOpened, 0);
    }

    /// <summary>Adds max(count, 0) to the rewarded-videos-opened counter.</summary>
    public void AddRewardOpened(int count) => rewardOpened = Add(rewardOpened, count);

    /// <summary>Adds max(count, 0) to the rewarded-videos-watched counter.</summary>
    public void AddRewardRewarded(int count) => rewardRewarded = Add(rewardRewarded, count);

    /// <summary>Adds max(count, 0) to the interstitials-opened counter.</summary>
    public void AddInterstatialOpened(int count) => interstatialOpened = Add(interstatialOpened, count);

    /// <summary>Rewarded videos opened.</summary>
    public int GetRewardOpened() => rewardOpened;

    /// <summary>Rewarded videos watched to the end.</summary>
    public int GetRewardRewarded() => rewardRewarded;

    /// <summary>Interstitials opened.</summary>
    public int GetInterstatialOpened() => interstatialOpened;

    // Saturates instead of wrapping, so a counter can never turn negative.
    private static int Add(int value, int count)
    {
        if (count <= 0) return value;
        long sum = (long)value + count;
        return sum > int.MaxValue ? int.MaxValue : (int)sum;
    }
}
