namespace ondrel.Engine;

/// <summary>
/// Collects the log lines written on the flow of execution that made it (and the work it starts)
/// while alive; tests use it to check what was reported, also when tests run in parallel.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly IDisposable registration;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture()
    {
        registration = Log.Capture((level, message) => { lock (lines) lines.Add((level, message)); });
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => registration.Dispose();
}
