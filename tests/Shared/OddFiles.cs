using System.Diagnostics;

// Linked into each test project that puts odd things in place of files, so it keeps one namespace of its own.
#pragma warning disable IDE0130
namespace Pellucan.TestSupport;
#pragma warning restore IDE0130

/// <summary>
/// Puts what is not a regular file where a file is expected: a named pipe, a folder, a link that
/// leads nowhere, a link to an endless device. Opening the pipe for reading would wait for a
/// writer for ever; <see cref="Unblock"/> lets a reader stuck on it go.
/// </summary>
public static class OddFiles
{
    /// <summary>The kinds <see cref="Make"/> knows, for test tables.</summary>
    public static readonly string[] Kinds = ["named pipe", "folder", "dangling link", "link to a device"];

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "named pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "no-such-folder", "target"));
                break;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>Opens a named pipe for writing without waiting, so a reader blocked on it returns; nothing when there is none.</summary>
    public static void Unblock(string path)
    {
        if (!File.Exists(path)) return;
        using var shell = Process.Start("sh", ["-c", $"exec 3<>'{path}'; exec 3>&-"]);
        shell.WaitForExit(5000);
    }

    /// <summary>Runs <paramref name="action"/>, failing when it has not returned within <paramref name="seconds"/>.</summary>
    public static void WithinSeconds(double seconds, string what, Action action, string? pipe = null)
    {
        var task = Task.Run(action);
        bool done = task.Wait(TimeSpan.FromSeconds(seconds));
        if (!done && pipe != null) Unblock(pipe);
        Assert.True(done, $"{what} did not return within {seconds} s");
        task.GetAwaiter().GetResult();
    }
}
