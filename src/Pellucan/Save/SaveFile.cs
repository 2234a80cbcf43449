using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The save file on disk. Every write goes to a temporary file beside it that is then moved over
/// the old one, so a crash or a full disk never leaves half a save; when a write fails the old file
/// stays as it was. A file that cannot be read as a save is moved aside under a new name, never
/// overwritten, so nothing the player had is destroyed. A write may first keep the file it replaces
/// as "save.json.previous", the copy a player can go back to.
/// </summary>
public sealed class SaveFile(string path)
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Path { get; } = path;

    /// <summary>The temporary file a write goes to before it replaces <see cref="Path"/>.</summary>
    public string TempPath => Path + ".tmp";

    /// <summary>The copy of the file as it was before the first write of a run.</summary>
    public string PreviousPath => Path + ".previous";

    public bool Exists => File.Exists(Path);

    /// <summary>The file's size in bytes; 0 when there is none or it cannot be asked.</summary>
    public long Length
    {
        get
        {
            try { return File.Exists(Path) ? new FileInfo(Path).Length : 0; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        }
    }

    /// <summary>The file's whole text; null when there is no file or it cannot be read (logged).</summary>
    public string? ReadText()
    {
        if (!File.Exists(Path)) return null;
        try
        {
            return File.ReadAllText(Path, utf8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SaveManager] Could not read the save file {Path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces the file's content with <paramref name="text"/>; false (logged, old file kept) on
    /// failure. With <paramref name="keepPrevious"/> the file being replaced, whatever it holds, is
    /// first copied to <see cref="PreviousPath"/>; when that copy cannot be made nothing is replaced.
    /// </summary>
    public bool Write(string text, bool keepPrevious = false)
    {
        try
        {
            string? folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            WriteThroughTemp(TempPath, utf8.GetBytes(text));
            if (keepPrevious && File.Exists(Path))
            {
                // Through a temporary file as well, so a crash never leaves half a kept copy.
                File.Copy(Path, PreviousPath + ".tmp", overwrite: true);
                File.Move(PreviousPath + ".tmp", PreviousPath, overwrite: true);
            }
            File.Move(TempPath, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[SaveManager] Could not write the save file {Path}, the previous file is kept: {e.Message}");
            TryDelete(TempPath);
            TryDelete(PreviousPath + ".tmp");
            return false;
        }
    }

    // Writes the bytes to the temporary file and flushes them to disk; the caller moves it into place.
    private static void WriteThroughTemp(string tempPath, byte[] bytes)
    {
        using var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Moves the file to a new name beside it ("save.json.unreadable-&lt;UTC time&gt;", with a
    /// number added when that exists) and returns that name; null when there is no file or the
    /// move failed (logged).
    /// </summary>
    public string? SetAside(DateTime utcNow)
    {
        string? kept = UnreadableFile.MoveAside(Path, utcNow, out string? error);
        if (error != null) Log.Error($"[SaveManager] Could not move the unreadable save file {Path} aside: {error}");
        return kept;
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
