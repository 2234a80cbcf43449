/*
 * Prints the design figures of a source tree to a writer, section by section, and then sets the
 * main ones against their targets. Write takes each figure from Figures once and keeps it in a
 * local, because those members measure anew on each call and the targets at the end need the same
 * values. Target and Short only shape text. A missed target is printed as "not"; nothing is thrown
 * or returned for it.
 */
namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>Writes the figures as text, one figure a line, with the lists behind them indented.</summary>
public static class FigureReport
{
    public static void Write(Figures figures, TextWriter o, IFormatProvider culture)
    {
        // Taking a FormattableString delays the formatting, so numbers follow the culture passed
        // in and not that of the machine.
        void Line(FormattableString s) => o.WriteLine(s.ToString(culture));

        var gameNamespaces = figures.GameNamespaces;
        // A cycle counts for the game when all its namespaces are the game's, and for the
        // framework when none is.
        var cycles = figures.GameCycles;
        Line($"Namespace cycles in src/Pellucan and src/Pellucan.Core: {cycles.Count} ({gameNamespaces.Count} namespaces)");
        foreach (var c in cycles) Line($"  cycle of {c.Count}: {string.Join(", ", c.Select(Short))}");
        var framework = figures.FrameworkCycles;
        Line($"Namespace cycles in src/Ondrel.Framework: {framework.Count}");
        foreach (var c in framework) Line($"  cycle of {c.Count}: {string.Join(", ", c)}");

        var (plainGame, plainFramework) = figures.PlainToComponent;
        Line($"Plain -> component references (plain type, component) in the game: {plainGame.Count}; in the framework: {plainFramework.Count}");
        foreach (var p in plainGame.Concat(plainFramework)) Line($"  {p}");

        // All four kinds are present even at zero, so the lookups by key cannot fail, and their
        // sum is the total of reads.
        var reads = figures.InstanceReads();
        Line($"X.Instance reads in the game: {reads.Values.Sum()} (?. {reads["?."]}, is {{}} {reads["is {}"]}, ! {reads["!"]}, other {reads["other"]})");
        // The list has one path for each read, so a group's count is reads, not files. The path is
        // cut at its last slash: src/Pellucan/Menus/A.cs counts under src/Pellucan/Menus and
        // prints as Menus. Ties are ordered by name to keep the output stable.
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
        // MaxBy gives null when there are no classes, and both lines are then left out.
        if (longest != null && widest != null)
        {
            Line($"Largest class by lines: {longest.Name} {longest.Lines} lines / {longest.Members} members ({longest.File})");
            Line($"Largest class by members: {widest.Name} {widest.Lines} lines / {widest.Members} members ({widest.File})");
        }
        // A name with no class in the tree is passed over without a line.
        foreach (var name in new[] { "GameManager", "GridHandler", "GameController", "SaveManager" })
        {
            if (sizes.FirstOrDefault(c => c.Name == name) is { } c) Line($"  {c.Name}: {c.Lines} lines / {c.Members} members");
        }
        // Exactly 150 lines is not yet over.
        var big = sizes.Where(c => c.IsComponent && c.Lines > 150).ToList();
        Line($"Components over 150 lines: {big.Count}");
        foreach (var c in big) Line($"  {c.Name} {c.Lines} lines / {c.Members} members");

        var (files, building) = figures.TestFiles();
        var free = files - building.Count;
        // Without test files the division would give NaN, so 0 is printed. The 100.0 keeps the
        // fraction until rounding: 1 of 3 prints as 33%.
        Line($"Game test files that build no scene: {free} of {files} ({(files == 0 ? 0 : 100.0 * free / files):0}%)");

        var (builders, design) = figures.InlineNumbers();
        Line($"Inline numbers in the builders (src/Pellucan/SceneBuilding but {string.Join(", ", Figures.NotBuilders)}; not 0, 1, halves or a 2 that halves or doubles): {builders.Sum(b => b.Count)} (in the design values: {design})");
        // The builders come sorted by count, so these are the eight with the most numbers, while
        // the total above covers all of them.
        foreach (var (file, count) in builders.Take(8)) Line($"  {count} {file}");

        // The targets the design work aims at, each with where it stands.
        var inline = builders.Sum(b => b.Count);
        // If the class is absent, its lines count as 0 below, which is within the target.
        var gameManager = sizes.FirstOrDefault(c => c.Name == "GameManager");
        Line($"Targets:");
        Target(o, culture, "namespace cycles in the game", cycles.Count, 0);
        Target(o, culture, "plain -> component references in the game", plainGame.Count, 0);
        Target(o, culture, "X.Instance reads in the game", reads.Values.Sum(), 20);
        Target(o, culture, "Scene.Running reads in the game", running.Count, 0);
        Target(o, culture, "per-run statics in the game", statics.Count, 0);
        Target(o, culture, "lines of the largest class", longest?.Lines ?? 0, 300);
        Target(o, culture, "members of the largest class", widest?.Members ?? 0, 45);
        Target(o, culture, "lines of GameManager", gameManager?.Lines ?? 0, 250);
        Target(o, culture, "components over 150 lines", big.Count, 5);
        // Half is rounded up, so 7 files need 4 that build no scene. This target is a minimum, so
        // it has its own line instead of going through Target, which checks a maximum.
        var half = (files + 1) / 2;
        o.WriteLine(string.Format(culture, "  {0,-4} {1}: {2} of {3} (at least {4})", free >= half ? "met" : "not", "game test files that build no scene", free, files, half));
        Target(o, culture, "inline numbers in the builders", inline, 100);
    }

    /// <summary>
    /// The limit itself still counts as met: 20 reads with at most 20 is "met". Padding the verdict
    /// to four characters keeps the names aligned.
    /// </summary>
    private static void Target(TextWriter o, IFormatProvider culture, string what, int value, int most) =>
        o.WriteLine(string.Format(culture, "  {0,-4} {1}: {2} (at most {3})", value <= most ? "met" : "not", what, value, most));

    /// <summary>
    /// The prefix includes the last dot, so ondrel.Pellucan.WordPacks becomes WordPacks while
    /// ondrel.Pellucan itself stays whole.
    /// </summary>
    private static string Short(string ns) => ns.StartsWith("ondrel.Pellucan.", StringComparison.Ordinal) ? ns["ondrel.Pellucan.".Length..] : ns;
}
