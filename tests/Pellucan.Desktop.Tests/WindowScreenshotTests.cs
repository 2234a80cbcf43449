using ondrel.Engine;
using ondrel.Pellucan.Desktop;
using ondrel.Samples.DrawingDemo;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Starts the real program in a window (under Xvfb where there is no display), lets it draw the
/// demo scene and checks the screenshot's colours where known things are, so a renderer that
/// draws nothing, upside down, untinted, unclipped or in the wrong place fails.
/// </summary>
public sealed class WindowScreenshotTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-window-").FullName;

    // The default window is 540 x 960: half the 1080 x 1920 layout.
    private const float Scale = 0.5f;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [WindowFact]
    public void DemoScreenshotShowsBackgroundTilesTextAndClippedList()
    {
        string shot = Path.Combine(folder, "shot.png");
        string data = Path.Combine(folder, "data");
        // 135 frames of 1/60 s: 2.25 s, when the fading tile is at its faintest.
        var run = ProgramRun.RunDemo("--screenshot", shot, "--frames", "135", "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot written\n" + run.Stderr);
        var png = PngPicture.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));

        // The gradient runs from its top colour to its bottom colour, the right way up.
        AssertColor(png, 3, 3, DemoScene.BackgroundTop, "top-left corner (gradient top)");
        AssertColor(png, 536, 3, DemoScene.BackgroundTop, "top-right corner (gradient top)");
        AssertColor(png, 3, 956, DemoScene.BackgroundBottom, "bottom-left corner (gradient bottom)");

        // Tiles in their tint colours, sampled above the letter.
        float wx = DemoScene.TileCentreX(0, 4), ox = DemoScene.TileCentreX(1, 4), hx = DemoScene.TileCentreX(2, 5);
        AssertColor(png, U(wx), U(DemoScene.RowOneTop + 16), DemoScene.TileColor, "tile W");
        AssertColor(png, U(ox), U(DemoScene.RowOneTop + 16), DemoScene.SelectedColor, "selected tile O");
        AssertColor(png, U(hx), U(DemoScene.RowTwoTop + 16), DemoScene.HintColor, "hint-marked tile");
        // Between the first two tiles the background shows through.
        int gapX = U((wx + ox) / 2);
        Assert.True(Distance(png.At(gapX, U(DemoScene.RowOneTop + 40)), DemoScene.TileColor) > 60, "the gap between tiles is tile-coloured");

        // The letter W is drawn in the letter colour in the middle of its tile.
        int dark = 0;
        int cx = U(wx), cy = U(DemoScene.RowOneTop + DemoScene.TileSide / 2);
        for (int y = cy - 15; y <= cy + 15; y++)
            for (int x = cx - 20; x <= cx + 20; x++)
                if (Distance(png.At(x, y), DemoScene.TileLetter) < 60) dark++;
        Assert.True(dark > 40, $"only {dark} letter-coloured pixels inside tile W");

        // A transparency group at 35%: the faded tile is that mix of its colour and the background beside it.
        float fadedLeft = DemoScene.TileCentreX(0, 5) - DemoScene.TileSide / 2;
        int fy = U(DemoScene.RowTwoTop + 16);
        var beside = png.At(U(fadedLeft - 30), fy);
        var mix = new Color(
            (beside.R + DemoScene.FadeMin * (DemoScene.TileColor.r * 255 - beside.R)) / 255f,
            (beside.G + DemoScene.FadeMin * (DemoScene.TileColor.g * 255 - beside.G)) / 255f,
            (beside.B + DemoScene.FadeMin * (DemoScene.TileColor.b * 255 - beside.B)) / 255f);
        AssertColor(png, U(DemoScene.TileCentreX(0, 5)), fy, mix, "tile faded by its group");

        // The pill button has round ends: its rectangle's corner is background, the middle of its end is accent.
        float playLeft = 540 - DemoScene.PlayWidth / 2, playTop = DemoScene.PlayY - DemoScene.PlayHeight / 2;
        Assert.True(Distance(png.At(U(playLeft + 18), U(playTop + 18)), DemoScene.Accent) > 100, "the pill's end is not round (corner drawn in accent)");
        AssertColor(png, U(playLeft + 8), U(DemoScene.PlayY - 10), DemoScene.Accent, "the pill's round end");

        // The list scrolls inside a mask: below the viewport there is card colour, although
        // list rows extend past it.
        float cardLeft = 540 - DemoScene.CardWidth / 2;
        AssertColor(png, U(cardLeft + 72), U(DemoScene.CardTop + DemoScene.CardHeight - 16), DemoScene.PanelColor, "card below the masked list");

        Assert.Contains("Screenshot saved", File.ReadAllText(Path.Combine(data, DrawingDemoIdentity.LogFileName)));
    }

    [WindowFact]
    public void DefaultSceneRunsAndDrawsSomething()
    {
        string shot = Path.Combine(folder, "default.png");
        var run = ProgramRun.Run("--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        var png = PngPicture.Load(shot);
        var first = png.At(0, 0);
        bool varied = false;
        for (int y = 0; y < png.Height && !varied; y += 7)
            for (int x = 0; x < png.Width && !varied; x += 7)
                varied = Distance(png.At(x, y), new Color(first.R / 255f, first.G / 255f, first.B / 255f)) > 30;
        Assert.True(varied, "the screenshot is a single colour");
    }

    [WindowFact]
    public void ScreenshotWithoutFramesWaitsForStartUpAndTheShownPopup()
    {
        string shot = Path.Combine(folder, "settings.png");
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Consent answered, so only the asked-for popup opens.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"npa\": \"1\"}");
        var run = ProgramRun.Run("--screenshot", shot, "--show", "settings", "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Stderr}");
        // The settings card, light and settled, covers the middle where the loading panel is dark.
        var png = PngPicture.Load(shot);
        var (r, g, b, _) = png.At(270, 600);
        Assert.True(r > 220 && g > 210 && b > 190, $"the middle of the screenshot is ({r}, {g}, {b}), not the settings card");
    }

    private static int U(float units) => (int)MathF.Round(units * Scale);

    private static double Distance((int R, int G, int B, int A) p, Color c) =>
        Math.Sqrt(Sq(p.R - c.r * 255) + Sq(p.G - c.g * 255) + Sq(p.B - c.b * 255));

    private static double Sq(double v) => v * v;

    private static void AssertColor(PngPicture png, int x, int y, Color expected, string what)
    {
        var p = png.At(x, y);
        Assert.True(Distance(p, expected) <= 10,
            $"{what} at ({x}, {y}) is ({p.R}, {p.G}, {p.B}), expected ({expected.r * 255:0}, {expected.g * 255:0}, {expected.b * 255:0})");
    }
}
