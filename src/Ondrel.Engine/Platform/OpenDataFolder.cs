namespace ondrel.Engine;

/// <summary>
/// A program's data folder as it starts: found (<see cref="DataFolder.Resolve(AppIdentity, string?, out string?)"/>),
/// made and proved writable, held by this process alone, with the program's log file open in it.
/// The hold is an operating-system lock on "&lt;log name&gt;.lock" in the folder: a second copy of
/// the program on the same folder cannot take it, and it goes with the process however that ends,
/// so a crash never leaves a folder locked. Disposing closes the log and lets the folder go.
/// </summary>
public sealed class OpenDataFolder : IDisposable
{
    private readonly FileStream hold;

    private OpenDataFolder(string path, string? warning, FileStream hold, FileLogSink log)
    {
        Path = path;
        Warning = warning;
        this.hold = hold;
        LogFile = log;
    }

    /// <summary>The folder's full path.</summary>
    public string Path { get; }

    /// <summary>Why the folder is a passing one (no home folder), for the program to log; null when it is not.</summary>
    public string? Warning { get; }

    /// <summary>The log file in the folder, receiving every log line from now on.</summary>
    public FileLogSink LogFile { get; }

    /// <summary>The lock file that holds a data folder whose log is <paramref name="logFileName"/>.</summary>
    public static string LockFileName(string logFileName) => System.IO.Path.ChangeExtension(logFileName, ".lock");

    /// <summary>
    /// Opens the data folder of <paramref name="app"/> (<paramref name="explicitPath"/> when given)
    /// and the log <paramref name="logFileName"/> in it; null when the folder cannot be written or
    /// another running copy of the program holds it, with <paramref name="problem"/> saying so and
    /// how to choose another.
    /// </summary>
    public static OpenDataFolder? Open(AppIdentity app, string? explicitPath, string logFileName, out string problem)
    {
        problem = "";
        string path = DataFolder.Resolve(app, explicitPath, out var warning);
        FileStream? hold = null;
        try
        {
            if (path == DataFolder.FallbackPath(app)) DataFolder.EnsurePrivate(path);
            DataFolder.EnsureWritable(path);
            hold = Hold(System.IO.Path.Combine(path, LockFileName(logFileName)));
            if (hold == null)
            {
                problem = $"another copy is already running with the data folder {path}; close it first, or choose another folder with --data-dir DIR";
                return null;
            }
            return new OpenDataFolder(path, warning, hold, new FileLogSink(System.IO.Path.Combine(path, logFileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            hold?.Dispose();
            problem = $"the data folder {path} cannot be written ({e.Message}); choose another one with --data-dir DIR";
            return null;
        }
    }

    // The lock file opened for this process alone (on Linux and macOS the runtime takes an
    // exclusive flock on it; on Windows the share mode refuses every other opener); null when
    // another process holds it. The file stays: deleting it would let two processes each lock a
    // file of the same name.
    private static FileStream? Hold(string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(lockPath) && !Directory.Exists(lockPath))
        {
            // EWOULDBLOCK from flock, or a sharing violation: held by a running copy.
            return null;
        }
    }

    public void Dispose()
    {
        LogFile.Dispose();
        hold.Dispose();
    }
}
