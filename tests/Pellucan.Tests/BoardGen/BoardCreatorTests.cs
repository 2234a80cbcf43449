using static ondrel.Pellucan.BoardGen.BoardCreator;

namespace Pellucan.Tests.BoardGen;

public class BoardCreatorTests
{
    public static TheoryData<string[], string, int, bool, string[], int> CandidateCases => new()
    {
        // Two letters on the bottom row of a 4 x 4 board, second word of length 2.
        {
            ["....", "....", "....", ".AA."], "", 2, false,
            ["Vertical (1, 0)", "ShiftLeft (1, 0)", "Vertical (2, 0)", "ShiftRight (2, 0)",
             "Horizontal (2, 0)", "Horizontal (1, 0)", "Horizontal (0, 0)"], 3
        },
        // A little pyramid on a 5 x 3 board, word of length 3: no column has room to stand it upright.
        {
            [".....", "..A..", ".AAA."], "", 3, false,
            ["ShiftLeft (1, 0)", "ShiftLeft (2, 0)", "ShiftRight (2, 0)", "ShiftRight (3, 0)",
             "Horizontal (1, 1)", "Horizontal (2, 0)", "Horizontal (1, 0)", "Horizontal (0, 0)"], 4
        },
        // The first word on an empty 4 x 4 board.
        {
            ["....", "....", "....", "...."], "", 2, true,
            ["Vertical (0, 0)", "Vertical (1, 0)", "Vertical (2, 0)", "Vertical (3, 0)",
             "Horizontal (2, 0)", "Horizontal (1, 0)", "Horizontal (0, 0)"], 3
        },
        // A column that already holds an upright word takes no second one.
        {
            ["....", "....", ".A..", ".AA."], ".v..", 2, false,
            ["ShiftLeft (1, 0)", "Vertical (2, 0)", "ShiftRight (2, 0)", "Horizontal (1, 1)", "Horizontal (2, 0)", "Horizontal (1, 0)", "Horizontal (0, 0)"], 4
        },
        // A word taller than the board gets neither upright nor column-opening candidates.
        {
            ["....", ".AA."], "", 3, false,
            ["Horizontal (1, 0)", "Horizontal (0, 0)"], 2
        },
    };

    [Theory]
    [MemberData(nameof(CandidateCases))]
    public void CandidatesComeInSearchOrder(string[] picture, string verticalFlags, int len, bool firstWord, string[] expected, int expectedHorizontal)
    {
        var board = BoardPictures.Working(picture, verticalFlags);

        var list = GetPossibleStartingPlacements(board, len, firstWord, out int numHorizontal);

        Assert.Equal(expected, list.Select(p => p.ToString()));
        Assert.Equal(expectedHorizontal, numHorizontal);
    }

    [Fact]
    public void EmptyWordListGivesAnEmptyBoard()
    {
        var data = Create([], 3, 4, 7);

        Assert.NotNull(data);
        Assert.Equal((0, 0), (data.rows, data.cols));
        Assert.Empty(data.board!);
    }

    [Theory]
    [InlineData("CAT", 5, 5, 1, 3)]     // fits across: flat on the bottom row
    [InlineData("HORSE", 7, 3, 5, 1)]   // too wide, tall enough: upright
    [InlineData("ZEBRA", 3, 5, 1, 5)]
    public void SingleWordLiesFlatWhenItFitsAcrossElseUpright(string word, int rows, int cols, int expectedRows, int expectedCols)
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            var data = Create([word], rows, cols, seed)!;
            Assert.Equal((expectedRows, expectedCols), (data.rows, data.cols));
            string letters = string.Concat(BoardPictures.Draw(data).Reverse());
            Assert.True(letters == word || letters == new string(word.Reverse().ToArray()), letters);
            seen.Add(letters);
        }
        Assert.Equal(2, seen.Count); // both reading orders occur
    }

    [Fact]
    public void WordTooLargeForThePreferredSizeGrowsTheBoardOneStepPerFailedAttempt()
    {
        var log = new BoardLines();

        var data = Create(["ABCDEFGHIJ"], 3, 3, 11, log.Log)!;

        var warnings = log.Warnings.ToList();
        Assert.Equal(7, warnings.Count);
        Assert.Equal("[BoardCreator] Could not create valid board with rows:3 cols:3... Trying again with rows:4 cols4", warnings[0]);
        Assert.Equal("[BoardCreator] Could not create valid board with rows:9 cols:9... Trying again with rows:10 cols10", warnings[6]);
        Assert.Equal((1, 10), (data.rows, data.cols));
    }

    [Fact]
    public void SameSeedGivesTheSameBoardAndSeedZeroVaries()
    {
        string[] words = ["AT", "DOG", "BIRD", "HORSE", "ZEBRAS"];
        var first = BoardPictures.Draw(Create(words, 8, 6, 1234)!);
        for (int i = 0; i < 5; i++) Assert.Equal(first, BoardPictures.Draw(Create(words, 8, 6, 1234)!));

        var unseeded = Enumerable.Range(0, 20).Select(_ => string.Join("/", BoardPictures.Draw(Create(words, 8, 6, 0)!))).ToHashSet();
        Assert.True(unseeded.Count > 10, $"only {unseeded.Count} different boards from 20 unseeded creations");
    }

    [Fact]
    public void EachWordIsReversedIndependently()
    {
        // Two words, two columns each: word 0 flat on the bottom row, word 1 flat on top of it.
        var orders = new HashSet<string>();
        for (int seed = 1; seed <= 200; seed++)
        {
            var board = CreateBoard(2, 4);
            board.rand = new Random(seed);
            BeginStep(board);
            PlaceWordAt(board, "AB", new Placement(board.grid[0][0], Placement.Type.Horizontal));
            PlaceWordAt(board, "CD", new Placement(board.grid[0][0], Placement.Type.Horizontal));
            var lines = BoardPictures.Draw(board);
            orders.Add(lines[^2] + lines[^1]);
        }
        // The second word pushed the first up one row.
        Assert.Equal(["ABCD", "ABDC", "BACD", "BADC"], orders.Order());
    }

    public static TheoryData<string[], string, int, int, Placement.Type, string[], string[], string> PlacementCases => new()
    {
        // Flat at (1, 0): every covered column is pushed up by one.
        { ["....", ".X..", ".YZ."], "....", 1, 0, Placement.Type.Horizontal, [".X..", ".YZ.", ".AB."], [".X..", ".YZ.", ".BA."], "...." },
        // Flat above the bottom row: only the stack from that row moves.
        { ["....", ".X..", ".YZ."], "....", 1, 1, Placement.Type.Horizontal, [".X..", ".AB.", ".YZ."], [".X..", ".BA.", ".YZ."], "...." },
        // Upright at (1, 0): the column's stack is pushed up by the word's length.
        { ["....", "....", ".X..", ".YZ."], "....", 1, 0, Placement.Type.Vertical, [".X..", ".Y..", ".B..", ".AZ."], [".X..", ".Y..", ".A..", ".BZ."], ".v.." },
        // A new column left of old column 1, taking the blank column 3; the flags move with their columns.
        { ["....", ".X..", "WYZ."], ".v..", 1, 0, Placement.Type.ShiftRight, ["....", ".BX.", "WAYZ"], ["....", ".AX.", "WBYZ"], ".vv." },
        // A new column right of old column 2, taking the blank column 0.
        { ["....", "..X.", ".WYZ"], "..v.", 2, 0, Placement.Type.ShiftLeft, ["....", ".XB.", "WYAZ"], ["....", ".XA.", "WYBZ"], ".vv." },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void PlacementKindsMakeRoomWriteTheWordEitherWayAndUndoCleanly(string[] before, string flags, int x, int y,
        Placement.Type type, string[] forwards, string[] reversed, string flagsAfter)
    {
        var seen = new HashSet<string>();
        for (int seed = 1; seed <= 20; seed++)
        {
            var board = BoardPictures.Working(before, flags);
            board.rand = new Random(seed);
            BeginStep(board);

            PlaceWordAt(board, "AB", new Placement(board.grid[x][y], type));

            var after = BoardPictures.Draw(board);
            Assert.True(after.SequenceEqual(forwards) || after.SequenceEqual(reversed), string.Join("/", after));
            seen.Add(string.Join("/", after));
            Assert.Equal(flagsAfter.Select(f => f == 'v'), board.placedVerticals);

            UndoChanges(board);
            Assert.Equal(before, BoardPictures.Draw(board));
            Assert.Equal(flags.Select(f => f == 'v'), board.placedVerticals);
            Assert.Equal(0, board.OpenSteps);
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void BoardRecordIsCutToTheLetteredArea()
    {
        var board = BoardPictures.Working(["......", "......", "..C...", ".AB...", ".DEF.."]);

        var data = CreateBoardData(board);

        Assert.Equal((3, 3), (data.rows, data.cols));
        Assert.Equal([".C.", "AB.", "DEF"], BoardPictures.Draw(data));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("A\0B")]
    public void UnusableWordsGiveNoBoardAndAnError(string? bad)
    {
        var log = new BoardLines();
        var words = new List<string> { "AB", bad! };

        Assert.Null(Create(words, 3, 3, 1, log.Log));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void PreferredSizeBelowOneIsRaisedWithAWarning()
    {
        var log = new BoardLines();

        var data = Create(["AB", "CAT"], 0, -2, 5, log.Log)!;

        Assert.Contains(log.Warnings, w => w.Contains("below 1"));
        Assert.Equal(5, data.board!.Sum(row => row.Count(ch => ch != '\0')));
    }

    [Fact]
    public void CellsAboveTheBoardAreAddedToEveryColumn()
    {
        var board = CreateBoard(3, 2);

        var cell = GetCell(board, 1, 4);

        Assert.Equal((1, 4), (cell.x, cell.y));
        Assert.Equal(5, board.yCells);
        Assert.All(board.grid, column => Assert.Equal(Enumerable.Range(0, 5), column.Select(c => c.y)));
    }
}
