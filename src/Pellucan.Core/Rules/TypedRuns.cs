using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// Finds where typed letters can be read on the grid by the rules of a drag: a straight run of
/// lettered cells in a row or a column, in either direction, with no empty cell inside it. Runs are
/// listed from the bottom row up and left to right by their first cell, and for one cell rightwards,
/// leftwards, upwards, then downwards; a run read backwards from its other end (a palindrome) is
/// listed once.
/// </summary>
public static class TypedRuns
{
    /// <summary>A run from its first letter's cell to its last one's.</summary>
    public readonly record struct Run(int StartRow, int StartCol, int EndRow, int EndCol)
    {
        public (int row, int col) Step => (Math.Sign(EndRow - StartRow), Math.Sign(EndCol - StartCol));
    }

    private static readonly (int row, int col)[] Directions = [(0, 1), (0, -1), (1, 0), (-1, 0)];

    /// <summary>The letter a key stands for on the board: upper case, Ё as Е.</summary>
    public static char BoardLetter(char typed)
    {
        char c = char.ToUpperInvariant(typed);
        return c == 'Ё' ? 'Е' : c;
    }

    /// <summary>Fills <paramref name="result"/> (emptied first) with every run that spells <paramref name="letters"/>.</summary>
    public static void Find(ILetterGrid grid, string letters, List<Run> result)
    {
        result.Clear();
        if (letters.Length == 0) return;
        for (int row = 0; row < grid.Rows; row++)
            for (int col = 0; col < grid.Cols; col++)
            {
                if (!Holds(grid, row, col, letters[0])) continue;
                foreach (var (dr, dc) in Directions)
                {
                    if (!Spells(grid, row, col, dr, dc, letters)) continue;
                    int n = letters.Length - 1;
                    var run = new Run(row, col, row + dr * n, col + dc * n);
                    if (!result.Contains(run) && !result.Contains(new Run(run.EndRow, run.EndCol, row, col))) result.Add(run);
                }
            }
    }

    private static bool Spells(ILetterGrid grid, int row, int col, int dr, int dc, string letters)
    {
        for (int i = 0; i < letters.Length; i++)
            if (!Holds(grid, row + dr * i, col + dc * i, letters[i])) return false;
        return true;
    }

    private static bool Holds(ILetterGrid grid, int row, int col, char letter) =>
        letter != '\0' && grid.LetterAt(row, col) == letter;
}
