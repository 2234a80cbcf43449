using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// CPU use of the real window at rest, paced at 60 Hz, against the floor program: the home screen,
/// the game screen with the busiest theme, and the settings popup over home
/// (<c>idle-cpu [SECONDS] [ROUNDS]</c>, 5 s each over 5 rounds by default). Each round runs the
/// floor and the three screens in turn, and each screen's ratio is taken against that round's
/// floor; the medians and ranges of the ratios print, and the last line is
/// <c>idle-cpu home_ratio=… game_ratio=… popup_ratio=…</c>.
/// </summary>
public static class IdleCpuBench
{
    private const string ReadyLine = "[GameManager] Loading panel hidden";

    public static int Run(string[] args)
    {
        if (WindowBench.RelaunchWithoutDisplay("idle-cpu", args) is { } code) return code;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        double seconds = args.Length > 0 && double.TryParse(args[0], invariant, out double s) ? s : 5;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) ? Math.Max(1, r) : 5;
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");

        string plain = WindowBench.DataFolder("idle");
        string themed = WindowBench.DataFolder("idle");
        string busiest = ThemesBench.SaveWithBusiestTheme(themed);
        Console.WriteLine($"game screen theme: {busiest}; {seconds:0.#} s a sample, {rounds} rounds");

        string[] names = ["home", "game", "popup"];
        Func<ProcessStartInfo>[] screens =
        [
            () => WindowBench.Game("--data-dir", plain),
            () => WindowBench.Game("--data-dir", themed, "--show", "game"),
            () => WindowBench.Game("--data-dir", plain, "--show", "settings"),
        ];
        var floors = new List<double>();
        var figures = names.Select(_ => new List<double>()).ToArray();
        var ratios = names.Select(_ => new List<double>()).ToArray();
        int status = 0;
        for (int i = 0; i < rounds && status == 0; i++)
        {
            double floor = Measure(WindowBench.Self("floor", "--seconds", (seconds + 6).ToString(invariant)), null, seconds);
            if (floor <= 0) { status = 1; break; }
            floors.Add(floor);
            string line = $"round {i + 1}: cpu_per_s floor={floor:0.000}";
            for (int k = 0; k < screens.Length; k++)
            {
                double used = Measure(screens[k](), ReadyLine, seconds);
                if (used < 0) { status = 1; break; }
                figures[k].Add(used);
                ratios[k].Add(used / floor);
                line += $" {names[k]}={used:0.000}";
            }
            Console.WriteLine(line);
        }
        foreach (var dir in new[] { plain, themed }) try { Directory.Delete(dir, true); } catch (IOException) { }
        if (status != 0) return status;

        Console.WriteLine($"cpu_per_s floor={WindowBench.Range(floors, "0.000")} " + string.Join(' ', names.Select((n, k) => $"{n}={WindowBench.Range(figures[k], "0.000")}")));
        Console.WriteLine("ratios " + string.Join(' ', names.Select((n, k) => $"{n}={WindowBench.Range(ratios[k], "0.00")}")));
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        Console.WriteLine("idle-cpu " + string.Join(' ', names.Select((n, k) => $"{n}_ratio={WindowBench.Spread(ratios[k]).median:0.00}")));
        return 0;
    }

    /// <summary>
    /// Starts a program, waits for <paramref name="readyLine"/> (or for its first frame) and two
    /// seconds more for the screen to settle, then returns its CPU seconds per second over the
    /// next <paramref name="seconds"/>; -1 when it never got ready.
    /// </summary>
    private static double Measure(ProcessStartInfo start, string? readyLine, double seconds)
    {
        using var program = new WatchedProgram(start, readyLine ?? FloorProgram.FirstFrameLine);
        if (program.WaitForAll() == null)
        {
            Console.Error.WriteLine($"idle-cpu: {string.Join(' ', start.ArgumentList)} never got ready");
            return -1;
        }
        Thread.Sleep(2000);
        double before = WindowBench.CpuSeconds(program.Process);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (WindowBench.CpuSeconds(program.Process) - before) / clock.Elapsed.TotalSeconds;
    }
}
