namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>
/// Which namespace uses which, among the checked projects (a reference from a type in one
/// namespace to a type or member in another is an edge), and its cycles: the strongly connected
/// components of more than one namespace.
/// </summary>
public sealed class NamespaceGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, List<Reference>>> edges = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Namespaces => edges.Keys;

    public NamespaceGraph(IEnumerable<string> namespaces, IEnumerable<Reference> references)
    {
        foreach (var ns in namespaces) edges.TryAdd(ns, new(StringComparer.Ordinal));
        foreach (var r in references)
        {
            var from = TypeFacts.NamespaceOf(r.From);
            var to = TypeFacts.NamespaceOf(r.To);
            if (from == to || !edges.TryGetValue(from, out var out_) || !edges.ContainsKey(to)) continue;
            if (!out_.TryGetValue(to, out var list)) out_[to] = list = [];
            list.Add(r);
        }
    }

    /// <summary>The uses that make <paramref name="from"/> depend on <paramref name="to"/> (none when it does not).</summary>
    public IReadOnlyList<Reference> Uses(string from, string to) =>
        edges.TryGetValue(from, out var out_) && out_.TryGetValue(to, out var list) ? list : [];

    /// <summary>The namespaces <paramref name="from"/> uses.</summary>
    public IEnumerable<string> UsedBy(string from) => edges.TryGetValue(from, out var out_) ? out_.Keys : [];

    /// <summary>Each cycle as its namespaces in order, largest first (Tarjan's strongly connected components).</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<IReadOnlyList<string>>();
        var next = 0;

        void Visit(string v)
        {
            index[v] = low[v] = next++;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in UsedBy(v))
            {
                if (!index.TryGetValue(w, out var seen))
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
                else if (onStack.Contains(w))
                {
                    low[v] = Math.Min(low[v], seen);
                }
            }
            if (low[v] != index[v]) return;
            var component = new List<string>();
            string popped;
            do
            {
                popped = stack.Pop();
                onStack.Remove(popped);
                component.Add(popped);
            }
            while (popped != v);
            if (component.Count > 1) found.Add(component.Order(StringComparer.Ordinal).ToList());
        }

        foreach (var v in edges.Keys)
        {
            if (!index.ContainsKey(v)) Visit(v);
        }
        return found.OrderByDescending(c => c.Count).ThenBy(c => c[0], StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// A shortest way round inside <paramref name="cycle"/> that passes through the edge
    /// <paramref name="from"/> → <paramref name="to"/>: the namespaces in order, starting and ending
    /// with <paramref name="from"/>.
    /// </summary>
    public IReadOnlyList<string> WayRound(IReadOnlyCollection<string> cycle, string from, string to)
    {
        var back = new Dictionary<string, string> { [to] = to };
        var queue = new Queue<string>([to]);
        while (queue.Count > 0)
        {
            var v = queue.Dequeue();
            if (v == from) break;
            foreach (var w in UsedBy(v).Where(cycle.Contains))
            {
                if (back.TryAdd(w, v)) queue.Enqueue(w);
            }
        }
        if (!back.ContainsKey(from)) return [from, to];
        var path = new List<string>();
        for (var v = from; v != to; v = back[v]) path.Add(v);
        path.Add(to);
        path.Reverse();
        path.Insert(0, from);
        return path;
    }
}
