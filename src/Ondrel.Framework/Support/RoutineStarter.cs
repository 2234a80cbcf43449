using ondrel.Engine;

namespace ondrel.Support;

/// <summary>Runs a waiting routine for code that owns no component, on a temporary node that goes when the routine ends.</summary>
public sealed class RoutineStarter : Component
{
    /// <summary>
    /// Creates a node named "routine" under the root of <paramref name="scene"/>, runs
    /// <paramref name="routine"/> on it to its end and then destroys the node. Returns the running
    /// routine, or null when there is no scene (the caller's node is in none).
    /// </summary>
    public static Routine? Start(Scene? scene, IEnumerator<object?> routine)
    {
        if (scene == null)
        {
            Log.Error("[RoutineStarter] There is no scene to run the routine in; it was not started");
            return null;
        }
        var host = scene.Root.CreateChild("routine", rect: false);
        var starter = host.AddComponent<RoutineStarter>();
        var running = starter.StartRoutine(routine);
        starter.StartRoutine(DestroyWhenDone(running, host));
        return running;
    }

    private static IEnumerator<object?> DestroyWhenDone(Routine running, Node host)
    {
        if (!running.IsDone) yield return running;
        host.Destroy();
    }
}
