using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Play;

/// <summary>
/// The level session's board requests: one at a time, for the level on screen. A failed try is
/// asked again up to the allowed tries, then the words are laid out one per column. Each request
/// gets a number; a board that arrives for an older request, or for a level no longer on screen,
/// is dropped.
/// </summary>
public sealed class BoardRequests(Func<LevelSaveData?> currentLevel, Action<bool> pendingChanged)
{
    private int requestId;

    /// <summary>A board is on the way; none other is asked for meanwhile.</summary>
    public bool Pending { get; private set; }

    /// <summary>Forgets the request on the way: its board, when it comes, is not used.</summary>
    public void Cancel()
    {
        requestId++;
        SetPending(false);
    }

    /// <summary>
    /// Asks <paramref name="source"/> for a board of <paramref name="words"/>; <paramref name="arrived"/>
    /// gets it unless the request was overtaken. Rows and columns are at least 1; a seed of 0 is
    /// unpredictable, another gives the same board for the same words (a retry after a failed try
    /// is unpredictable, as the seeded try already failed).
    /// </summary>
    public void Request(IBoardSource? source, int tries, List<string> words, int rows, int cols, Action<BoardData> arrived, int seed = 0) =>
        Request(source, tries, words, Math.Max(rows, 1), Math.Max(cols, 1), arrived, attempt: 1, seed);

    private void Request(IBoardSource? source, int tries, List<string> words, int rows, int cols, Action<BoardData> arrived, int attempt, int seed)
    {
        int request = ++requestId;
        var level = currentLevel();
        SetPending(true);
        void Delivered(BoardData? board)
        {
            if (request != requestId || level != currentLevel()) return;
            if (board == null)
            {
                if (attempt < tries)
                {
                    Log.Warning($"[GameController] Board creation failed, trying again (try {attempt + 1})");
                    Request(source, tries, words, rows, cols, arrived, attempt + 1, 0);
                    return;
                }
                Log.Error($"[GameController] Board creation failed {attempt} times; laying the words out one per column");
                board = OneWordPerColumn(words);
            }
            SetPending(false);
            arrived(board);
        }
        if (source != null) source.Create(words, rows, cols, seed, Delivered);
        else Delivered(null);
    }

    private void SetPending(bool pending)
    {
        Pending = pending;
        pendingChanged(pending);
    }

    /// <summary>
    /// A board that is always solvable: each word upright in a column of its own, from the bottom.
    /// Finding any word empties its column, which then closes up.
    /// </summary>
    public static BoardData OneWordPerColumn(IReadOnlyList<string> words)
    {
        int rows = 0;
        foreach (var w in words) rows = Math.Max(rows, w.Length);
        var data = new BoardData { rows = rows, cols = words.Count, board = [] };
        for (int r = 0; r < rows; r++)
        {
            var line = new List<char>(words.Count);
            foreach (var w in words) line.Add(r < w.Length ? w[r] : '\0');
            data.board.Add(line);
        }
        return data;
    }
}
