using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Save;

/// <summary>
/// The save file on disk, written and set aside by the <see cref="AtomicFile"/> rule: a crash or a
/// full disk never leaves half a save, a failed write keeps the old file, and a file that cannot be
/// read is moved aside, never overwritten. A write may first keep the file it replaces as
/// "save.json.previous", the copy a player can go back to. A save that is a symbolic link to a
/// regular file is read and written through the link (the target changes, the link stays).
/// </summary>
public sealed class SaveFile(string path)
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string Path { get; } = path;

    /// <summary>The temporary file a write goes to before it replaces <see cref="Path"/>.</summary>
    public string TempPath => AtomicFile.TempPath(Path);

    /// <summary>The copy of the file as it was before the first write of a run.</summary>
    public string PreviousPath => AtomicFile.PreviousPath(Path);

    public bool Exists => File.Exists(Path);

    /// <summary>What is at <see cref="Path"/>: a save can only be a regular file (or a link to one).</summary>
    public FileKind Kind => FileKinds.Of(Path);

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
        // Never open what is not a regular file: a named pipe would wait for a writer for ever.
        if (Kind != FileKind.Regular) return null;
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
        LastWriteDiskFull = false;
        if (AtomicFile.TryWrite(Path, utf8.GetBytes(text), keepPrevious, out string error, out bool diskFull)) return true;
        LastWriteDiskFull = diskFull;
        Log.Error($"[SaveManager] Could not write the save file {Path}{(diskFull ? " (the disk is full)" : "")}, the previous file is kept and the next save tries again: {error}");
        return false;
    }

    /// <summary>Whether the last <see cref="Write"/> failed for a full disk.</summary>
    public bool LastWriteDiskFull { get; private set; }

    /// <summary>A copy of the file under the first free "save.json.unreadable-&lt;UTC time&gt;" name; null when none could be made (logged).</summary>
    public string? CopyAside(DateTime utcNow)
    {
        string? kept = AtomicFile.CopyAside(Path, utcNow, out string? error);
        if (error != null) Log.Error($"[SaveManager] Could not keep a copy of the save file {Path}: {error}");
        return kept;
    }

    /// <summary>
    /// Moves the file to a new name beside it ("save.json.unreadable-&lt;UTC time&gt;", with a
    /// number added when that exists) and returns that name; null when there is no file or the
    /// move failed (logged).
    /// </summary>
    public string? SetAside(DateTime utcNow)
    {
        string? kept = AtomicFile.MoveAside(Path, utcNow, out string? error);
        if (error != null) Log.Error($"[SaveManager] Could not move the unreadable save file {Path} aside: {error}");
        return kept;
    }
}
