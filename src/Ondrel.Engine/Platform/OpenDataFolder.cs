namespace ondrel.Engine;

/// <summary>
/// A program's data folder as it starts: found (<see cref="DataFolder.Resolve(AppIdentity, string?, out string?)"/>),
/// made and proved writable, with the program's log file open in it. Disposing closes the log.
/// </summary>
public sealed class OpenDataFolder : IDisposable
{
    private OpenDataFolder(string path, string? warning, FileLogSink log)
    {
        Path = path;
        Warning = warning;
        LogFile = log;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>Why the folder is a passing one (no home folder), for the program to log; null when it is not.</summary>
    public string? Warning { get; }

    /// <summary>The log file in the folder, receiving every log line from now on.</summary>
    public FileLogSink LogFile { get; }

    /// <summary>
    /// Opens the data folder of <paramref name="app"/> (<paramref name="explicitPath"/> when given)
    /// and the log <paramref name="logFileName"/> in it; null when the folder cannot be written,
    /// with <paramref name="problem"/> saying so and how to choose another.
    /// </summary>
    public static OpenDataFolder? Open(AppIdentity app, string? explicitPath, string logFileName, out string problem)
    {
        problem = "";
        string path = DataFolder.Resolve(app, explicitPath, out var warning);
        try
        {
            DataFolder.EnsureWritable(path);
            return new OpenDataFolder(path, warning, new FileLogSink(System.IO.Path.Combine(path, logFileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"the data folder {path} cannot be written ({e.Message}); choose another one with --data-dir DIR";
            return null;
        }
    }

    public void Dispose() => LogFile.Dispose();
}
