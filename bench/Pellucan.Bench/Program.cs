/*
 * Picks a benchmark by the first command-line argument, ignoring case, and returns its result as
 * the exit code. Benchmarks that start this program again pass their own name as a literal, such
 * as "render-frame", so renaming a key here means changing it there too.
 */
namespace ondrel.Pellucan.Bench;

/// <summary>Runs one benchmark by name: <c>dotnet run -c Release --project bench/Pellucan.Bench -- NAME</c>.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["render-frame"] = RenderFrameBench.Run,
        ["engine-frame"] = EngineFrameBench.Run,
        ["boardgen"] = BoardGenBench.Run,
        ["faults"] = Faults.FaultsBench.Run,
        ["playfield"] = PlayfieldBenchmark.Run,
        ["themes"] = ThemesBench.Run,
        ["sounds"] = SoundsBench.Run,
        ["startup"] = StartupBench.Run,
        ["idle-cpu"] = IdleCpuBench.Run,
        ["big-level"] = BigLevelBench.Run,
        ["floor"] = FloorProgram.Run,
        ["words"] = WordsBench.Run,
        ["soak"] = SoakBench.Run,
    };

    public static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty command line.
        if (args.Length == 0 || !benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: Pellucan.Bench NAME   (one of: " + string.Join(", ", benchmarks.Keys) + ")");
            return 2;
        }
        // The name is cut off: "render-frame 3" calls Run with just "3".
        return run(args[1..]);
    }
}
