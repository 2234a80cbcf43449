using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

/// <summary>
/// The grid and the level controller on hand-made boards: a level resumed from a record whose board
/// is given, so every drag and every fall is known in advance.
/// </summary>
public sealed class GridPlayTests : IDisposable
{
    private TestScene world = null!;

    public void Dispose()
    {
        world?.Dispose();
    }

    /// <summary>A world whose level 1 has the given words and starts on the given board (rows top first).</summary>
    private TestScene Start(string words, params string[] rows) => world = PlayScene.OnBoard(words, rows);

    /// <summary>A board from its rows written top row first, '.' for a blank cell.</summary>
    internal static BoardData Board(params string[] topToBottom)
    {
        var rows = topToBottom.Reverse().Select(r => r.Select(ch => ch == '.' ? '\0' : ch).ToList()).ToList();
        return new BoardData { rows = rows.Count, cols = rows[0].Count, board = rows };
    }

    private static string Record(BoardData b) => string.Join("|", b.board!.Select(r => new string(r.Select(c => c == '\0' ? '.' : c).ToArray())));

    /// <summary>Every tile stands on its cell and shows the record's letter; empty cells have no tile.</summary>
    private void AssertTilesMatchRecord()
    {
        var grid = world!.Grid;
        var b = world.Game.ActiveLevelSaveData!.boardData!;
        for (int r = 0; r < grid.Grid.Count; r++)
            for (int c = 0; c < grid.Grid[r].Count; c++)
            {
                var cell = grid.Grid[r][c];
                char expected = b.LetterAt(r, c);
                Assert.Equal(expected == '\0', cell.isBlank);
                if (cell.isBlank) { Assert.Null(cell.letterTile); continue; }
                Assert.Equal(expected.ToString(), cell.letterTile!.letterText!.text);
                Assert.Equal(grid.GetCellPosition(r, c), cell.letterTile.RectT!.AnchoredPosition);
            }
    }

    private List<string> CaptureSelections()
    {
        var reported = new List<string>();
        var grid = world!.Grid;
        var original = grid.OnWordSelected;
        grid.OnWordSelected = (w, p) => { reported.Add(w); original?.Invoke(w, p); };
        return reported;
    }

    private static readonly string[] Letters = ["UVWX.", "PQRST", "KLMNO", "FGHIJ", "ABCDE"];

    // The rows of the board are the level's words: a resumed board must hold a readable word.
    private const string LettersWords = "ABCDE,FGHIJ,KLMNO,PQRST,UVWX";

    public static TheoryData<string, string> Drags => new()
    {
        // cells as row,col;row,col... → the word reported on release
        { "0,0;3,2", "AFKP" },        // 3 rows and 2 columns away: a column
        { "0,0;2,2", "ABC" },         // equal distances: the row
        { "2,4;2,0", "ONMLK" },       // backwards along a row
        { "0,0;0,3;0,1", "AB" },      // away and back shortens the run
        { "4,4;4,3;4,1", "XWV" },     // pressed on an empty cell, slid onto a tile
        { "0,3;4,3", "DINSX" },
        { "1,0;4,0", "FKPU" },
        { "3,4;4,4", "T" },           // the run stops before the first empty cell
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DragsSnapToARowOrColumnAndStopAtTheFirstEmptyCell(string cells, string expected)
    {
        Start(LettersWords, Letters);
        var reported = CaptureSelections();
        var points = cells.Split(';').Select(p => p.Split(',').Select(int.Parse).ToArray()).Select(p => (p[0], p[1])).ToArray();
        world!.DragCells(points);
        Assert.Equal([expected], reported);
        // Nothing stays selected; the tile the mouse rests on after the release only hovers.
        Assert.All(world.Grid.Grid.SelectMany(r => r).Where(c => !c.isBlank && !c.letterTile!.IsHovered), c => Assert.Equal(c.letterTile!.normalBkgColor, c.letterTile.bkgImage!.color));
    }

    [Fact]
    public void ADragPastTheGridsEdgeReachesTheOutermostCell()
    {
        Start(LettersWords, Letters);
        var reported = CaptureSelections();
        var start = world!.ScreenPointOf(1, 1);
        world.Host.Drag(start, start + new Vector2(2000, 30));
        Assert.Equal(["GHIJ"], reported);
    }

    [Fact]
    public void ADragThatNeverReachesATileReportsNothing()
    {
        Start(LettersWords, Letters);
        var reported = CaptureSelections();
        var p = world!.ScreenPointOf(4, 4);
        world.Host.Drag(p, p + new Vector2(1, 1));
        Assert.Empty(reported);
    }

    public static TheoryData<string[], string, string, string> Removals => new()
    {
        // board (top first), level words, the word dragged (cells), the record afterwards (top first)
        // a vertical word in the middle of a column: the tiles above fall by its length
        { ["X..", "G..", "O..", "D..", "CAT"], "CAT,DOG", "1,0;3,0", "...|...|...|X..|CAT" },
        // a flat word above the bottom row: one row falls, no column check
        { ["XYZ", "CAT", "BEE"], "CAT,BEE", "1,0;1,2", "...|XYZ|BEE" },
        // the bottom row's middle column empties on a 5-column board: the right part moves left
        { ["..O..", "ABCDE"], "CO,DE", "0,2;1,2", ".....|ABDE." },
        // 7 columns, letters in 0 to 4, column 2 emptied: the left part moves right
        { ["..O....", "ABCDE.."], "CO,DE", "0,2;1,2", ".......|.ABDE.." },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void AFoundWordsTilesGoTheTilesAboveFallAndEmptyColumnsClose(string[] board, string words, string cells, string after)
    {
        Start(words, board);
        var record = world!.Game.ActiveLevelSaveData!.boardData!;
        var points = cells.Split(';').Select(p => p.Split(',').Select(int.Parse).ToArray()).ToArray();
        var path = new List<(int, int)>();
        int dr = Math.Sign(points[1][0] - points[0][0]), dc = Math.Sign(points[1][1] - points[0][1]);
        for (int r = points[0][0], c = points[0][1]; ; r += dr, c += dc)
        {
            path.Add((r, c));
            if (r == points[1][0] && c == points[1][1]) break;
        }
        world.DragCells(path.ToArray());
        // The record is final at once; the tiles are still on their way.
        Assert.Equal(after.Split('|').Reverse().Aggregate((a, b) => a + "|" + b), Record(record));
        Assert.True(world.Grid.NumTilesMoving > 0);
        world.SettleBoard();
        AssertTilesMatchRecord();
    }

    [Fact]
    public void TileHintMarksFollowTheirWordWhenTilesFall()
    {
        // BEE stands upright on top of ANT; finding ANT drops BEE one row.
        Start("ANT,BEE", "E..", "E..", "B..", "ANT");
        var grid = world!.Grid;
        Assert.True(world.Controller.ShowTileHint());   // ANT's A, the first readable word
        Assert.True(world.Controller.ShowTileHint());   // BEE's B, the least hinted one now
        world.Host.RunFor(0.5f);
        var b = grid.Grid[1][0].letterTile!;
        Assert.True(grid.Grid[0][0].letterTile!.IsHintDisplayed);
        Assert.True(b.IsHintDisplayed);

        world.DragWord(world.Selectable("ANT"));
        world.SettleBoard();
        Assert.Same(b, grid.Grid[0][0].letterTile);
        Assert.True(b.IsHintDisplayed);
        Assert.False(grid.Grid[1][0].letterTile!.IsHintDisplayed);
    }

    [Fact]
    public void LetterHintsRevealTheNextLetterOfTheLeastHintedWordUntilNoneIsLeft()
    {
        Start("CAT,DOG", "DOG.", "CA.T");
        // Only DOG can be read (CAT is broken by a gap); no, only one word: three hints, then none.
        Assert.Equal(["DOG"], world!.Controller.SelectableWords.Select(w => w.word));
        var hints = world.Game.ActiveLevelSaveData!.letterHints;
        Assert.True(world.Controller.ShowLetterHint());
        Assert.True(world.Controller.ShowLetterHint());
        Assert.Equal(1, hints["DOG"]);
        Assert.True(world.Controller.ShowLetterHint());
        Assert.False(world.Controller.ShowLetterHint());
        Assert.Equal(2, hints["DOG"]);
        var tiles = world.Controller.wordListHandler!.GetLetterTiles("DOG").Cast<WordLetterTile>();
        Assert.All(tiles, t => Assert.True(t.ShownAsHint));
    }

    [Fact]
    public void VerdictsShakeTwistAndCountEachWordOnce()
    {
        Start("CAT,DOG", "CAT", "CAT", "DOG");
        var grid = world!.Grid;
        var save = world.Game.ActiveLevelSaveData!;

        // Nothing: the tiles shake and come back.
        var tile = grid.Grid[0][0].letterTile!;
        world.DragCells((0, 0), (1, 0));
        Assert.NotEqual(tile.HomePosition.X, tile.RectT!.AnchoredPosition.X);
        world.Host.RunFor(1f);
        Assert.Equal(tile.HomePosition, tile.RectT.AnchoredPosition);

        // A level word: found once; the second CAT falls into its place and is twisted when dragged.
        world.DragCells((1, 0), (1, 1), (1, 2));
        world.SettleBoard();
        Assert.Equal(["CAT"], save.foundLevelWords);
        world.DragCells((1, 0), (1, 1), (1, 2));
        Assert.NotEqual(0f, grid.Grid[1][1].letterTile!.RectT!.LocalEulerAngles.Z);
        world.SettleBoard();
        Assert.Equal(["CAT"], save.foundLevelWords);
        Assert.False(world.Controller.ActiveLevelComplete);

        // Dragged backwards CAT reads TAC: an extra word, counted once, then only twisted.
        world.DragCells((1, 2), (1, 1), (1, 0));
        Assert.Equal(["TAC"], save.foundExtraWords);
        Assert.Equal(3, world.Game.NumExtraWordLettersFound);
        world.SettleBoard();
        world.DragCells((1, 2), (1, 1), (1, 0));
        Assert.Equal(3, world.Game.NumExtraWordLettersFound);
        Assert.False(grid.Grid[1][0].isBlank);
    }

    [Fact]
    public void WhenNoWordCanBeReadANewBoardIsMadeWithoutAnyPlayerAction()
    {
        // Finding AT breaks CAR: the C and R are left apart, so nothing can be read.
        Start("AT,CAR", "CATR");
        Assert.Equal(["AT"], world!.Controller.SelectableWords.Select(w => w.word));
        world.DragCells((0, 1), (0, 2));
        world.Host.RunUntil(() => world.Controller.SelectableWords.Count == 1 && world.Grid.NumTilesMoving == 0 && !world.Controller.IsBoardRequestPending, 10, "a new board");
        Assert.Equal("CAR", world.Controller.SelectableWords[0].word);
        world.SettleBoard();
        AssertTilesMatchRecord();
    }

    [Fact]
    public void ASavedBoardWithNoLetterLeftRestartsTheLevel()
    {
        world = PlayScene.Started();
        var save = world.Game.GetLevelSaveData(1);
        save.boardData = Board("...", "...");
        save.foundLevelWords.Add("ANT");
        save.foundExtraWords.Add("MOTH");
        world.StartLevel(1);
        Assert.Empty(save.foundLevelWords);
        Assert.Contains("MOTH", save.foundExtraWords);
        Assert.Contains(world.Grid.Grid.SelectMany(r => r), c => !c.isBlank);
    }

    [Fact]
    public void ARecordWithEveryWordFoundButTheLevelNotCompletedRestartsTheLevel()
    {
        world = PlayScene.Started();
        var save = world.Game.GetLevelSaveData(1);
        save.boardData = Board("ANT");
        foreach (var w in new[] { "ANT", "BEE", "OWL", "MOTHS" }) save.foundLevelWords.Add(w);
        save.foundExtraWords.Add("MOTH");
        save.letterHints["OWL"] = 0;
        world.StartLevel(1);
        world.Host.RunUntil(() => world.Grid.Grid.Count > 0, 5, "the new board");
        Assert.Contains(world.Logs.Warnings, w => w.Contains("has every word found", StringComparison.Ordinal));
        Assert.Empty(save.foundLevelWords);
        Assert.Contains("MOTH", save.foundExtraWords);
        Assert.Equal(0, save.letterHints["OWL"]);
        Assert.False(world.Controller.ActiveLevelComplete);
        // The new board holds every word again.
        Assert.Equal(14, save.boardData!.board!.Sum(r => r.Count(c => c != '\0')));
        Assert.NotEmpty(world.Controller.SelectableWords);
    }

    // ---- the cases the board maker leaves open -----------------------------------------------

    [Fact]
    public void AFailedBoardIsTriedAgainThenTheWordsStandOnePerColumn()
    {
        world = PlayScene.Started();
        int calls = 0;
        world.Controller.boardSource = new BoardSourceFrom((words, rows, cols, seed, done) =>
        {
            calls++;
            world.Host.Scene.Root.AddComponent<Later>().Run(() => done(null));
        });
        Assert.True(world.Game.GetPackAndLevel(1, out var pack, out var level));
        world.Game.StartLevel(pack!, level!);
        world.Host.RunUntil(() => world.Grid.Grid.Count > 0, 5, "the fallback board");
        Assert.Equal(2, calls);
        Assert.Contains(world.Logs.Errors, e => e.StartsWith("[GameController] Board creation failed", StringComparison.Ordinal));
        var record = world.Game.ActiveLevelSaveData!.boardData!;
        Assert.Equal(4, record.cols);
        Assert.Equal(5, record.rows);
        Assert.Equal(4, world.Controller.SelectableWords.Count);

        // It can be played to the end.
        world.SettleBoard();
        while (!world.Controller.ActiveLevelComplete && world.Controller.SelectableWords.Count > 0)
        {
            world.DragWord(world.Controller.SelectableWords[0]);
            world.SettleBoard();
        }
        Assert.True(world.Controller.ActiveLevelComplete);
    }

    [Fact]
    public void ANewBoardLargerThanTheGridIsLaidOutAnew()
    {
        Start("ANT,BEE", "E..", "E..", "B..", "ANT");
        world!.Controller.boardSource = new BoardSourceFrom((words, rows, cols, seed, done) =>
            world.Host.Scene.Root.AddComponent<Later>().Run(() => done(Board("......", "ANTBEE"))));
        Assert.True(world.Controller.ShuffleBoard());
        world.Host.RunUntil(() => !world.Controller.IsBoardRequestPending, 5, "the new board");
        world.SettleBoard();
        Assert.Equal(6, world.Grid.Grid[0].Count);
        AssertTilesMatchRecord();
        Assert.Equal(2, world.Controller.SelectableWords.Count);
    }

    [Fact]
    public void WhileANewBoardIsMadeTheGridTakesNoTouchesAndAStaleBoardIsDropped()
    {
        Start("ANT,BEE", "E..", "E..", "B..", "ANT");
        Action? deliver = null;
        world!.Controller.boardSource = new BoardSourceFrom((words, rows, cols, seed, done) => deliver = () => done(Board("EEB", "ANT")));
        Assert.True(world.Controller.ShuffleBoard());
        Assert.False(world.Controller.ShuffleBoard());       // one new board at a time
        var reported = CaptureSelections();
        world.DragWord(world.Selectable("ANT"));
        Assert.Empty(reported);
        Assert.Empty(world.Game.ActiveLevelSaveData!.foundLevelWords);

        // The player moves on to level 2 before the board arrives: the board is not used.
        Assert.True(world.Game.GetPackAndLevel(2, out var pack, out var level));
        world.Game.GetLevelSaveData(2).boardData = Board("FISH", "DOG.", "CAT.");
        world.Game.StartLevel(pack!, level!);
        world.SettleBoard();
        var before = Record(world.Game.ActiveLevelSaveData!.boardData!);
        deliver!();
        world.SettleBoard();
        Assert.Equal(before, Record(world.Game.ActiveLevelSaveData!.boardData!));
        Assert.Equal("ANT|B..|E..|E..", Record(world.Game.GetLevelSaveData(1).boardData!));
    }

    [Fact]
    public void ANewBoardArrivingInTheFrameTheFallsEndIsLaidOnTheClosedUpGrid()
    {
        // Finding ON drops C into the middle column's gap; the middle column closes and nothing is
        // readable, so a new board is made. It arrives the very frame the falls end.
        Start("ON,CAT", ".C...", "AONT.");
        world!.Controller.boardSource = new BoardSourceFrom((words, rows, cols, seed, done) =>
            world.Host.Scene.Root.AddComponent<WhenStill>().Run(world.Grid, () => done(BoardCreator.Create(words, rows, cols, seed))));
        world.DragWord(world.Selectable("ON"));
        world.Host.RunUntil(() => !world.Controller.IsBoardRequestPending, 5, "the new board");
        world.SettleBoard();
        AssertTilesMatchRecord();
        world.DragWord(world.Selectable("CAT"));
        Assert.True(world.Controller.ActiveLevelComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TileHintMarksFollowTheirWordWhenColumnsClose(bool hintDuringTheMoves)
    {
        // Finding BC drops X beside A; the empty middle column closes, moving A and Q one place right.
        Start("BC,AQ,DE", "QX.....", "ABCDE..");
        if (!hintDuringTheMoves) Assert.True(world!.Controller.ShowTileHint());
        world!.DragWord(world.Selectable("BC"));
        Assert.True(world.Grid.NumTilesMoving > 0);
        if (hintDuringTheMoves) Assert.True(world.Controller.ShowTileHint());
        world.SettleBoard();
        AssertTilesMatchRecord();
        var marked = world.Grid.Grid.SelectMany(r => r).Where(c => c.letterTile is { IsHintDisplayed: true });
        Assert.Equal(["A"], marked.Select(c => c.letterTile!.letterText!.text));
    }

    [Fact]
    public void ATileShakenJustBeforeItSlidesEndsOnItsNewCell()
    {
        // Y alone is no word and shakes; finding AT at once closes the columns and slides Y left.
        Start("AT,XY", "XATY");
        world!.DragCells((0, 3));
        world.DragWord(world.Selectable("AT"));
        world.SettleBoard();
        AssertTilesMatchRecord();
        Assert.Equal(["XY"], world.Controller.SelectableWords.Select(w => w.word));
    }

    [Fact]
    public void TilesShakenJustBeforeTheNextLevelIsSetUpStandOnTheirCells()
    {
        Start("AT,XY", "XATY");
        world!.DragCells((0, 0), (0, 1), (0, 2), (0, 3));
        // The next level reuses the tiles from the pool, in other places.
        world.Game.GetLevelSaveData(2).boardData = Board("FISH", "DOG.", "CAT.");
        world.StartLevel(2);
        AssertTilesMatchRecord();
    }

    /// <summary>Runs an action in the first frame in which no tile of the grid moves any more.</summary>
    private sealed class WhenStill : Component
    {
        private GridHandler? grid;
        private Action? action;
        public void Run(GridHandler g, Action a) => (grid, action) = (g, a);
        protected override void Update()
        {
            if (action == null || grid!.NumTilesMoving > 0) return;
            var a = action;
            action = null;
            a();
            Destroy();
        }
    }

    /// <summary>Runs an action in the next frame, as the background board maker hands back its result.</summary>
    private sealed class Later : Component
    {
        private Action? action;
        public void Run(Action a) => action = a;
        protected override void Update()
        {
            var a = action;
            action = null;
            a?.Invoke();
            if (a != null) Destroy();
        }
    }
}
