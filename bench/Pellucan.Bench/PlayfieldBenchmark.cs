using System.Diagnostics;
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The play field in the headless host: the real game scene with a level of 8 words on screen, a
/// drag in progress and tiles falling. Each measured frame is the scene's frame plus a walk of the
/// drawing tree into a renderer that draws nothing. Prints the frame times and the bytes allocated
/// per frame while the drag is held still and nothing changes (the animated background paused;
/// the figure with it running is printed before), ending with
/// <c>playfield-frame p50_ms=… p99_ms=… alloc_bytes_per_frame=…</c>. Before it, the set-up times
/// of large boards (see <see cref="MeasureLargeBoards"/>).
/// </summary>
public static class PlayfieldBenchmark
{
    public static int Run(string[] args)
    {
        int cycles = args.Length > 0 && int.TryParse(args[0], out int c) ? c : 60;
        var services = BenchLevel.Install();
        string dataDir = services.DataPath;

        var renderer = new NullRenderer();
        using var game = new GameSession();
        using var host = BenchLevel.StartGame(services, game, out var built);
        var controller = built.GameScreen.Controller;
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
                return grid.GridContainer!.TransformPoint(grid.GetCellPosition(p.Row, p.Col));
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
            var from = grid.GridContainer!.TransformPoint(grid.GetCellPosition(a.Row, a.Col));
            var to = grid.GridContainer!.TransformPoint(grid.GetCellPosition(b.Row, b.Col));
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

        MeasureLargeBoards(host, controller);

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

    /// <summary>
    /// Large boards, as a damaged save can hold. The grid itself lays a full board of 50 x 44 and
    /// one of 100 x 88 (8,800 tiles) twice each: the first time the tile pool grows to it, the
    /// second time it lends the same tiles again; four times the tiles should cost about four
    /// times as long. Then the game's own path: the level resumed from a record holding a 100 x 88
    /// board, which is too large for the level's words, so a new board is made and laid instead
    /// (timed until it is on the grid). Prints
    /// <c>playfield-board-setup rows=… cols=… first_ms=… again_ms=…</c> per size and
    /// <c>playfield-saved-board rows=100 cols=88 setup_ms=… until_on_grid_ms=…</c>.
    /// </summary>
    private static void MeasureLargeBoards(HeadlessHost host, GameController controller)
    {
        var grid = controller.gridHandler!;
        var gm = GameManager.Instance!;
        foreach (var (rows, cols) in new[] { (50, 44), (100, 88) })
        {
            var record = new LevelSaveData { boardData = FullBoard(rows, cols) };
            var watch = Stopwatch.StartNew();
            grid.Setup(record);
            double first = watch.Elapsed.TotalMilliseconds;
            host.Step();
            grid.Clear();
            host.Step();
            watch.Restart();
            grid.Setup(record);
            double again = watch.Elapsed.TotalMilliseconds;
            host.Step();
            grid.Clear();
            Console.WriteLine($"playfield-board-setup rows={rows} cols={cols} first_ms={first:F1} again_ms={again:F1}");
        }

        var saved = gm.ActiveLevelSaveData!;
        saved.foundLevelWords.Clear();
        saved.boardData = FullBoard(100, 88);
        var clock = Stopwatch.StartNew();
        controller.SetupGame(gm.ActiveLevelData!, saved);
        double setup = clock.Elapsed.TotalMilliseconds;
        while (controller.IsBoardRequestPending && clock.Elapsed.TotalSeconds < 10) host.Step();
        double onGrid = clock.Elapsed.TotalMilliseconds;
        Console.WriteLine($"playfield-saved-board rows=100 cols=88 setup_ms={setup:F1} until_on_grid_ms={onGrid:F1} new_board={saved.boardData!.rows}x{saved.boardData.cols}");
    }

    private static BoardData FullBoard(int rows, int cols) => new()
    {
        rows = rows,
        cols = cols,
        board = Enumerable.Range(0, rows).Select(r => Enumerable.Range(0, cols).Select(c => (char)('A' + (r + c) % 26)).ToList()).ToList(),
    };

    private static void Frame(HeadlessHost host, NullRenderer renderer)
    {
        host.Step();
        SceneRenderer.Render(host.Scene, renderer);
    }

    internal static BoardData CopyBoard(BoardData b) => new()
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
