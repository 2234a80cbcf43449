using System.Diagnostics;
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The play field in the headless host: the real game scene with a level of 8 words on screen, a
/// drag in progress and tiles falling. Each measured frame is the scene's frame plus a walk of the
/// drawing tree into a renderer that draws nothing. Prints the frame times and the bytes allocated
/// per frame while the drag is held still and nothing changes (the animated background paused;
/// the figure with it running is printed before), ending with
/// <c>playfield-frame p50_ms=… p99_ms=… alloc_bytes_per_frame=…</c>.
/// </summary>
public static class PlayfieldBenchmark
{
    public static int Run(string[] args)
    {
        int cycles = args.Length > 0 && int.TryParse(args[0], out int c) ? c : 60;
        string dataDir = BenchLevel.Install();

        var renderer = new NullRenderer();
        using var host = BenchLevel.StartGame(out var controller);
        var gm = GameManager.Instance!;
        var grid = controller.gridHandler!;
        var board = CopyBoard(gm.ActiveLevelSaveData!.boardData!);
        host.RunFor(1f);

        var effects = host.Scene.Find("theme_effect");
        var times = new List<double>();
        long idleBytes = 0, idleBytesWithEffects = 0;
        int idleFrames = 0;
        var watch = new Stopwatch();

        for (int cycle = 0; cycle < cycles; cycle++)
        {
            // A fresh copy of the same board each cycle, so there is always a word to find.
            gm.ActiveLevelSaveData!.foundLevelWords.Clear();
            gm.ActiveLevelSaveData.boardData = CopyBoard(board);
            controller.SetupGame(gm.ActiveLevelData!, gm.ActiveLevelSaveData);
            Frame(host, renderer);
            Frame(host, renderer);

            var word = controller.SelectableWords[^1];
            var points = Enumerable.Range(0, word.word.Length).Select(i =>
            {
                var p = grid.GetHintTileRowCol(word, i);
                return grid.GridContainer!.TransformPoint(grid.GetCellPosition(p[0], p[1]));
            }).ToArray();

            // Find the word: its tiles fade, those above fall.
            host.PointerDown(points[0]);
            Frame(host, renderer);
            for (int i = 1; i < points.Length; i++)
            {
                host.PointerMove(points[i]);
                Frame(host, renderer);
            }
            host.PointerUp(points[^1]);
            Frame(host, renderer);

            // A new drag while the tiles fall: measured.
            var other = controller.SelectableWords.Count > 0 ? controller.SelectableWords[0] : word;
            var a = grid.GetHintTileRowCol(other, 0);
            var b = grid.GetHintTileRowCol(other, other.word.Length - 1);
            var from = grid.GridContainer!.TransformPoint(grid.GetCellPosition(a[0], a[1]));
            var to = grid.GridContainer!.TransformPoint(grid.GetCellPosition(b[0], b[1]));
            host.PointerDown(from);
            for (int f = 0; f < 24; f++)
            {
                host.PointerMove(Vector2.Lerp(from, to, (f % 12) / 11f));
                watch.Restart();
                Frame(host, renderer);
                watch.Stop();
                if (cycle > 2) times.Add(watch.Elapsed.TotalMilliseconds);
            }

            // The drag held still after everything has settled: nothing changes, nothing should allocate.
            host.RunFor(1.5f);
            if (cycle > 2)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < 30; f++) Frame(host, renderer);
                idleBytesWithEffects += GC.GetAllocatedBytesForCurrentThread() - before;
                // The theme's animated background keeps spawning particles: the play field's own
                // idle cost is measured with it paused.
                effects?.SetActive(false);
                before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < 30; f++) Frame(host, renderer);
                idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                effects?.SetActive(true);
                idleFrames += 30;
            }
            host.PointerUp(from);
            Frame(host, renderer);
            host.RunFor(3f);
        }

        times.Sort();
        double p50 = Percentile(times, 0.50), p99 = Percentile(times, 0.99);
        long alloc = idleFrames > 0 ? idleBytes / idleFrames : 0;
        Console.WriteLine($"frames measured: {times.Count} (drag moving, tiles falling), idle frames: {idleFrames}, allocated over them: {idleBytes} B");
        Console.WriteLine($"mean_ms={times.Average():F4} max_ms={times[^1]:F4}");
        Console.WriteLine($"idle alloc_bytes_per_frame with the animated background running: {(idleFrames > 0 ? idleBytesWithEffects / idleFrames : 0)}");
        Console.WriteLine($"playfield-frame p50_ms={p50:F4} p99_ms={p99:F4} alloc_bytes_per_frame={alloc}");
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }

    private static void Frame(HeadlessHost host, NullRenderer renderer)
    {
        host.Step();
        SceneRenderer.Render(host.Scene, renderer);
    }

    private static BoardData CopyBoard(BoardData b) => new()
    {
        rows = b.rows,
        cols = b.cols,
        board = b.board!.Select(r => r.ToList()).ToList(),
    };

    private static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];

    /// <summary>Takes every draw call and draws nothing.</summary>
    private sealed class NullRenderer : IRenderer
    {
        public int Calls;
        public void DrawImage(Image image, float alpha) => Calls++;
        public void DrawText(Text text, float alpha) => Calls++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Calls++;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
    }
}
