using ondrel.Engine;

namespace ondrel.Support;

/// <summary>
/// Base of the one-instance managers, reached as <c>ClassName.Instance</c>. Each scene keeps its
/// own (<see cref="Scene.Singletons"/>): the first copy created in a scene registers itself there;
/// a second copy stays in the scene unregistered, with a warning. <see cref="Instance"/> answers
/// from the scene running on the caller's flow of execution, so scenes in parallel never meet.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "ClassName.Instance is how the game reaches each manager")]
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    /// <summary>
    /// The instance registered in the running scene; found in that scene when none is registered
    /// yet, else null with a warning.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var found = Scene.Running?.Singletons.Find<T>();
            if (found == null)
                Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            return found;
        }
    }

    /// <summary>Registers this component as the instance of its scene unless another one is registered.</summary>
    public bool SetInstance()
    {
        if (Node.Scene is not { } scene) return false;
        if (scene.Singletons.TryRegister(typeof(T), this)) return true;
        Log.Warning($"[SingletonComponent] Instance already set for type {typeof(T).FullName}");
        return false;
    }

    /// <summary>Registers the instance; overrides call the base first.</summary>
    protected override void Awake() => SetInstance();

    protected override void OnDestroy() => Node.Scene?.Singletons.Unregister(typeof(T), this);
}
