/*
 * Builds a large UI scene in code, runs it in a headless host and prints what a frame costs in
 * time and allocation. Build creates the node tree and hands every sixth panel child to Animate
 * until the cap is reached. Run spends untimed warm-up frames first, then times each call to
 * Frame, which steps the host and lets SceneRenderer walk the scene into a ReadingRenderer. That
 * renderer reads the data and counts its calls instead of drawing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// CPU cost of one engine frame without a window: a canvas of 2,000 nodes (panels holding images
/// and labels, a few of them arranged by layout groups) of which 300 run looping UI animations
/// (position, scale, rotation, colour, alpha), stepped in the headless host, followed by the walk
/// a backend makes to draw it (world matrices, text layouts) against a renderer that draws
/// nothing. Reports the median and 99th percentile of the per-frame time and the bytes allocated
/// per frame in the steady state.
/// </summary>
public static class EngineFrameBench
{
    /// <summary>
    /// With the canvas these make 80 * 24 + 80 + 1 = 2001 nodes. One child in six qualifies for an
    /// animation, 320 in all, so the cap of 300 is reached.
    /// </summary>
    private const int Panels = 80, ChildrenPerPanel = 24, Animated = 300;
    private const int WarmUp = 600, Frames = 3000;

    public static int Run(string[] args)
    {
        Log.SetStderrEnabled(false);
        int nodes = 0;
        using var host = new HeadlessHost(scene => nodes = Build(scene), 1080, 1920, 1f / 60f);
        var renderer = new ReadingRenderer();

        for (int i = 0; i < WarmUp; i++) Frame(host, renderer);

        // Created before the byte counter is read, so the array is not charged to the frames. The
        // counter covers this thread only.
        var times = new double[Frames];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(host, renderer);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Array.Sort(times);
        // After the sort, positions are ranks: index 1500 for the median and 2970 - 1 = 2969 for
        // the 99th percentile, with 30 slower frames above it.
        double p50 = times[Frames / 2];
        double p99 = times[(int)Math.Ceiling(Frames * 0.99) - 1];
        // Drawn has counted since the first warm-up frame, so it is divided by all 3,600 frames,
        // while the allocated bytes cover only the 3,000 timed ones. Both divisions drop the
        // remainder.
        Console.WriteLine($"nodes={nodes} animated={Animated} frames={Frames} mean_ms={times.Average():0.000} max_ms={times[^1]:0.000} drawn_per_frame={renderer.Drawn / (WarmUp + Frames)}");
        Console.WriteLine($"engine-frame p50_ms={p50:0.000} p99_ms={p99:0.000} alloc_bytes_per_frame={allocated / Frames}");
        return 0;
    }

    private static void Frame(HeadlessHost host, ReadingRenderer renderer)
    {
        // The step comes first, so the walk reads the scene as this frame left it.
        host.Step();
        SceneRenderer.Render(host.Scene, renderer);
    }

    private static int Build(Scene scene)
    {
        var canvas = scene.Root.CreateChild("canvas");
        canvas.AddComponent<Canvas>();
        int count = 1;
        int animated = 0;
        for (int p = 0; p < Panels; p++)
        {
            var panel = canvas.CreateChild($"panel{p}");
            count++;
            panel.Rect!.SizeDelta = new Vector2(250, 180);
            // Four columns 260 apart and twenty rows 90 apart: panel 5 is in column 1, row 1, at
            // (-140, -760). Rows are closer together than the panels' height of 180, so panels
            // overlap.
            panel.Rect.AnchoredPosition = new Vector2(-400 + (p % 4) * 260, -850 + (p / 4) * 90);
            panel.AddComponent<Image>().color = new Color(0.2f, 0.3f, 0.5f);
            if (p % 10 == 0)
            {
                var grid = panel.AddComponent<GridLayoutGroup>();
                grid.CellSize = new Vector2(40, 40);
                grid.Spacing = new Vector2(2, 2);
            }
            for (int c = 0; c < ChildrenPerPanel; c++)
            {
                var child = panel.CreateChild($"item{c}");
                count++;
                child.Rect!.SizeDelta = new Vector2(40, 40);
                child.Rect.AnchoredPosition = new Vector2(-100 + (c % 6) * 40, -60 + (c / 6) * 40);
                if (c % 2 == 0) child.AddComponent<Image>().color = new Color(1, 0.8f, 0.3f);
                else
                {
                    var label = child.AddComponent<Text>();
                    // Labels are the odd children and alternate between a shared text and one of
                    // their own: child 1 shows "WORD", child 3 "level 3".
                    label.text = c % 4 == 1 ? "WORD" : "level " + c;
                    label.fontSize = 24;
                    label.wrap = true;
                }
                // 24 is a multiple of 6, so this picks children 0, 6, 12 and 18 of a panel, which
                // are all images. Four per panel use up the 300 at panel 74, and the last five
                // panels stay still.
                if (animated < Animated && (p * ChildrenPerPanel + c) % 6 == 0)
                {
                    Animate(child, animated);
                    animated++;
                }
            }
        }
        return count;
    }

    private static void Animate(Node node, int index)
    {
        var anim = node.AddComponent<UIAnimation>();
        // The remainders by 5, 2 and 7 vary type, style and duration independently, so a
        // combination returns only after 70 animations. Each type gets 60 of the 300.
        anim.type = (index % 5) switch
        {
            0 => UIAnimation.Type.PositionX,
            1 => UIAnimation.Type.ScaleX,
            2 => UIAnimation.Type.RotationZ,
            3 => UIAnimation.Type.Color,
            _ => UIAnimation.Type.Alpha,
        };
        anim.loopType = UIAnimation.LoopType.Reverse;
        anim.style = index % 2 == 0 ? UIAnimation.Style.EaseOut : UIAnimation.Style.Linear;
        // The remainder is taken first, so durations run from 0.5 to 0.5 + 6 * 0.15 = 1.4.
        anim.duration = 0.5f + index % 7 * 0.15f;
        // A position animation starts from the X that Build has already set, so Animate must come
        // after it: the chosen children sit at -100 and move to -70.
        anim.fromValue = anim.type switch
        {
            UIAnimation.Type.PositionX => node.Rect!.AnchoredPosition.X,
            UIAnimation.Type.RotationZ => 0,
            UIAnimation.Type.Alpha => 1,
            _ => 1,
        };
        anim.toValue = anim.type switch
        {
            UIAnimation.Type.PositionX => node.Rect!.AnchoredPosition.X + 30,
            UIAnimation.Type.RotationZ => 90,
            UIAnimation.Type.Alpha => 0.2f,
            _ => 1.3f,
        };
        anim.fromColor = Color.White;
        anim.toColor = new Color(1, 0.2f, 0.2f);
        anim.playOnStart = true;
    }

    /// <summary>Reads what a backend reads to draw (matrices, rectangles, text lines) and draws nothing.</summary>
    private sealed class ReadingRenderer : IRenderer
    {
        public long Drawn;
        /// <summary>
        /// Collects the values read, so that the reads have a use and cannot be dropped as dead
        /// code.
        /// </summary>
        private float sink;

        public void DrawImage(Image image, float alpha)
        {
            var m = image.Transform.WorldMatrix;
            var r = image.RectTransform!.rect;
            sink += m.M11 + r.width * alpha + image.color.a;
            Drawn++;
        }

        public void DrawText(Text text, float alpha)
        {
            var m = text.Transform.WorldMatrix;
            var layout = text.Layout;
            for (int i = 0; i < layout.Lines.Count; i++) sink += layout.Lines[i].Width;
            sink += m.M11 * alpha;
            Drawn++;
        }

        /// <summary>
        /// Lines add to sink but not to Drawn, which counts images and texts only.
        /// </summary>
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => sink += width;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }

        public override string ToString() => sink.ToString(CultureInfo.InvariantCulture);
    }
}
