using System.Globalization;
using ondrel.Pellucan.Tools.Architecture;

// Prints the figures of the game's design for a source tree (the repository by default):
//   ArchitectureFigures [ROOT]                    the figures
//   ArchitectureFigures [ROOT] --shrink-baseline  drops from the architecture tests' baseline the entries that are gone
var root = args.FirstOrDefault(a => !a.StartsWith('-')) is { } given ? Path.GetFullPath(given) : RepoRoot.Find();
var model = SourceModel.Load(root);
if (args.Contains("--shrink-baseline"))
    return Baseline.Shrink(RepoRoot.Find(), new Ratchet(model));
if (args.Contains("--entries"))
{
    foreach (var entry in new Ratchet(model).Entries.Keys) Console.WriteLine(entry);
    return 0;
}
FigureReport.Write(new Figures(model), Console.Out, CultureInfo.InvariantCulture);
return 0;
