namespace ondrel.Engine;

/// <summary>
/// The frame clock. The host sets it once per frame; everything inside a frame reads the same
/// values. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public static double Elapsed { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public static double UnscaledElapsed { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    public static long FrameCount { get; private set; }

    internal static void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += unscaledDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        Elapsed = UnscaledElapsed = 0;
        FrameCount = 0;
        TimeScale = 1f;
    }
}
