using System.Text.RegularExpressions;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// A whole session from the keyboard alone in the real window: Enter starts the level from home,
/// the level's words are typed (each followed by Return) until the save says it is complete,
/// Enter presses CONTINUE, Ctrl+1 takes a letter hint, Escape mashed after it never quits, Tab
/// and the arrows reach the level list and a level in it, Tab and Enter open the settings popup
/// and Escape closes it, and Escape then Enter on home end the game. Each step waits on the log.
/// </summary>
public sealed class KeyboardWindowTests : IDisposable
{
    private readonly XSession x = new();
    private string log = "";
    private System.Diagnostics.Process program = null!;

    public void Dispose() => x.Dispose();

    private string Log => XSession.ReadLog(log);

    private string LastScreen() => Regex.Matches(Log, @"Showing screen (\S+)") is { Count: > 0 } m ? m[^1].Groups[1].Value : "";

    private int Count(string what) => Regex.Count(Log, Regex.Escape(what));

    // Sends the keys, then waits until the log has one more line with the text than before.
    private void KeysUntil(string what, string[] keys, int seconds = 15)
    {
        int before = Count(what);
        x.XDoTool(keys);
        XSession.WaitFor(() => Count(what) > before, seconds, what + "\n" + Log, program);
    }

    // Presses the key until the newest focus line names the button (the focus order depends on the screen's layout).
    private void MoveFocusTo(string key, string button)
    {
        for (int i = 0; i < 20; i++)
        {
            x.XDoTool("key", key, "sleep", "0.25");
            var focus = Regex.Matches(Log, @"\[Focus\] (\S+)");
            if (focus.Count > 0 && focus[^1].Groups[1].Value.Contains(button, StringComparison.Ordinal)) return;
        }
        throw new Xunit.Sdk.XunitException($"{key} never focused {button}:\n{Log}");
    }

    [InputFact]
    public void AWholeSessionPlaysFromTheKeyboardAlone()
    {
        var words = FirstLevelWords();
        string data = Path.Combine(x.Folder, "data");
        log = Path.Combine(data, "pellucan.log");
        string save = Path.Combine(data, "save.json");
        QuietDataFolder.Make(data);
        program = x.StartGame("--data-dir", data, "--locale", "en");
        XSession.WaitFor(() => Log.Contains("Loading panel hidden"), 60, "the home screen", program);
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.5");

        // Enter on home plays the next level.
        KeysUntil("Level 1 starts", ["key", "Return"]);
        // Each round finds at least the words readable on the board; as many rounds as words is enough.
        // (xdotool's type takes every argument after it as text, so each word is a call of its own.)
        for (int round = 0; round < words.Count && LastCompleted(save) < 1; round++)
            foreach (var word in words)
            {
                x.XDoTool("type", "--delay", "40", word.ToLowerInvariant());
                x.XDoTool("key", "Return", "sleep", "0.7");
            }
        XSession.WaitFor(() => LastCompleted(save) >= 1, 20, "the level to be complete\n" + Log, program);

        // Enter presses CONTINUE once the card takes keys.
        for (int i = 0; i < 20 && Count("Level 2 starts") == 0; i++) x.XDoTool("key", "Return", "sleep", "0.5");
        XSession.WaitFor(() => Count("Level 2 starts") > 0, 10, "CONTINUE by Enter\n" + Log, program);

        // A letter hint by its key (the save says so at the end).
        x.XDoTool("sleep", "1.5", "key", "ctrl+1", "sleep", "0.5");

        // Escape mashed in the level goes home and asks at most; the game goes on.
        var taps = new List<string>();
        for (int i = 0; i < 5; i++) taps.AddRange(["keydown", "Escape", "keyup", "Escape", "sleep", "0.05"]);
        x.XDoTool([.. taps]);
        Assert.False(program.WaitForExit(2000), "mashing Escape quit the game\n" + Log);
        XSession.WaitFor(() => Log.LastIndexOf("Showing screen main", StringComparison.Ordinal) > Log.LastIndexOf("Level 2 starts", StringComparison.Ordinal), 10, "home", program);
        if (Count("Showing popup quit") > Count("Closing popup quit")) KeysUntil("Closing popup quit", ["key", "Escape"]);
        x.XDoTool("sleep", "1");

        // The level list by Tab, a level in it by the arrows and Enter.
        MoveFocusTo("Tab", "levels_button/");
        KeysUntil("Showing screen levels", ["key", "Return"]);
        x.XDoTool("sleep", "1");
        MoveFocusTo("Down", "header");
        // The first pack opens on Enter (unless it is open already), and Down walks into its levels.
        x.XDoTool("key", "Return", "sleep", "1");
        MoveFocusTo("Down", "level_button");
        int started = Count(" starts");
        x.XDoTool("key", "Return");
        XSession.WaitFor(() => Count(" starts") > started, 10, "a level from the list\n" + Log, program);

        // A popup: home (by Escape, through the level list), Tab to the settings button, Enter opens it, Escape closes it.
        for (int i = 0; i < 4 && LastScreen() != "main"; i++) x.XDoTool("key", "Escape", "sleep", "1");
        Assert.Equal("main", LastScreen());
        x.XDoTool("sleep", "1");
        MoveFocusTo("Tab", "settings_button/");
        KeysUntil("Showing popup settings", ["key", "Return"]);
        KeysUntil("Closing popup settings", ["sleep", "0.6", "key", "Escape"]);

        // Back on home asks before the game ends; Enter answers yes.
        KeysUntil("Showing popup quit", ["sleep", "0.6", "key", "Escape"]);
        x.AnswerQuitQuestion(program);
        Assert.True(program.WaitForExit(30_000), "the game did not leave on Escape and Enter");
        Assert.Equal(0, program.ExitCode);
        Assert.Matches("\"level_number\":2,(\"[a-z_]+\":\"[^\"]*\",)*\"letter_hints\":\\[\\{", SaveFileText.Read(save));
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
