using ondrel.Engine;

namespace ondrel.Pellucan.BoardGen;

/// <summary>
/// A job that runs on a thread of its own: <see cref="Begin"/> once, then <see cref="DoWork"/> steps
/// until a stop is asked for. The stop flags are guarded by a lock, so the main thread may poll
/// <see cref="Stopped"/> and then read whatever the job wrote before it stopped.
/// </summary>
public abstract class Worker
{
    private readonly object stopLock;
    private bool stopping;
    private bool stopped;

    protected Worker()
    {
        stopLock = new object();
    }

    /// <summary>One step of work, run on the worker thread until <see cref="Stop"/> has been called.</summary>
    protected abstract void DoWork();

    /// <summary>Preparation, run once on the worker thread before the first step.</summary>
    protected abstract void Begin();

    /// <summary>Starts a new dedicated thread running the job and returns at once.</summary>
    public virtual void StartWorker()
    {
        // A background thread: a board nobody will receive must not keep the program from closing.
        var thread = new Thread(Run) { IsBackground = true, Name = GetType().Name };
        thread.Start();
    }

    /// <summary>Marks the run as ended.</summary>
    protected virtual void SetStopped()
    {
        lock (stopLock) stopped = true;
    }

    /// <summary>A stop has been asked for; the run ends after the current step.</summary>
    public bool Stopping
    {
        get { lock (stopLock) return stopping; }
    }

    /// <summary>The run has ended; everything the job wrote before is visible to the reader.</summary>
    public bool Stopped
    {
        get { lock (stopLock) return stopped; }
    }

    /// <summary>Asks the run to end after the current step.</summary>
    public void Stop()
    {
        lock (stopLock) stopping = true;
    }

    private void Run()
    {
        try
        {
            Begin();
            while (!Stopping) DoWork();
        }
        catch (Exception e)
        {
            // An exception escaping a thread would end the program; the job ends without a result instead.
            Log.Error($"[Worker] {GetType().Name} failed: {e}");
        }
        finally
        {
            SetStopped();
        }
    }
}
