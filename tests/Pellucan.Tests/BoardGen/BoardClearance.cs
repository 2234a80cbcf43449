using ondrel.Pellucan.BoardGen;

namespace Pellucan.Tests.BoardGen;

/// <summary>
/// Checks what the play field relies on in a created board: it is tight, it holds exactly the
/// words' letters, and finding the words in reverse order with the game's own removal rule clears
/// it, each word lying on one straight line, forwards or backwards, at its turn.
/// </summary>
internal static class BoardClearance
{
    /// <summary>Null when every promise holds, else what broke.</summary>
    public static string? Check(IReadOnlyList<string> words, BoardData data)
    {
        if (data.board == null) return "no letter list";
        if (data.board.Count != data.rows || data.board.Any(row => row.Count != data.cols)) return "size fields do not match the lists";
        if (words.Count > 0)
        {
            if (data.rows == 0 || data.cols == 0) return "empty board for words";
            for (int c = 0; c < data.cols; c++)
            {
                if (data.board[0][c] == '\0') return $"column {c} is blank";
                for (int r = 1; r < data.rows; r++)
                    if (data.board[r][c] != '\0' && data.board[r - 1][c] == '\0') return $"blank below the letter at {r},{c}";
            }
            if (data.board[data.rows - 1].All(ch => ch == '\0')) return "blank top row";
        }
        var expected = string.Concat(words).OrderBy(ch => ch);
        var actual = data.board.SelectMany(row => row).Where(ch => ch != '\0').OrderBy(ch => ch);
        if (!expected.SequenceEqual(actual)) return "letters differ from the words'";
        return Clear(words, words.Count - 1, data) ? null : "not cleared by finding the words in reverse order";
    }

    private static bool Clear(IReadOnlyList<string> words, int k, BoardData data)
    {
        if (k < 0) return data.board!.All(row => row.All(ch => ch == '\0'));
        foreach (var run in Occurrences(data, words[k]))
        {
            var copy = Copy(data);
            copy.RemoveWord(run);
            if (Clear(words, k - 1, copy)) return true;
        }
        return false;
    }

    /// <summary>Every straight run of adjacent cells that reads the word, forwards or backwards.</summary>
    public static IEnumerable<int[][]> Occurrences(BoardData data, string word)
    {
        string reversed = new(word.Reverse().ToArray());
        int len = word.Length;
        for (int r = 0; r < data.rows; r++)
            for (int c = 0; c < data.cols; c++)
            {
                if (c + len <= data.cols)
                {
                    var text = new string(Enumerable.Range(0, len).Select(i => data.board![r][c + i]).ToArray());
                    if (text == word || text == reversed) yield return Enumerable.Range(0, len).Select(i => new[] { r, c + i }).ToArray();
                }
                if (len > 1 && r + len <= data.rows)
                {
                    var text = new string(Enumerable.Range(0, len).Select(i => data.board![r + i][c]).ToArray());
                    if (text == word || text == reversed) yield return Enumerable.Range(0, len).Select(i => new[] { r + i, c }).ToArray();
                }
            }
    }

    private static BoardData Copy(BoardData data) =>
        new() { rows = data.rows, cols = data.cols, board = data.board!.Select(row => row.ToList()).ToList() };
}
