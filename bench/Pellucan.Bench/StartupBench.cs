using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Start-up against the floor program, alternating the two from process start under one display
/// (<c>startup [RUNS]</c>, 7 each by default): the first frame, the first frame of the home screen
/// less the start-up panel's 0.5 s wait, and the peak resident memory. Each figure is a median;
/// the spread of the runs is printed beside it. Ends with
/// <c>startup first_frame_ratio=… home_ratio=… rss_ratio=… first_frame_ms=… floor_ms=…</c>.
/// </summary>
public static class StartupBench
{
    private const double LoadingWaitMs = 500;
    private const string HomeLine = "[GameManager] Loading panel hidden";

    public static int Run(string[] args)
    {
        if (WindowBench.RelaunchWithoutDisplay("startup", args) is { } code) return code;
        int runs = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 7;

        var gameFirst = new List<double>();
        var gameHome = new List<double>();
        var gameRss = new List<double>();
        var floorFirst = new List<double>();
        var floorRss = new List<double>();
        // One run of each to warm the disk cache and the display.
        Measure(WindowBench.Game("--data-dir", WindowBench.DataFolder("startup")), HomeLine);
        Measure(WindowBench.Self("floor", "--seconds", "3"), null);
        for (int i = 0; i < runs; i++)
        {
            string data = WindowBench.DataFolder("startup");
            var game = Measure(WindowBench.Game("--data-dir", data), HomeLine);
            var floor = Measure(WindowBench.Self("floor", "--seconds", "3"), null);
            try { Directory.Delete(data, true); } catch (IOException) { }
            if (game == null || floor == null) return 1;
            gameFirst.Add(game.Value.firstMs);
            gameHome.Add(game.Value.homeMs - LoadingWaitMs);
            gameRss.Add(game.Value.rssMib);
            floorFirst.Add(floor.Value.firstMs);
            floorRss.Add(floor.Value.rssMib);
            Console.WriteLine($"run {i + 1}: game first_frame_ms={game.Value.firstMs:0} home_ms={game.Value.homeMs:0} rss_mib={game.Value.rssMib:0}  floor first_frame_ms={floor.Value.firstMs:0} rss_mib={floor.Value.rssMib:0}");
        }
        var gf = WindowBench.Spread(gameFirst);
        var gh = WindowBench.Spread(gameHome);
        var gr = WindowBench.Spread(gameRss);
        var ff = WindowBench.Spread(floorFirst);
        var fr = WindowBench.Spread(floorRss);
        Console.WriteLine($"game first_frame_ms={gf.median:0} ({gf.min:0}..{gf.max:0}) home_less_wait_ms={gh.median:0} ({gh.min:0}..{gh.max:0}) rss_mib={gr.median:0} ({gr.min:0}..{gr.max:0})");
        Console.WriteLine($"floor first_frame_ms={ff.median:0} ({ff.min:0}..{ff.max:0}) rss_mib={fr.median:0} ({fr.min:0}..{fr.max:0})");
        Console.WriteLine($"startup first_frame_ratio={gf.median / ff.median:0.00} home_ratio={gh.median / ff.median:0.00} rss_ratio={gr.median / fr.median:0.00} first_frame_ms={gf.median:0} floor_ms={ff.median:0}");
        return 0;
    }

    /// <summary>
    /// Starts a program and times its first frame and, when <paramref name="homeLine"/> is given,
    /// the line that says the home screen shows; reads the peak memory a moment after the last of
    /// them, then ends the program.
    /// </summary>
    private static (double firstMs, double homeMs, double rssMib)? Measure(ProcessStartInfo start, string? homeLine)
    {
        string[] awaited = homeLine != null ? [FloorProgram.FirstFrameLine, homeLine] : [FloorProgram.FirstFrameLine];
        using var program = new WatchedProgram(start, awaited);
        var times = program.WaitForAll();
        Thread.Sleep(300);
        long rss = WindowBench.PeakRss(program.Process);
        if (times == null)
        {
            Console.Error.WriteLine($"startup: {start.ArgumentList.FirstOrDefault()} never drew its first frame{(homeLine != null ? " or the home screen" : "")}");
            return null;
        }
        return (times[0], homeLine != null ? times[1] : -1, rss / (1024.0 * 1024.0));
    }
}
