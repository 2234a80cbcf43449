using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Play;

/// <summary>
/// The real game scene in a headless host, over a fresh data folder and a small hand-made pack.
/// Drags are computed from the grid's own cell positions through the screen conversion.
/// </summary>
public sealed class PlayWorld : IDisposable
{
    public const string Level1 = "Small things\nANT\nBEE\nOWL\nMOTHS";
    public const string Level2 = "Pets\nCAT\nDOG\nFISH";
    public const string ExtraWords = "MOTH\nTAN\nOWE\nTHE\nTAC";

    private readonly LogCapture log = new();

    /// <summary>A world whose level 1 has the given words (comma-separated) and starts on the given board (rows top first).</summary>
    public static PlayWorld OnBoard(string words, params string[] rows)
    {
        var world = new PlayWorld(levels: new() { ["levels/t/1.txt"] = "hint\n" + words.Replace(',', '\n'), ["levels/t/2.txt"] = Level2 });
        world.Game.GetLevelSaveData(1).boardData = GridPlayTests.Board(rows);
        world.StartLevel(1);
        return world;
    }

    public PlayWorld(string? dataDir = null, Dictionary<string, string>? levels = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pellucan-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Log.SetStderrEnabled(false);
        Services.DataPath = DataDir;
        var assets = new MemoryTextAssets();
        levels ??= new() { ["levels/t/1.txt"] = Level1, ["levels/t/2.txt"] = Level2 };
        string pack = "[Test Pack]\n" + string.Join("\n", levels.Keys) + "\n";
        assets.Files["packs/en.txt"] = pack;
        assets.Files["packs/ru.txt"] = pack;
        foreach (var (path, text) in levels) assets.Files[path] = text;
        assets.Files["words/en.txt.gz"] = ExtraWords;
        assets.Files["words/ru.txt.gz"] = ExtraWords;
        Services.TextAssets = assets;
        Services.Localization = new MemoryLocalization();
        // Answered before, so no consent popup covers the board in English.
        Services.Preferences = new MemoryPreferences();
        Services.Preferences.SetInt(AdsController.ConsentKey, 0);
        // Both catalogues list the same levels, and the level reader refuses words outside the
        // locale's letters: a fresh start plays in the language of the words (a saved locale
        // still decides).
        bool russian = levels.Values.Any(text => text.Split('\n').Skip(1).Any(line => line.Any(c => c is >= 'А' and <= 'я')));
        Host = new HeadlessHost(scene =>
        {
            GameSceneBuilder.Build(scene);
            scene.FindComponent<GameManager>(includeInactive: true)!.languageGame = russian ? GameManager.languageGame_Ru : GameManager.languageGame_En;
        }, 540, 960);
        Host.Step();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; }
    public LogCapture Logs => log;
    public GameManager Game => GameManager.Instance!;
    public GameController Controller => GameSceneBuilder.Game!.Controller;
    public GridHandler Grid => Controller.gridHandler!;

    /// <summary>Starts a level by its number and waits until its board is on the grid.</summary>
    public void StartLevel(int levelNumber)
    {
        Assert.True(Game.GetPackAndLevel(levelNumber, out var pack, out var level));
        Game.StartLevel(pack!, level!);
        Host.RunUntil(() => Grid.Grid.Count > 0 && !Controller.IsBoardRequestPending, 10, "the level's board");
        Settle();
    }

    /// <summary>Runs frames until no tile moves, no board is being made and letters have landed.</summary>
    public void Settle()
    {
        Host.RunUntil(() => Grid.NumTilesMoving == 0 && !Controller.IsBoardRequestPending, 10, "the grid to settle");
        Host.RunFor(1.0f);
    }

    /// <summary>Screen position (pixels) of a cell's centre, from the grid's own geometry.</summary>
    public Vector2 ScreenPointOf(int row, int col) =>
        Grid.GridContainer!.TransformPoint(Grid.GetCellPosition(row, col));

    /// <summary>Drags from cell to cell through every cell between, a frame per step.</summary>
    public void DragCells(params (int row, int col)[] cells) =>
        Host.Drag(cells.Select(c => ScreenPointOf(c.row, c.col)).ToArray());

    /// <summary>Drags over a selectable word from its first letter to its last.</summary>
    public void DragWord(GameController.SelectableWord word, int letters = -1)
    {
        int n = letters < 0 ? word.word.Length : letters;
        DragCells(Enumerable.Range(0, n).Select(i =>
        {
            var p = Grid.GetHintTileRowCol(word, i);
            return (p[0], p[1]);
        }).ToArray());
    }

    public GameController.SelectableWord Selectable(string word) =>
        Controller.SelectableWords.First(w => w.word == word);

    /// <summary>The letters on the grid's tiles, row by row from the bottom ('.' for an empty cell).</summary>
    public string GridLetters() => string.Join("|", Grid.Grid.Select(row =>
        new string(row.Select(c => c.isBlank ? '.' : c.letterTile!.letterText!.text[0]).ToArray())));

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        Log.SetStderrEnabled(true);
    }

    public void DeleteData()
    {
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
