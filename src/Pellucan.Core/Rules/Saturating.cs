namespace ondrel.Pellucan.Core.Rules;

/// <summary>Sums that stop at their bounds instead of wrapping round, for counters the player sees.</summary>
public static class Saturating
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, kept within <paramref name="min"/>..<paramref name="max"/>.</summary>
    // Summed in 128 bits, so that no amount a long can hold wraps the sum round before the clamp.
    public static int Add(int value, long amount, int min, int max) => (int)Int128.Clamp((Int128)value + amount, min, max);
}
