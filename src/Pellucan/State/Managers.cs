using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Pellucan.State;

/// <summary>Reaches optional managers without depending on the order in which the scene created them.</summary>
internal static class Managers
{
    /// <summary>
    /// The manager's instance, also when it is in the scene but not yet registered (created after
    /// the caller); null, quietly, when the scene has none (partial scenes in tools and tests).
    /// </summary>
    public static T? Find<T>() where T : SingletonComponent<T>
    {
        if (SingletonComponent<T>.Exists()) return SingletonComponent<T>.Instance;
        return Scene.Running?.FindComponent<T>(includeInactive: true) != null ? SingletonComponent<T>.Instance : null;
    }
}
