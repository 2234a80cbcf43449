namespace ondrel.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The platform log. Every line goes to each registered sink: the process's own (stderr and the
/// log file in the game), kept static on purpose, as a process has one log; and the captures of the
/// flow of execution that writes it (<see cref="Capture"/>, tests), so captures in parallel never
/// see each other's lines. Lines start with a bracketed component tag, e.g. "[GameManager] ...".
/// </summary>
public static class Log
{
    private static readonly object sinkLock = new();
    private static Action<LogLevel, string>[] sinks = [WriteToStderr];
    // Flows into the tasks and threads started from where a capture began, as a scene's work does.
    private static readonly AsyncLocal<Action<LogLevel, string>[]?> captures = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        foreach (var sink in current) sink(level, message);
        if (captures.Value is { } flow)
            foreach (var capture in flow) capture(level, message);
    }

    /// <summary>
    /// Adds a sink for the lines written on this flow of execution (and the tasks and threads it
    /// starts) only; dispose the result, on the same flow, to remove it again.
    /// </summary>
    public static IDisposable Capture(Action<LogLevel, string> sink)
    {
        captures.Value = [.. captures.Value ?? [], sink];
        return new CaptureRemoval(sink);
    }

    /// <summary>Adds a sink; dispose the result to remove it again.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (sinkLock) sinks = [.. sinks, sink];
        return new Removal(sink);
    }

    /// <summary>Drops the stderr sink (tests keep their output quiet and capture instead).</summary>
    public static void SetStderrEnabled(bool enabled)
    {
        lock (sinkLock)
        {
            var without = sinks.Where(s => s != (Action<LogLevel, string>)WriteToStderr).ToArray();
            sinks = enabled ? [WriteToStderr, .. without] : without;
        }
    }

    private static void WriteToStderr(LogLevel level, string message) =>
        Console.Error.WriteLine($"{Prefix(level)}{message}");

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN  ",
        LogLevel.Error => "ERROR ",
        _ => "INFO  ",
    };

    private sealed class CaptureRemoval(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            if (captures.Value is { } flow) captures.Value = flow.Where(s => s != sink).ToArray();
        }
    }

    private sealed class Removal(Action<LogLevel, string> sink) : IDisposable
    {
        public void Dispose()
        {
            lock (sinkLock) sinks = sinks.Where(s => s != sink).ToArray();
        }
    }
}
