using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// CPU use of the real window at rest, paced at 60 Hz, against the floor program: the home screen,
/// the game screen with the busiest theme, and the settings popup over home, 10 s each
/// (<c>idle-cpu [SECONDS]</c>). Prints the CPU seconds per second of each and ends with
/// <c>idle-cpu home_ratio=… game_ratio=… popup_ratio=…</c>.
/// </summary>
public static class IdleCpuBench
{
    private const string ReadyLine = "[GameManager] Loading panel hidden";

    public static int Run(string[] args)
    {
        if (WindowBench.RelaunchWithoutDisplay("idle-cpu", args) is { } code) return code;
        double seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out double s) ? s : 10;

        string plain = WindowBench.DataFolder("idle");
        string themed = WindowBench.DataFolder("idle");
        string busiest = ThemesBench.SaveWithBusiestTheme(themed);
        Console.WriteLine($"game screen theme: {busiest}");

        double floor = Measure(WindowBench.Self("floor", "--seconds", (seconds + 6).ToString(System.Globalization.CultureInfo.InvariantCulture)), null, seconds);
        double home = Measure(WindowBench.Game("--data-dir", plain), ReadyLine, seconds);
        double game = Measure(WindowBench.Game("--data-dir", themed, "--show", "game"), ReadyLine, seconds);
        double popup = Measure(WindowBench.Game("--data-dir", plain, "--show", "settings"), ReadyLine, seconds);
        foreach (var dir in new[] { plain, themed }) try { Directory.Delete(dir, true); } catch (IOException) { }
        if (floor <= 0 || home < 0 || game < 0 || popup < 0) return 1;

        Console.WriteLine($"cpu_per_s floor={floor:0.000} home={home:0.000} game={game:0.000} popup={popup:0.000}");
        Console.WriteLine($"idle-cpu home_ratio={home / floor:0.00} game_ratio={game / floor:0.00} popup_ratio={popup / floor:0.00}");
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
