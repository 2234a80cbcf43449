namespace ondrel.Engine;

/// <summary>
/// A scene's frame clock (<see cref="Scene.Time"/>). The scene advances it once per frame; everything
/// inside a frame reads the same values. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the scene started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public double UnscaledElapsed { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public long FrameCount { get; private set; }

    internal void Advance(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += unscaledDelta;
        FrameCount++;
    }
}
