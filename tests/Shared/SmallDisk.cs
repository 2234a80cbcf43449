using System.Diagnostics;

// Linked into each test project that needs a full disk, so it keeps one namespace of its own.
#pragma warning disable IDE0130
namespace Pellucan.TestSupport;
#pragma warning restore IDE0130

/// <summary>
/// A small file system of its own (a tmpfs of a few hundred kilobytes mounted on a fresh temporary
/// folder) that a test can fill to the last byte and free again, to meet a full disk for real.
/// Mounting needs root on Linux; <see cref="Available"/> says whether this machine allows it.
/// Dispose unmounts it and removes the folder.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> unavailable = new(Probe);
    private readonly string filler;

    public SmallDisk(int kilobytes = 512)
    {
        Folder = Directory.CreateTempSubdirectory("pellucan-small-disk-").FullName;
        filler = Path.Combine(Folder, ".filler");
        string? error = Mount(Folder, kilobytes);
        if (error != null)
        {
            Directory.Delete(Folder);
            throw new InvalidOperationException("Could not mount a small disk: " + error);
        }
    }

    /// <summary>Why no small disk can be mounted here; null when one can.</summary>
    public static string? Unavailable => unavailable.Value;

    public static bool Available => Unavailable == null;

    /// <summary>The mounted folder.</summary>
    public string Folder { get; }

    /// <summary>Takes every free byte, so that the next write of any size fails with "no space left".</summary>
    public void Fill()
    {
        using var stream = new FileStream(filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
        }
        // Then the last bytes a larger block would not fit.
        try
        {
            while (true) stream.Write(block, 0, 1);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Gives the space back.</summary>
    public void Free() => File.Delete(filler);

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        try { Directory.Delete(Folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a small disk is mounted on Linux only";
        if (Environment.UserName != "root") return "mounting a small disk needs root";
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return e.Message;
        }
    }

    private static string? Mount(string folder, int kilobytes) =>
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", folder);

    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string stderr = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited with {process.ExitCode}: {stderr.Trim()}";
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.Unavailable is { } why) Skip = why;
    }
}
