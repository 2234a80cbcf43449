using ondrel.Engine;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The cells of the letter grid as the player sees them, <c>[row][col]</c>: each cell's letter and
/// the tile lent to it. They follow the board record, but during a new board's wait they still
/// hold the old one, which is what a selection reads.
/// </summary>
public sealed class GridCells : ILetterGrid
{
    private List<List<GridCell>> lines = [];

    /// <summary>The rows of cells, the bottom row first.</summary>
    public IReadOnlyList<IReadOnlyList<GridCell>> Lines => lines;

    public int Rows => lines.Count;

    public int Cols => lines.Count > 0 ? lines[0].Count : 0;

    public char LetterAt(int row, int col) => At(row, col) is { isBlank: false, letterTile: not null } cell ? cell.letter : '\0';

    /// <summary>The cell at (row, col), or null outside the grid.</summary>
    public GridCell? At(int row, int col) =>
        row >= 0 && row < lines.Count && col >= 0 && col < lines[row].Count ? lines[row][col] : null;

    public GridCell? At(Cell cell) => At(cell.Row, cell.Col);

    /// <summary>The cells of the positions inside the grid, in order.</summary>
    public List<GridCell> AllAt(IReadOnlyList<Cell> positions)
    {
        var list = new List<GridCell>(positions.Count);
        foreach (var p in positions)
            if (At(p) is { } cell) list.Add(cell);
        return list;
    }

    /// <summary>The tile of each position, in order (null for an empty cell or one outside).</summary>
    public List<GridLetterTile?> TilesAt(IReadOnlyList<Cell> positions)
    {
        var list = new List<GridLetterTile?>(positions.Count);
        foreach (var p in positions) list.Add(At(p)?.letterTile);
        return list;
    }

    public void Clear() => lines.Clear();

    public void AddRow(List<GridCell> row) => lines.Add(row);

    /// <summary>Letter 0, no tile, blank; the tile itself is not touched.</summary>
    public static void SetBlank(GridCell cell)
    {
        cell.letter = '\0';
        cell.letterTile = null;
        cell.isBlank = true;
    }

    /// <summary>The cell takes the tile and letter of another, which becomes blank; the tile itself is not moved.</summary>
    public static GridLetterTile? MoveCell(GridCell fromCell, GridCell toCell)
    {
        var tile = fromCell.letterTile;
        char letter = fromCell.letter;
        SetBlank(fromCell);
        toCell.letterTile = tile;
        toCell.letter = letter;
        toCell.isBlank = tile == null;
        return tile;
    }

    /// <summary>The cells hold exactly the letters of the board, in a grid at least as large.</summary>
    public bool Fit(int rows, int cols, Func<int, int, char> letterAt)
    {
        if (lines.Count < rows || (lines.Count > 0 && lines[0].Count < cols)) return false;
        if (rows > 0 && lines.Count == 0) return false;
        var counts = new Dictionary<char, int>();
        foreach (var row in lines)
            foreach (var cell in row)
                if (!cell.isBlank) counts[cell.letter] = counts.GetValueOrDefault(cell.letter) + 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                char l = letterAt(r, c);
                if (l == '\0') continue;
                if (counts.GetValueOrDefault(l) == 0) return false;
                counts[l]--;
            }
        foreach (var n in counts.Values) if (n != 0) return false;
        return true;
    }

    /// <summary>Cells of its own for a copied grid.</summary>
    public GridCells CopyFor(CopyMap map) => new() { lines = map.List(lines) };
}
