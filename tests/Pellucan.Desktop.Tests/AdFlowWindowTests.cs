using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using ondrel.Pellucan.Core.Tuning;
using static Pellucan.Desktop.Tests.ColourBlobs;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// The ads of the real program in a real window: three one-word levels are played with real X
/// input (the word typed, buttons clicked where the screen shows them), the interstitial of the
/// third completion is found on screen by its colours, closed, and at home the video button is
/// waited for and clicked, the video runs to its end and its coins are counted on screen and in
/// the save file. The only help the program gets is a shorter load and play time of the ad
/// stand-in; the network check, the relay and the scene are the real ones. What the test sees
/// comes from raylib's own F12 screenshots.
/// </summary>
public sealed class AdFlowWindowTests : IDisposable
{
    private static readonly (int R, int G, int B) Accent = (0xFF, 0xB6, 0x27);
    private static readonly (int R, int G, int B) AdCard = (0xF7, 0xF1, 0xE3);
    private static readonly (int R, int G, int B) VideoPicture = (0x2E, 0x4A, 0x7D);
    private static readonly string[] Words = ["CAT", "DOG", "SUN", "OWL"];

    private readonly XSession x = new();
    private readonly string shots;
    private readonly string data;
    private readonly string log;
    private readonly string save;
    private Process program = null!;
    private int shotCount;

    public AdFlowWindowTests()
    {
        shots = Path.Combine(x.Folder, "shots");
        data = Path.Combine(x.Folder, "data");
        log = Path.Combine(data, "pellucan.log");
        save = Path.Combine(data, "save.json");
    }

    public void Dispose() => x.Dispose();

    [InputFact]
    public void ThreeLevelsBringTheInterstitialAndAVideoWatchedToItsEndPaysItsCoins()
    {
        string content = MakeContent();
        QuietDataFolder.Make(data);
        Directory.CreateDirectory(shots);
        x.WorkingDirectory = shots;
        program = x.StartGame(new Dictionary<string, string>
        {
            ["PELLUCAN_CONTENT_DIR"] = content,
            ["PELLUCAN_AD_LOAD_SECONDS"] = "0.3",
            ["PELLUCAN_AD_VIDEO_SECONDS"] = "1.5",
        }, "--data-dir", data, "--locale", "en");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("Showing screen main"), 60, "the home screen", program);
        x.XDoTool("search", "--sync", "--name", "Pellucan", "windowfocus", "--sync", "%1", "sleep", "0.5");

        // Three levels, each one word typed on its board, CONTINUE clicked between them.
        Click(WaitForButton("the play button", p => true));
        for (int level = 1; level <= 3; level++)
        {
            PlayLevel(level);
            if (level < 3) Click(WaitForButton("CONTINUE", p => !IsDimmed(p)));
        }

        // 1. The interstitial of the third completion, by its colours: the game dimmed around a card of the ad's own colour.
        var interstitial = WaitForPicture("the interstitial", p => FullScreenAd(p) is { Video: false });
        var card = FullScreenAd(interstitial)!.Value.Card;
        // 2. Closed by its button.
        Click(LargestAccent(interstitial, card)!.Value.Centre);
        WaitForPicture("the interstitial to close", p => FullScreenAd(p) == null);

        // 3. Home by the back key; the video button appears under the coin counter and opens the free-coins popup.
        int homes = Count(XSession.ReadLog(log), "Showing screen main");
        x.XDoTool("keydown", "Escape", "sleep", "0.12", "keyup", "Escape");
        XSession.WaitFor(() => Count(XSession.ReadLog(log), "Showing screen main") > homes, 10, "the home screen again", program);
        var videoButton = WaitForBlob("the video button", p => Find(p, Accent, block: 8, region: UnderCoinCounter(p)).FirstOrDefault());
        var before = Shot();
        Click(videoButton.Centre);
        Click(WaitForButton("WATCH", IsDimmed));

        // 4. The video plays to its end: its progress bar fills.
        var video = WaitForPicture("the rewarded video", p => FullScreenAd(p) is { Video: true });
        card = FullScreenAd(video)!.Value.Card;
        var watched = WaitForPicture("the video to play to its end", p => FullScreenAd(p) is { Video: true } && ProgressFull(p, card));
        Click(LargestAccent(watched, card)!.Value.Centre);
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("AMOUNT : " + Design.Economy.WatchAdReward), 10, "the reward to be paid", program);

        // 5. The granted popup's claim sends the coins flying to the counter, which rises; the save counts the ads.
        Click(WaitForButton("CLAIM", IsDimmed));
        XSession.WaitFor(() => SaveFileText.Number(SaveFileText.Read(save), "num_coins") == 100 + Design.Economy.WatchAdReward, 10, "the coins in the save", program);
        // The flight, frame by frame in the kept screenshots, until the coins have landed.
        for (int i = 0; i < 6; i++)
        {
            Shot();
            Thread.Sleep(300);
        }
        var after = Shot();
        Assert.True(CounterChanged(before, after), "the coin counter shows the same digits after the reward");
        var json = SaveFileText.Read(save);
        Assert.Equal((1, 1, 1), (SaveFileText.Number(json, "ads_stat_data_io"), SaveFileText.Number(json, "ads_stat_data_ro"), SaveFileText.Number(json, "ads_stat_data_rr")));
        Assert.Equal(3, SaveFileText.Number(json, "last_level_completed_en"));

        // The back key on home asks first; Enter answers yes.
        x.XDoTool("keydown", "Escape", "sleep", "0.12", "keyup", "Escape");
        XSession.WaitFor(() => XSession.ReadLog(log).Contains("[PopupController] Showing popup quit"), 10, "the quit question", program);
        x.AnswerQuitQuestion(program);
        Assert.True(program.WaitForExit(30_000), "the game did not leave on Escape and Enter from home");
        Assert.DoesNotContain("ERROR", XSession.ReadLog(log));
    }

    // ---- the fixture --------------------------------------------------------------------------

    // One pack of one-word levels beside the shipped extra-word lists.
    private string MakeContent()
    {
        string content = Path.Combine(x.Folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "packs"));
        Directory.CreateDirectory(Path.Combine(content, "levels", "t"));
        var files = new List<string>();
        for (int i = 0; i < Words.Length; i++)
        {
            string file = $"levels/t/{i + 1}.txt";
            File.WriteAllText(Path.Combine(content, file), "Three letters\n" + Words[i] + "\n");
            files.Add(file);
        }
        string pack = "[Ad Test]\n" + string.Join("\n", files) + "\n";
        File.WriteAllText(Path.Combine(content, "packs", "en.txt"), pack);
        File.WriteAllText(Path.Combine(content, "packs", "ru.txt"), pack);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "words");
        Directory.CreateDirectory(Path.Combine(content, "words"));
        foreach (var file in Directory.GetFiles(shipped))
            File.Copy(file, Path.Combine(content, "words", Path.GetFileName(file)));
        return content;
    }

    // ---- playing ------------------------------------------------------------------------------

    // Types the level's word until the save records the level; a word typed while the board is
    // still being laid is simply not found and typed again.
    private void PlayLevel(int level)
    {
        var clock = Stopwatch.StartNew();
        while (SaveFileText.Number(SaveFileText.Read(save), "last_level_completed_en") < level)
        {
            if (clock.Elapsed.TotalSeconds > 30) throw new TimeoutException($"Level {level} was not completed:\n{XSession.ReadLog(log)}");
            Thread.Sleep(700);
            x.XDoTool("type", "--delay", "60", Words[level - 1].ToLowerInvariant());
            x.XDoTool("key", "Return");
        }
    }

    private void Click((int X, int Y) at) =>
        x.XDoTool("search", "--name", "Pellucan", "mousemove", "--window", "%1", at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture),
            "sleep", "0.15", "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.2");

    // ---- seeing -------------------------------------------------------------------------------

    /// <summary>Presses F12 (raylib writes the frame to its working folder) and reads the new picture.</summary>
    private PngPicture Shot()
    {
        string file = Path.Combine(shots, $"screenshot{shotCount:000}.png");
        x.XDoTool("keydown", "F12", "sleep", "0.1", "keyup", "F12");
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                if (File.Exists(file))
                {
                    var picture = PngPicture.Load(file);
                    shotCount++;
                    return picture;
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException) { }
            if (program.HasExited) throw new Xunit.Sdk.XunitException($"The program exited ({program.ExitCode}): {program.StandardError.ReadToEnd()}");
            if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException("No screenshot " + file);
            Thread.Sleep(50);
        }
    }

    private PngPicture WaitForPicture(string what, Func<PngPicture, bool> seen)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var picture = Shot();
            if (seen(picture)) return picture;
            if (clock.Elapsed.TotalSeconds > 20) throw new TimeoutException($"Never saw {what} (last picture {shots}/screenshot{shotCount - 1:000}.png)\n{XSession.ReadLog(log)}");
            Thread.Sleep(150);
        }
    }

    /// <summary>Waits until the blob is found at the same place in two pictures in a row (animations over).</summary>
    private Blob WaitForBlob(string what, Func<PngPicture, Blob?> find)
    {
        Blob? last = null;
        Blob? found = null;
        WaitForPicture(what, p =>
        {
            var blob = find(p);
            bool steady = blob != null && last != null && Math.Abs(blob.Value.Left - last.Value.Left) <= 1 && Math.Abs(blob.Value.Top - last.Value.Top) <= 1
                && Math.Abs(blob.Value.Width - last.Value.Width) <= 1;
            last = blob;
            found = blob;
            return steady;
        });
        return found!.Value;
    }

    /// <summary>The centre of the largest accent button, once it stands still in a picture that passes <paramref name="when"/>.</summary>
    private (int X, int Y) WaitForButton(string what, Func<PngPicture, bool> when) =>
        WaitForBlob(what, p => when(p) ? LargestAccent(p, null) : null).Centre;

    // Buttons are wide accent pills; coins, badges and progress bars never hold a 16-pixel square of it.
    private static Blob? LargestAccent(PngPicture p, Blob? inside)
    {
        var region = inside is { } c ? (c.Left, c.Top, c.Right, c.Bottom) : (0, 0, p.Width, p.Height);
        var blobs = Find(p, Accent, block: 16, region: region);
        return blobs.Count > 0 && blobs[0].Width > p.Width / 5 ? blobs[0] : null;
    }

    // The window's edges are dark when a popup or a full-screen ad dims the game (a sparkle may
    // light one of the places looked at).
    private static bool IsDimmed(PngPicture p) =>
        new[] { (4, p.Height / 4), (p.Width - 5, p.Height / 4), (4, p.Height * 3 / 4), (p.Width - 5, p.Height * 3 / 4) }
            .Count(c => p.At(c.Item1, c.Item2) is var px && px.R < 40 && px.G < 40 && px.B < 64) >= 3;

    /// <summary>
    /// A full-screen ad: the game dimmed around the ad's card (900 x 1100 reference units, centred),
    /// with the video's picture on it for a rewarded video; null for anything else.
    /// </summary>
    private static (Blob Card, bool Video)? FullScreenAd(PngPicture p)
    {
        if (!IsDimmed(p)) return null;
        float scale = p.Height / 1920f;
        var card = Find(p, AdCard, tolerance: 3, block: 16).FirstOrDefault();
        // 900 x 1100 for the video, 900 x 860 for the interstitial.
        bool size = Math.Abs(card.Width - 900 * scale) < 30 * scale &&
                    (Math.Abs(card.Height - 1100 * scale) < 30 * scale || Math.Abs(card.Height - 860 * scale) < 30 * scale);
        bool centred = Math.Abs(card.Centre.X - p.Width / 2) < 20 && Math.Abs(card.Centre.Y - p.Height / 2) < 20;
        if (card.Blocks == 0 || !size || !centred) return null;
        var picture = Find(p, VideoPicture, tolerance: 4, block: 16, region: (card.Left, card.Top, card.Right, card.Bottom)).FirstOrDefault();
        return (card, picture.Width > 700 * scale);
    }

    // The progress bar under the video's picture is accent from end to end.
    private static bool ProgressFull(PngPicture p, Blob card)
    {
        float scale = p.Height / 1920f;
        int y = card.Top + (int)(700 * scale);
        int from = card.Centre.X - (int)(380 * scale), to = card.Centre.X + (int)(380 * scale);
        int accent = Enumerable.Range(y - 3, 7).Max(row => Enumerable.Range(from, to - from).Count(x => Matches(p.At(x, row), Accent, 8)));
        return accent >= (to - from) * 0.97;
    }

    // Below the coin counter at the top right, above the title.
    private static (int, int, int, int) UnderCoinCounter(PngPicture p) =>
        (p.Width / 2, (int)(p.Height * 170 / 1920f), p.Width, (int)(p.Height * 420 / 1920f));

    // The digits of the coin counter: its light pixels.
    private static bool CounterChanged(PngPicture before, PngPicture after)
    {
        int left = before.Width * 860 / 1080, right = before.Width - before.Width * 60 / 1080;
        int top = before.Height * 60 / 1920, bottom = before.Height * 156 / 1920;
        static bool Light((int R, int G, int B, int A) px) => px.R > 200 && px.G > 200 && px.B > 180;
        int differ = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (Light(before.At(x, y)) != Light(after.At(x, y))) differ++;
        return differ > 40;
    }

    private static int Count(string text, string what) => Regex.Count(text, Regex.Escape(what));
}
