using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pooling;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// The letter grid of the game screen. Shows the active level's board as tiles, turns drags into
/// straight runs of highlighted tiles, reports them to the level controller and carries out its
/// verdicts: shaking, twisting, or removing a word's tiles and letting the rest fall and close up.
/// The board record changes at once; only the picture animates afterwards.
/// </summary>
public sealed class GridHandler : UIComponent, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler, IPointerHoverHandler
{
    /// <summary>Template tile; the pool is filled with copies of it.</summary>
    public GridLetterTile? letterTileTemplate;

    private ObjectPool? letterTilePool;
    private RectTransform? gridContainer;
    private float activeTileSize;
    private LevelSaveData? activeLevelSaveData;
    private GridCells cells = new();
    private List<SelectableWord> selectableWords = [];
    private SelectState selectState;
    private GridCell? selectStart;
    private GridCell? selectEnd;
    private List<GridCell> selectedGridCells = [];
    private List<GridCell> previousSelection = [];
    private string selectedWord = "";
    private bool typedSelection;
    private int numTilesMoving;
    private Action<Node> moveFinished;
    private static readonly Action<Node> returnToPool = ObjectPool.ReturnObjectToPool;
    private readonly HashSet<Cell> hintCells = [];
    // The cells have closed their columns; the tiles slide there once the falls end.
    private bool columnsClosing;
    // A new record waits for the tiles to settle before they are laid on it: until then the cells
    // still hold the old board, so hint marks wait for the new one.
    private bool newBoardPending;
    // Columns of the board the cells are laid out for; cell positions are centred on it.
    private int layoutCols;
    private readonly Dictionary<char, Queue<GridLetterTile>> tilesByLetter = [];

    public GridHandler()
    {
        moveFinished = OnTileMoveFinished;
    }

    /// <summary>Raised whenever the highlighted letters change (empty when nothing is highlighted).</summary>
    public Action<string>? OnSelectedWordChanged { get; set; }

    /// <summary>Raised once when a drag ends, with the word and its cell positions {row, col} in drag order.</summary>
    public Action<string, List<Cell>>? OnWordSelected { get; set; }

    /// <summary>Set by the level controller while a new board is being made: the grid takes no touches.</summary>
    public bool TouchesBlocked { get; set; }

    public float ActiveTileSize => activeTileSize;
    public int NumTilesMoving => numTilesMoving;
    public SelectState CurrentSelectState => selectState;
    public IReadOnlyList<IReadOnlyList<GridCell>> Grid => cells.Lines;

    /// <summary>The letters shown, as a selection reads them.</summary>
    public ILetterGrid Letters => cells;
    public RectTransform? GridContainer => gridContainer;
    public string SelectedWord => selectedWord;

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
        selectedGridCells.Clear();
    }

    /// <summary>Shows the board of <paramref name="levelSaveData"/>, replacing whatever was shown.</summary>
    public void Setup(LevelSaveData levelSaveData)
    {
        Clear();
        activeLevelSaveData = levelSaveData;
        SetupGrid();
        UpdateTileHints(false);
    }

    /// <summary>Takes every tile back and empties the grid.</summary>
    public void Clear()
    {
        StopAllRoutines();
        if (letterTilePool != null)
        {
            foreach (var row in cells.Lines)
                foreach (var cell in row)
                    if (cell.letterTile != null) UIAnimation.DestroyAllAnimations(cell.letterTile.Node);
            letterTilePool.ReturnAllObjectsToPool();
        }
        cells.Clear();
        hoveredTile = null;
        // Moves and a selection on the old grid can never finish; start the new grid settled.
        numTilesMoving = 0;
        columnsClosing = false;
        newBoardPending = false;
        ResetSelection();
    }

    public void SetSelectableWords(List<SelectableWord> words) => selectableWords = words;

    // The record shown, when it has its letter lists.
    private BoardData? Board => activeLevelSaveData?.boardData is { board: not null } b ? b : null;

    private void SetupGrid()
    {
        var b = Board;
        if (b == null || letterTilePool == null || letterTileTemplate == null) return;
        var templateSize = letterTileTemplate.RectT!.rect.size;
        activeTileSize = GridGeometry.TileSize(templateSize, RectT!.rect.size, b.rows, b.cols);
        layoutCols = b.cols;
        for (int r = 0; r < b.rows; r++)
        {
            var row = new List<GridCell>(b.cols);
            cells.AddRow(row);
            for (int c = 0; c < b.cols; c++)
            {
                char letter = b.board![r][c];
                var cell = new GridCell(r, c, letter) { isBlank = letter == '\0' };
                if (letter != '\0')
                {
                    var tile = letterTilePool.GetObject<GridLetterTile>(gridContainer!.Node)!;
                    var rt = tile.RectT!;
                    rt.AnchoredPosition = GetCellPosition(r, c);
                    SetLetterTileScale(rt);
                    tile.Setup(letter);
                    cell.letterTile = tile;
                }
                row.Add(cell);
            }
        }
    }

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

    public List<Cell> GetGridCellPositions(List<GridCell> gridCells)
    {
        var list = new List<Cell>(gridCells.Count);
        foreach (var cell in gridCells) list.Add(cell.Cell);
        return list;
    }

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

    private GridCell? CellAt(int row, int col) => cells.At(row, col);

    public void SetBlank(GridCell cell) => GridCells.SetBlank(cell);

    /// <summary>Draws the cell's tile above every other tile.</summary>
    public void SetLetterTileOnTop(GridCell cell) => cell.letterTile?.Node.SetAsLastSibling();

    // ---- touches -------------------------------------------------------------------------------

    /// <summary>No tile moves and the tiles stand on the cells of the current record.</summary>
    public bool IsSettled => numTilesMoving == 0 && !columnsClosing && !newBoardPending;

    /// <summary>A new record waits for the tiles to settle; until it is laid the cells hold the old board.</summary>
    public bool IsNewBoardPending => newBoardPending;

    private bool TakesTouches => Enabled && !TouchesBlocked && IsSettled;

    public void OnPointerDown(PointerEventData eventData)
    {
        // A press starts its own run; letters typed before it are dropped.
        CancelTypedSelection();
        if (TakesTouches) UpdateSelected(eventData.Position);
    }

    // ---- hover: a resting mouse marks the tile a press would start on --------------------------

    private GridLetterTile? hoveredTile;

    public bool OnPointerHover(PointerEventData eventData)
    {
        var cell = TakesTouches && selectState == SelectState.None ? GetGridCellAt(GetLocalPosition(eventData.Position)) : null;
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
        if (TakesTouches) UpdateSelected(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A release while tiles move is dropped; the selection carries on with the next touch.
        if (!TakesTouches) return;
        UpdateSelected(eventData.Position);
        EndSelection();
    }

    // The release: the highlighted run is reported as a word.
    private void EndSelection()
    {
        if (selectState == SelectState.Selecting)
        {
            DeselectTiles(selectedGridCells);
            var word = selectedWord;
            var positions = GetGridCellPositions(selectedGridCells);
            ResetSelection();
            OnWordSelected?.Invoke(word, positions);
        }
        ResetSelection();
    }

    // ---- typed selection (the keyboard's way into the same selection) --------------------------

    /// <summary>Whether the current selection was made by <see cref="SelectRun"/> rather than a drag.</summary>
    public bool HasTypedSelection => typedSelection;

    /// <summary>Whether a release would be taken now (no tile moves, no board is being made).</summary>
    public bool CanEndSelection => TakesTouches;

    /// <summary>Highlights the run from one cell to another as a drag between them would.</summary>
    public void SelectRun(int startRow, int startCol, int endRow, int endCol)
    {
        if (CellAt(startRow, startCol) is not { isBlank: false } start || CellAt(endRow, endCol) is not { } end) return;
        selectStart = start;
        selectEnd = end;
        selectState = SelectState.Selecting;
        typedSelection = true;
        UpdateSelectedTiles();
    }

    /// <summary>Reports the typed selection as a release would; false while a release would be dropped.</summary>
    public bool SubmitTypedSelection()
    {
        if (!typedSelection || !TakesTouches) return false;
        EndSelection();
        return true;
    }

    /// <summary>Drops the typed selection without reporting a word.</summary>
    public void CancelTypedSelection()
    {
        if (!typedSelection) return;
        DeselectTiles(selectedGridCells);
        ResetSelection();
        OnSelectedWordChanged?.Invoke("");
    }

    private void ResetSelection()
    {
        typedSelection = false;
        selectState = SelectState.None;
        selectStart = null;
        selectEnd = null;
        selectedWord = "";
        selectedGridCells.Clear();
    }

    private void UpdateSelected(Vector2 screenPosition)
    {
        var p = GetLocalPosition(screenPosition);
        if (selectState == SelectState.None)
        {
            var cell = GetGridCellAt(p);
            if (cell is { isBlank: false })
            {
                selectStart = cell;
                selectEnd = cell;
                selectState = SelectState.Selecting;
            }
        }
        if (selectState == SelectState.Selecting) SetSelectEnd(p);
        UpdateSelectedTiles();
    }

    private void SetSelectEnd(Vector2 p)
    {
        var c = GetClosestGridCell(p);
        if (c == null || selectStart == null) return;
        var (row, col) = GridGeometry.SnapRunEnd(selectStart.row, selectStart.col, c.row, c.col);
        selectEnd = CellAt(row, col) ?? c;
    }

    private void UpdateSelectedTiles()
    {
        if (selectStart == null || selectEnd == null) return;
        DeselectTiles(selectedGridCells);
        SetSelectedTiles(selectStart, selectEnd);
    }

    private static void DeselectTiles(List<GridCell> cells)
    {
        foreach (var cell in cells) cell.letterTile?.SetSelected(false, false);
    }

    private void SetSelectedTiles(GridCell start, GridCell end)
    {
        int rowStep = start.row <= end.row ? 1 : -1;
        int colStep = start.col <= end.col ? 1 : -1;
        previousSelection.Clear();
        previousSelection.AddRange(selectedGridCells);
        selectedGridCells.Clear();
        var word = new System.Text.StringBuilder();
        for (int r = start.row; ; r += rowStep)
        {
            bool stop = false;
            for (int c = start.col; ; c += colStep)
            {
                var cell = CellAt(r, c);
                if (cell == null || cell.isBlank || cell.letterTile == null) { stop = true; break; }
                bool justSelected = !previousSelection.Contains(cell);
                if (justSelected) SetLetterTileOnTop(cell);
                cell.letterTile.SetSelected(true, justSelected);
                word.Append(cell.letter);
                selectedGridCells.Add(cell);
                if (c == end.col) break;
            }
            if (stop || r == end.row) break;
        }
        selectedWord = word.ToString();
        // The tick climbs a scale with the selection's length.
        if (selectedGridCells.Count > previousSelection.Count) PlayTick("tile-selected");
        else if (selectedGridCells.Count < previousSelection.Count) PlayTick("tile-deselected");
        OnSelectedWordChanged?.Invoke(selectedWord);
    }

    private void PlayTick(string id)
    {
        SoundManager.Instance?.PlayStep(id, Math.Max(0, selectedGridCells.Count - 1));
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
        foreach (var cell in GetGridCellsAtPositions(found.Cells))
        {
            cell.letterTile?.Remove(returnToPool);
            SetBlank(cell);
        }
        foreach (var move in found.Drops)
        {
            numTilesMoving++;
            MoveTile(cells.At(move.FromRow, move.FromCol)!, cells.At(move.ToRow, move.ToCol)!, moveFinished);
        }
        foreach (var move in found.Shifts) GridCells.MoveCell(cells.At(move.FromRow, move.FromCol)!, cells.At(move.ToRow, move.ToCol)!);
        if (found.Shifts.Count > 0 && !columnsClosing)
        {
            columnsClosing = true;
            StartRoutine(WaitForDropThenShiftTiles());
        }
    }

    private void MoveTile(GridCell fromCell, GridCell toCell, Action<Node> animFinished)
    {
        if (GridCells.MoveCell(fromCell, toCell) is not { } tile)
        {
            animFinished(Node);
            return;
        }
        tile.Move(GetCellPosition(toCell.row, toCell.col), animFinished);
    }

    // The cells closed their columns at once; the tiles follow once every fall has finished.
    private IEnumerator<object?> WaitForDropThenShiftTiles()
    {
        while (numTilesMoving > 0) yield return Wait.EndOfFrame;
        columnsClosing = false;
        GlideTilesToTheirCells();
    }

    // Every tile not yet on its own cell glides there.
    private void GlideTilesToTheirCells()
    {
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                if (cell.letterTile is not { } tile) continue;
                var home = GetCellPosition(cell.row, cell.col);
                if (tile.HomePosition == home) continue;
                numTilesMoving++;
                tile.Move(home, moveFinished);
            }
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
        while (numTilesMoving > 0 || columnsClosing) yield return Wait.EndOfFrame;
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
        ShuffleBoard();
        while (numTilesMoving > 0) yield return Wait.EndOfFrame;
        UpdateTileHints(true);
    }

    private void ShuffleBoard()
    {
        var b = Board!;
        layoutCols = b.cols;
        tilesByLetter.Clear();
        foreach (var row in cells.Lines)
            foreach (var cell in row)
            {
                if (cell.isBlank || cell.letterTile == null) continue;
                if (!tilesByLetter.TryGetValue(cell.letter, out var queue)) tilesByLetter[cell.letter] = queue = new();
                queue.Enqueue(cell.letterTile);
                SetBlank(cell);
            }
        for (int r = 0; r < b.rows; r++)
            for (int c = 0; c < b.cols; c++)
            {
                char letter = b.board![r][c];
                if (letter == '\0') continue;
                var tile = tilesByLetter[letter].Dequeue();
                // Setup keeps the scale it finds as the tile's own; a pulse may have it grown.
                tile.StopEffects();
                SetLetterTileScale(tile.RectT!);
                tile.Setup(letter);
                var cell = cells.At(r, c)!;
                cell.letterTile = tile;
                cell.letter = letter;
                cell.isBlank = false;
                numTilesMoving++;
                tile.Move(GetCellPosition(r, c), moveFinished);
            }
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
        for (int r = 0; r < b.rows && r < cells.Rows; r++)
            for (int c = 0; c < b.cols && c < cells.Lines[r].Count; c++)
            {
                var cell = cells.Lines[r][c];
                if (cell.isBlank || cell.letterTile == null) continue;
                bool marked = hintCells.Contains(cell.Cell);
                if (marked && !cell.letterTile.IsHintDisplayed) cell.letterTile.ShowHint(animate);
                else if (!marked && cell.letterTile.IsHintDisplayed) cell.letterTile.HideHint(animate);
            }
    }

    private void OnTileMoveFinished(Node _)
    {
        if (numTilesMoving > 0) numTilesMoving--;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        letterTileTemplate = map.Of(letterTileTemplate);
        gridContainer = map.Of(gridContainer);
        cells = cells.CopyFor(map);
        selectableWords = map.List(selectableWords);
        selectedGridCells = map.List(selectedGridCells);
        previousSelection = map.List(previousSelection);
        moveFinished = OnTileMoveFinished;
        OnSelectedWordChanged = null;
        OnWordSelected = null;
        hoveredTile = map.Of(hoveredTile);
    }
}
