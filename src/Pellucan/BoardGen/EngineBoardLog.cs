using ondrel.Engine;

namespace ondrel.Pellucan.BoardGen;

/// <summary>The board creator's lines, in the game's log.</summary>
public static class EngineBoardLog
{
    /// <summary>A <see cref="BoardLog"/> that writes to <see cref="Log"/> at the line's level.</summary>
    public static void Write(BoardLogLevel level, string message)
    {
        switch (level)
        {
            case BoardLogLevel.Error: Log.Error(message); break;
            case BoardLogLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
    }
}
