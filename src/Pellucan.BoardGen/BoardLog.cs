namespace ondrel.Pellucan.BoardGen;

/// <summary>How much a line the board creator reports matters.</summary>
public enum BoardLogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// Where the board creator's lines go: the game passes one that writes to its log; null drops them.
/// It may be called from the thread that makes the board.
/// </summary>
public delegate void BoardLog(BoardLogLevel level, string message);
