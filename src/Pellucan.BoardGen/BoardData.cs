namespace ondrel.Pellucan.BoardGen;

/// <summary>
/// The letter board of one level as the player last saw it. <c>board[r][c]</c> is the letter at row
/// r (0 = the bottom row) and column c (0 = the leftmost); the character code 0 is a blank cell.
/// A new record has no rows, no columns and no list. The board creator makes it tight around its
/// letters; the grid changes it in place through <see cref="RemoveWord"/> as words are found.
/// </summary>
public sealed class BoardData
{
    /// <summary>Number of rows.</summary>
    public int rows;

    /// <summary>Number of columns.</summary>
    public int cols;

    /// <summary><c>rows</c> lists of <c>cols</c> letters each, the bottom row first; null until filled.</summary>
    public List<List<char>>? board;

    /// <summary>One letter moving from one cell to another, as the grid animates it.</summary>
    public readonly record struct CellMove(int FromRow, int FromCol, int ToRow, int ToCol);

    /// <summary>The letter at (row, col), or 0 outside the board.</summary>
    public char LetterAt(int row, int col) =>
        board != null && row >= 0 && row < rows && col >= 0 && col < cols ? board[row][col] : '\0';

    /// <summary>
    /// Takes a found word off the board, the way the game does it: blanks the given cells (one
    /// straight run, {row, col} each), lets the letters above them fall into the gap and, when the
    /// run touched the bottom row and left an empty column between lettered ones, closes the columns
    /// up. The record keeps its size. Falls are appended to <paramref name="drops"/> and column moves
    /// (which the grid animates after the falls) to <paramref name="shifts"/>, when given. A cell
    /// outside the board is skipped and told to <paramref name="log"/>.
    /// </summary>
    public void RemoveWord(IReadOnlyList<int[]> cellPositions, List<CellMove>? drops = null, List<CellMove>? shifts = null, BoardLog? log = null)
    {
        if (board == null || cellPositions.Count == 0) return;
        int minRow = int.MaxValue, minCol = int.MaxValue, maxRow = int.MinValue, maxCol = int.MinValue;
        foreach (var position in cellPositions)
        {
            if (position is not { Length: 2 } || position[0] < 0 || position[0] >= rows || position[1] < 0 || position[1] >= cols)
            {
                log?.Invoke(BoardLogLevel.Warning, $"[BoardData] RemoveWord: cell {Describe(position)} is outside the {rows}x{cols} board, ignored");
                continue;
            }
            int row = position[0], col = position[1];
            board[row][col] = '\0';
            minRow = Math.Min(minRow, row);
            maxRow = Math.Max(maxRow, row);
            minCol = Math.Min(minCol, col);
            maxCol = Math.Max(maxCol, col);
        }
        if (minRow == int.MaxValue) return;

        for (int col = minCol; col <= maxCol; col++)
            DropColumn(col, maxRow + 1, maxRow - minRow + 1, drops);

        // Only a run on the bottom row can empty a column.
        if ((minRow == 0 || maxRow == 0) && IsShiftNeeded(out int first, out int last))
            CloseColumns(first, last, shifts);
    }

    /// <summary>
    /// Moves the unbroken stack of letters that starts at <paramref name="startRow"/> of a column down
    /// by <paramref name="dropAmount"/> rows; it stops at the first blank cell.
    /// </summary>
    public void DropColumn(int col, int startRow, int dropAmount, List<CellMove>? moves = null)
    {
        if (board == null) return;
        for (int row = startRow; row < rows; row++)
        {
            char letter = board[row][col];
            if (letter == '\0') break;
            board[row - dropAmount][col] = letter;
            board[row][col] = '\0';
            moves?.Add(new CellMove(row, col, row - dropAmount, col));
        }
    }

    /// <summary>
    /// True when an empty column stands between two lettered columns. Gives the first and the last
    /// lettered column (the last stays -1 when only one column holds letters).
    /// </summary>
    public bool IsShiftNeeded(out int firstNonBlankCol, out int lastNonBlankCol)
    {
        firstNonBlankCol = -1;
        lastNonBlankCol = -1;
        if (board == null || rows == 0) return false;
        int gap = -1;
        for (int c = 0; c < cols; c++)
        {
            if (board[0][c] != '\0')
            {
                if (firstNonBlankCol == -1) firstNonBlankCol = c;
                else lastNonBlankCol = c;
            }
            else if (firstNonBlankCol != -1 && gap == -1)
            {
                gap = c;
            }
        }
        return gap != -1 && gap < lastNonBlankCol;
    }

    /// <summary>
    /// Closes the empty columns between <paramref name="firstNonBlankCol"/> and
    /// <paramref name="lastNonBlankCol"/>. The end of the block with the smaller empty margin beside it
    /// stays put and the rest closes up against it, which keeps the block near the middle; with equal
    /// margins the right part moves left.
    /// </summary>
    public void CloseColumns(int firstNonBlankCol, int lastNonBlankCol, List<CellMove>? moves = null)
    {
        if (board == null) return;
        if (cols - lastNonBlankCol > firstNonBlankCol + 1)
            CloseColumns(lastNonBlankCol, firstNonBlankCol, -1, moves);
        else
            CloseColumns(firstNonBlankCol, lastNonBlankCol, +1, moves);
    }

    private void CloseColumns(int startCol, int endCol, int colInc, List<CellMove>? moves)
    {
        int emptySeen = 0;
        for (int c = startCol; colInc > 0 ? c <= endCol : c >= endCol; c += colInc)
        {
            if (board![0][c] == '\0') emptySeen++;
            else if (emptySeen > 0) ShiftColumn(c, colInc > 0 ? -emptySeen : emptySeen, moves);
        }
    }

    private void ShiftColumn(int col, int shiftAmount, List<CellMove>? moves)
    {
        int target = col + shiftAmount;
        for (int row = 0; row < rows && board![row][col] != '\0'; row++)
        {
            board[row][target] = board[row][col];
            board[row][col] = '\0';
            moves?.Add(new CellMove(row, col, row, target));
        }
    }

    private static string Describe(int[]? position) =>
        position == null ? "null" : "{" + string.Join(", ", position) + "}";
}
