using ondrel.Engine;

namespace ondrel.Pellucan.BoardGen;

/// <summary>
/// Watches one <see cref="Worker"/> from the main thread. It lives on a scene object named "worker"
/// made for the job; in the first frame update after the worker has stopped it hands the worker to
/// the completion handler and destroys its object. Destroying the object first drops the result.
/// </summary>
public sealed class WorkerBehaviour : Component
{
    private Worker? worker;
    private Action<Worker>? finishedCallback;

    /// <summary>The worker still being watched; null once handed over or dropped.</summary>
    public Worker? Worker => worker;

    /// <summary>
    /// Makes a "worker" object in <paramref name="scene"/> (the caller's) to watch <paramref name="worker"/>, then starts
    /// the worker's thread. <paramref name="finishedCallback"/> runs later, on the main thread.
    /// </summary>
    public static WorkerBehaviour? StartWorker(Scene scene, Worker worker, Action<Worker> finishedCallback)
    {
        if (worker == null || finishedCallback == null)
        {
            Log.Error("[WorkerBehaviour] StartWorker needs a worker and a finished callback");
            return null;
        }
        if (!scene.IsLoaded)
        {
            Log.Error("[WorkerBehaviour] StartWorker: no scene is loaded to watch the worker, not started");
            return null;
        }
        var behaviour = scene.Root.CreateChild("worker", rect: false).AddComponent<WorkerBehaviour>();
        behaviour.worker = worker;
        behaviour.finishedCallback = finishedCallback;
        worker.StartWorker();
        return behaviour;
    }

    protected override void Update()
    {
        if (worker == null || !worker.Stopped) return;
        var finished = worker;
        var callback = finishedCallback;
        try
        {
            callback?.Invoke(finished);
        }
        finally
        {
            worker = null;
            finishedCallback = null;
            Node.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        worker = null;
        finishedCallback = null;
    }

    protected override void RemapCopy(CopyMap map)
    {
        finishedCallback = null;
    }
}
