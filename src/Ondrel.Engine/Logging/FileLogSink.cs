/*
 * Opens the log file for appending, creating its folder if needed, and registers Write as a log
 * sink until Dispose; the writer doubles as the lock that keeps lines and closing apart.
 */
namespace ondrel.Engine;

/// <summary>Appends log lines to a file (the program's log in its data folder).</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter writer;
    private readonly IDisposable registration;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        registration = Log.AddSink(Write);
    }

    private void Write(LogLevel level, string message)
    {
        lock (writer) writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Log.Prefix(level)}{message}");
    }

    public void Dispose()
    {
        // Unregisters before closing, so the sink is withdrawn while its writer is still open.
        registration.Dispose();
        lock (writer) writer.Dispose();
    }
}
