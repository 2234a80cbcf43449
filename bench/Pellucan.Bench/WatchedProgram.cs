using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// A program the window benchmarks start and watch: it notes when given lines first appear on
/// its stderr, counted from the start, and is ended when disposed.
/// </summary>
internal sealed class WatchedProgram : IDisposable
{
    private readonly Process process;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly string[] lines;
    private readonly double[] seen;
    private readonly string[] texts;
    private readonly CountdownEvent pending;

    /// <summary>Starts <paramref name="start"/> and watches for each of <paramref name="awaited"/>.</summary>
    public WatchedProgram(ProcessStartInfo start, params string[] awaited)
    {
        lines = awaited;
        seen = [.. awaited.Select(_ => -1.0)];
        texts = [.. awaited.Select(_ => "")];
        pending = new CountdownEvent(awaited.Length);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => Note(e.Data);
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public Process Process => process;

    /// <summary>Milliseconds from the start to each awaited line, or null when one did not come within 30 s.</summary>
    public double[]? WaitForAll() => pending.Wait(TimeSpan.FromSeconds(30)) ? seen : null;

    /// <summary>The whole line that matched awaited line <paramref name="index"/> (empty until it came).</summary>
    public string Line(int index)
    {
        lock (seen) return texts[index];
    }

    private void Note(string? text)
    {
        if (text == null) return;
        double t = clock.Elapsed.TotalMilliseconds;
        lock (seen)
            for (int i = 0; i < lines.Length; i++)
                if (seen[i] < 0 && text.Contains(lines[i], StringComparison.Ordinal))
                {
                    seen[i] = t;
                    texts[i] = text;
                    pending.Signal();
                }
    }

    public void Dispose()
    {
        try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        process.WaitForExit();
        process.Dispose();
        pending.Dispose();
    }
}
