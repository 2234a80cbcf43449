using System.Globalization;

namespace ondrel.Engine;

/// <summary>
/// The one rule for the data files the player keeps (the save, the preferences). A write goes whole
/// to "&lt;name&gt;.tmp" beside the file, is flushed to disk and then moved over the old file, so a
/// crash or a full disk never leaves half a file; a write may first keep the file it replaces as
/// "&lt;name&gt;.previous". A file that cannot be read is moved beside itself as
/// "&lt;name&gt;.unreadable-&lt;UTC time&gt;" (with "-2", "-3", ... added when that name is taken),
/// never over an earlier copy, so nothing the player had is destroyed. A file that is a symbolic
/// link to a regular file is written through the link: its target changes, the link stays. A
/// folder, a named pipe or a device in the file's place is never opened nor written over.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes to before it replaces it.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>Where a write that keeps the replaced file puts it.</summary>
    public static string PreviousPath(string path) => path + ".previous";

    /// <summary>
    /// Replaces the file's content with <paramref name="bytes"/>, creating its folder when needed.
    /// With <paramref name="keepPrevious"/> the file being replaced, whatever it holds, is first
    /// copied to <see cref="PreviousPath"/>; when that copy cannot be made nothing is replaced.
    /// False on failure, with <paramref name="error"/> saying why: the old file is then as it was
    /// and no temporary file is left.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepPrevious, out string error) =>
        TryWrite(path, bytes, keepPrevious, out error, out _);

    /// <summary>
    /// <see cref="TryWrite(string, ReadOnlySpan{byte}, bool, out string)"/>, also telling whether a
    /// failure came from a full disk (or a full quota), which the player can mend.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepPrevious, out string error, out bool diskFull)
    {
        error = "";
        diskFull = false;
        // Through a link to a file, the target is what changes; the kept copy stays beside the link.
        string target = FileKinds.WriteTarget(path);
        var kind = FileKinds.Of(target);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            error = $"{target} is {FileKinds.Describe(kind)}";
            return false;
        }
        string temp = TempPath(target);
        string previousTemp = TempPath(PreviousPath(path));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (keepPrevious && kind == FileKind.Regular)
            {
                // Through a temporary file as well, so a crash never leaves half a kept copy.
                File.Copy(target, previousTemp, overwrite: true);
                File.Move(previousTemp, PreviousPath(path), overwrite: true);
            }
            File.Move(temp, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            diskFull = IsDiskFull(e);
            TryDelete(temp);
            TryDelete(previousTemp);
            return false;
        }
    }

    /// <summary>Whether <paramref name="e"/> says the disk or the user's quota is full.</summary>
    public static bool IsDiskFull(Exception e) =>
        // On Windows ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL; elsewhere the exception carries
        // the errno: ENOSPC, and EDQUOT (122 on Linux, 69 on macOS).
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x70 or 0x27
            : e.HResult is 28 || e.HResult == (OperatingSystem.IsMacOS() ? 69 : 122);

    /// <summary>The first name tried for <paramref name="path"/> set aside at <paramref name="utcNow"/>.</summary>
    public static string AsideName(string path, DateTime utcNow) =>
        path + ".unreadable-" + utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves the file to the first free name of the pattern and returns it; null when there is no
    /// file or it could not be moved, with <paramref name="error"/> saying why (null when there was no file).
    /// </summary>
    public static string? MoveAside(string path, DateTime utcNow, out string? error)
    {
        error = null;
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return null;
        return ToFreeName(path, utcNow, target =>
        {
            // A link is moved as the link; a folder, a pipe or a device as what it is.
            if (kind == FileKind.Directory && !FileKinds.IsLink(path)) Directory.Move(path, target);
            else if (kind == FileKind.DanglingLink) MoveLink(path, target);
            else File.Move(path, target, overwrite: false);
        }, out error);
    }

    /// <summary>
    /// Copies the regular file to the first free name of the pattern and returns it, leaving the
    /// file in place; null when there is no file or it could not be copied, with <paramref name="error"/>
    /// saying why.
    /// </summary>
    public static string? CopyAside(string path, DateTime utcNow, out string? error)
    {
        error = null;
        if (FileKinds.Of(path) != FileKind.Regular) return null;
        return ToFreeName(path, utcNow, target => File.Copy(path, target, overwrite: false), out error);
    }

    // Puts the file at the first free name of the pattern, trying the next one when another
    // process takes a name in the meantime.
    private static string? ToFreeName(string path, DateTime utcNow, Action<string> place, out string? error)
    {
        error = null;
        string stem = AsideName(path, utcNow);
        for (int n = 1; n < 1000; n++)
        {
            string target = n == 1 ? stem : $"{stem}-{n}";
            if (FileKinds.Of(target) != FileKind.Missing) continue;
            try
            {
                place(target);
                return target;
            }
            catch (IOException) when (FileKinds.Of(target) != FileKind.Missing)
            {
                // Taken in the meantime: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return null;
            }
        }
        error = "no free name was found";
        return null;
    }

    // The runtime does not move a link whose target is missing: it is made again under the new name.
    private static void MoveLink(string path, string target)
    {
        string to = new FileInfo(path).LinkTarget ?? throw new IOException($"{path} is no longer a link");
        File.CreateSymbolicLink(target, to);
        File.Delete(path);
    }

    private static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
