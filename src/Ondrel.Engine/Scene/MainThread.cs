namespace ondrel.Engine;

/// <summary>
/// Hands work from other threads to the main thread: <see cref="Post"/> queues an action, and the
/// scene runs the queue at the start of its next frame, before the input router and the per-frame
/// hooks. Used by the HTTP service to deliver results where components may touch the scene.
/// </summary>
public static class MainThread
{
    private static readonly Queue<Action> queued = new();
    private static readonly List<Action> running = [];

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public static void Post(Action action)
    {
        lock (queued) queued.Enqueue(action);
    }

    /// <summary>Number of actions waiting for the next frame.</summary>
    public static int Pending
    {
        get { lock (queued) return queued.Count; }
    }

    /// <summary>Runs everything queued so far; actions posted while running wait for the next frame.</summary>
    internal static void RunPending()
    {
        lock (queued)
        {
            if (queued.Count == 0) return;
            while (queued.Count > 0) running.Add(queued.Dequeue());
        }
        try
        {
            foreach (var action in running)
            {
                try { action(); }
                catch (Exception e) { Log.Error($"[MainThread] A posted action failed: {e}"); }
            }
        }
        finally { running.Clear(); }
    }

    internal static void Reset()
    {
        lock (queued) queued.Clear();
    }
}
