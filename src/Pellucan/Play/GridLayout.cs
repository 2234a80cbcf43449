using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Where the letter grid's cells lie: the container the tiles are placed in, the side of one cell
/// and the columns the cells are centred on, and the lookups from a point to a cell.
/// </summary>
public sealed class GridLayout
{
    /// <summary>The element the tiles are placed in.</summary>
    public RectTransform? Container { get; private set; }

    /// <summary>Side of one cell in container units.</summary>
    public float TileSize { get; private set; }

    // Columns of the board the cells are laid out for; cell positions are centred on it.
    private int cols;

    /// <summary>The same layout for a copied grid, on the copy's container.</summary>
    public GridLayout CopyFor(CopyMap map) => new() { Container = map.Of(Container), TileSize = TileSize, cols = cols };

    /// <summary>Makes the container: a child stretched over the whole of <paramref name="parent"/>.</summary>
    public Node MakeContainer(Node parent)
    {
        var container = new Node("grid_container");
        container.SetParent(parent);
        Container = container.Rect!;
        Container.SetAnchors(Vector2.Zero, Vector2.One);
        Container.Pivot = new Vector2(0.5f, 0.5f);
        Container.SizeDelta = Vector2.Zero;
        Container.AnchoredPosition = Vector2.Zero;
        return container;
    }

    /// <summary>Sizes the cells for a board of <paramref name="rows"/> by <paramref name="boardCols"/> in the area.</summary>
    public void Fit(Vector2 templateSize, Vector2 areaSize, int rows, int boardCols)
    {
        TileSize = GridGeometry.TileSize(templateSize, areaSize, rows, boardCols);
        cols = boardCols;
    }

    /// <summary>Centres the cells on a board of <paramref name="boardCols"/> columns, with the same cell size.</summary>
    public void CentreOn(int boardCols) => cols = boardCols;

    /// <summary>Anchored position of a cell's centre in the container.</summary>
    public Vector2 CellPosition(int row, int col) =>
        GridGeometry.CellPosition(TileSize, cols, Container?.rect.height ?? 0, row, col);

    /// <summary>Scales a tile so it fills one cell.</summary>
    public void FitTile(RectTransform tile)
    {
        var size = tile.rect.size;
        if (size.X <= 0 || size.Y <= 0) return;
        float s = MathF.Min(TileSize / size.X, TileSize / size.Y);
        tile.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>The cell whose square holds the point (lower row, then left column, wins on an edge), or null.</summary>
    public GridCell? CellAt(GridCells cells, Vector2 localPosition)
    {
        foreach (var row in cells.Lines)
            foreach (var cell in row)
                if (GridGeometry.InCell(localPosition, CellPosition(cell.row, cell.col), TileSize)) return cell;
        return null;
    }

    /// <summary>The cell whose centre is nearest to the point, or null when there are no cells.</summary>
    public GridCell? Closest(GridCells cells, Vector2 localPosition)
    {
        GridCell? best = null;
        float bestDistance = float.MaxValue;
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                float d = Vector2.Distance(localPosition, CellPosition(cell.row, cell.col));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        return best;
    }
}
