namespace ondrel.Engine;

/// <summary>
/// Things a routine can yield. Yielding <c>null</c> waits for the next frame; yielding a
/// <see cref="Routine"/> waits until that routine has finished.
/// </summary>
public static class Wait
{
    /// <summary>Waits the given seconds of scaled game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, scaled: true);

    /// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, scaled: false);

    /// <summary>Resumes in the end-of-frame phase, after all per-frame hooks and routines ran.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    /// <summary>Resumes in the first routine phase in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Resumes in the first routine phase in which the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

/// <summary>A wait of a number of seconds; see <see cref="Wait.Seconds"/>.</summary>
public sealed class WaitSeconds(float seconds, bool scaled)
{
    public float Seconds { get; } = seconds;
    public bool Scaled { get; } = scaled;
}

/// <summary>See <see cref="Wait.EndOfFrame"/>.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}

/// <summary>See <see cref="Wait.Until"/>.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
