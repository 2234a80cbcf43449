using System.Diagnostics;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Real X input into the real program: a virtual X server of the test's own, the demo in it, and
/// xdotool pressing the mouse, resizing the window and pressing Escape. Checks that presses reach
/// the scene with y flipped to the engine's y-up space, that a resize refits the UI, that Escape
/// is only the back key, and that leaving runs the quit and destroy hooks.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pellucan-input-" + Guid.NewGuid().ToString("N"));
    private readonly List<Process> started = [];

    public void Dispose()
    {
        foreach (var p in started)
        {
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [InputFact]
    public void MouseAndEscapeReachTheSceneAndBackEndsTheDemoCleanly()
    {
        var xvfb = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        var displayLine = xvfb.StandardOutput.ReadLineAsync();
        Assert.True(displayLine.Wait(TimeSpan.FromSeconds(20)), "Xvfb did not start");
        string display = ":" + displayLine.Result!.Trim();

        string data = Path.Combine(folder, "data");
        string log = Path.Combine(data, "pellucan.log");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var program = Start(dotnet, display, Path.Combine(AppContext.BaseDirectory, "Pellucan.Desktop.dll"), "--demo", "--data-dir", data);
        WaitFor(() => File.Exists(log) && ReadLog(log).Contains("[Demo] Ready"), 60, "the demo to start", program);

        // 150 px from the window's top is 960 - 150 = 810 in the engine's y-up pixels.
        var xdotool = Start("xdotool", display, "search", "--sync", "--name", "Pellucan",
            "mousemove", "--window", "%1", "120", "150", "sleep", "0.2", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%1", "160", "150", "sleep", "0.3", "mouseup", "1", "sleep", "0.3",
            "windowsize", "%1", "720", "960", "sleep", "0.5", "key", "Escape");
        Assert.True(xdotool.WaitForExit(30_000), "xdotool hung");
        Assert.True(program.WaitForExit(30_000), "the demo did not leave on Escape\n" + ReadLog(log));
        Assert.Equal(0, program.ExitCode);

        var lines = ReadLog(log);
        Assert.True(lines.Contains("[Demo] Pointer down at (120, 810)"), "no press at (120, 810) in the log:\n" + lines);
        Assert.Contains("[Demo] Pointer up at (160, 810)", lines);
        // Resizing the window refits the UI root: 720 x 960 keeps the height's scale of 0.5.
        Assert.Contains("[Demo] Screen 540x960, scale 0.5", lines);
        Assert.Contains("[Demo] Screen 720x960, scale 0.5", lines);
        int back = lines.IndexOf("[Demo] Back pressed", StringComparison.Ordinal);
        int quit = lines.IndexOf("[Demo] Quitting", StringComparison.Ordinal);
        int destroyed = lines.IndexOf("[Demo] Destroyed", StringComparison.Ordinal);
        Assert.True(back >= 0 && quit > back && destroyed > quit, "back, quit and destroy hooks out of order:\n" + lines);
    }

    private static string ReadLog(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    private static void WaitFor(Func<bool> condition, int seconds, string what, Process program)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (program.HasExited) throw new Xunit.Sdk.XunitException($"The program exited ({program.ExitCode}) before {what}: {program.StandardError.ReadToEnd()}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Waited {seconds} s for {what}");
            Thread.Sleep(100);
        }
    }

    private Process Start(string file, string? display, params string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display != null) info.Environment["DISPLAY"] = display;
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
}
