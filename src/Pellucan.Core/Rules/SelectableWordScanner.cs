using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// Finds the remaining level words that can be read on a board along a straight line, the way the
/// level needs them: cells bottom-up and left to right, for each cell the horizontal
/// line before the vertical one, on a line the forward reading before the reversed one. Each word
/// is recorded at most once, at the first place met.
/// </summary>
public sealed class SelectableWordScanner
{
    private readonly Dictionary<char, List<string>> firstLetterLookup = [];
    private readonly Dictionary<char, List<string>> lastLetterLookup = [];
    private readonly List<string> candidates = [];
    private readonly List<string> reversedCandidates = [];

    /// <summary>
    /// Fills <paramref name="result"/> (emptied first) with the words of <paramref name="words"/>,
    /// minus <paramref name="foundWords"/>, that lie on the board.
    /// </summary>
    public void Scan(IReadOnlyList<string> words, ICollection<string> foundWords,
        IReadOnlyList<IReadOnlyList<char>> board, int rows, int cols, List<SelectableWord> result)
    {
        result.Clear();
        firstLetterLookup.Clear();
        lastLetterLookup.Clear();
        foreach (var w in words)
        {
            if (w.Length == 0 || foundWords.Contains(w)) continue;
            Append(firstLetterLookup, w[0], w);
            Append(lastLetterLookup, w[^1], w);
        }
        if (firstLetterLookup.Count == 0) return;

        rows = Math.Min(rows, board.Count);
        for (int row = 0; row < rows; row++)
        {
            var line = board[row];
            int rowCols = Math.Min(cols, line.Count);
            for (int col = 0; col < rowCols; col++)
            {
                char letter = line[col];
                if (firstLetterLookup.ContainsKey(letter) || lastLetterLookup.ContainsKey(letter))
                    CheckForWords(board, rows, cols, row, col, isVertical: false, result);
                // The horizontal pass may have used up the words starting or ending here.
                if (firstLetterLookup.ContainsKey(letter) || lastLetterLookup.ContainsKey(letter))
                    CheckForWords(board, rows, cols, row, col, isVertical: true, result);
                if (firstLetterLookup.Count == 0) return;
            }
        }
    }

    private void CheckForWords(IReadOnlyList<IReadOnlyList<char>> board, int rows, int cols, int row, int col,
        bool isVertical, List<SelectableWord> result)
    {
        char letter = board[row][col];
        candidates.Clear();
        reversedCandidates.Clear();
        if (firstLetterLookup.TryGetValue(letter, out var forward)) candidates.AddRange(forward);
        if (lastLetterLookup.TryGetValue(letter, out var backward)) reversedCandidates.AddRange(backward);

        for (int k = 1; ; k++)
        {
            int r = isVertical ? row + k : row;
            int c = isVertical ? col : col + k;
            if (r >= rows || c >= cols) return;
            var line = board[r];
            char boardLetter = c < line.Count ? line[c] : '\0';

            var word = CheckWords(candidates, boardLetter, k, reverse: false);
            if (word != null)
            {
                Record(word, row, col, isVertical, isReversed: false, result);
                return;
            }
            word = CheckWords(reversedCandidates, boardLetter, k, reverse: true);
            if (word != null)
            {
                Record(word, row, col, isVertical, isReversed: true, result);
                return;
            }
            if (candidates.Count == 0 && reversedCandidates.Count == 0) return;
        }
    }

    /// <summary>
    /// Keeps the candidates whose letter at <paramref name="letterIndex"/> (counted from the end
    /// when reversed) is <paramref name="boardLetter"/>; returns the first one that completes there.
    /// </summary>
    private static string? CheckWords(List<string> words, char boardLetter, int letterIndex, bool reverse)
    {
        for (int i = 0; i < words.Count; i++)
        {
            var w = words[i];
            // A word too short to reach this cell can no longer complete (one-letter words).
            if (letterIndex >= w.Length)
            {
                words.RemoveAt(i--);
                continue;
            }
            char expected = reverse ? w[w.Length - 1 - letterIndex] : w[letterIndex];
            if (expected != boardLetter)
            {
                words.RemoveAt(i--);
                continue;
            }
            if (letterIndex == w.Length - 1) return w;
        }
        return null;
    }

    private void Record(string word, int row, int col, bool isVertical, bool isReversed,
        List<SelectableWord> result)
    {
        result.Add(new SelectableWord(word, row, col, isVertical, isReversed));
        Remove(firstLetterLookup, word[0], word);
        Remove(lastLetterLookup, word[^1], word);
    }

    private static void Append(Dictionary<char, List<string>> lookup, char key, string word)
    {
        if (!lookup.TryGetValue(key, out var list)) lookup[key] = list = [];
        list.Add(word);
    }

    private static void Remove(Dictionary<char, List<string>> lookup, char key, string word)
    {
        if (!lookup.TryGetValue(key, out var list)) return;
        list.Remove(word);
        if (list.Count == 0) lookup.Remove(key);
    }
}
