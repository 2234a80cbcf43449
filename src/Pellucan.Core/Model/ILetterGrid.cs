namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// The letters a player sees on the board, cell by cell, which is what a selection reads. Rows
/// count from the bottom, columns from the left.
/// </summary>
public interface ILetterGrid
{
    /// <summary>Number of rows.</summary>
    int Rows { get; }

    /// <summary>Number of columns.</summary>
    int Cols { get; }

    /// <summary>The letter shown in the cell; 0 for an empty cell or one outside the grid.</summary>
    char LetterAt(int row, int col);
}
