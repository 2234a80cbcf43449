namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>
/// What the architecture ratchet holds: every namespace that is in a cycle, and every reference
/// from a plain type into a component, each as one line of the baseline, with the uses in code
/// that make it (for a namespace, its uses of the others in its cycle).
/// </summary>
public sealed class Ratchet
{
    /// <summary>The baseline's line for each entry, with the uses behind it.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<Reference>> Entries { get; }

    /// <summary>The namespace graph the cycle entries come from.</summary>
    public NamespaceGraph Graph { get; }

    public Ratchet(SourceModel model)
    {
        var references = model.Of(SourceModel.CheckedProjects).SelectMany(p => References.In(model, p)).ToList();
        Graph = new NamespaceGraph(model.Of(SourceModel.CheckedProjects).SelectMany(Namespaces.Of), references);
        var entries = new SortedDictionary<string, IReadOnlyList<Reference>>(StringComparer.Ordinal);
        foreach (var cycle in Graph.Cycles())
        {
            foreach (var from in cycle)
                entries[CycleLine(from)] = Graph.UsedBy(from).Where(cycle.Contains).SelectMany(to => Graph.Uses(from, to)).ToList();
        }
        foreach (var group in PlainToComponent(references).GroupBy(r => PlainLine(r)))
            entries[group.Key] = group.ToList();
        Entries = entries;
    }

    /// <summary>The uses in code where a plain type names a component, its members or the types and constants inside it.</summary>
    public static IEnumerable<Reference> PlainToComponent(IEnumerable<Reference> references) =>
        references.Where(r =>
        {
            var to = TypeFacts.Outermost(r.To);
            return TypeFacts.IsComponent(to) && !TypeFacts.IsSceneCode(r.From) && !Microsoft.CodeAnalysis.SymbolEqualityComparer.Default.Equals(to, r.From);
        });

    public static string CycleLine(string ns) => $"cycle {ns}";

    public static string PlainLine(Reference r) =>
        $"plain {TypeFacts.NamespaceOf(r.From)}.{r.From.Name} -> {TypeFacts.NamespaceOf(r.To)}.{TypeFacts.Outermost(r.To).Name}";

    /// <summary>The uses worth showing: a type named where one of its members is used on the same line adds nothing.</summary>
    public static IEnumerable<Reference> Shown(IEnumerable<Reference> uses)
    {
        var list = uses.ToList();
        var withMember = list.Where(u => u.Member != null).Select(u => (u.File, u.Line, u.To)).ToHashSet();
        return list.Where(u => u.Member != null || !withMember.Contains((u.File, u.Line, u.To)));
    }

    /// <summary>One use, as the failure messages show it.</summary>
    public static string Describe(Reference r)
    {
        var target = TypeFacts.ShortName(r.To) + (r.Member is { } m ? "." + m.Name : "");
        return $"{r.File}:{r.Line} {r.From.Name} uses {target}";
    }
}
