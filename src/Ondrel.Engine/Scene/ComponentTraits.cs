using System.Collections.Concurrent;
using System.Reflection;

namespace ondrel.Engine;

/// <summary>Per-type facts looked up once, so the frame loop skips components without a per-frame hook.</summary>
internal static class ComponentTraits
{
    private static readonly ConcurrentDictionary<Type, bool> hasUpdate = new();

    public static bool HasUpdate(Component c) => hasUpdate.GetOrAdd(c.GetType(), static t =>
        t.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
