using System.Text.Json;
using ondrel.Engine.Raylib;
using ondrel.Samples.DrawingDemo;

namespace Pellucan.Desktop.Tests;

/// <summary>The window opens where it was closed, fitted to the monitors there are now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly WindowPlacement.Monitor[] TwoMonitors = [new(0, 0, 1920, 1080), new(-1280, 0, 1280, 1024)];

    public static TheoryData<WindowPlacement, WindowPlacement> Fits => new()
    {
        // saved → opened
        { new(100, 80, 540, 960), new(100, 80, 540, 960) },          // on the first monitor: as saved
        { new(-900, 20, 540, 960), new(-900, 20, 540, 960) },        // on the monitor left of it
        { new(1700, 500, 540, 960), new(1380, 120, 540, 960) },      // half over the right edge: pulled in
        { new(-1100, 300, 600, 900), new(-1100, 124, 600, 900) },    // over the bottom of the left one
        { new(5000, 4000, 540, 960), new(690, 60, 540, 960) },       // off every monitor: centred on the first
        { new(-6000, -3000, 2400, 1500), new(0, 0, 1920, 1080) },    // off and too big: the first, whole
        { new(10, 10, 1000, 2000), new(10, 0, 1000, 1080) },         // taller than its monitor: shortened
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void ASavedWindowIsMovedAndShrunkOnlyAsFarAsNeededToBeSeen(WindowPlacement saved, WindowPlacement opened) =>
        Assert.Equal(opened, saved.FitTo(TwoMonitors));

    public static TheoryData<WindowPlacement.Monitor, WindowPlacement> FirstStarts => new()
    {
        // work area → first window for the game's 540 x 960
        { new(0, 0, 1920, 1080), new(690, 80, 540, 960) },           // room enough: as designed, centred below the title bar
        { new(0, 0, 1366, 768), new(478, 40, 409, 728) },            // a small laptop: shrunk in proportion
        { new(0, 32, 1366, 736), new(487, 72, 391, 696) },           // the same under a top panel
        { new(1920, 0, 1280, 1024), new(2290, 52, 540, 960) },       // a second monitor to the right
        { new(0, 0, 640, 480), new(196, 40, 247, 440) },             // a tiny screen: shrunk, never below the smallest height
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void AFirstWindowFitsItsWorkAreaKeepingTheGamesProportions(WindowPlacement.Monitor area, WindowPlacement opened) =>
        Assert.Equal(opened, WindowPlacement.First(540, 960, area));

    [InputFact]
    public void TheFirstStartOnASmallScreenOpensAWindowThatFitsIt()
    {
        using var x = new XSession("1366x768x24");
        string data = Path.Combine(x.Folder, "data");
        string log = Path.Combine(data, DrawingDemoIdentity.LogFileName);
        var program = x.StartDemo("--data-dir", data);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[Demo] Ready"), 60, "the demo to start", program);
        var lines = XSession.ReadLog(log);
        Assert.Contains("[Window] First start: 409x728 at (478, 40), in the work area 1366x768 at (0, 0)", lines);
        Assert.Contains("[Demo] Screen 409x728", lines);
    }

    [InputFact]
    public void AWindowSavedOffEveryMonitorOpensCentredAndItsPlaceBeforeFullscreenIsSavedOnLeaving()
    {
        using var x = new XSession();
        string data = Path.Combine(x.Folder, "data");
        Directory.CreateDirectory(data);
        string prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, """{"window_x": "4000", "window_y": "-3000", "window_width": "600", "window_height": "800"}""");
        string log = Path.Combine(data, DrawingDemoIdentity.LogFileName);

        var program = x.StartDemo("--data-dir", data);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[Demo] Ready"), 60, "the demo to start", program);
        // The virtual screen is 1280 x 1024.
        Assert.Contains("[Window] Restored 600x800 at (340, 112)", XSession.ReadLog(log));
        Assert.Contains("[Demo] Screen 600x800", XSession.ReadLog(log));

        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowmove", "--sync", "%1", "30", "40", "windowsize", "--sync", "%1", "500", "700");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[Demo] Screen 500x700"), 20, "the resize", program);
        // Fullscreen on, off, on again; leaving from fullscreen saves the window from before it.
        // With no window manager the focus is lost on a switch and a key sent just then goes
        // nowhere: the focus is given back each time, and a key that never arrived is sent again.
        int Count(string line) => XSession.ReadLog(log).Split(line).Length - 1;
        foreach (var (key, line, times) in new[] { ("F11", "[Window] Fullscreen on", 1), ("alt+Return", "[Window] Fullscreen off: 500x700 at (30, 40)", 1), ("F11", "[Window] Fullscreen on", 2) })
        {
            for (int attempt = 0; attempt < 5 && Count(line) < times; attempt++)
            {
                x.XDoTool("search", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.3", "key", key);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (Count(line) < times && clock.Elapsed.TotalSeconds < 3) Thread.Sleep(100);
            }
            Assert.True(Count(line) == times, $"no \"{line}\" after {key}:\n{XSession.ReadLog(log)}");
        }
        x.XDoTool("search", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.2", "key", "Escape");
        Assert.True(program.WaitForExit(30_000), "the demo did not leave on Escape");
        var saved = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(prefs))!;
        Assert.Equal(("30", "40", "500", "700"), (saved["window_x"], saved["window_y"], saved["window_width"], saved["window_height"]));
    }
}
