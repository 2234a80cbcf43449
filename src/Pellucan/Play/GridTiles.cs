using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pooling;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The letter grid's tiles: laid out on a board record's letters, taken off, falling, gliding to
/// their cells and rearranged for a new board, with a count of the moves still running. The cells
/// change at once; only the tiles animate afterwards.
/// </summary>
public sealed class GridTiles(GridCells cells, Func<int, int, Vector2> cellPosition, Action<RectTransform> fitToCell)
{
    private static readonly Action<Node> returnToPool = ObjectPool.ReturnObjectToPool;
    private readonly Dictionary<char, Queue<GridLetterTile>> tilesByLetter = [];
    private readonly HashSet<Cell> marked = [];
    private GridLetterTile? hovered;
    private Action<Node>? moveFinished;
    private int moving;

    /// <summary>Tile moves still animating.</summary>
    public int Moving => moving;

    /// <summary>Forgets the moves in flight and the hovered tile: the tiles went back to the pool.</summary>
    public void Settle()
    {
        moving = 0;
        hovered = null;
    }

    /// <summary>Marks the tile a resting mouse is over (none: no mark); true when there is one.</summary>
    public bool Hover(GridLetterTile? tile)
    {
        if (tile != hovered)
        {
            hovered?.SetHovered(false);
            hovered = tile;
            tile?.SetHovered(true);
        }
        return tile != null;
    }

    /// <summary>Makes the cells of <paramref name="board"/> with a tile from <paramref name="pool"/> on each letter.</summary>
    public void Lay(BoardData board, ObjectPool pool, Node container)
    {
        for (int r = 0; r < board.rows; r++)
        {
            var row = new List<GridCell>(board.cols);
            cells.AddRow(row);
            for (int c = 0; c < board.cols; c++)
            {
                char letter = board.board![r][c];
                var cell = new GridCell(r, c, letter) { isBlank = letter == '\0' };
                if (letter != '\0')
                {
                    var tile = pool.GetObject<GridLetterTile>(container)!;
                    var rt = tile.RectT!;
                    rt.AnchoredPosition = cellPosition(r, c);
                    fitToCell(rt);
                    tile.Setup(letter);
                    cell.letterTile = tile;
                }
                row.Add(cell);
            }
        }
    }

    /// <summary>Stops every tile's animations (before the tiles go back to the pool).</summary>
    public void StopAnimations()
    {
        foreach (var row in cells.Lines)
            foreach (var cell in row)
                if (cell.letterTile != null) UIAnimation.DestroyAllAnimations(cell.letterTile.Node);
    }

    /// <summary>
    /// A found word's tiles fade and go back to the pool; the letters above fall into the gap and
    /// the cells of closed-up columns take their letters (those tiles glide later, <see cref="GlideHome"/>).
    /// </summary>
    public void TakeOff(FoundWord found)
    {
        foreach (var p in found.Cells)
        {
            if (cells.At(p) is not { } cell) continue;
            cell.letterTile?.Remove(returnToPool);
            GridCells.SetBlank(cell);
        }
        foreach (var move in found.Drops)
        {
            moving++;
            var to = cells.At(move.ToRow, move.ToCol)!;
            if (GridCells.MoveCell(cells.At(move.FromRow, move.FromCol)!, to) is { } tile) tile.Move(cellPosition(to.row, to.col), MoveFinished);
            else moving--;
        }
        foreach (var move in found.Shifts) GridCells.MoveCell(cells.At(move.FromRow, move.FromCol)!, cells.At(move.ToRow, move.ToCol)!);
    }

    /// <summary>Every tile not yet on its own cell glides there.</summary>
    public void GlideHome()
    {
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                if (cell.letterTile is not { } tile) continue;
                var home = cellPosition(cell.row, cell.col);
                if (tile.HomePosition == home) continue;
                moving++;
                tile.Move(home, MoveFinished);
            }
    }

    /// <summary>
    /// The tiles go to the letters of a new arrangement of the same letters, equal letters paired
    /// in scan order, and glide there.
    /// </summary>
    public void Rearrange(BoardData board)
    {
        tilesByLetter.Clear();
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                if (cell.isBlank || cell.letterTile == null) continue;
                if (!tilesByLetter.TryGetValue(cell.letter, out var queue)) tilesByLetter[cell.letter] = queue = new();
                queue.Enqueue(cell.letterTile);
                GridCells.SetBlank(cell);
            }
        for (int r = 0; r < board.rows; r++)
            for (int c = 0; c < board.cols; c++)
            {
                char letter = board.board![r][c];
                if (letter == '\0') continue;
                var tile = tilesByLetter[letter].Dequeue();
                // Setup keeps the scale it finds as the tile's own; a pulse may have it grown.
                tile.StopEffects();
                fitToCell(tile.RectT!);
                tile.Setup(letter);
                var cell = cells.At(r, c)!;
                cell.letterTile = tile;
                cell.letter = letter;
                cell.isBlank = false;
                moving++;
                tile.Move(cellPosition(r, c), MoveFinished);
            }
    }

    /// <summary>
    /// The tiles of <paramref name="run"/> are highlighted, those of <paramref name="before"/> no
    /// longer; a tile just added is drawn above the others and pulses.
    /// </summary>
    public void Highlight(IReadOnlyList<Cell> run, IReadOnlyList<Cell> before)
    {
        Deselect(before);
        foreach (var p in run)
        {
            var cell = cells.At(p)!;
            bool justSelected = !before.Contains(p);
            if (justSelected) cell.letterTile?.Node.SetAsLastSibling();
            cell.letterTile!.SetSelected(true, justSelected);
        }
    }

    public void Deselect(IReadOnlyList<Cell> run)
    {
        foreach (var p in run) cells.At(p)?.letterTile?.SetSelected(false, false);
    }

    /// <summary>
    /// The tiles of the first rows and columns show a hint mark exactly where a readable word has
    /// a hinted letter (<paramref name="tileHints"/>: per word, the last letter marked).
    /// </summary>
    public void MarkHints(IReadOnlyList<SelectableWord> readable, OrderedDictionary<string, int> tileHints, int rows, int cols, bool animate)
    {
        marked.Clear();
        foreach (var word in readable)
        {
            if (!tileHints.TryGetValue(word.word, out int n)) continue;
            for (int i = 0; i <= n && i < word.word.Length; i++) marked.Add(word.LetterCell(i));
        }
        for (int r = 0; r < rows && r < cells.Rows; r++)
            for (int c = 0; c < cols && c < cells.Lines[r].Count; c++)
            {
                var cell = cells.Lines[r][c];
                if (cell.isBlank || cell.letterTile == null) continue;
                bool mark = marked.Contains(cell.Cell);
                if (mark && !cell.letterTile.IsHintDisplayed) cell.letterTile.ShowHint(animate);
                else if (!mark && cell.letterTile.IsHintDisplayed) cell.letterTile.HideHint(animate);
            }
    }

    private Action<Node> MoveFinished => moveFinished ??= _ =>
    {
        if (moving > 0) moving--;
    };
}
