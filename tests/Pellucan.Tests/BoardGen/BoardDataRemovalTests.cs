/*
 * Removes words from small boards drawn as text and compares the redrawn result with an expected
 * picture. Each test parses a picture, calls RemoveWord with [row, column] pairs whose row 0 is
 * the bottom line, and draws the board again. One theory runs through the table of before and
 * after pictures; the two facts cover the reported moves and the warnings.
 */
using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.BoardGen;

public class BoardDataRemovalTests
{
    /// <summary>
    /// When an emptied column splits the block, the side with fewer blank columns outside it moves
    /// in, and a tie moves the right part. On the seven-column board the margins are 0 and 2, so A
    /// and B move right; in "..ABC" they are 2 and 0, so C moves left.
    /// </summary>
    public static TheoryData<string, string[], int[][], string[]> Cases => new()
    {
        {
            "upright word in the middle of a column: the letters above fall by its length",
            ["X..", "Y..", "B..", "A..", "CDE"], [[1, 0], [2, 0]],
            ["...", "...", "X..", "Y..", "CDE"]
        },
        {
            "flat word above the bottom row: each column above it falls by one, nothing closes",
            ["X...", "Y.Z.", "ABC.", "DEFG"], [[1, 0], [1, 1], [1, 2]],
            ["....", "X...", "Y.Z.", "DEFG"]
        },
        {
            "column 2 of five emptied: equal margins, the right part moves left",
            ["ABXDE"], [[0, 2]],
            ["ABDE."]
        },
        {
            "column 2 emptied on seven columns lettered 0 to 4: columns 0 and 1 move right",
            ["..P....", "ABQDE.."], [[1, 2], [0, 2]],
            [".......", ".ABDE.."]
        },
        {
            "smaller right margin: the right part moves left",
            ["..ABC"], [[0, 3]],
            ["..AC."]
        },
        {
            "a column emptied at the edge of the block leaves no gap: nothing closes",
            ["...AB"], [[0, 4]],
            ["...A."]
        },
        {
            "the last word leaves an empty board of the same size",
            ["..", "AB"], [[0, 1], [0, 0]],
            ["..", ".."]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FoundWordLeavesTheBoardAsTheGridShowsIt(string what, string[] before, int[][] positions, string[] after)
    {
        var data = BoardPictures.Parse(before);

        data.RemoveWord(positions);

        // The message names the case and shows the board that came out, since all cases share this
        // assertion.
        Assert.True(after.SequenceEqual(BoardPictures.Draw(data)), what + ": " + string.Join("/", BoardPictures.Draw(data)));
    }

    [Fact]
    public void FallsAndColumnMovesAreReportedForTheGridToAnimate()
    {
        var data = BoardPictures.Parse(
            "..C..",
            ".ABXD");
        var drops = new List<BoardData.CellMove>();
        var shifts = new List<BoardData.CellMove>();

        data.RemoveWord([[0, 2], [0, 3]], drops, shifts);

        Assert.Equal([".....", ".ACD."], BoardPictures.Draw(data));
        // A CellMove reads from row, from column, to row, to column: C falls from row 1 to row 0
        // in column 2, then D closes the emptied column 3 from column 4.
        Assert.Equal([new BoardData.CellMove(1, 2, 0, 2)], drops);
        Assert.Equal([new BoardData.CellMove(0, 4, 0, 3)], shifts);
    }

    [Fact]
    public void CellsOutsideTheBoardAreIgnoredWithAWarning()
    {
        var log = new BoardLines();
        var data = BoardPictures.Parse(".B", "AC");

        // Only [0, 1] lies on the board. Rows 5 and -1 cost one warning each, and B still falls
        // into the place of C.
        data.RemoveWord([[0, 1], [5, 1], [-1, 0]], log: log.Log);

        Assert.Equal(["..", "AB"], BoardPictures.Draw(data));
        Assert.Equal(2, log.Warnings.Count());
    }
}
