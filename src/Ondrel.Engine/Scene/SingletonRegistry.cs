namespace ondrel.Engine;

/// <summary>
/// A scene's one-instance components, one per type: the first live one to register holds the
/// place until it is destroyed. Cleared with the scene's tree on every (re)load.
/// </summary>
public sealed class SingletonRegistry
{
    private readonly Scene scene;
    private readonly Dictionary<Type, Component> entries = [];

    internal SingletonRegistry(Scene scene) => this.scene = scene;

    /// <summary>The registered live instance of <paramref name="type"/>, or null.</summary>
    public Component? Get(Type type) =>
        entries.TryGetValue(type, out var c) && c.IsAlive ? c : null;

    /// <summary>
    /// The registered live instance of <typeparamref name="T"/>; else the first one in the scene,
    /// active or not, which is then registered; else null.
    /// </summary>
    public T? Find<T>() where T : Component
    {
        if (Get(typeof(T)) is T registered) return registered;
        var found = scene.FindComponent<T>(includeInactive: true);
        if (found != null) TryRegister(typeof(T), found);
        return found;
    }

    /// <summary>
    /// Registers <paramref name="component"/> as the instance of <paramref name="type"/>; false (and
    /// nothing changed) when another live one holds the place.
    /// </summary>
    public bool TryRegister(Type type, Component component)
    {
        if (Get(type) is { } held && !ReferenceEquals(held, component)) return false;
        entries[type] = component;
        return true;
    }

    /// <summary>Frees the place of <paramref name="type"/> if <paramref name="component"/> holds it.</summary>
    public void Unregister(Type type, Component component)
    {
        if (entries.TryGetValue(type, out var held) && ReferenceEquals(held, component)) entries.Remove(type);
    }

    internal void Clear() => entries.Clear();
}
