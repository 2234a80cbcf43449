using ondrel.Pellucan.BoardGen;

namespace ondrel.Pellucan.Core.Play;

/// <summary>
/// Where the level controller gets its boards. The scene builder passes the background worker;
/// the soak player and tests pass sources with their own timing and results.
/// </summary>
public interface IBoardSource
{
    /// <summary>
    /// Makes a board of <paramref name="words"/> near <paramref name="rows"/> by <paramref name="cols"/>
    /// (seed 0: unpredictable). Returns at once or after <paramref name="done"/>; <paramref name="done"/>
    /// gets the board, or null when none could be made, on the main thread.
    /// </summary>
    void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done);
}
