namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>Writes the figures as text, one figure a line, with the lists behind them indented.</summary>
public static class FigureReport
{
    public static void Write(Figures figures, TextWriter o, IFormatProvider culture)
    {
        void Line(FormattableString s) => o.WriteLine(s.ToString(culture));

        var gameNamespaces = figures.GameNamespaces;
        var cycles = figures.GameCycles;
        Line($"Namespace cycles in src/Pellucan and src/Pellucan.Core: {cycles.Count} ({gameNamespaces.Count} namespaces)");
        foreach (var c in cycles) Line($"  cycle of {c.Count}: {string.Join(", ", c.Select(Short))}");
        var framework = figures.FrameworkCycles;
        Line($"Namespace cycles in src/Ondrel.Framework: {framework.Count}");
        foreach (var c in framework) Line($"  cycle of {c.Count}: {string.Join(", ", c)}");

        var (plainGame, plainFramework) = figures.PlainToComponent;
        Line($"Plain -> component references (plain type, component) in the game: {plainGame.Count}; in the framework: {plainFramework.Count}");
        foreach (var p in plainGame.Concat(plainFramework)) Line($"  {p}");

        var reads = figures.InstanceReads();
        Line($"X.Instance reads in the game: {reads.Values.Sum()} (?. {reads["?."]}, is {{}} {reads["is {}"]}, ! {reads["!"]}, other {reads["other"]})");
        var byFolder = figures.InstanceReadFiles()
            .GroupBy(f => f.Contains('/', StringComparison.Ordinal) ? f[..f.LastIndexOf('/')] : f)
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal);
        Line($"  by folder: {string.Join(", ", byFolder.Select(g => $"{g.Key.Replace("src/Pellucan/", "", StringComparison.Ordinal)} {g.Count()}"))}");
        var running = figures.SceneRunningReads();
        Line($"Scene.Running reads in the game: {running.Count}");
        foreach (var r in running) Line($"  {r}");
        var statics = figures.PerRunStatics();
        Line($"Per-run statics in the game: {statics.Count}");
        foreach (var s in statics) Line($"  {s}");

        var sizes = figures.ClassSizes();
        var longest = sizes.MaxBy(c => c.Lines);
        var widest = sizes.MaxBy(c => c.Members);
        if (longest != null && widest != null)
        {
            Line($"Largest class by lines: {longest.Name} {longest.Lines} lines / {longest.Members} members ({longest.File})");
            Line($"Largest class by members: {widest.Name} {widest.Lines} lines / {widest.Members} members ({widest.File})");
        }
        foreach (var name in new[] { "GameManager", "GridHandler", "GameController", "SaveManager" })
        {
            if (sizes.FirstOrDefault(c => c.Name == name) is { } c) Line($"  {c.Name}: {c.Lines} lines / {c.Members} members");
        }
        var big = sizes.Where(c => c.IsComponent && c.Lines > 150).ToList();
        Line($"Components over 150 lines: {big.Count}");
        foreach (var c in big) Line($"  {c.Name} {c.Lines} lines / {c.Members} members");

        var (files, building) = figures.TestFiles();
        var free = files - building.Count;
        Line($"Game test files that build no scene: {free} of {files} ({(files == 0 ? 0 : 100.0 * free / files):0}%)");

        var (builders, design) = figures.InlineNumbers();
        Line($"Inline numbers in the builders (src/Pellucan/SceneBuilding but {string.Join(", ", Figures.NotBuilders)}): {builders.Sum(b => b.Count)} (in the design values: {design})");
        foreach (var (file, count) in builders.Take(8)) Line($"  {count} {file}");
    }

    private static string Short(string ns) => ns.StartsWith("ondrel.Pellucan.", StringComparison.Ordinal) ? ns["ondrel.Pellucan.".Length..] : ns;
}
