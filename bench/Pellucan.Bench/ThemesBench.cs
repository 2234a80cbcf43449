using System.Diagnostics;
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Effects;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The themes' animated backgrounds behind the game screen, in the headless host: the real game
/// scene with a level on the board and each theme active in turn. Each measured frame is the
/// scene's frame plus a walk of the drawing tree into a renderer that draws nothing. Every theme
/// gets a short run; the busiest (the most decorations showing) gets a long one, and its figures
/// end the output as <c>themes-frame p50_ms=… p99_ms=…</c>.
/// </summary>
public static class ThemesBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1800;
        var services = BenchLevel.Install();
        string dataDir = services.DataPath;

        var renderer = new CountingRenderer();
        using var game = new GameSession(effectRandom: new Random(3));
        using var host = BenchLevel.StartGame(services, game, out var built);
        var themes = ThemeManager.Instance!;
        var holder = built.Layout.Background.FindChild("theme_effect")!;

        var results = new List<(string name, int shown, double p50, double p99)>();
        for (int i = 0; i < themes.Themes.Count; i++)
        {
            var (p50, p99, shown, _) = Measure(host, renderer, themes, holder, i, 300);
            results.Add((themes.Themes[i].name, shown, p50, p99));
            Console.WriteLine($"{themes.Themes[i].name,-14} decorations={shown,4} draws={renderer.Calls,4} p50_ms={p50:F4} p99_ms={p99:F4}");
        }
        int busiest = results.IndexOf(results.MaxBy(r => r.shown));
        var (bp50, bp99, bshown, bytes) = Measure(host, renderer, themes, holder, busiest, frames);
        Console.WriteLine($"busiest: {themes.Themes[busiest].name}, {bshown} decorations showing, {frames} frames, alloc_bytes_per_frame={bytes / frames}");
        Console.WriteLine($"themes-frame p50_ms={bp50:F4} p99_ms={bp99:F4}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    /// <summary>
    /// Plays the real content headless in <paramref name="dataDir"/> and saves it with the theme
    /// that shows the most decorations unlocked and active; returns that theme's name.
    /// </summary>
    internal static string SaveWithBusiestTheme(string dataDir)
    {
        Log.SetStderrEnabled(false);
        var renderer = new CountingRenderer();
        var services = new PlatformServices { DataPath = dataDir, TextAssets = new FileTextAssets() };
        GameScene? built = null;
        using var game = new GameSession();
        using var host = new HeadlessHost(scene => built = GameSceneBuilder.Build(scene, game), 1080, 1920, 1f / 60f, services);
        host.Step();
        var gm = GameManager.Instance!;
        gm.GetPackAndLevel(1, out var pack, out var levelData);
        gm.StartLevel(pack!, levelData!);
        var themes = ThemeManager.Instance!;
        var holder = built!.Layout.Background.FindChild("theme_effect")!;
        int busiest = 0, most = -1;
        for (int i = 0; i < themes.Themes.Count; i++)
        {
            int shown = Measure(host, renderer, themes, holder, i, 120).shown;
            if (shown > most) (busiest, most) = (i, shown);
        }
        themes.UnlockTheme(themes.Themes[busiest]);
        themes.SetActiveTheme(busiest);
        SaveManager.Instance!.ForcedSave();
        host.Scene.Shutdown();
        return themes.Themes[busiest].name;
    }

    private static (double p50, double p99, int shown, long bytes) Measure(HeadlessHost host, CountingRenderer renderer, ThemeManager themes, Node holder, int index, int frames)
    {
        themes.SetActiveTheme(index);
        // Past the first frames, in which the background is copied and fills itself.
        for (int f = 0; f < 180; f++) Frame(host, renderer);
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        int shown = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            watch.Restart();
            Frame(host, renderer);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            if (f % 60 == 0) shown = Math.Max(shown, Showing(holder));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        return (Percentile(times, 0.50), Percentile(times, 0.99), shown, bytes);
    }

    /// <summary>Decorations drawn now: live nodes under the holder with a picture or line and some opacity.</summary>
    private static int Showing(Node holder) =>
        holder.SelfAndDescendants().Count(n => n.ActiveInHierarchy && n.GetComponent<Graphic>() != null && TransparencyGroup.EffectiveAlpha(n) > 0.001f);

    private static void Frame(HeadlessHost host, CountingRenderer renderer)
    {
        renderer.Calls = 0;
        host.Step();
        SceneRenderer.Render(host.Scene, renderer);
    }

    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    /// <summary>Takes every draw call and draws nothing.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public int Calls;
        public void DrawImage(Image image, float alpha) => Calls++;
        public void DrawText(Text text, float alpha) => Calls++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls++;
        public void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls++;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
    }
}
