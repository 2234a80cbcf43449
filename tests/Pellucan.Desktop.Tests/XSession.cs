using System.Diagnostics;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// A virtual X server of the test's own, the programs started on it, and a scratch folder; all
/// of them go when the session is disposed.
/// </summary>
public sealed class XSession : IDisposable
{
    private readonly List<Process> started = [];

    /// <summary>A virtual screen of <paramref name="screen"/> (width x height x depth).</summary>
    public XSession(string screen = "1280x1024x24")
    {
        var xvfb = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp");
        var displayLine = xvfb.StandardOutput.ReadLineAsync();
        Assert.True(displayLine.Wait(TimeSpan.FromSeconds(20)), "Xvfb did not start");
        Display = ":" + displayLine.Result!.Trim();
    }

    public string Display { get; }

    public string Folder { get; } = Directory.CreateTempSubdirectory("pellucan-x-").FullName;

    /// <summary>The working folder of programs started from now on (where raylib's F12 screenshots land); null keeps the test's.</summary>
    public string? WorkingDirectory { get; set; }

    /// <summary>The desktop program on this display with the given arguments.</summary>
    public Process StartGame(params string[] args) => StartGame(null, args);

    public Process StartGame(IReadOnlyDictionary<string, string>? environment, params string[] args) => StartProgram(ProgramRun.GameDll, environment, args);

    /// <summary>The drawing demo sample on this display with the given arguments.</summary>
    public Process StartDemo(params string[] args) => StartProgram(ProgramRun.DemoDll, null, args);

    private Process StartProgram(string dll, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        return Start(dotnet, Display, environment, [Path.Combine(AppContext.BaseDirectory, dll), .. args]);
    }

    /// <summary>xdotool with the given commands; waits for it to finish.</summary>
    public void XDoTool(params string[] args)
    {
        var xdotool = Start("xdotool", Display, args);
        Assert.True(xdotool.WaitForExit(60_000), "xdotool hung");
    }

    /// <summary>
    /// Presses Enter until the game ends: the quit question takes keys once it has opened (a key
    /// pressed during its opening belongs to no button), which under load may take a while.
    /// </summary>
    public void AnswerQuitQuestion(Process game)
    {
        for (int i = 0; i < 20 && !game.HasExited; i++)
        {
            XDoTool("key", "Return");
            game.WaitForExit(500);
        }
    }

    /// <summary>The id of the game's window (xdotool search by its title).</summary>
    public ulong GameWindow()
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in new[] { "search", "--sync", "--name", "Pellucan" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "xdotool search hung");
        return ulong.Parse(output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string ReadLog(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    public static void WaitFor(Func<bool> condition, int seconds, string what, Process program)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (program.HasExited) throw new Xunit.Sdk.XunitException($"The program exited ({program.ExitCode}) before {what}: {program.StandardError.ReadToEnd()}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Waited {seconds} s for {what}");
            Thread.Sleep(100);
        }
    }

    public Process Start(string file, string? display, params string[] args) => Start(file, display, null, args);

    private Process Start(string file, string? display, IReadOnlyDictionary<string, string>? environment, string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (WorkingDirectory != null) info.WorkingDirectory = WorkingDirectory;
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        var p = Process.Start(info)!;
        started.Add(p);
        if (file != "Xvfb")
        {
            // Drain output so a chatty child never blocks on a full pipe.
            p.OutputDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
        }
        return p;
    }

    public void Dispose()
    {
        for (int i = started.Count - 1; i >= 0; i--)
        {
            var p = started[i];
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        // PELLUCAN_TEST_KEEP=1 keeps the folder (logs, saves, screenshots) to look at after a run.
        if (Environment.GetEnvironmentVariable("PELLUCAN_TEST_KEEP") == "1") return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
