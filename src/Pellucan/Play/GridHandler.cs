using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Sound;
using ondrel.Pooling;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The letter grid of the game screen. Shows the active level's board as tiles, turns drags into
/// runs of highlighted tiles (the run itself is a <see cref="RunSelection"/>, shared with the
/// keyboard), reports them to the level controller and shows its verdicts: shaking, twisting, or
/// a found word's tiles fading while the rest fall and close up (<see cref="GridTiles"/>). The
/// level session has already changed the board record; the grid only reads it.
/// </summary>
public sealed class GridHandler : UIComponent, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler, IPointerHoverHandler
{
    /// <summary>Template tile; the pool is filled with copies of it.</summary>
    public GridLetterTile? letterTileTemplate;

    private ObjectPool? letterTilePool;
    private RectTransform? gridContainer;
    private float activeTileSize;
    private LevelSaveData? activeLevelSaveData;
    private GridCells cells;
    private GridTiles tiles;
    private RunSelection selection;
    private List<SelectableWord> selectableWords = [];
    private readonly HashSet<Cell> hintCells = [];
    // The cells have closed their columns; the tiles slide there once the falls end.
    private bool columnsClosing;
    // A new record waits for the tiles to settle before they are laid on it: until then the cells
    // still hold the old board, so hint marks wait for the new one.
    private bool newBoardPending;
    // Columns of the board the cells are laid out for; cell positions are centred on it.
    private int layoutCols;
    private GridLetterTile? hoveredTile;

    public GridHandler() => (cells, tiles, selection) = NewParts(new GridCells());

    private (GridCells, GridTiles, RunSelection) NewParts(GridCells gridCells)
    {
        var run = new RunSelection(gridCells);
        run.Changed += OnRunChanged;
        run.Dropped += OnRunDropped;
        return (gridCells, new GridTiles(gridCells, GetCellPosition, SetLetterTileScale), run);
    }

    /// <summary>Raised whenever the highlighted letters change (empty when nothing is highlighted).</summary>
    public Action<string>? OnSelectedWordChanged { get; set; }

    /// <summary>Raised once when a drag ends, with the word and its cells in drag order.</summary>
    public Action<string, List<Cell>>? OnWordSelected { get; set; }

    /// <summary>Set by the level controller while a new board is being made: the grid takes no touches.</summary>
    public bool TouchesBlocked { get; set; }

    public float ActiveTileSize => activeTileSize;
    public int NumTilesMoving => tiles.Moving;
    public SelectState CurrentSelectState => selection.State;
    public IReadOnlyList<IReadOnlyList<GridCell>> Grid => cells.Lines;
    public RectTransform? GridContainer => gridContainer;
    public string SelectedWord => selection.Word;

    /// <summary>The run being selected, by a drag or typed letters.</summary>
    public RunSelection Selection => selection;

    /// <summary>Builds the container and the tile pool; once, before anything else.</summary>
    public void Initialize()
    {
        var container = new Node("grid_container");
        container.SetParent(Node);
        gridContainer = container.Rect!;
        gridContainer.SetAnchors(Vector2.Zero, Vector2.One);
        gridContainer.Pivot = new Vector2(0.5f, 0.5f);
        gridContainer.SizeDelta = Vector2.Zero;
        gridContainer.AnchoredPosition = Vector2.Zero;
        if (letterTileTemplate != null)
            letterTilePool = new ObjectPool(letterTileTemplate.Node, 15, container, PoolBehaviour.TransparencyGroup);
        else
            Log.Error("[GridHandler] No letter tile template is set");
        cells.Clear();
        selection.Reset();
    }

    /// <summary>Shows the board of <paramref name="levelSaveData"/>, replacing whatever was shown.</summary>
    public void Setup(LevelSaveData levelSaveData)
    {
        Clear();
        activeLevelSaveData = levelSaveData;
        if (Board is { } b && letterTilePool != null && letterTileTemplate != null)
        {
            activeTileSize = GridGeometry.TileSize(letterTileTemplate.RectT!.rect.size, RectT!.rect.size, b.rows, b.cols);
            layoutCols = b.cols;
            tiles.Lay(b, letterTilePool, gridContainer!.Node);
        }
        UpdateTileHints(false);
    }

    /// <summary>Takes every tile back and empties the grid.</summary>
    public void Clear()
    {
        StopAllRoutines();
        if (letterTilePool != null)
        {
            tiles.StopAnimations();
            letterTilePool.ReturnAllObjectsToPool();
        }
        cells.Clear();
        hoveredTile = null;
        // Moves and a selection on the old grid can never finish; start the new grid settled.
        tiles.Settle();
        columnsClosing = false;
        newBoardPending = false;
        selection.Reset();
    }

    public void SetSelectableWords(List<SelectableWord> words) => selectableWords = words;

    // The record shown, when it has its letter lists.
    private BoardData? Board => activeLevelSaveData?.boardData is { board: not null } b ? b : null;

    // ---- geometry ------------------------------------------------------------------------------

    /// <summary>The board size to ask for the words, for this grid's area and template tile.</summary>
    public (int rows, int cols) PreferredBoard(IReadOnlyList<string> words) =>
        GridGeometry.PreferredBoard(words, letterTileTemplate?.RectT?.rect.size ?? Vector2.Zero, RectT?.rect.size ?? Vector2.Zero);

    /// <summary>Anchored position of a cell's centre in the container.</summary>
    public Vector2 GetCellPosition(int row, int col) =>
        GridGeometry.CellPosition(activeTileSize, layoutCols, gridContainer?.rect.height ?? 0, row, col);

    /// <summary>Scales a tile so it fills one cell.</summary>
    public void SetLetterTileScale(RectTransform letterTileRectT)
    {
        var size = letterTileRectT.rect.size;
        if (size.X <= 0 || size.Y <= 0) return;
        float s = MathF.Min(activeTileSize / size.X, activeTileSize / size.Y);
        letterTileRectT.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>A screen point in the container's local space.</summary>
    public Vector2 GetLocalPosition(Vector2 screenPosition) =>
        gridContainer?.ScreenToLocal(screenPosition) ?? Vector2.Zero;

    /// <summary>The cell whose square holds the point (lower row, then left column, wins on an edge), or null.</summary>
    public GridCell? GetGridCellAt(Vector2 localPosition)
    {
        foreach (var row in cells.Lines)
            foreach (var cell in row)
                if (GridGeometry.InCell(localPosition, GetCellPosition(cell.row, cell.col), activeTileSize)) return cell;
        return null;
    }

    /// <summary>The cell whose centre is nearest to the point, or null when the grid has no cells.</summary>
    public GridCell? GetClosestGridCell(Vector2 localPosition)
    {
        GridCell? best = null;
        float bestDistance = float.MaxValue;
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                float d = Vector2.Distance(localPosition, GetCellPosition(cell.row, cell.col));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        return best;
    }

    public List<Cell> GetGridCellPositions(List<GridCell> gridCells) => gridCells.ConvertAll(cell => cell.Cell);

    public List<GridCell> GetGridCellsAtPositions(IReadOnlyList<Cell> positions)
    {
        var list = new List<GridCell>(positions.Count);
        foreach (var p in positions)
            if (cells.At(p) is { } cell) list.Add(cell);
        return list;
    }

    /// <summary>The tile of each position, in order (null for an empty cell).</summary>
    public List<GridLetterTile?> GetLetterTiles(IReadOnlyList<Cell> positions)
    {
        var list = new List<GridLetterTile?>(positions.Count);
        foreach (var p in positions) list.Add(cells.At(p)?.letterTile);
        return list;
    }

    public void SetBlank(GridCell cell) => GridCells.SetBlank(cell);

    /// <summary>Draws the cell's tile above every other tile.</summary>
    public void SetLetterTileOnTop(GridCell cell) => cell.letterTile?.Node.SetAsLastSibling();

    // ---- touches -------------------------------------------------------------------------------

    /// <summary>No tile moves and the tiles stand on the cells of the current record.</summary>
    public bool IsSettled => tiles.Moving == 0 && !columnsClosing && !newBoardPending;

    /// <summary>A new record waits for the tiles to settle; until it is laid the cells hold the old board.</summary>
    public bool IsNewBoardPending => newBoardPending;

    /// <summary>Whether a release would be taken now (no tile moves, no board is being made).</summary>
    public bool CanEndSelection => TakesTouches;

    private bool TakesTouches => Enabled && !TouchesBlocked && IsSettled;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press starts its own run; letters typed before it are dropped.
        CancelTypedSelection();
        if (TakesTouches) PointAt(eventData.Position);
    }

    // A resting mouse marks the tile a press would start on.
    public bool OnPointerHover(PointerEventData eventData)
    {
        var cell = TakesTouches && selection.State == SelectState.None ? GetGridCellAt(GetLocalPosition(eventData.Position)) : null;
        var tile = cell is { isBlank: false } ? cell.letterTile : null;
        if (tile != hoveredTile)
        {
            hoveredTile?.SetHovered(false);
            hoveredTile = tile;
            tile?.SetHovered(true);
        }
        return tile != null;
    }

    public void OnPointerLeave(PointerEventData eventData)
    {
        hoveredTile?.SetHovered(false);
        hoveredTile = null;
    }

    // A drag over tiles starts with the first move: no threshold.
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (TakesTouches) PointAt(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release while tiles move is dropped; the selection carries on with the next touch.
        if (!TakesTouches) return;
        PointAt(eventData.Position);
        EndSelection();
    }

    private void PointAt(Vector2 screenPosition)
    {
        var p = GetLocalPosition(screenPosition);
        selection.PointAt(GetGridCellAt(p)?.Cell, GetClosestGridCell(p)?.Cell);
    }

    // The release: the highlighted run is reported as a word.
    private void EndSelection()
    {
        if (selection.Release() is { } run)
        {
            tiles.Deselect(run.Cells);
            OnWordSelected?.Invoke(run.Word, run.Cells);
        }
        selection.Reset();
    }

    // ---- typed selection (the keyboard's way into the same selection) --------------------------

    /// <summary>Whether the current selection was made by <see cref="SelectRun"/> rather than a drag.</summary>
    public bool HasTypedSelection => selection.IsTyped;

    /// <summary>Highlights the run from one cell to another as a drag between them would.</summary>
    public void SelectRun(int startRow, int startCol, int endRow, int endCol) =>
        selection.Select(new Cell(startRow, startCol), new Cell(endRow, endCol));

    /// <summary>Reports the typed selection as a release would; false while a release would be dropped.</summary>
    public bool SubmitTypedSelection()
    {
        if (!selection.IsTyped || !TakesTouches) return false;
        EndSelection();
        return true;
    }

    /// <summary>Drops the typed selection without reporting a word.</summary>
    public void CancelTypedSelection() => selection.CancelTyped();

    // The run was worked out again: the tiles show it, a tick climbs a scale with its length.
    private void OnRunChanged()
    {
        tiles.Highlight(selection.Cells, selection.Previous);
        int now = selection.Cells.Count, before = selection.Previous.Count;
        if (now != before) SoundManager.Instance?.PlayStep(now > before ? "tile-selected" : "tile-deselected", Math.Max(0, now - 1));
        OnSelectedWordChanged?.Invoke(selection.Word);
    }

    private void OnRunDropped()
    {
        tiles.Deselect(selection.Previous);
        OnSelectedWordChanged?.Invoke("");
    }

    // ---- verdicts ------------------------------------------------------------------------------

    public void NotifyWordNotValid(IReadOnlyList<Cell> gridCellPositions)
    {
        foreach (var tile in GetLetterTiles(gridCellPositions)) tile?.Shake();
    }

    public void NotifyWordAlreadyFound(IReadOnlyList<Cell> gridCellPositions)
    {
        foreach (var tile in GetLetterTiles(gridCellPositions)) tile?.Twist();
    }

    /// <summary>
    /// Shows a found word's removal. The level session has already taken it off the board record
    /// (letters fell, empty columns closed), and the cells follow at once, so hints, new boards and
    /// touches always see the final board; the tiles fade, fall, and slide to their closed-up
    /// columns once every fall has finished.
    /// </summary>
    public void NotifyWordFound(FoundWord found)
    {
        if (Board == null) return;
        tiles.TakeOff(found);
        if (found.Shifts.Count > 0 && !columnsClosing)
        {
            columnsClosing = true;
            StartRoutine(WaitForDropThenShiftTiles());
        }
    }

    // The cells closed their columns at once; the tiles follow once every fall has finished.
    private IEnumerator<object?> WaitForDropThenShiftTiles()
    {
        while (tiles.Moving > 0) yield return Wait.EndOfFrame;
        columnsClosing = false;
        tiles.GlideHome();
    }

    // ---- new board -----------------------------------------------------------------------------

    /// <summary>
    /// The board record has been replaced by a new arrangement of the letters on the grid: once no
    /// tile moves, the tiles glide there. A record that does not fit the grid is laid out anew.
    /// </summary>
    public void NotifyNewBoardData()
    {
        // A shuffle already waiting lays whatever record is current when the tiles settle.
        if (newBoardPending) return;
        newBoardPending = true;
        StartRoutine(WaitForMovesThenShuffle());
    }

    private IEnumerator<object?> WaitForMovesThenShuffle()
    {
        while (tiles.Moving > 0 || columnsClosing) yield return Wait.EndOfFrame;
        newBoardPending = false;
        var b = Board;
        if (b == null) yield break;
        // Typed letters name cells whose letters are about to change.
        CancelTypedSelection();
        if (!cells.Fit(b.rows, b.cols, b.LetterAt))
        {
            Setup(activeLevelSaveData!);
            yield break;
        }
        layoutCols = b.cols;
        tiles.Rearrange(b);
        while (tiles.Moving > 0) yield return Wait.EndOfFrame;
        UpdateTileHints(true);
    }

    // ---- hints ---------------------------------------------------------------------------------

    /// <summary>The cell of letter <paramref name="letterIndex"/> of a selectable word.</summary>
    public Cell GetHintTileRowCol(SelectableWord selectableWord, int letterIndex) => selectableWord.LetterCell(letterIndex);

    public void ShowHint(SelectableWord selectableWord, int letterIndex, bool animate)
    {
        // The word's place is on a record the cells do not hold yet; the marks follow the new board.
        if (newBoardPending) return;
        cells.At(selectableWord.LetterCell(letterIndex))?.letterTile?.ShowHint(animate);
    }

    /// <summary>Brings the hint marks in line with the tile hints and the words' current places.</summary>
    public void UpdateTileHints(bool animate)
    {
        var save = activeLevelSaveData;
        var b = Board;
        if (save == null || b == null || save.tileHints.Count == 0 || newBoardPending) return;
        hintCells.Clear();
        foreach (var word in selectableWords)
        {
            if (!save.tileHints.TryGetValue(word.word, out int n)) continue;
            for (int i = 0; i <= n && i < word.word.Length; i++) hintCells.Add(word.LetterCell(i));
        }
        tiles.MarkHints(hintCells, b.rows, b.cols, animate);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        letterTileTemplate = map.Of(letterTileTemplate);
        gridContainer = map.Of(gridContainer);
        (cells, tiles, selection) = NewParts(cells.CopyFor(map));
        selectableWords = map.List(selectableWords);
        OnSelectedWordChanged = null;
        OnWordSelected = null;
        hoveredTile = map.Of(hoveredTile);
    }
}
