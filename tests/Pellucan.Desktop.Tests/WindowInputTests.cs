using ondrel.Samples.DrawingDemo;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Real X input into the real program: a virtual X server of the test's own, the demo in it, and
/// xdotool pressing the mouse, resizing the window and pressing Escape. Checks that presses reach
/// the scene with y flipped to the engine's y-up space, that a resize refits the UI, that Escape
/// is only the back key, and that leaving runs the quit and destroy hooks.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly XSession x = new();

    public void Dispose() => x.Dispose();

    [InputFact]
    public void MouseAndEscapeReachTheSceneAndBackEndsTheDemoCleanly()
    {
        string data = Path.Combine(x.Folder, "data");
        string log = Path.Combine(data, DrawingDemoIdentity.LogFileName);
        var program = x.StartDemo("--data-dir", data);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[Demo] Ready"), 60, "the demo to start", program);

        // 150 px from the window's top is 960 - 150 = 810 in the engine's y-up pixels.
        x.XDoTool("search", "--sync", "--name", "Pellucan",
            "mousemove", "--window", "%1", "120", "150", "sleep", "0.2", "mousedown", "1", "sleep", "0.3",
            "mousemove", "--window", "%1", "160", "150", "sleep", "0.3", "mouseup", "1", "sleep", "0.3",
            "windowsize", "%1", "720", "960", "sleep", "0.5", "key", "Escape");
        Assert.True(program.WaitForExit(30_000), "the demo did not leave on Escape\n" + XSession.ReadLog(log));
        Assert.Equal(0, program.ExitCode);

        var lines = XSession.ReadLog(log);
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

    // A touchpad tap and xdotool's click send the press and the release back to back, so both
    // reach the window between two frames; each must still arrive as a press, then a release.
    [InputFact]
    public void ZeroLengthClicksAndKeyTapsEachArriveAsPressThenRelease()
    {
        string data = Path.Combine(x.Folder, "data");
        string shots = Path.Combine(x.Folder, "shots");
        Directory.CreateDirectory(shots);
        x.WorkingDirectory = shots;
        string log = Path.Combine(data, DrawingDemoIdentity.LogFileName);
        var program = x.StartDemo("--data-dir", data);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[Demo] Ready"), 60, "the demo to start", program);

        const int clicks = 10;
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1",
            "mousemove", "--window", "%1", "200", "300", "sleep", "0.2", "click", "--repeat", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "60", "1");
        XSession.WaitFor(() => Presses(XSession.ReadLog(log)).Count(l => l.Contains("up", StringComparison.Ordinal)) >= clicks, 30, $"{clicks} releases", program);
        var presses = Presses(XSession.ReadLog(log));
        Assert.Equal(2 * clicks, presses.Count);
        for (int i = 0; i < presses.Count; i++)
            Assert.EndsWith(i % 2 == 0 ? "Pointer down at (200, 660)" : "Pointer up at (200, 660)", presses[i]);

        // raylib's own F12 screenshot sees a key pressed and let go between two frames, and so does the back key.
        x.XDoTool("keydown", "F12", "keyup", "F12");
        XSession.WaitFor(() => File.Exists(Path.Combine(shots, "screenshot000.png")), 30, "the F12 screenshot of a zero-length key tap", program);
        x.XDoTool("keydown", "Escape", "keyup", "Escape");
        Assert.True(program.WaitForExit(30_000), "the demo did not leave on a zero-length Escape\n" + XSession.ReadLog(log));
    }

    private static List<string> Presses(string log) =>
        log.Split('\n').Where(l => l.Contains("[Demo] Pointer ", StringComparison.Ordinal)).Select(l => l.TrimEnd()).ToList();
}
