using System.Diagnostics;
using ondrel.Engine.Raylib;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// What the benchmarks that open windows share: running themselves again under xvfb-run when
/// there is no display, so one command gives the figure anywhere, and starting the game or the
/// floor program as processes of their own.
/// </summary>
internal static class WindowBench
{
    private const string ChildVariable = "PELLUCAN_BENCH_UNDER_XVFB";

    /// <summary>
    /// Null when a window can open here; otherwise runs this benchmark again under xvfb-run and
    /// returns its exit code.
    /// </summary>
    public static int? RelaunchWithoutDisplay(string name, string[] args)
    {
        if (DisplayCheck.Problem() == null) return null;
        if (Environment.GetEnvironmentVariable(ChildVariable) == "1")
        {
            Console.Error.WriteLine($"{name}: still no display under xvfb-run");
            return 1;
        }
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
        {
            Console.Error.WriteLine($"{name}: no display and no xvfb-run (install xvfb)");
            return 1;
        }
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false };
        // -noreset: a benchmark that closes one window and opens another must find the same server.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24 -noreset" }) start.ArgumentList.Add(a);
        AddSelf(start, name, args);
        start.Environment[ChildVariable] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>This benchmark program, started again with <paramref name="name"/> and its arguments.</summary>
    public static ProcessStartInfo Self(string name, params string[] args)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        AddSelf(start, name, args);
        return start;
    }

    /// <summary>The desktop program built beside this one (a Release build of the bench builds it too).</summary>
    public static ProcessStartInfo Game(params string[] args)
    {
        var start = new ProcessStartInfo(Dotnet()) { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Pellucan.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static void AddSelf(ProcessStartInfo start, string name, string[] args)
    {
        // Started as "dotnet Pellucan.Bench.dll": the program file goes first.
        bool viaDotnet = Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet";
        if (string.IsNullOrEmpty(start.FileName)) start.FileName = Environment.ProcessPath!;
        else start.ArgumentList.Add(Environment.ProcessPath!);
        if (viaDotnet) start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        start.ArgumentList.Add(name);
        foreach (var a in args) start.ArgumentList.Add(a);
    }

    private static string Dotnet() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>
    /// A new data folder whose preferences have answered the ad-consent question, so the game
    /// starts on its home screen as it does on every start after the first.
    /// </summary>
    public static string DataFolder(string purpose)
    {
        string dir = Path.Combine(Path.GetTempPath(), $"pellucan-{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"npa\": \"1\"}");
        return dir;
    }

    /// <summary>Peak resident memory of a running process in bytes (Linux), or 0.</summary>
    public static long PeakRss(Process process) => ProcStatus(process, "VmHWM:");

    /// <summary>User plus system CPU seconds a running process has used so far (Linux), or 0.</summary>
    public static double CpuSeconds(Process process)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{process.Id}/stat");
            // Fields after the command name, which sits in parentheses and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + long.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return 0;
        }
    }

    private static long ProcStatus(Process process, string key)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line[key.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }

    /// <summary>
    /// Runs a program to its end and returns its last line on standard output that starts with
    /// <paramref name="prefix"/>, or null (with what it said on stderr) when it failed or printed none.
    /// </summary>
    public static string? RunForLine(ProcessStartInfo start, string prefix)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string? found = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) found = line;
        process.WaitForExit();
        if (process.ExitCode == 0 && found != null) return found;
        Console.Error.WriteLine($"{string.Join(' ', start.ArgumentList)} ended with {process.ExitCode}: {errors.Result.Trim()}");
        return null;
    }

    /// <summary>The number after <c>key=</c> in a line of <c>key=value</c> pairs, or NaN.</summary>
    public static double Field(string line, string key)
    {
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part.StartsWith(key + "=", StringComparison.Ordinal)
                && double.TryParse(part.AsSpan(key.Length + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v))
                return v;
        return double.NaN;
    }

    /// <summary>A figure's median with its spread, as "median (min..max)".</summary>
    public static string Range(IReadOnlyList<double> values, string format)
    {
        var (median, min, max) = Spread(values);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{median.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} ({min.ToString(format, System.Globalization.CultureInfo.InvariantCulture)}..{max.ToString(format, System.Globalization.CultureInfo.InvariantCulture)})");
    }

    /// <summary>The machine's load averages over 1, 5 and 15 minutes (Linux), or "unknown".</summary>
    public static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    /// <summary>Median and the spread (min..max) of a list of figures.</summary>
    public static (double median, double min, double max) Spread(IReadOnlyList<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return (median, sorted[0], sorted[^1]);
    }
}
