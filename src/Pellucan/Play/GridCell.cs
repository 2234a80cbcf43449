using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Play;

/// <summary>One cell of the letter grid: its fixed place, its letter and the tile lent to it.</summary>
public sealed class GridCell(int row, int col, char letter)
{
    public readonly int row = row;
    public readonly int col = col;
    public char letter = letter;
    public bool isBlank;
    public GridLetterTile? letterTile;

    /// <summary>The cell's place on the board.</summary>
    public Cell Cell => new(row, col);

    public override string ToString() => $"{row}_{col}";
}
