using System.Diagnostics;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The player package (<c>tools/package.sh</c>'s <c>artifacts/release/pellucan-VERSION-linux-x64.tar.gz</c>,
/// the ahead-of-time compiled build), unpacked into a temporary folder for as long as this lives.
/// </summary>
internal sealed class PlayerPackage : IDisposable
{
    private readonly string folder;
    private readonly string program;

    private PlayerPackage(string folder, string program)
    {
        this.folder = folder;
        this.program = program;
    }

    /// <summary>The newest package of the repository this runs from, unpacked; null when none is built or it cannot be unpacked.</summary>
    public static PlayerPackage? Unpack()
    {
        string? root = RepositoryRoot();
        string release = root != null ? Path.Combine(root, "artifacts", "release") : "";
        if (!OperatingSystem.IsLinux() || root == null || !Directory.Exists(release)) return null;
        var archive = new DirectoryInfo(release).GetFiles("pellucan-*-linux-x64.tar.gz").MaxBy(f => f.LastWriteTimeUtc);
        if (archive == null) return null;
        string folder = Path.Combine(Path.GetTempPath(), $"pellucan-package-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var tar = new ProcessStartInfo("tar") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "-xzf", archive.FullName, "-C", folder }) tar.ArgumentList.Add(a);
        using (var process = Process.Start(tar)!)
        {
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"startup: could not unpack {archive.FullName}");
                Directory.Delete(folder, true);
                return null;
            }
        }
        // The program is the executable file named after the game, wherever the archive puts it.
        string? program = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .OrderBy(f => f.Count(c => c == Path.DirectorySeparatorChar))
            .Where(f => Path.GetFileName(f).StartsWith("pellucan", StringComparison.OrdinalIgnoreCase) && !Path.HasExtension(f))
            .FirstOrDefault(f => !OperatingSystem.IsWindows() && (File.GetUnixFileMode(f) & UnixFileMode.UserExecute) != 0);
        if (program == null)
        {
            Console.Error.WriteLine($"startup: no program in {archive.FullName}");
            Directory.Delete(folder, true);
            return null;
        }
        Console.WriteLine($"player package: {archive.Name}");
        return new PlayerPackage(folder, program);
    }

    /// <summary>The packaged program with the given arguments.</summary>
    public ProcessStartInfo Start(params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return dir.FullName;
        return null;
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
