using System.Text.RegularExpressions;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The back key on the home screen in the real window: it asks before the game ends, so mashing
/// it never quits; closing the window ends the game at once, question or not.
/// </summary>
public sealed class QuitWindowTests : IDisposable
{
    private readonly XSession x = new();

    public void Dispose() => x.Dispose();

    [InputFact]
    public void MashingEscapeOnHomeNeverQuitsAndClosingTheWindowQuitsWithoutAsking()
    {
        string data = Path.Combine(x.Folder, "data");
        string log = Path.Combine(data, "pellucan.log");
        QuietDataFolder.Make(data);
        var program = x.StartGame("--data-dir", data, "--locale", "en");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Loading panel hidden"), 60, "the home screen", program);
        ulong window = x.GameWindow();
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.5");

        // Six zero-length taps, 50 ms apart: each opens or closes the question, none ends the game.
        var taps = new List<string>();
        for (int i = 0; i < 6; i++) taps.AddRange(["keydown", "Escape", "keyup", "Escape", "sleep", "0.05"]);
        x.XDoTool([.. taps]);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[PopupController] Showing popup quit"), 20, "the quit question", program);
        Assert.False(program.WaitForExit(2000), "Escape quit the game\n" + XSession.ReadLog(log));

        // Closed by the window's close button, it ends at once and in order, whether the question is open or not.
        Assert.True(CloseRequest.Send(x.Display, window), "could not open the display to ask the window to close");
        Assert.True(program.WaitForExit(30_000), "the game did not end when its window was closed");
        Assert.Equal(0, program.ExitCode);
        var lines = XSession.ReadLog(log);
        Assert.True(Regex.Count(lines, "Closing popup quit") <= Regex.Count(lines, "Showing popup quit"), lines);
    }
}
