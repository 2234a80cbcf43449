using System.Text;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace ondrel.Pellucan.Core.Play;

/// <summary>
/// The run of cells being selected on the letter grid, which a drag and the keyboard share. A
/// run starts on a lettered cell and goes straight along its row or column to the end cell (a
/// diagonal aim snaps to the nearer line, a tie to the row), stopping at the first empty cell.
/// Typed letters choose a run that spells them (<see cref="Type"/>); a release reports the run.
/// It reads the letters the player sees (<see cref="ILetterGrid"/>) and raises
/// <see cref="Changed"/> after each new highlight and <see cref="Dropped"/> when a typed run is
/// dropped.
/// </summary>
public sealed class RunSelection(ILetterGrid grid)
{
    private readonly List<Cell> cells = [];
    private readonly List<Cell> previous = [];
    private readonly StringBuilder letters = new();
    private readonly List<TypedRuns.Run> runs = [];
    private readonly List<TypedRuns.Run> scratch = [];
    private Cell? start;
    private Cell? end;
    private string word = "";
    private string typed = "";
    private int runIndex;

    /// <summary>The run was worked out again: <see cref="Cells"/> now, <see cref="Previous"/> before.</summary>
    public event Action? Changed;

    /// <summary>A typed run was dropped without a word: its cells are <see cref="Previous"/>.</summary>
    public event Action? Dropped;

    public SelectState State { get; private set; }

    /// <summary>The highlighted cells in selection order.</summary>
    public IReadOnlyList<Cell> Cells => cells;

    /// <summary>The cells highlighted before the last change.</summary>
    public IReadOnlyList<Cell> Previous => previous;

    /// <summary>Their letters in selection order (empty when nothing is highlighted).</summary>
    public string Word => word;

    /// <summary>The run was chosen by typed letters rather than a drag.</summary>
    public bool IsTyped { get; private set; }

    /// <summary>The letters typed so far (as on the board).</summary>
    public string Typed => typed;

    /// <summary>The runs that spell them, in the order <see cref="NextRun"/> walks them.</summary>
    public IReadOnlyList<TypedRuns.Run> Runs => runs;

    /// <summary>The run highlighted now, when letters are typed.</summary>
    public TypedRuns.Run? CurrentRun => typed.Length > 0 && runIndex < runs.Count ? runs[runIndex] : null;

    // ---- drag ----------------------------------------------------------------------------------

    /// <summary>
    /// A press or drag event: <paramref name="under"/> is the cell under the pointer (none between
    /// squares), <paramref name="closest"/> the cell whose centre is nearest. With no run yet, a
    /// lettered cell under the pointer starts one; a run's end follows the nearest cell.
    /// </summary>
    public void PointAt(Cell? under, Cell? closest)
    {
        if (State == SelectState.None && under is { } u && grid.LetterAt(u.Row, u.Col) != '\0')
        {
            start = end = u;
            State = SelectState.Selecting;
        }
        if (State == SelectState.Selecting && closest is { } c && start is { } s)
            end = SnapEnd(s, c);
        Update();
    }

    /// <summary>
    /// The end cell of a run from <paramref name="from"/> towards <paramref name="toward"/>: the row or
    /// column through the start, whichever is nearer to the target; equal distances go to the row.
    /// </summary>
    public static Cell SnapEnd(Cell from, Cell toward)
    {
        if (toward.Row == from.Row || toward.Col == from.Col) return toward;
        return Math.Abs(toward.Row - from.Row) > Math.Abs(toward.Col - from.Col)
            ? new Cell(toward.Row, from.Col)
            : new Cell(from.Row, toward.Col);
    }

    /// <summary>
    /// Ends the selection: the highlighted word and its cells when a run was selected, or null.
    /// Either way the selection is empty afterwards, typed letters included.
    /// </summary>
    public (string Word, List<Cell> Cells)? Release()
    {
        (string, List<Cell>)? result = State == SelectState.Selecting ? (word, [.. cells]) : null;
        Reset();
        return result;
    }

    // ---- typing --------------------------------------------------------------------------------

    /// <summary>Highlights the run from one cell to another as a drag between them would (a typed run).</summary>
    public void Select(Cell from, Cell to)
    {
        if (grid.LetterAt(from.Row, from.Col) == '\0' || to.Row < 0 || to.Row >= grid.Rows || to.Col < 0 || to.Col >= grid.Cols) return;
        start = from;
        end = to;
        State = SelectState.Selecting;
        IsTyped = true;
        Update();
    }

    /// <summary>
    /// Adds a typed letter: true when some run spells the letters with it (it is highlighted,
    /// keeping to the run of the letters before where it still reads them), false when none does
    /// (nothing changes).
    /// </summary>
    public bool Type(char letter)
    {
        string next = typed + TypedRuns.BoardLetter(letter);
        TypedRuns.Find(grid, next, scratch);
        if (scratch.Count == 0) return false;
        Choose(next);
        return true;
    }

    /// <summary>Takes the last typed letter back; with none left the typed run is dropped.</summary>
    public void Backspace()
    {
        if (typed.Length <= 1)
        {
            CancelTyped();
            return;
        }
        TypedRuns.Find(grid, typed[..^1], scratch);
        Choose(typed[..^1]);
    }

    /// <summary>Highlights the next run that spells the typed letters (the one before with <paramref name="back"/>).</summary>
    public void NextRun(bool back)
    {
        if (runs.Count < 2) return;
        runIndex = (runIndex + (back ? runs.Count - 1 : 1)) % runs.Count;
        Highlight();
    }

    /// <summary>Drops a typed run without reporting a word; a dragged one stays.</summary>
    public void CancelTyped()
    {
        if (IsTyped)
        {
            previous.Clear();
            previous.AddRange(cells);
            Reset();
            Dropped?.Invoke();
        }
        ForgetTyped();
    }

    /// <summary>Forgets the typed letters; the highlighted run, if any, stays.</summary>
    public void ForgetTyped()
    {
        typed = "";
        runs.Clear();
        runIndex = 0;
    }

    // Takes the runs found for the new letters, keeping to the run of the letters before where it
    // still reads them: same first cell, same direction.
    private void Choose(string next)
    {
        var before = CurrentRun;
        runs.Clear();
        runs.AddRange(scratch);
        runIndex = 0;
        if (before is { } b)
        {
            int same = runs.FindIndex(r => r.StartRow == b.StartRow && r.StartCol == b.StartCol &&
                                           (b.Step == (0, 0) || r.Step == b.Step || r.Step == (0, 0)));
            if (same >= 0) runIndex = same;
        }
        typed = next;
        Highlight();
    }

    private void Highlight()
    {
        var r = runs[runIndex];
        Select(new Cell(r.StartRow, r.StartCol), new Cell(r.EndRow, r.EndCol));
    }

    // ---- the run -------------------------------------------------------------------------------

    /// <summary>Starts over with nothing selected and no typed letters, as on a new grid.</summary>
    public void Reset()
    {
        IsTyped = false;
        State = SelectState.None;
        start = null;
        end = null;
        word = "";
        cells.Clear();
        ForgetTyped();
    }

    private void Update()
    {
        if (start is not { } s || end is not { } e) return;
        previous.Clear();
        previous.AddRange(cells);
        cells.Clear();
        letters.Clear();
        int rowStep = s.Row <= e.Row ? 1 : -1;
        int colStep = s.Col <= e.Col ? 1 : -1;
        for (int r = s.Row; ; r += rowStep)
        {
            bool stop = false;
            for (int c = s.Col; ; c += colStep)
            {
                char letter = grid.LetterAt(r, c);
                if (letter == '\0') { stop = true; break; }
                letters.Append(letter);
                cells.Add(new Cell(r, c));
                if (c == e.Col) break;
            }
            if (stop || r == e.Row) break;
        }
        word = letters.ToString();
        Changed?.Invoke();
    }
}
