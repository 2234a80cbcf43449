using ondrel.Engine;

namespace ondrel;

/// <summary>
/// Base of the one-instance managers, reached as <c>ClassName.Instance</c>. The first copy to be
/// created registers itself; a second copy stays in the scene unregistered, with a warning.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "ClassName.Instance is how the game reaches each manager")]
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static T? instance;

    /// <summary>The registered instance; found in the scene when none is registered yet, else null with a warning.</summary>
    public static T? Instance
    {
        get
        {
            if (!Exists())
            {
                instance = Scene.Current?.FindComponent<T>(includeInactive: true);
                if (instance == null)
                    Log.Warning($"[SingletonComponent] Returning null instance for component of type {typeof(T).Name}.");
            }
            return instance;
        }
    }

    /// <summary>Whether a live instance is registered.</summary>
    // A destroyed instance (from a scene that was unloaded or reloaded) counts as none.
    public static bool Exists() => instance is { IsAlive: true };

    /// <summary>Registers this component as the instance unless another one is registered.</summary>
    public bool SetInstance()
    {
        if (Exists() && !ReferenceEquals(instance, this))
        {
            Log.Warning($"[SingletonComponent] Instance already set for type {typeof(T).FullName}");
            return false;
        }
        instance = (T)this;
        return true;
    }

    /// <summary>Registers the instance; overrides call the base first.</summary>
    protected override void Awake() => SetInstance();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
