using System.Globalization;
using System.Text.RegularExpressions;
using ondrel.Pellucan.Core.Tuning;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The daily puzzle in the real window with real X input: the home screen's daily button is
/// clicked, Enter presses the calendar's PLAY, the puzzle's words are typed until the save says
/// today is done and paid, Enter presses CONTINUE, which goes home and shows the calendar again,
/// and Enter closes it. The content is the shipped word lists with one pack and one theme, so the
/// puzzle's words are known to the test.
/// </summary>
public sealed partial class DailyPuzzleWindowTests : IDisposable
{
    private static readonly string[] ThemeWords = ["CRAB", "SQUID", "SHARK", "WHALE", "OYSTER", "LOBSTER", "DOLPHIN", "OCTOPUS"];

    private readonly XSession x = new();

    public void Dispose() => x.Dispose();

    [InputFact]
    public void ADailyPuzzleIsPlayedToItsEndAndPaysOnce()
    {
        string content = MakeContent();
        string data = Path.Combine(x.Folder, "data");
        string log = Path.Combine(data, "pellucan.log");
        string save = Path.Combine(data, "save.json");
        QuietDataFolder.Make(data);
        var program = x.StartGame(new Dictionary<string, string> { ["PELLUCAN_CONTENT_DIR"] = content }, "--data-dir", data, "--locale", "en");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Loading panel hidden"), 60, "the home screen", program);
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "1");

        // The daily button stands right of the level button: (+290, -120) from the middle, in 1080 x 1920 units.
        var (width, height) = WindowSize();
        float scale = height / 1920f;
        int bx = (int)(width / 2f + 290 * scale), by = (int)(height / 2f + 120 * scale);
        x.XDoTool("search", "--name", "Pellucan", "mousemove", "--window", "%1", bx.ToString(CultureInfo.InvariantCulture), by.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Showing popup daily_puzzle"), 10, "the calendar\n" + XSession.ReadLog(log), program);
        PressUntil("Return", () => XSession.ReadLog(log).Contains("is on the board"), "the puzzle on the board", log, program);
        Thread.Sleep(1500);

        string today = DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        for (int round = 0; round < ThemeWords.Length && !SaveFileText.Read(save).Contains("\"done_days\":\"" + today, StringComparison.Ordinal); round++)
            foreach (var word in ThemeWords)
            {
                x.XDoTool("type", "--delay", "40", word.ToLowerInvariant());
                x.XDoTool("key", "Return", "sleep", "0.6");
            }
        XSession.WaitFor(() => SaveFileText.Read(save).Contains("\"done_days\":\"" + today, StringComparison.Ordinal), 20, "today to be done\n" + XSession.ReadLog(log), program);
        Assert.Equal(100 + Design.Economy.DailyPuzzleReward, SaveFileText.Number(SaveFileText.Read(save), "num_coins"));
        Assert.Equal(0, SaveFileText.Number(SaveFileText.Read(save), "last_level_completed_en"));

        // CONTINUE by Enter: home, with the calendar showing today's tick; Enter presses its OK.
        int calendars = Count(XSession.ReadLog(log), "Showing popup daily_puzzle");
        PressUntil("Return", () => Count(XSession.ReadLog(log), "Showing popup daily_puzzle") > calendars, "the calendar after CONTINUE", log, program);
        Assert.Contains("Showing screen main", XSession.ReadLog(log)[XSession.ReadLog(log).LastIndexOf("is finished", StringComparison.Ordinal)..]);
        Thread.Sleep(1000);
        x.XDoTool("key", "Return", "sleep", "1");

        // The calendar is closed, so the daily button opens it again, offering nothing more; the
        // back key closes it, and on home asks whether to quit.
        calendars = Count(XSession.ReadLog(log), "Showing popup daily_puzzle");
        x.XDoTool("search", "--name", "Pellucan", "mousemove", "--window", "%1", bx.ToString(CultureInfo.InvariantCulture), by.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1");
        XSession.WaitFor(() => Count(XSession.ReadLog(log), "Showing popup daily_puzzle") > calendars, 10, "the calendar once more\n" + XSession.ReadLog(log), program);
        x.XDoTool("sleep", "1", "key", "Escape", "sleep", "1", "key", "Escape");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[PopupController] Showing popup quit"), 10, "the quit question", program);
        x.AnswerQuitQuestion(program);
        Assert.True(program.WaitForExit(30_000), "the game did not leave on Escape and Enter from home");
        Assert.Equal(100 + Design.Economy.DailyPuzzleReward, SaveFileText.Number(SaveFileText.Read(save), "num_coins"));
        Assert.DoesNotContain("ERROR", XSession.ReadLog(log));
    }

    // Presses a key every second until the condition holds: a key pressed while a popup or card
    // is still coming in belongs to no button yet.
    private void PressUntil(string key, Func<bool> condition, string what, string log, System.Diagnostics.Process program)
    {
        for (int i = 0; i < 15 && !condition(); i++)
        {
            x.XDoTool("key", key);
            Thread.Sleep(1000);
        }
        XSession.WaitFor(condition, 5, what + "\n" + XSession.ReadLog(log), program);
    }

    private (int Width, int Height) WindowSize()
    {
        string file = Path.Combine(x.Folder, "geometry.txt");
        var shell = x.Start("sh", x.Display, "-c", $"xdotool search --name Pellucan getwindowgeometry > {file}");
        Assert.True(shell.WaitForExit(30_000));
        var m = GeometryPattern().Match(File.ReadAllText(file));
        Assert.True(m.Success, "no window geometry: " + File.ReadAllText(file));
        return (int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryPattern();

    private static int Count(string text, string what) => text.Split(what).Length - 1;

    // One small pack, one theme whose words are the puzzle's, and the shipped extra-word lists.
    private string MakeContent()
    {
        string content = Path.Combine(x.Folder, "content");
        foreach (var dir in new[] { "packs", "levels/t", "themes", "words" }) Directory.CreateDirectory(Path.Combine(content, dir));
        File.WriteAllText(Path.Combine(content, "levels", "t", "1.txt"), "Pets\nCAT\nDOG\n");
        foreach (var locale in new[] { "en", "ru" })
        {
            File.WriteAllText(Path.Combine(content, "packs", locale + ".txt"), "[Window Test]\nlevels/t/1.txt\n");
            File.WriteAllText(Path.Combine(content, "themes", locale + ".txt"), "[Sea Life]\n" + string.Join("\n", ThemeWords) + "\n");
        }
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "words");
        foreach (var file in Directory.GetFiles(shipped))
            File.Copy(file, Path.Combine(content, "words", Path.GetFileName(file)));
        return content;
    }
}
