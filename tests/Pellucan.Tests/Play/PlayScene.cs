using System.Numerics;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Play;

/// <summary>
/// The complete game scene over a small hand-made pack, and the moves of play on it. Drags are
/// computed from the grid's own cell positions through the screen conversion.
/// </summary>
public static class PlayScene
{
    public const string Level1 = "Small things\nANT\nBEE\nOWL\nMOTHS";
    public const string Level2 = "Pets\nCAT\nDOG\nFISH";
    public const string ExtraWords = "MOTH\nTAN\nOWE\nTHE\nTAC";

    /// <summary>
    /// A test scene (not started) whose one pack holds the given level files (by default
    /// <see cref="Level1"/> and <see cref="Level2"/>), with consent answered, over a data folder of
    /// its own or <paramref name="dataDir"/>.
    /// </summary>
    public static TestScene Over(Dictionary<string, string>? levels = null, string? dataDir = null)
    {
        var scene = new TestScene(dataDir).WithConsent(0);
        levels ??= new() { ["levels/t/1.txt"] = Level1, ["levels/t/2.txt"] = Level2 };
        string pack = "[Test Pack]\n" + string.Join("\n", levels.Keys) + "\n";
        scene.Assets.Files["packs/en.txt"] = pack;
        scene.Assets.Files["packs/ru.txt"] = pack;
        foreach (var (path, text) in levels) scene.Assets.Files[path] = text;
        scene.Assets.Files["words/en.txt.gz"] = ExtraWords;
        scene.Assets.Files["words/ru.txt.gz"] = ExtraWords;
        // Both catalogues list the same levels, and the level reader refuses words outside the
        // locale's letters: a fresh start plays in the language of the words (a saved locale
        // still decides).
        bool russian = levels.Values.Any(text => text.Split('\n').Skip(1).Any(line => line.Any(c => c is >= 'А' and <= 'я')));
        return scene.Configure(game => game.languageGame = russian ? GameManager.languageGame_Ru : GameManager.languageGame_En);
    }

    /// <summary>The scene of <see cref="Over"/>, started and run for a frame.</summary>
    public static TestScene Started(Dictionary<string, string>? levels = null) => Over(levels).StartPlay();

    /// <summary>Starts the scene and runs it for a frame.</summary>
    public static TestScene StartPlay(this TestScene scene)
    {
        scene.Start();
        scene.Host.Step();
        return scene;
    }

    /// <summary>Closes the scene as the app's end would and starts it again from its data folder, run for a frame.</summary>
    public static TestScene Restarted(TestScene scene)
    {
        scene.Stop();
        return scene.StartPlay();
    }

    /// <summary>A started scene whose level 1 has the given words (comma-separated) and starts on the given board (rows top first).</summary>
    public static TestScene OnBoard(string words, params string[] rows)
    {
        var scene = Started(new() { ["levels/t/1.txt"] = "hint\n" + words.Replace(',', '\n'), ["levels/t/2.txt"] = Level2 });
        scene.Game.GetLevelSaveData(1).boardData = GridPlayTests.Board(rows);
        scene.StartLevel(1);
        return scene;
    }

    /// <summary>Starts a level by its number and waits until its board is on the grid.</summary>
    public static void StartLevel(this TestScene scene, int levelNumber)
    {
        Assert.True(scene.Game.GetPackAndLevel(levelNumber, out var pack, out var level));
        scene.Game.StartLevel(pack!, level!);
        scene.Host.RunUntil(() => scene.Grid.Grid.Count > 0 && !scene.Controller.IsBoardRequestPending, 10, "the level's board");
        scene.SettleBoard();
    }

    /// <summary>Runs frames until no tile moves, no board is being made and letters have landed.</summary>
    public static void SettleBoard(this TestScene scene)
    {
        scene.Host.RunUntil(() => scene.Grid.NumTilesMoving == 0 && !scene.Controller.IsBoardRequestPending, 10, "the grid to settle");
        scene.Host.RunFor(1.0f);
    }

    /// <summary>Screen position (pixels) of a cell's centre, from the grid's own geometry.</summary>
    public static Vector2 ScreenPointOf(this TestScene scene, int row, int col) =>
        scene.Grid.GridContainer!.TransformPoint(scene.Grid.GetCellPosition(row, col));

    /// <summary>Drags from cell to cell through every cell between, a frame per step.</summary>
    public static void DragCells(this TestScene scene, params (int row, int col)[] cells) =>
        scene.Host.Drag(cells.Select(c => scene.ScreenPointOf(c.row, c.col)).ToArray());

    /// <summary>Drags over a selectable word from its first letter to its last.</summary>
    public static void DragWord(this TestScene scene, SelectableWord word, int letters = -1)
    {
        int n = letters < 0 ? word.word.Length : letters;
        scene.DragCells(Enumerable.Range(0, n).Select(i =>
        {
            var p = scene.Grid.GetHintTileRowCol(word, i);
            return (p.Row, p.Col);
        }).ToArray());
    }

    public static SelectableWord Selectable(this TestScene scene, string word) =>
        scene.Controller.SelectableWords.First(w => w.word == word);

    /// <summary>The letters on the grid's tiles, row by row from the bottom ('.' for an empty cell).</summary>
    public static string GridLetters(this TestScene scene) => string.Join("|", scene.Grid.Grid.Select(row =>
        new string(row.Select(c => c.isBlank ? '.' : c.letterTile!.letterText!.text[0]).ToArray())));
}
