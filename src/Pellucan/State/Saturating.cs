namespace ondrel.Pellucan;

/// <summary>Sums that stop at their bounds instead of wrapping round, for counters the player sees.</summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, kept within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static int Add(int value, long amount, int min, int max) => (int)Math.Clamp(value + amount, min, max);
}
