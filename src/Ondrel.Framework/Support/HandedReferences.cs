using ondrel.Engine;

namespace ondrel.Support;

/// <summary>
/// Checks a built scene for components that were not handed what they call: every
/// <see cref="IHandedReferences"/> in the tree, inactive ones and templates included, names its
/// needs, and a missing one ends the build with an exception that lists each component (with its
/// place in the tree) and what it lacks.
/// </summary>
public sealed class HandedReferences
{
    private readonly List<string> missing = [];
    private Component? asking;

    /// <summary>Notes <paramref name="name"/> as missing from the component being checked when <paramref name="reference"/> is null.</summary>
    public void Need(object? reference, string name)
    {
        if (reference is null) missing.Add($"{asking!.GetType().Name} at {PathOf(asking.Node)} was not given its {name}");
    }

    /// <summary>Throws when any component of the scene lacks a reference it names.</summary>
    public static void Check(Scene scene)
    {
        var needs = new HandedReferences();
        foreach (var component in scene.FindComponents<IHandedReferences>(includeInactive: true))
        {
            needs.asking = (Component)component;
            component.NameNeeds(needs);
        }
        if (needs.missing.Count > 0)
            throw new InvalidOperationException("The scene was built without what its components call: " + string.Join("; ", needs.missing) + ".");
    }

    private static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n?.Parent != null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return names.Count == 0 ? node.Name : string.Join("/", names);
    }
}
