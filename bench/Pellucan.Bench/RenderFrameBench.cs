/*
 * Times the engine drawing a generated scene, then has RenderFrameFloor draw its counterpart, and
 * prints both results with the ratio of their medians. Run hands Build to a scene in a window
 * host; Mover and Counter then change the nodes each frame while FrameFinished handlers collect
 * the times. The motion formula, letters and counts are shared with the floor, but the random
 * seed, the order of random draws, colours and sizes are written out in both places and must be
 * changed together.
 */
using System.Diagnostics;
using System.Numerics;
using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Desktop;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// Draws 300 moving, turning tiles and 100 labels (ten of them changing every frame) in a real
/// window for 600 frames with no frame cap, and reports frames per second and the median and 99th
/// percentile frame times. Without a display it runs itself again under xvfb-run.
/// </summary>
public static class RenderFrameBench
{
    private const int Frames = 600, WarmUp = 30, Tiles = 300, Labels = 100;

    public static int Run(string[] args)
    {
        // A non-null result is the exit code of the relaunched run, so this process returns it
        // without opening a window.
        if (WindowBench.RelaunchWithoutDisplay("render-frame", args) is { } relaunched) return relaunched;

        Log.SetStderrEnabled(false);
        var times = new List<double>(Frames + WarmUp);
        using var host = new RaylibHost(new WindowOptions { App = PellucanIdentity.App, Width = 1280, Height = 800, Uncapped = true, Frames = Frames + WarmUp, Audio = false, Title = "render-frame" }, new PlatformServices());
        host.FrameFinished += seconds => times.Add(seconds);
        var clock = Stopwatch.StartNew();
        double startOfMeasure = 0;
        // Handlers run in the order they were added, so times already includes the current frame.
        // The mark falls at the end of frame 30, and the total covers only what follows.
        host.FrameFinished += _ => { if (times.Count == WarmUp) startOfMeasure = clock.Elapsed.TotalSeconds; };
        int code = host.Run(new Scene(Build, host.Services));
        double total = clock.Elapsed.TotalSeconds - startOfMeasure;
        if (code != 0) return code;

        var measured = times.Skip(WarmUp).Select(t => t * 1000).OrderBy(t => t).ToArray();
        double p50 = measured[measured.Length / 2];
        // Nearest rank: with 600 frames, ceil(594) - 1 gives index 593, the 594th smallest time.
        double p99 = measured[Math.Min(measured.Length - 1, (int)Math.Ceiling(measured.Length * 0.99) - 1)];
        Console.WriteLine($"frames={measured.Length} tiles={Tiles} texts={Labels} window=1280x800 mean_ms={measured.Average():0.00} max_ms={measured[^1]:0.00}");
        Console.WriteLine($"engine fps={measured.Length / total:0.0} p50_ms={p50:0.00} p99_ms={p99:0.00}");
        // Raylib has one global window per process, so the host must be released before the floor
        // opens its own. The using declaration disposes it again on return, so a second Dispose
        // has to be harmless.
        host.Dispose();

        var floor = RenderFrameFloor.Run(Frames, WarmUp, Tiles, Labels, LabelLetters);
        double floorP50 = floor[floor.Length / 2];
        Console.WriteLine($"floor p50_ms={floorP50:0.00} p99_ms={floor[Math.Min(floor.Length - 1, (int)Math.Ceiling(floor.Length * 0.99) - 1)]:0.00}");
        Console.WriteLine($"render-frame ratio={p50 / floorP50:0.00} p50_ms={p50:0.00} floor_p50_ms={floorP50:0.00}");
        return 0;
    }

    /// <summary>
    /// Letters must stay within the code points the floor loads into its font (0x20 to 0x7E and
    /// 0x400 to 0x45F), or its labels would show a fallback glyph.
    /// </summary>
    internal const string LabelLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZАБВГДЕЖЗИКЛМНОПРСТУФ";

    /// <summary>Where tile <paramref name="i"/> is at <paramref name="t"/> seconds: offset from its origin, turn in degrees and scale.</summary>
    internal static (Vector2 offset, float degrees, float scale) Motion(float t) =>
        (new Vector2(MathF.Cos(t) * 60, MathF.Sin(t * 1.3f) * 60), MathF.Sin(t) * 25, 1 + 0.15f * MathF.Sin(t * 2));

    private static void Build(Scene scene)
    {
        var canvas = scene.Root.CreateChild("canvas");
        canvas.AddComponent<Canvas>();
        var bg = canvas.CreateChild("background");
        bg.Rect!.Stretch();
        bg.AddComponent<Image>().color = Color.Hex("#1B2A4A");
        // The fixed seed gives tile i the same origin and phase as in the floor, provided each
        // tile draws x, y and phase in that order; one extra call would shift every later value.
        var random = new Random(12);
        string letters = LabelLetters;
        for (int i = 0; i < Tiles; i++)
        {
            var tile = canvas.CreateChild("tile" + i);
            var rt = tile.Rect!;
            rt.SizeDelta = new Vector2(110, 110);
            var image = tile.AddComponent<Image>();
            image.sprite = Sprites.Tile;
            image.type = ImageType.Sliced;
            image.color = i % 7 == 0 ? Color.Hex("#FF7A45") : Color.Hex("#FFF6E5");
            var mover = tile.AddComponent<Mover>();
            mover.origin = new Vector2(random.NextSingle() * 1000 - 500, random.NextSingle() * 1700 - 850);
            mover.phase = random.NextSingle() * 6.28f;
            if (i < Labels)
            {
                var letter = tile.CreateChild("letter");
                letter.Rect!.Stretch();
                var text = letter.AddComponent<Text>();
                // Every tenth label starts at "0" and gets a Counter, which makes 10 of the 100
                // change. The others keep one letter, wrapping around the string: label 47 shows
                // letter 47 % 46 = 1, "B".
                text.text = i % 10 == 0 ? "0" : letters[i % letters.Length].ToString();
                text.fontSize = 64;
                text.color = Color.Hex("#3A2F2B");
                if (i % 10 == 0) letter.AddComponent<Counter>();
            }
        }
    }

    /// <summary>Circles about its origin, turning and breathing.</summary>
    private sealed class Mover : Component
    {
        public Vector2 origin;
        public float phase;

        protected override void Update()
        {
            // The pose is computed afresh from elapsed time, not added up frame by frame, so it
            // does not drift or depend on the frame rate.
            var (offset, degrees, s) = Motion((float)Time.Elapsed + phase);
            var rt = RectTransform!;
            rt.AnchoredPosition = origin + offset;
            rt.LocalEulerAngles = new Vector3(0, 0, degrees);
            rt.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>A label whose text changes every frame.</summary>
    private sealed class Counter : Component
    {
        protected override void Update()
        {
            if (GetComponent<Text>() is { } text) text.text = (Time.FrameCount % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
