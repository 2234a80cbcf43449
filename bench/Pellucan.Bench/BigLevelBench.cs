using ondrel.Engine;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Desktop;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench;

/// <summary>
/// The game screen of the real game in a 540 x 960 window, drawn uncapped, with the largest level
/// the loader accepts in count (40 words) against the 8-word bench level: the median frame time
/// (update and drawing) and the draw calls of a frame, each level in a process of its own,
/// alternating over <c>big-level [ROUNDS]</c> rounds (5 by default). Ends with
/// <c>big-level ratio=… draw_calls=…</c>: the 40-word level's frame time over the 8-word level's,
/// and its draw calls.
/// </summary>
public static class BigLevelBench
{
    private const int Frames = 400, Settle = 90;
    private const string PartPrefix = "part ";

    // Forty words of three to seven letters, as a large themed level has them.
    private const string BigLevel = "Everything at home\n" +
        "CUP\nMAT\nPAN\nRUG\nBED\nBOX\nJAR\nPOT\nFAN\nMOP\n" +
        "LAMP\nDOOR\nSOFA\nSINK\nDESK\nVASE\nSOAP\nBOWL\nFORK\nDISH\n" +
        "TABLE\nCHAIR\nCLOCK\nSHELF\nTOWEL\nSPOON\nKNIFE\nBROOM\nPLATE\nSTOVE\n" +
        "MIRROR\nPILLOW\nCARPET\nKETTLE\nDRAWER\nBUCKET\nCURTAIN\nBLANKET\nCUSHION\nTEAPOT\n";

    public static int Run(string[] args)
    {
        if (args is ["--part", var words]) return Part(words == "40" ? BigLevel : null);
        if (WindowBench.RelaunchWithoutDisplay("big-level", args) is { } relaunched) return relaunched;
        int rounds = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 5;
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        var small = new List<double>();
        var big = new List<double>();
        var ratios = new List<double>();
        var smallDraws = new List<double>();
        var bigDraws = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            string? s = WindowBench.RunForLine(WindowBench.Self("big-level", "--part", "8"), PartPrefix);
            string? b = WindowBench.RunForLine(WindowBench.Self("big-level", "--part", "40"), PartPrefix);
            if (s == null || b == null) return 1;
            double sp = WindowBench.Field(s, "p50_ms"), bp = WindowBench.Field(b, "p50_ms");
            small.Add(sp);
            big.Add(bp);
            ratios.Add(bp / sp);
            smallDraws.Add(WindowBench.Field(s, "draw_calls"));
            bigDraws.Add(WindowBench.Field(b, "draw_calls"));
            Console.WriteLine($"round {i + 1}: 8 words p50_ms={sp:0.00} draw_calls={smallDraws[^1]:0}  40 words p50_ms={bp:0.00} draw_calls={bigDraws[^1]:0} board={WindowBench.Field(b, "rows"):0}x{WindowBench.Field(b, "cols"):0}");
        }
        Console.WriteLine($"8 words p50_ms={WindowBench.Range(small, "0.00")} draw_calls={WindowBench.Range(smallDraws, "0")}  40 words p50_ms={WindowBench.Range(big, "0.00")} draw_calls={WindowBench.Range(bigDraws, "0")}  ratio={WindowBench.Range(ratios, "0.00")}");
        Console.WriteLine($"load average {WindowBench.LoadAverage()}");
        Console.WriteLine($"big-level ratio={WindowBench.Spread(ratios).median:0.00} draw_calls={WindowBench.Spread(bigDraws).median:0}");
        return 0;
    }

    /// <summary>One level on the game screen: settles, then times <see cref="Frames"/> frames and prints their median and the draw calls.</summary>
    private static int Part(string? level)
    {
        var services = BenchLevel.Install(level: level);
        // The ad-consent question answered, as on every start after the first.
        services.Preferences.SetString(ondrel.Pellucan.Ads.AdsController.ConsentKey, "1");
        using var game = new GameSession();
        var times = new List<double>(Frames);
        var draws = new List<double>(Frames);
        LevelStarter? starter = null;
        using var host = new RaylibHost(new WindowOptions { App = PellucanIdentity.App, Uncapped = true, Frames = 100_000, Audio = false, Title = "big-level", RememberPlacement = false, PageSprites = Sprites.UnderLetters }, services);
        host.FrameFinished += seconds =>
        {
            if (starter is not { Ready: true }) return;
            times.Add(seconds * 1000);
            draws.Add(host.LastDrawCalls);
            if (times.Count == Frames) starter.Scene?.Quit();
        };
        int code = host.Run(new Scene(scene =>
        {
            GameSceneBuilder.Build(scene, game);
            scene.FindComponent<GameManager>(includeInactive: true)!.languageGame = GameManager.languageGame_En;
            starter = scene.Root.CreateChild("bench_level", rect: false).AddComponent<LevelStarter>();
        }, host.Services));
        try { Directory.Delete(services.DataPath, true); } catch (IOException) { }
        if (code != 0 || times.Count < Frames || starter == null) return code != 0 ? code : 1;
        var sorted = times.Order().ToArray();
        Console.WriteLine($"{PartPrefix}p50_ms={sorted[sorted.Length / 2]:0.000} draw_calls={WindowBench.Spread(draws).median:0} rows={starter.Rows} cols={starter.Cols}");
        return 0;
    }

    /// <summary>Starts level 1 once the start-up panel is gone and says when its board has settled.</summary>
    private sealed class LevelStarter : Component
    {
        public bool Ready { get; private set; }
        public int Rows { get; private set; }
        public int Cols { get; private set; }

        protected override void Start() => StartRoutine(Begin());

        private IEnumerator<object?> Begin()
        {
            yield return Wait.Until(() => GameManager.Instance is { IsLoadingPopupShowing: false });
            var gm = GameManager.Instance!;
            gm.GetPackAndLevel(1, out var pack, out var levelData);
            gm.StartLevel(pack!, levelData!);
            var controller = Scene!.FindComponent<ondrel.Pellucan.Play.GameController>(includeInactive: true)!;
            yield return Wait.Until(() => controller.gridHandler!.Grid.Count > 0 && !controller.IsBoardRequestPending);
            for (int i = 0; i < Settle; i++) yield return null;
            var board = controller.gridHandler!.Grid;
            Rows = board.SelectMany(line => line).Max(c => c.row) + 1;
            Cols = board.SelectMany(line => line).Max(c => c.col) + 1;
            Ready = true;
        }
    }
}
