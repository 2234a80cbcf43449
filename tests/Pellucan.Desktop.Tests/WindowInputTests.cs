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
}
