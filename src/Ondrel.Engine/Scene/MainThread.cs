namespace ondrel.Engine;

/// <summary>
/// Hands work from other threads to the thread that runs the scene: <see cref="Post"/> queues an
/// action, and the scene that carries this queue (<see cref="PlatformServices.MainThread"/>) runs it
/// at the start of its next frame, before the input router and the per-frame hooks. The HTTP
/// service delivers its results through it, so components may touch the scene from them.
/// </summary>
public sealed class MainThread
{
    private readonly Queue<Action> queued = new();
    private readonly List<Action> running = [];

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action)
    {
        lock (queued) queued.Enqueue(action);
    }

    /// <summary>Number of actions waiting for the next frame.</summary>
    public int Pending
    {
        get { lock (queued) return queued.Count; }
    }

    /// <summary>Runs everything queued so far; actions posted while running wait for the next frame.</summary>
    internal void RunPending()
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
}
