using System.Numerics;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The letter grid's measures: how big a cell is and where a cell's centre lies in the grid
/// container. Board rows count from the bottom, columns from the left.
/// </summary>
public static class GridGeometry
{
    /// <summary>
    /// Side of one cell: the template tile's size is the largest a cell gets; a board with many
    /// rows or columns shrinks the cells to fit the area in both directions.
    /// </summary>
    public static float TileSize(Vector2 templateSize, Vector2 areaSize, int rows, int cols)
    {
        float t = MathF.Min(templateSize.X, templateSize.Y);
        if (cols > 0) t = MathF.Min(t, areaSize.X / cols);
        if (rows > 0) t = MathF.Min(t, areaSize.Y / rows);
        return t;
    }

    /// <summary>
    /// The board size to ask the board creator for: as many rows as words (at least the longest
    /// word and two more) and the longest word's columns, a tall board that suits a level of a few
    /// words. When that board would shrink the tiles below half the template's size (a level of
    /// many words), a board shaped like the area instead, with about a cell per letter, so the
    /// tiles stay as large as the letters allow.
    /// </summary>
    public static (int rows, int cols) PreferredBoard(IReadOnlyList<string> words, Vector2 templateSize, Vector2 areaSize)
    {
        int longest = 1, letters = 0;
        foreach (var w in words)
        {
            longest = Math.Max(longest, w.Length);
            letters += w.Length;
        }
        int rows = Math.Max(words.Count, longest + 2), cols = longest;
        if (areaSize.X <= 0 || areaSize.Y <= 0) return (rows, cols);
        if (TileSize(templateSize, areaSize, rows, cols) >= MathF.Min(templateSize.X, templateSize.Y) / 2) return (rows, cols);
        int wide = Math.Max(longest, (int)MathF.Ceiling(MathF.Sqrt(letters * areaSize.X / areaSize.Y)));
        return (Math.Max(2, (int)MathF.Ceiling(letters / (float)wide)), wide);
    }

    /// <summary>
    /// Centre of a cell, relative to the centre of a container of height
    /// <paramref name="containerHeight"/>: the board is centred horizontally and row 0 rests on
    /// the container's bottom edge.
    /// </summary>
    public static Vector2 CellPosition(float tileSize, int boardCols, float containerHeight, int row, int col) =>
        new(tileSize * col - tileSize * (boardCols - 1) * 0.5f,
            tileSize * row + tileSize * 0.5f - containerHeight * 0.5f);

    /// <summary>Whether a point lies in the square of side <paramref name="tileSize"/> around a centre, edges included.</summary>
    public static bool InCell(Vector2 point, Vector2 centre, float tileSize) =>
        MathF.Abs(point.X - centre.X) <= tileSize / 2 && MathF.Abs(point.Y - centre.Y) <= tileSize / 2;
}
