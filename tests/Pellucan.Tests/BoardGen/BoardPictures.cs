/*
 * Converts between text pictures and the two board forms, so tests can state boards as they look.
 * Pictures list the top row first while both boards count rows from the bottom, so each conversion
 * flips the rows. BoardData is indexed [row][column], the working board [x][y], and a blank is
 * '\0' in both.
 */
using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.BoardGen;

/// <summary>Boards drawn as text, top row first, '.' for a blank cell.</summary>
internal static class BoardPictures
{
    /// <summary>
    /// The first line sets the width, so give all lines the same length; no lines at all give a 0
    /// by 0 board. Parse(".B", "AC") stores A, C as row 0 and blank, B as row 1.
    /// </summary>
    public static BoardData Parse(params string[] rowsTopFirst)
    {
        int rows = rowsTopFirst.Length, cols = rows == 0 ? 0 : rowsTopFirst[0].Length;
        var board = new List<List<char>>();
        for (int r = 0; r < rows; r++)
            board.Add(rowsTopFirst[rows - 1 - r].Select(ch => ch == '.' ? '\0' : ch).ToList());
        return new BoardData { rows = rows, cols = cols, board = board };
    }

    public static string[] Draw(BoardData data)
    {
        var lines = new string[data.rows];
        for (int r = 0; r < data.rows; r++)
            lines[data.rows - 1 - r] = new string(data.board![r].Select(ch => ch == '\0' ? '.' : ch).ToArray());
        return lines;
    }

    /// <summary>A working board of the given size with letters at the given (x, y) cells.</summary>
    public static BoardCreator.Board Working(int xCells, int yCells, params (int x, int y)[] letters)
    {
        var board = BoardCreator.CreateBoard(xCells, yCells);
        foreach (var (x, y) in letters) board.grid[x][y].letter = 'A';
        return board;
    }

    /// <summary>A working board drawn as text; the flags mark columns that already hold an upright word.</summary>
    public static BoardCreator.Board Working(string[] rowsTopFirst, string verticalFlags = "")
    {
        // The width is read from the first line, so at least one row is required here, unlike in
        // Parse.
        int yCells = rowsTopFirst.Length, xCells = rowsTopFirst[0].Length;
        var board = BoardCreator.CreateBoard(xCells, yCells);
        for (int y = 0; y < yCells; y++)
            for (int x = 0; x < xCells; x++)
            {
                char ch = rowsTopFirst[yCells - 1 - y][x];
                board.grid[x][y].letter = ch == '.' ? '\0' : ch;
            }
        // Flag x belongs to column x: "v.v" marks columns 0 and 2 and clears column 1. Columns
        // past the end of the string keep what CreateBoard gave them.
        for (int x = 0; x < verticalFlags.Length; x++) board.placedVerticals[x] = verticalFlags[x] == 'v';
        return board;
    }

    public static string[] Draw(BoardCreator.Board board)
    {
        var lines = new string[board.yCells];
        for (int y = 0; y < board.yCells; y++)
            lines[board.yCells - 1 - y] = new string(Enumerable.Range(0, board.xCells)
                .Select(x => board.grid[x][y].letter is var ch && ch == '\0' ? '.' : ch).ToArray());
        return lines;
    }
}
