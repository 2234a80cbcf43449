namespace ondrel.Engine;

/// <summary>
/// A waiting routine: a C# iterator owned by a component and resumed by the frame loop. Its first
/// step runs inside <see cref="Component.StartRoutine"/>; later steps run in the routine phase of a
/// frame (or the end-of-frame phase after <see cref="Wait.EndOfFrame"/>). It stops when its owner is
/// destroyed or leaves the active hierarchy.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<object?> body;
    // The owner's scene clock; a routine outside any scene takes only its first step.
    private readonly FrameClock? clock;
    private object? waitingOn;
    private double resumeAt;
    private long stepFrame;
    private bool steppedInEndPhase;

    internal Routine(Component owner, IEnumerator<object?> body, FrameClock? clock)
    {
        Owner = owner;
        this.body = body;
        this.clock = clock;
    }

    private long Frame => clock?.FrameCount ?? 0;

    private double Seconds(bool scaled) => clock == null ? 0 : scaled ? clock.Elapsed : clock.UnscaledElapsed;

    public Component Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal bool WaitsForEndOfFrame => waitingOn is WaitEndOfFrame;

    public void Stop()
    {
        if (IsDone) return;
        Finish();
        Owner.routines?.Remove(this);
    }

    internal void Finish()
    {
        IsDone = true;
        waitingOn = null;
    }

    /// <summary>Whether the routine may take its next step in the current phase.</summary>
    internal bool IsReady(bool endOfFramePhase)
    {
        if (IsDone) return false;
        if (waitingOn is WaitEndOfFrame)
            return endOfFramePhase && (stepFrame < Frame || !steppedInEndPhase);
        // Every other wait resumes in the routine phase of a later frame than its last step.
        if (endOfFramePhase || stepFrame >= Frame) return false;
        return waitingOn switch
        {
            WaitSeconds s => Seconds(s.Scaled) >= resumeAt - 1e-6,
            WaitUntil u => u.Condition(),
            Routine r => r.IsDone,
            _ => true,
        };
    }

    /// <summary>Runs the body up to its next yield.</summary>
    internal void Step(bool endOfFramePhase = false)
    {
        if (IsDone) return;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"[Routine] Routine of {Owner} failed: {e}");
            more = false;
        }
        if (!more)
        {
            Stop();
            return;
        }
        waitingOn = body.Current;
        stepFrame = Frame;
        steppedInEndPhase = endOfFramePhase;
        if (waitingOn is WaitSeconds s)
            resumeAt = Seconds(s.Scaled) + s.Seconds;
    }
}
