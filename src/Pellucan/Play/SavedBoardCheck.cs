namespace ondrel.Pellucan;

/// <summary>
/// Whether a board read back from the save can be resumed for its level. A save written before the
/// level's words changed, or a damaged one, can hold a board that no longer fits the level: such a
/// board is replaced by a new one rather than shown.
/// </summary>
public static class SavedBoardCheck
{
    /// <summary>
    /// Why the saved board cannot be resumed, or null when it can. Too large: the board creator
    /// makes boards tight around their letters and finding words only empties cells, so no board
    /// of the level has more rows, columns or letters than the level's words have letters.
    /// </summary>
    public static string? TooLarge(BoardData board, LevelData level)
    {
        long letters = 0;
        foreach (var word in level.Words) letters += word.Length;
        if (board.rows > letters || board.cols > letters)
            return $"is {board.rows}x{board.cols}, larger than any board of the level's {letters} letters";
        long onBoard = 0;
        if (board.board != null)
            foreach (var row in board.board)
                foreach (char c in row)
                    if (c != '\0') onBoard++;
        return onBoard > letters ? $"holds {onBoard} letters, more than the level's {letters}" : null;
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
