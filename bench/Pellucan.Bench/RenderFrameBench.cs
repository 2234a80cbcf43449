/*
 * Compares the engine's frame time with that of plain raylib drawing. The parent process starts
 * this same program with --part engine and then --part floor in each round; each child draws its
 * frames and prints one line with its percentiles, which the parent reads back by prefix and field
 * name. The engine child builds a scene whose components move the tiles and change the counters,
 * while the floor child receives the same counts and letters, so both have a like amount to draw.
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
/// window for 600 frames with no frame cap, through the engine's renderer and again with plain
/// raylib calls (<see cref="RenderFrameFloor"/>), each in a process of its own, alternating over
/// <c>render-frame [ROUNDS]</c> rounds (5 by default). Prints each round's median frame times, the
/// median ratio with its range, and last <c>render-frame ratio=… p50_ms=… floor_p50_ms=…</c>.
/// Without a display it runs itself again under xvfb-run.
/// </summary>
public static class RenderFrameBench
{
    /// <summary>
    /// The warm-up frames are drawn on top of the 600 measured: the engine draws 630 and drops the
    /// first 30 times.
    /// </summary>
    private const int Frames = 600, WarmUp = 30, Tiles = 300, Labels = 100;
    private const string PartPrefix = "part ";

    public static int Run(string[] args)
    {
        // Tested before anything else, so that a child draws its part instead of starting rounds
        // of its own. Any part name but "floor" runs the engine.
        if (args is ["--part", var part]) return part == "floor" ? FloorPart() : EnginePart();
        // A non-null result is the exit code of the run under xvfb-run, which has then done the
        // work.
        if (WindowBench.RelaunchWithoutDisplay("render-frame", args) is { } relaunched) return relaunched;
        // A missing or unreadable count gives 5 rounds; zero or less gives 1.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 5;
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        Console.WriteLine($"frames={Frames} tiles={Tiles} texts={Labels} window=1280x800, {rounds} rounds");
        var engine = new List<double>();
        var floor = new List<double>();
        var ratios = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            string? e = WindowBench.RunForLine(WindowBench.Self("render-frame", "--part", "engine"), PartPrefix);
            string? f = WindowBench.RunForLine(WindowBench.Self("render-frame", "--part", "floor"), PartPrefix);
            // One failed part ends the benchmark without a summary, since a round needs both times
            // for its ratio.
            if (e == null || f == null) return 1;
            double ep = WindowBench.Field(e, "p50_ms"), fp = WindowBench.Field(f, "p50_ms");
            engine.Add(ep);
            floor.Add(fp);
            // The ratio is taken within the round, so load that slows both parts largely cancels
            // out. The final figure is the median of these, not the ratio of the medians: engine
            // 2, 3, 4 over floor 1, 2, 1 gives 2, not 3.
            ratios.Add(ep / fp);
            Console.WriteLine($"round {i + 1}: engine p50_ms={ep:0.00} p99_ms={WindowBench.Field(e, "p99_ms"):0.00}  floor p50_ms={fp:0.00} p99_ms={WindowBench.Field(f, "p99_ms"):0.00}");
        }
        Console.WriteLine($"engine p50_ms={WindowBench.Range(engine, "0.00")} floor p50_ms={WindowBench.Range(floor, "0.00")} ratio={WindowBench.Range(ratios, "0.00")}");
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        Console.WriteLine($"render-frame ratio={WindowBench.Spread(ratios).median:0.00} p50_ms={WindowBench.Spread(engine).median:0.00} floor_p50_ms={WindowBench.Spread(floor).median:0.00}");
        return 0;
    }

    private static int EnginePart()
    {
        Log.SetStderrEnabled(false);
        var times = new List<double>(Frames + WarmUp);
        using var host = new RaylibHost(new WindowOptions { App = PellucanIdentity.App, Width = 1280, Height = 800, Uncapped = true, Frames = Frames + WarmUp, Audio = false, Title = "render-frame" }, new PlatformServices());
        // Subscribed before Run so that the first frame is counted too; seconds become
        // milliseconds.
        host.FrameFinished += seconds => times.Add(seconds * 1000);
        int code = host.Run(new Scene(Build, host.Services));
        if (code != 0) return code;
        // Skip must come before OrderBy: the other way round it would drop the 30 fastest frames
        // instead of the first 30.
        PrintPart([.. times.Skip(WarmUp).OrderBy(t => t)]);
        return 0;
    }

    private static int FloorPart()
    {
        // PrintPart does not sort, so the floor has to return its milliseconds in ascending order.
        PrintPart(RenderFrameFloor.Run(Frames, WarmUp, Tiles, Labels, LabelLetters));
        return 0;
    }

    /// <summary>
    /// Needs at least one time, in ascending order. With 600 times, p50 is index 300 and p99 is
    /// index 593, which leaves six slower frames above it.
    /// </summary>
    private static void PrintPart(double[] sorted) =>
        Console.WriteLine($"{PartPrefix}p50_ms={sorted[sorted.Length / 2]:0.000} p99_ms={sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)]:0.000}");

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
        // The fixed seed gives the same origins and phases in every run, which keeps rounds
        // comparable.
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
            // Spreads the tiles over about one full turn so that they do not move in step.
            mover.phase = random.NextSingle() * 6.28f;
            // Only the first 100 tiles get a label. As a child of its tile, it moves, turns and
            // scales with it.
            if (i < Labels)
            {
                var letter = tile.CreateChild("letter");
                letter.Rect!.Stretch();
                var text = letter.AddComponent<Text>();
                // Letters wrap round after 46, so tile 47 shows B again. Every tenth label starts
                // as "0" and gets a Counter, which makes ten changing texts.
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
            // Computed from elapsed time rather than added up per frame, so the path does not
            // depend on the frame rate. At a sum of 0 the tile sits 60 units right of its origin,
            // unturned, at scale 1.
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
            // The remainder keeps the label to three digits at most: frame 999 shows 999 and frame
            // 1000 shows 0.
            if (GetComponent<Text>() is { } text) text.text = (Time.FrameCount % 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
