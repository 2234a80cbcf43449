using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// Whether a board read back from the save can be resumed for its level. A save written before the
/// level's words changed, or a damaged one, can hold a board that no longer fits the level: such a
/// board is replaced by a new one rather than shown.
/// </summary>
public static class SavedBoardCheck
{
    /// <summary>
    /// Why the saved board cannot be resumed for its size, or null when it can. The board creator
    /// makes boards tight around their letters (every column stands on a letter, the top row holds
    /// one) and finding words keeps the size, so no board of the level has more rows or columns
    /// than the level's words have letters: a board with more cells than that square holds is
    /// not one the game made for these words.
    /// </summary>
    public static string? TooLarge(BoardData board, LevelData level)
    {
        long letters = 0;
        foreach (var word in level.Words) letters += word.Length;
        long cells = (long)Math.Max(board.rows, 0) * Math.Max(board.cols, 0);
        return cells > letters * letters
            ? $"is {board.rows}x{board.cols}, larger than any board of the level's {letters} letters"
            : null;
    }

    /// <summary>Whether any cell of the board holds a letter.</summary>
    public static bool HasAnyLetter(BoardData board)
    {
        if (board.board == null) return false;
        for (int r = 0; r < board.rows; r++)
            for (int c = 0; c < board.cols; c++)
                if (board.board[r][c] != '\0') return true;
        return false;
    }

    /// <summary>The level's words not yet found, in the level's order.</summary>
    public static List<string> RemainingWords(LevelData level, LevelSaveData record)
    {
        var remaining = new List<string>();
        foreach (var w in level.Words)
            if (!record.foundLevelWords.Contains(w)) remaining.Add(w);
        return remaining;
    }
}
