using System.Text;

namespace ondrel.Engine;

/// <summary>
/// Appends log lines to a file (the program's log in its data folder). Making the sink throws
/// when the file cannot be opened at all (a folder in its place, no permission), which the
/// program reports as a data folder it cannot use; from then on writing a line never throws:
/// when the file cannot be written (a full disk, a folder gone) the line is dropped from the
/// file, stderr says so once, and the next line tries again. The file is capped: a line that
/// would take it past <see cref="Cap"/> first moves it to "&lt;name&gt;.1" (replacing the one kept
/// there before) and starts a new one, so the log keeps at most twice the cap.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The size a log file grows to before it is moved aside: 1 MB.</summary>
    public const long DefaultCap = 1024 * 1024;

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly IDisposable registration;
    private FileStream? stream;
    private long length;
    private bool failing;
    private bool disposed;

    public FileLogSink(string path, long cap = DefaultCap)
    {
        Path = System.IO.Path.GetFullPath(path);
        Cap = cap;
        lock (gate)
        {
            Open();
            TryRotate();
        }
        registration = Log.AddSink(Write);
    }

    /// <summary>The log file's full path.</summary>
    public string Path { get; }

    /// <summary>Where the older lines go when the file reaches its cap.</summary>
    public string OlderPath => Path + ".1";

    /// <summary>The size the file may reach before it is moved to <see cref="OlderPath"/>.</summary>
    public long Cap { get; }

    /// <summary>Whether the last line could not be written to the file.</summary>
    public bool Failing
    {
        get { lock (gate) return failing; }
    }

    private void Write(LogLevel level, string message) =>
        WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Log.Prefix(level)}{message}");

    private void WriteLine(string line)
    {
        byte[] bytes = utf8.GetBytes(line + "\n");
        lock (gate)
        {
            if (disposed) return;
            try
            {
                if (stream == null) Open();
                if (length > 0 && length + bytes.Length > Cap) Rotate();
                stream!.Write(bytes);
                length += bytes.Length;
                failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Drop();
                if (!failing) Warn($"The log file {Path} cannot be written ({e.Message}); its lines go to the terminal only until it can.");
                failing = true;
            }
        }
    }

    // A file left past its cap by an earlier run is moved aside before the first line.
    private void TryRotate()
    {
        try
        {
            if (length > Cap) Rotate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Drop();
            failing = true;
            Warn($"The log file {Path} cannot be moved aside ({e.Message}); the next line tries again.");
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var kind = FileKinds.Of(Path);
        if (kind is FileKind.Directory or FileKind.Special) throw new IOException($"{Path} is {FileKinds.Describe(kind)}");
        // Unbuffered: each line reaches the file whole or not at all, and a failed write leaves
        // nothing behind to be flushed (and fail again) later.
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        length = stream.Length;
    }

    private void Rotate()
    {
        Drop();
        File.Move(Path, OlderPath, overwrite: true);
        Open();
    }

    private void Drop()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        stream = null;
        length = 0;
    }

    private static void Warn(string text)
    {
        try { Console.Error.WriteLine(Log.Prefix(LogLevel.Warning) + "[Log] " + text); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        registration.Dispose();
        lock (gate)
        {
            disposed = true;
            Drop();
        }
    }
}
