using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Start-up against the floor program, the two alternating from process start under one display
/// (<c>startup [ROUNDS]</c>, 7 by default), each run paced at 60 Hz as a player's is. Per run: the
/// first frame of anything (the game's splash), the first frame that shows the home screen's
/// content (the start-up panel gone) less the panel's 0.5 s wait, the whole process's CPU seconds
/// by the 60th content frame, and the peak resident memory just after it. The floor's first frame
/// is its content. Ratios are taken pair by pair, so a machine that speeds up or slows down
/// between rounds cancels out; each prints as median (min..max). With the player package
/// (<c>artifacts/release/pellucan-*-linux-x64.tar.gz</c>) built, it runs in every round too.
/// Ends with <c>startup content_ratio=… rss_ratio=… cpu_ratio=… first_frame_ratio=… content_ms=… floor_ms=…</c>.
/// </summary>
public static class StartupBench
{
    private const double LoadingWaitMs = 500;

    private sealed record Sample(double FirstMs, double ContentMs, double CpuS, double RssMib);

    public static int Run(string[] args)
    {
        if (WindowBench.RelaunchWithoutDisplay("startup", args) is { } code) return code;
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 7;
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");

        var subjects = new List<(string name, Func<string, ProcessStartInfo> start)> { ("game", data => WindowBench.Game("--data-dir", data)) };
        using var package = PlayerPackage.Unpack();
        if (package != null) subjects.Add(("package", data => package.Start("--data-dir", data)));
        else Console.WriteLine("no player package built (tools/package.sh); the game runs alone");

        // One run of each to warm the disk cache and the display.
        foreach (var (_, start) in subjects) MeasureGame(start);
        Measure(Floor(), wait: 0);
        var floor = new List<Sample>();
        var games = subjects.Select(_ => new List<Sample>()).ToArray();
        for (int i = 0; i < rounds; i++)
        {
            var f = Measure(Floor(), wait: 0);
            if (f == null) return 1;
            floor.Add(f);
            string line = $"round {i + 1}: floor first_ms={f.FirstMs:0} cpu_s={f.CpuS:0.000} rss_mib={f.RssMib:0}";
            for (int k = 0; k < subjects.Count; k++)
            {
                var g = MeasureGame(subjects[k].start);
                if (g == null) return 1;
                games[k].Add(g);
                line += $"  {subjects[k].name} first_ms={g.FirstMs:0} content_ms={g.ContentMs:0} cpu_s={g.CpuS:0.000} rss_mib={g.RssMib:0}";
            }
            Console.WriteLine(line);
        }
        Console.WriteLine($"floor first_ms={WindowBench.Range([.. floor.Select(r => r.FirstMs)], "0")} cpu_s={WindowBench.Range([.. floor.Select(r => r.CpuS)], "0.000")} rss_mib={WindowBench.Range([.. floor.Select(r => r.RssMib)], "0")}");
        string last = "";
        for (int k = subjects.Count - 1; k >= 0; k--)
        {
            var runs = games[k];
            List<double> Ratio(Func<Sample, double> figure) => [.. runs.Select((r, i) => figure(r) / figure(floor[i]))];
            var content = Ratio(r => r.ContentMs);
            var rss = Ratio(r => r.RssMib);
            var cpu = Ratio(r => r.CpuS);
            var first = Ratio(r => r.FirstMs);
            Console.WriteLine($"{subjects[k].name} first_ms={WindowBench.Range([.. runs.Select(r => r.FirstMs)], "0")} content_ms={WindowBench.Range([.. runs.Select(r => r.ContentMs)], "0")} cpu_s={WindowBench.Range([.. runs.Select(r => r.CpuS)], "0.000")} rss_mib={WindowBench.Range([.. runs.Select(r => r.RssMib)], "0")}");
            Console.WriteLine($"{subjects[k].name} against the floor: content {WindowBench.Range(content, "0.00")}  rss {WindowBench.Range(rss, "0.00")}  cpu {WindowBench.Range(cpu, "0.00")}  first frame {WindowBench.Range(first, "0.00")}");
            // The game's line comes last; the package's, when there is one, just before it.
            string prefix = k == 0 ? "startup" : $"startup-{subjects[k].name}";
            last += $"{prefix} content_ratio={Median(content):0.00} rss_ratio={Median(rss):0.00} cpu_ratio={Median(cpu):0.00} first_frame_ratio={Median(first):0.00} content_ms={Median([.. runs.Select(r => r.ContentMs)]):0} floor_ms={Median([.. floor.Select(r => r.ContentMs)]):0}\n";
        }
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        Console.Write(last);
        return 0;
    }

    private static double Median(IReadOnlyList<double> values) => WindowBench.Spread(values).median;

    private static ProcessStartInfo Floor() => WindowBench.Self("floor", "--seconds", "4");

    private static Sample? MeasureGame(Func<string, ProcessStartInfo> start)
    {
        string data = WindowBench.DataFolder("startup");
        try { return Measure(start(data), LoadingWaitMs); }
        finally { try { Directory.Delete(data, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Starts a program and times its first frame and its first content frame (less
    /// <paramref name="wait"/>), reads the CPU seconds it reports at its 60th content frame and its
    /// peak memory a moment later, then ends it.
    /// </summary>
    private static Sample? Measure(ProcessStartInfo start, double wait)
    {
        using var program = new WatchedProgram(start, FloorProgram.FirstFrameLine, FloorProgram.ContentFrameLine, FloorProgram.CountedFramesLine);
        var times = program.WaitForAll();
        Thread.Sleep(300);
        long rss = WindowBench.PeakRss(program.Process);
        if (times == null)
        {
            Console.Error.WriteLine($"startup: {string.Join(' ', start.ArgumentList)} never drew 60 content frames");
            return null;
        }
        return new Sample(times[0], times[1] - wait, WindowBench.Field(program.Line(2), "cpu_s"), rss / (1024.0 * 1024.0));
    }
}
