/*
 * Walks the assembly's namespace tree from the global namespace down, giving NamespaceGraph its
 * nodes by display name.
 */
using Microsoft.CodeAnalysis;

namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>The namespaces a project declares types in.</summary>
public static class Namespaces
{
    public static IEnumerable<string> Of(SourceProject project) =>
        Walk(project.Compilation.Assembly.GlobalNamespace).Select(n => n.ToDisplayString());

    private static IEnumerable<INamespaceSymbol> Walk(INamespaceSymbol ns)
    {
        // A namespace holding only inner namespaces is not yielded, but the walk still descends
        // into it.
        if (ns.GetTypeMembers().Any(t => t.Locations.Any(l => l.IsInSource))) yield return ns;
        foreach (var inner in ns.GetNamespaceMembers().SelectMany(Walk)) yield return inner;
    }
}
