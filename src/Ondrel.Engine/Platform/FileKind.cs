using System.Runtime.InteropServices;

namespace ondrel.Engine;

/// <summary>What a path names, as far as a data or content file is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing, not even a link.</summary>
    Missing,

    /// <summary>A regular file (or a link that leads to one).</summary>
    Regular,

    /// <summary>A folder (or a link to one).</summary>
    Directory,

    /// <summary>A named pipe, a device or a socket (or a link to one): opening it may block or never end.</summary>
    Special,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
}

/// <summary>
/// Tells what a path is before it is opened, so that a named pipe (whose opening waits for a
/// writer, for ever) or a device in place of a file is never opened. On Linux and macOS it asks
/// the runtime's own native layer for the file's type; elsewhere only folders are told apart.
/// </summary>
public static class FileKinds
{
    // The file-type bits of the mode the runtime's native layer reports (the same on every Unix it supports).
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;

    /// <summary>What <paramref name="path"/> is, following symbolic links.</summary>
    public static FileKind Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            // The runtime counts a link that leads nowhere as an existing file: ask for the target's type.
            if (NativeMode(path) is not int mode) return IsLink(path) ? FileKind.DanglingLink : FileKind.Missing;
            return (mode & TypeMask) switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        if (System.IO.Directory.Exists(path)) return FileKind.Directory;
        if (IsLink(path) && !File.Exists(File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? "")) return FileKind.DanglingLink;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Whether <paramref name="path"/> itself is a symbolic link (whatever it leads to).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// The file a write of <paramref name="path"/> changes: the final target of a link to a
    /// regular file, else the path itself.
    /// </summary>
    public static string WriteTarget(string path)
    {
        if (!IsLink(path) || Of(path) != FileKind.Regular) return path;
        try { return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return path; }
    }

    /// <summary>A few words for the player and the log on what is there instead of a file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder, not a file",
        FileKind.Special => "a named pipe, a device or a socket, not a file",
        FileKind.DanglingLink => "a link to a file that does not exist",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    /// <summary>
    /// Whether the file or folder belongs to the user this process runs as; null where that cannot
    /// be asked (Windows, or no native layer), or nothing is there.
    /// </summary>
    public static bool? OwnedByThisUser(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var status = new byte[256];
            // The owner's id is the third 32-bit field of the native layer's file status.
            return Stat(path, status) == 0 ? BitConverter.ToUInt32(status, 8) == GetEUid() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // The mode of the file the path leads to; null when there is nothing there (or the native call is not to be had).
    private static int? NativeMode(string path)
    {
        try
        {
            // Mode is the second 32-bit field of the native layer's file status; the buffer is larger than the whole of it.
            var status = new byte[256];
            return Stat(path, status) == 0 ? BitConverter.ToInt32(status, 4) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the native layer only folders are told apart; a link that leads nowhere counts as missing.
            if (System.IO.Directory.Exists(path)) return DirectoryType;
            return File.Exists(path) && (!IsLink(path) || File.Exists(File.ResolveLinkTarget(path, true)?.FullName ?? "")) ? RegularType : null;
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Interoperability", "SYSLIB1054",
        Justification = "The generated form needs unsafe code in the engine for one call; this marshals a string and a byte array only")]
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Interoperability", "SYSLIB1054", Justification = "As Stat: one plain call")]
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_GetEUid")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern uint GetEUid();
}
