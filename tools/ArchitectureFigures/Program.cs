using System.Globalization;
using ondrel.Pellucan.Tools.Architecture;

// Prints the figures of the game's design for a source tree (the repository by default):
//   ArchitectureFigures [ROOT]                    the figures
//   ArchitectureFigures [ROOT] --shrink-baseline  drops from the architecture tests' baseline the entries that are gone
//   ArchitectureFigures [ROOT] --cycle-edges      lists each dependency inside a cycle with the uses that make it
var root = args.FirstOrDefault(a => !a.StartsWith('-')) is { } given ? Path.GetFullPath(given) : RepoRoot.Find();
var model = SourceModel.Load(root);
if (args.Contains("--shrink-baseline"))
    return Baseline.Shrink(RepoRoot.Find(), new Ratchet(model));
if (args.Contains("--entries"))
{
    foreach (var entry in new Ratchet(model).Entries.Keys) Console.WriteLine(entry);
    return 0;
}
if (args.Contains("--cycle-edges"))
{
    var graph = new Ratchet(model).Graph;
    foreach (var cycle in graph.Cycles())
    {
        foreach (var from in cycle)
        {
            foreach (var to in graph.UsedBy(from).Where(cycle.Contains))
            {
                var uses = Ratchet.Shown(graph.Uses(from, to)).ToList();
                Console.WriteLine($"{from} -> {to}: {uses.Count} uses");
                foreach (var use in uses.Take(4)) Console.WriteLine($"    {Ratchet.Describe(use)}");
            }
        }
    }
    return 0;
}
FigureReport.Write(new Figures(model), Console.Out, CultureInfo.InvariantCulture);
return 0;
