namespace Pellucan.Desktop.Tests;

/// <summary>
/// Keyboard play in the real window: the game opens on the first shipped level and xdotool types
/// the level's words, each followed by Return, until the save says the level is complete. Words
/// not readable yet simply shake and are typed again in the next round.
/// </summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly XSession x = new();

    public void Dispose() => x.Dispose();

    [InputFact]
    public void KeyboardAloneCompletesTheFirstLevelInTheWindow()
    {
        var words = FirstLevelWords();
        string data = Path.Combine(x.Folder, "data");
        string log = Path.Combine(data, "pellucan.log");
        string save = Path.Combine(data, "save.json");
        // Consent is answered already, so no question covers the board.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\": \"0\"}");
        var program = x.StartGame("--data-dir", data, "--locale", "en", "--show", "game");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Showing screen game"), 60, "the game screen", program);
        Thread.Sleep(1500);

        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.3");
        // Each round finds at least the words readable on the board; as many rounds as words is enough.
        // (xdotool's type takes every argument after it as text, so each word is a call of its own.)
        for (int round = 0; round < words.Count && LastCompleted(save) < 1; round++)
            foreach (var word in words)
            {
                x.XDoTool("type", "--delay", "40", word.ToLowerInvariant());
                x.XDoTool("key", "Return", "sleep", "0.7");
            }

        XSession.WaitFor(() => LastCompleted(save) >= 1, 20, "the level to be complete\n" + XSession.ReadLog(log), program);
        // Back to home, where the back key asks before the game ends; Enter answers yes.
        int homes = XSession.ReadLog(log).Split("Showing screen main").Length;
        x.XDoTool("key", "Escape");
        XSession.WaitFor(() => XSession.ReadLog(log).Split("Showing screen main").Length > homes, 10, "the home screen", program);
        x.XDoTool("sleep", "1", "key", "Escape");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[PopupController] Showing popup quit"), 10, "the quit question", program);
        x.AnswerQuitQuestion(program);
        Assert.True(program.WaitForExit(30_000), "the game did not leave on Escape and Enter");
    }

    // The words of the first level of the English packs, as shipped beside the program.
    private static List<string> FirstLevelWords()
    {
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        var file = File.ReadLines(Path.Combine(content, "packs", "en.txt"))
            .Select(l => l.Trim()).First(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith('['));
        return File.ReadLines(Path.Combine(content, file)).Skip(1).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
    }

    private static int LastCompleted(string save) => SaveFileText.Number(SaveFileText.Read(save), "last_level_completed_en");
}
