using System.Diagnostics;
using System.Globalization;
using static Pellucan.Desktop.Tests.ColourBlobs;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// A player's own pack in the real window: the game is started with --pack on a one-level pack
/// file, which it copies into the packs folder and opens in the level list; the level's play
/// button is found on screen by its colour and clicked, and the words are typed until the save
/// records the pack's level as finished and its completion as paid.
/// </summary>
public sealed class OwnPackWindowTests : IDisposable
{
    private static readonly (int R, int G, int B) Accent = (0xFF, 0xB6, 0x27);
    private static readonly string[] Words = ["COW", "PIG", "HEN"];

    private readonly XSession x = new();

    public void Dispose() => x.Dispose();

    [InputFact]
    public void ALevelOfAPackGivenOnTheCommandLineIsClickedAndPlayedToTheEnd()
    {
        string data = Path.Combine(x.Folder, "data");
        string shots = Path.Combine(x.Folder, "shots");
        string log = Path.Combine(data, "pellucan.log");
        string save = Path.Combine(data, "save.json");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(shots);
        // Consent answered, the lesson seen and today's gift taken: nothing covers the list.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\": \"0\"}");
        string today = DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        File.WriteAllText(save, Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(
            "{\"game_manager\":{\"locale\":\"en\",\"num_coins\":100,\"lesson-was-shown\":\"1\"},\"daily_gift_manager\":{\"timestamp\":\"" + today + "\"}}")));
        string pack = Path.Combine(x.Folder, "Window test (1).txt");
        File.WriteAllText(pack, "Window test\n# one level\nFarm: " + string.Join(" ", Words) + "\n");

        x.WorkingDirectory = shots;
        var program = x.StartGame("--data-dir", data, "--locale", "en", "--pack", pack);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Showing screen levels"), 60, "the level list", program);
        Assert.True(File.Exists(Path.Combine(data, "packs", "Window_test_1.txt")), "the pack was not copied under a clean name");
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.5");

        // The pack's one level is the only play button on the list: an accent circle.
        var play = WaitForPlayButton(shots, program, log);
        x.XDoTool("search", "--name", "Pellucan", "mousemove", "--window", "%1", play.X.ToString(CultureInfo.InvariantCulture), play.Y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.2");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Showing screen game"), 20, "the pack's level on the game screen", program);

        var clock = Stopwatch.StartNew();
        while (!XSession.ReadLog(log).Contains("[WordPacks] The pack \"Window test\" is complete: 1 coins."))
        {
            if (clock.Elapsed.TotalSeconds > 40) throw new TimeoutException("The pack's level was not completed:\n" + XSession.ReadLog(log));
            Thread.Sleep(700);
            foreach (var word in Words)
            {
                x.XDoTool("type", "--delay", "50", word.ToLowerInvariant());
                x.XDoTool("key", "Return", "sleep", "0.5");
            }
        }
        XSession.WaitFor(() => SaveFileText.Read(save).Contains("\"word_packs\":{\"packs\":[{\"id\":", StringComparison.Ordinal), 10, "the pack's progress in the save", program);
        var json = SaveFileText.Read(save);
        Assert.Equal(101, SaveFileText.Number(json, "num_coins"));
        Assert.Contains("\"paid\":true", json, StringComparison.Ordinal);
        // A pack's level is not a level of the shipped packs.
        Assert.Equal(0, SaveFileText.Number(json, "last_level_completed_en"));

        // Back home from the card, then out.
        int homes = XSession.ReadLog(log).Split("Showing screen main").Length;
        var home = Stopwatch.StartNew();
        while (XSession.ReadLog(log).Split("Showing screen main").Length == homes && home.Elapsed.TotalSeconds < 20)
        {
            x.XDoTool("keydown", "Escape", "sleep", "0.12", "keyup", "Escape", "sleep", "1");
        }
        Thread.Sleep(1500);
        x.XDoTool("keydown", "Escape", "sleep", "0.12", "keyup", "Escape");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[PopupController] Showing popup quit"), 10, "the quit question", program);
        x.AnswerQuitQuestion(program);
        Assert.True(program.WaitForExit(30_000), "the game did not leave on Escape and Enter from home:\n" + XSession.ReadLog(log));
        Assert.DoesNotContain("ERROR", XSession.ReadLog(log));
    }

    // Presses F12 until a picture shows a steady accent circle, the size of a level's play icon.
    private (int X, int Y) WaitForPlayButton(string shots, Process program, string log)
    {
        (int X, int Y)? last = null;
        var clock = Stopwatch.StartNew();
        for (int shot = 0; ; shot++)
        {
            string file = Path.Combine(shots, $"screenshot{shot:000}.png");
            x.XDoTool("keydown", "F12", "sleep", "0.1", "keyup", "F12");
            PngPicture? picture = null;
            while (picture == null)
            {
                try
                {
                    if (File.Exists(file)) picture = PngPicture.Load(file);
                }
                catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException) { }
                if (program.HasExited) throw new Xunit.Sdk.XunitException($"The program exited ({program.ExitCode})");
                if (clock.Elapsed.TotalSeconds > 30) throw new TimeoutException($"No play button seen (last picture {file})\n{XSession.ReadLog(log)}");
                if (picture == null) Thread.Sleep(50);
            }
            float scale = picture.Height / 1920f;
            var circle = Find(picture, Accent, block: 6).FirstOrDefault(b => Math.Abs(b.Width - 96 * scale) < 20 * scale && Math.Abs(b.Height - 96 * scale) < 20 * scale);
            if (circle.Blocks > 0)
            {
                if (last is { } was && Math.Abs(was.X - circle.Centre.X) <= 1 && Math.Abs(was.Y - circle.Centre.Y) <= 1) return circle.Centre;
                last = circle.Centre;
            }
            Thread.Sleep(200);
        }
    }
}
