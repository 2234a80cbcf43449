namespace ondrel.Pellucan.Core.Tuning;

/// <summary>A shake, twist or pulse: how many times it swings, how far (or to what scale) and how long each swing lasts.</summary>
public readonly record struct Wobble(float Amount, float Force, float Duration)
{
    /// <summary>The number of swings, for the elements that count them whole.</summary>
    public int Times => (int)Amount;
}
