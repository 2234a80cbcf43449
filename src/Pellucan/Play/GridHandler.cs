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

    /// <summary>Plays the selection's ticks (handed by the builder; with none the grid is silent).</summary>
    public SoundManager? sound;

    private ObjectPool? letterTilePool;
    private GridLayout layout = new();
    private LevelSaveData? activeLevelSaveData;
    private GridCells cells;
    private GridTiles tiles;
    private RunSelection selection;
    private List<SelectableWord> selectableWords = [];
    // The cells have closed their columns; the tiles slide there once the falls end.
    private bool columnsClosing;
    // A new record waits for the tiles to settle before they are laid on it: until then the cells
    // still hold the old board, so hint marks wait for the new one.
    private bool newBoardPending;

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

    public int NumTilesMoving => tiles.Moving;
    public IReadOnlyList<IReadOnlyList<GridCell>> Grid => cells.Lines;
    public RectTransform? GridContainer => layout.Container;

    /// <summary>The run being selected, by a drag or typed letters.</summary>
    public RunSelection Selection => selection;

    /// <summary>Builds the container and the tile pool; once, before anything else.</summary>
    public void Initialize()
    {
        var container = layout.MakeContainer(Node);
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
            layout.Fit(letterTileTemplate.RectT!.rect.size, RectT!.rect.size, b.rows, b.cols);
            tiles.Lay(b, letterTilePool, layout.Container!.Node);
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
        // Moves and a selection on the old grid can never finish; start the new grid settled.
        tiles.Settle();
        columnsClosing = false;
        newBoardPending = false;
        selection.Reset();
    }

    public void SetSelectableWords(List<SelectableWord> words) => selectableWords = words;

    // The record shown, when it has its letter lists.
    private BoardData? Board => activeLevelSaveData?.boardData is { board: not null } b ? b : null;

    /// <summary>The board size to ask for the words, for this grid's area and template tile.</summary>
    public (int rows, int cols) PreferredBoard(IReadOnlyList<string> words) =>
        GridGeometry.PreferredBoard(words, letterTileTemplate?.RectT?.rect.size ?? Vector2.Zero, RectT?.rect.size ?? Vector2.Zero);

    /// <summary>Anchored position of a cell's centre in the container.</summary>
    public Vector2 GetCellPosition(int row, int col) => layout.CellPosition(row, col);

    /// <summary>Scales a tile so it fills one cell.</summary>
    public void SetLetterTileScale(RectTransform letterTileRectT) => layout.FitTile(letterTileRectT);

    /// <summary>A screen point in the container's local space.</summary>
    public Vector2 GetLocalPosition(Vector2 screenPosition) =>
        layout.Container?.ScreenToLocal(screenPosition) ?? Vector2.Zero;

    /// <summary>The cell whose square holds the point (lower row, then left column, wins on an edge), or null.</summary>
    public GridCell? GetGridCellAt(Vector2 localPosition) => layout.CellAt(cells, localPosition);

    /// <summary>The cell whose centre is nearest to the point, or null when the grid has no cells.</summary>
    public GridCell? GetClosestGridCell(Vector2 localPosition) => layout.Closest(cells, localPosition);

    public List<Cell> GetGridCellPositions(List<GridCell> gridCells) => gridCells.ConvertAll(cell => cell.Cell);

    public List<GridCell> GetGridCellsAtPositions(IReadOnlyList<Cell> positions) => cells.AllAt(positions);

    /// <summary>The tile of each position, in order (null for an empty cell).</summary>
    public List<GridLetterTile?> GetLetterTiles(IReadOnlyList<Cell> positions) => cells.TilesAt(positions);

    public void SetBlank(GridCell cell) => GridCells.SetBlank(cell);

    /// <summary>Draws the cell's tile above every other tile.</summary>
    public void SetLetterTileOnTop(GridCell cell) => cell.letterTile?.Node.SetAsLastSibling();

    /// <summary>No tile moves and the tiles stand on the cells of the current record.</summary>
    public bool IsSettled => tiles.Moving == 0 && !columnsClosing && !newBoardPending;

    /// <summary>A new record waits for the tiles to settle; until it is laid the cells hold the old board.</summary>
    public bool IsNewBoardPending => newBoardPending;

    private bool TakesTouches => Enabled && !TouchesBlocked && IsSettled;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press starts its own run; letters typed before it are dropped.
        selection.CancelTyped();
        if (TakesTouches) PointAt(eventData.Position);
    }

    // A resting mouse marks the tile a press would start on.
    public bool OnPointerHover(PointerEventData eventData)
    {
        var cell = TakesTouches && selection.State == SelectState.None ? GetGridCellAt(GetLocalPosition(eventData.Position)) : null;
        return tiles.Hover(cell is { isBlank: false } ? cell.letterTile : null);
    }

    public void OnPointerLeave(PointerEventData eventData) => tiles.Hover(null);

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

    /// <summary>Whether the current selection was made by typed letters rather than a drag.</summary>
    public bool HasTypedSelection => selection.IsTyped;

    /// <summary>Reports the typed selection as a release would; false while a release would be dropped.</summary>
    public bool SubmitTypedSelection()
    {
        if (!selection.IsTyped || !TakesTouches) return false;
        EndSelection();
        return true;
    }

    // The run was worked out again: the tiles show it, a tick climbs a scale with its length.
    private void OnRunChanged()
    {
        tiles.Highlight(selection.Cells, selection.Previous);
        int now = selection.Cells.Count, before = selection.Previous.Count;
        if (now != before) sound?.PlayStep(now > before ? "tile-selected" : "tile-deselected", Math.Max(0, now - 1));
        OnSelectedWordChanged?.Invoke(selection.Word);
    }

    private void OnRunDropped()
    {
        tiles.Deselect(selection.Previous);
        OnSelectedWordChanged?.Invoke("");
    }

    public void NotifyWordNotValid(IReadOnlyList<Cell> gridCellPositions) => cells.TilesAt(gridCellPositions).ForEach(tile => tile?.Shake());

    public void NotifyWordAlreadyFound(IReadOnlyList<Cell> gridCellPositions) => cells.TilesAt(gridCellPositions).ForEach(tile => tile?.Twist());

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
        selection.CancelTyped();
        if (!cells.Fit(b.rows, b.cols, b.LetterAt))
        {
            Setup(activeLevelSaveData!);
            yield break;
        }
        layout.CentreOn(b.cols);
        tiles.Rearrange(b);
        while (tiles.Moving > 0) yield return Wait.EndOfFrame;
        UpdateTileHints(true);
    }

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
        if (activeLevelSaveData is { tileHints.Count: > 0 } save && Board is { } b && !newBoardPending)
            tiles.MarkHints(selectableWords, save.tileHints, b.rows, b.cols, animate);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        letterTileTemplate = map.Of(letterTileTemplate);
        sound = map.Of(sound);
        layout = layout.CopyFor(map);
        (cells, tiles, selection) = NewParts(cells.CopyFor(map));
        selectableWords = map.List(selectableWords);
        OnSelectedWordChanged = null;
        OnWordSelected = null;
    }
}
