using System.Runtime.InteropServices;
using System.Text;

namespace ondrel.Pellucan.BoardGen;

/// <summary>
/// Stacks a level's words into a board the player can clear. It plays the game backwards: starting
/// from an empty rectangle it inserts the words in list order, each on one straight line of adjacent
/// cells, pushing the letters in its way upward or opening a new column for it, each word written
/// forwards or reversed at random. A depth-first search with backtracking tries the candidate
/// positions of each word; when an attempt fails the rectangle grows by one row and one column and
/// the search starts again. Finding the words in the reverse list order always clears the result.
/// All operations are static and work on a <see cref="Board"/> made for one attempt, so several
/// creations may run at once on different threads.
/// </summary>
public static partial class BoardCreator
{
    /// <summary>Attempts (each one row and one column larger than the last) before giving up.</summary>
    public const int MaxAttempts = 1000;

    /// <summary>
    /// Placements one attempt may try before it counts as failed and the next, larger attempt starts.
    /// An uncapped search is heavy-tailed. Measured on the development machine when a placement
    /// took about 4.5 µs (now about 1 µs): shipped levels and random lists of 3-10 words of 2-9
    /// letters almost never need more than 200 placements, but for ten words of 7-9 letters at the level's preferred size the
    /// median attempt takes 268 placements, 42% take over 500, 24% over 3,000 and the worst took
    /// 133,514 (1.6 s; p99 289 ms). Such a search is stuck, and a fresh attempt one row and one
    /// column larger usually succeeds at once. Budgets tried on 20,000 random and 5,000 hard lists
    /// (slowest creation / grown attempts on the hard lists): 300: 11 ms / 2,461; 600: 8 ms / 2,013;
    /// 1,000: 14 ms / 1,654; 1,500: 23 ms / 1,504; 2,500: 42 ms / 1,265. With 600 the slowest
    /// creation stays well under 20 ms, also for twelve long words (11 ms), at the price of a
    /// larger first board for about a third of such lists; random lists and shipped levels are
    /// hardly affected. The <c>boardgen</c> benchmark reproduces these figures (<c>--budget N</c>).
    /// </summary>
    public const int PlacementBudget = 600;

    /// <summary>
    /// Makes a board for <paramref name="words"/> (placed in list order; each non-empty and free of
    /// the code 0). The first attempt uses the preferred size; each failed attempt grows it by one
    /// row and one column. <paramref name="seed"/> 0 seeds the generator unpredictably. Returns null
    /// after <see cref="MaxAttempts"/> failed attempts or for unusable input. What went wrong, and each
    /// attempt that had to grow, is told to <paramref name="log"/>.
    /// </summary>
    public static BoardData? Create(IReadOnlyList<string> words, int preferredRows, int preferredCols, int seed, BoardLog? log = null) =>
        Create(words, preferredRows, preferredCols, seed, PlacementBudget, log);

    /// <summary>
    /// <see cref="Create(IReadOnlyList{string}, int, int, int, BoardLog?)"/> with a chosen placement
    /// budget per attempt (<see cref="int.MaxValue"/> for an uncapped search); benchmarks use it to compare.
    /// </summary>
    public static BoardData? Create(IReadOnlyList<string> words, int preferredRows, int preferredCols, int seed, int placementBudget, BoardLog? log = null)
    {
        if (!IsUsable(words, log)) return null;
        if (preferredRows < 1 || preferredCols < 1)
        {
            log?.Invoke(BoardLogLevel.Warning, $"[BoardCreator] Preferred size rows:{preferredRows} cols:{preferredCols} is below 1, using at least 1");
            preferredRows = Math.Max(preferredRows, 1);
            preferredCols = Math.Max(preferredCols, 1);
        }

        // One board for every attempt, blanked and enlarged between them: its cells and search
        // buffers are made once per creation.
        var board = CreateBoard(preferredCols, preferredRows);
        board.rand = seed != 0 ? new Random(seed) : new Random();
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            int rows = preferredRows + attempt;
            int cols = preferredCols + attempt;
            if (attempt >= 1)
            {
                log?.Invoke(BoardLogLevel.Warning, $"[BoardCreator] Could not create valid board with rows:{rows - 1} cols:{cols - 1}... Trying again with rows:{rows} cols{cols}");
                MakeBlank(board, cols, rows);
            }
            board.placementsLeft = Math.Max(placementBudget, 1);
            if (PlaceWords(board, words, 0)) return CreateBoardData(board);
        }
        log?.Invoke(BoardLogLevel.Error, "[BoardCreator] Failed creating a board with teh given input");
        return null;
    }

    private static bool IsUsable(IReadOnlyList<string>? words, BoardLog? log)
    {
        if (words == null)
        {
            log?.Invoke(BoardLogLevel.Error, "[BoardCreator] Create: no word list given");
            return false;
        }
        for (int i = 0; i < words.Count; i++)
        {
            var word = words[i];
            if (string.IsNullOrEmpty(word) || word.Contains('\0'))
            {
                log?.Invoke(BoardLogLevel.Error, $"[BoardCreator] Create: word {i} is empty or holds the blank code; no board made");
                return false;
            }
        }
        return true;
    }

    /// <summary>A new blank board of <paramref name="xCells"/> columns and <paramref name="yCells"/> rows.</summary>
    public static Board CreateBoard(int xCells, int yCells)
    {
        var board = new Board();
        MakeBlank(board, xCells, yCells);
        return board;
    }

    /// <summary>
    /// Gives the board <paramref name="xCells"/> blank columns of <paramref name="yCells"/> rows, none
    /// holding an upright word and no change to take back, reusing the cells it has.
    /// </summary>
    private static void MakeBlank(Board board, int xCells, int yCells)
    {
        var grid = board.grid;
        if (grid.Count > xCells) grid.RemoveRange(xCells, grid.Count - xCells);
        while (grid.Count < xCells) grid.Add(new List<Cell>(yCells));
        for (int x = 0; x < xCells; x++)
        {
            var column = grid[x];
            if (column.Count > yCells) column.RemoveRange(yCells, column.Count - yCells);
            foreach (var cell in CollectionsMarshal.AsSpan(column)) cell.letter = '\0';
            for (int y = column.Count; y < yCells; y++) column.Add(new Cell(x, y));
        }
        var flags = board.placedVerticals;
        if (flags.Count > xCells) flags.RemoveRange(xCells, flags.Count - xCells);
        CollectionsMarshal.AsSpan(flags).Clear();
        while (flags.Count < xCells) flags.Add(false);
        board.xCells = xCells;
        board.yCells = yCells;
        board.changes.Clear();
        board.stepStarts.Clear();
    }

    /// <summary>
    /// Depth-first search: places word <paramref name="nextWordIndex"/> at each of its candidates in a
    /// randomised order and recurses; true when every word from there on is placed.
    /// </summary>
    public static bool PlaceWords(Board board, IReadOnlyList<string> words, int nextWordIndex)
    {
        int k = nextWordIndex;
        if (k >= words.Count) return true;

        // Each depth keeps its own candidate array: the deeper levels refill theirs in between.
        while (board.candidatesByDepth.Count <= k) board.candidatesByDepth.Add([]);
        var candidates = board.candidatesByDepth[k];
        int n = FindCandidates(board, words[k].Length, k == 0, ref candidates, out int numHorizontal);
        board.candidatesByDepth[k] = candidates;

        for (int i = 0; i < n; i++)
        {
            if (board.placementsLeft <= 0) return false;
            board.placementsLeft--;

            int j;
            if (numHorizontal == 0) j = board.rand.Next(i, n);
            else if (k % 2 == 0) j = board.rand.Next(n - numHorizontal--, n);
            else j = board.rand.Next(0, numHorizontal);

            var candidate = candidates[j];
            candidates[j] = candidates[i];
            candidates[i] = candidate;

            BeginStep(board);
            PlaceWordAt(board, words[k], candidate.X, candidate.Y, candidate.Type);
            if (PlaceWords(board, words, k + 1)) return true;
            UndoChanges(board);

        }
        return false;
    }

    /// <summary>
    /// Every place a word of length <paramref name="len"/> may go on the board, in the order the search
    /// relies on: upright and column-opening candidates at the front (the last found first), flat
    /// candidates at the end (top row first, right to left). <paramref name="numHorizontal"/> counts
    /// the flat ones.
    /// </summary>
    public static List<Placement> GetPossibleStartingPlacements(Board board, int len, bool firstWord, out int numHorizontal)
    {
        Candidate[] found = [];
        int n = FindCandidates(board, len, firstWord, ref found, out numHorizontal);
        var list = new List<Placement>(n);
        for (int i = 0; i < n; i++) list.Add(new Placement(board.grid[found[i].X][found[i].Y], found[i].Type));
        return list;
    }

    /// <summary>
    /// The candidate scan behind <see cref="GetPossibleStartingPlacements"/>: writes the candidates in
    /// the same order into <paramref name="into"/> (replaced by a larger array when too small) and
    /// returns their number. Works on the board's scratch buffers and allocates nothing once they
    /// have grown to the board's size.
    /// </summary>
    internal static int FindCandidates(Board board, int len, bool firstWord, ref Candidate[] into, out int numHorizontal)
    {
        int xCells = board.xCells, yCells = board.yCells, cells = xCells * yCells;
        if (board.letterScratch.Length < cells) board.letterScratch = new char[cells];
        if (board.freeScratch.Length < xCells) board.freeScratch = new int[xCells];
        if (board.frontScratch.Length < cells + 2 * xCells) board.frontScratch = new Candidate[cells + 2 * xCells];
        if (board.flatScratch.Length < cells) board.flatScratch = new Candidate[cells];
        var letters = board.letterScratch;
        var free = board.freeScratch;
        var frontFound = board.frontScratch;
        var flatFound = board.flatScratch;
        var placedVerticals = board.placedVerticals;

        // The letters column by column (cell (x, y) at x * yCells + y), up to the highest row that
        // holds a letter anywhere. The rows above it are blank and start nothing: a flat word there
        // would float, an upright one needs a letter (or the bottom row) at its anchor. The scan only
        // counts them into free[].
        int top = 0;
        for (int x = 0; x < xCells; x++)
        {
            var column = CollectionsMarshal.AsSpan(board.grid[x]);
            int y = yCells - 1;
            while (y >= top && column[y].letter == '\0') y--;
            if (y >= top) top = y + 1;
        }
        int firstRow = Math.Min(top, yCells - 1);
        for (int x = 0; x < xCells; x++)
        {
            var column = CollectionsMarshal.AsSpan(board.grid[x]);
            for (int y = 0; y <= firstRow; y++) letters[x * yCells + y] = column[y].letter;
            free[x] = yCells - 1 - firstRow;
        }

        int front = 0, flat = 0;
        for (int y = firstRow; y >= 0; y--)
        {
            bool bottom = y == 0;
            int run = 0;
            // -1 (none) on the bottom row until the scan meets a letter: blanks right of the block start nothing.
            int gap = bottom ? -1 : 1;
            int emptyAll = 0, emptyRight = 0;
            if (bottom)
                for (int x = 0; x < xCells; x++)
                    if (letters[x * yCells] == '\0') emptyAll++;

            for (int x = xCells - 1; x >= 0; x--)
            {
                int at = x * yCells + y;
                bool blank = letters[at] == '\0';
                if (blank)
                {
                    free[x]++;
                    if (bottom) emptyRight++;
                }
                else if (bottom && len <= yCells)
                {
                    if (emptyRight > 0 && x > 0 && letters[(x - 1) * yCells] != '\0')
                        frontFound[front++] = new Candidate(x, 0, Placement.Type.ShiftRight);
                    if (emptyAll - emptyRight > 0 && x < xCells - 1 && letters[(x + 1) * yCells] != '\0')
                        frontFound[front++] = new Candidate(x, 0, Placement.Type.ShiftLeft);
                }

                if (free[x] >= 1 && (bottom || letters[at - 1] != '\0')) run++;
                else run = 0;

                bool check;
                if (!firstWord && blank)
                {
                    check = gap >= 0;
                    if (check) gap++;
                }
                else
                {
                    gap = 1;
                    check = true;
                }
                if (check && gap <= len && run >= len) flatFound[flat++] = new Candidate(x, y, Placement.Type.Horizontal);

                if (!placedVerticals[x] && free[x] >= len && (!blank || (bottom && firstWord)))
                    frontFound[front++] = new Candidate(x, y, Placement.Type.Vertical);
            }
        }

        int n = front + flat;
        if (into.Length < n) into = new Candidate[Math.Max(n, cells + 2 * xCells)];
        for (int i = 0; i < front; i++) into[i] = frontFound[front - 1 - i];
        Array.Copy(flatFound, 0, into, front, flat);
        numHorizontal = flat;
        return n;
    }

    /// <summary>Writes a word at a candidate, forwards or reversed at random, making room first.</summary>
    public static void PlaceWordAt(Board board, string wordToPlace, Placement placement) =>
        PlaceWordAt(board, wordToPlace, placement.cell.x, placement.cell.y, placement.type);

    private static void PlaceWordAt(Board board, string wordToPlace, int x, int y, Placement.Type type)
    {
        int len = wordToPlace.Length;
        switch (type)
        {
            case Placement.Type.ShiftRight: ShiftColumnsRight(board, x); break;
            case Placement.Type.ShiftLeft: ShiftColumnsLeft(board, x); break;
            case Placement.Type.Vertical: PushLettersUp(board, x, y, len); break;
        }

        bool readingOrder = board.rand.Next(0, 2) == 1;
        for (int i = 0; i < len; i++)
        {
            Cell target;
            if (type == Placement.Type.Horizontal)
            {
                PushLettersUp(board, x + i, y, 1);
                target = GetCell(board, x + i, y);
            }
            else
            {
                target = GetCell(board, x, y + i);
            }
            ChangeCellLetter(board, target, readingOrder ? wordToPlace[i] : wordToPlace[len - 1 - i]);
        }

        if (type != Placement.Type.Horizontal) ChangePlacedVertical(board, x, true);
    }

    /// <summary>
    /// Moves the unbroken stack of letters starting at (x, y) up by <paramref name="numSpaces"/>, the
    /// top letter first. The cell (x, y) keeps its letter; the caller overwrites it.
    /// </summary>
    public static void PushLettersUp(Board board, int x, int y, int numSpaces)
    {
        var cell = GetCell(board, x, y);
        if (cell.letter == '\0') return;
        PushLettersUp(board, x, y + 1, numSpaces);
        ChangeCellLetter(board, GetCell(board, x, y + numSpaces), cell.letter);
    }

    /// <summary>Moves columns <paramref name="colX"/> … xCells − 2 one place right and blanks column <paramref name="colX"/>.</summary>
    public static void ShiftColumnsRight(Board board, int colX)
    {
        for (int c = board.xCells - 2; c >= colX; c--)
        {
            for (int r = 0; r < board.yCells; r++)
            {
                ChangeCellLetter(board, GetCell(board, c + 1, r), GetCell(board, c, r).letter);
                if (c == colX) ChangeCellLetter(board, GetCell(board, c, r), '\0');
            }
            ChangePlacedVertical(board, c + 1, board.placedVerticals[c]);
        }
    }

    /// <summary>Moves columns 1 … <paramref name="colX"/> one place left and blanks column <paramref name="colX"/>.</summary>
    public static void ShiftColumnsLeft(Board board, int colX)
    {
        for (int c = 1; c <= colX; c++)
        {
            for (int r = 0; r < board.yCells; r++)
            {
                ChangeCellLetter(board, GetCell(board, c - 1, r), GetCell(board, c, r).letter);
                if (c == colX) ChangeCellLetter(board, GetCell(board, c, r), '\0');
            }
            ChangePlacedVertical(board, c - 1, board.placedVerticals[c]);
        }
    }

    /// <summary>The cell at (x, y); rows are added to every column first when y lies above the board.</summary>
    public static Cell GetCell(Board board, int x, int y)
    {
        while (y >= board.yCells)
        {
            for (int c = 0; c < board.xCells; c++) board.grid[c].Add(new Cell(c, board.yCells));
            board.yCells++;
        }
        return board.grid[x][y];
    }

    /// <summary>Sets a cell's letter, remembering the old one for <see cref="UndoChanges"/>.</summary>
    public static void ChangeCellLetter(Board board, Cell cell, char toLetter)
    {
        // Writing the letter a cell already holds changes nothing and needs no record.
        if (cell.letter == toLetter) return;
        board.changes.Add(new Change(cell, 0, cell.letter, false));
        cell.letter = toLetter;
    }

    /// <summary>Sets a column's upright-word flag, remembering the old one for <see cref="UndoChanges"/>.</summary>
    public static void ChangePlacedVertical(Board board, int index, bool toValue)
    {
        if (board.placedVerticals[index] == toValue) return;
        board.changes.Add(new Change(null, index, '\0', board.placedVerticals[index]));
        board.placedVerticals[index] = toValue;
    }

    /// <summary>The board as a record, cut down to the lettered area.</summary>
    public static BoardData CreateBoardData(Board board)
    {
        var data = new BoardData { rows = board.yCells, cols = board.xCells, board = new List<List<char>>(board.yCells) };
        for (int r = 0; r < board.yCells; r++)
        {
            var row = new List<char>(board.xCells);
            for (int c = 0; c < board.xCells; c++) row.Add(board.grid[c][r].letter);
            data.board.Add(row);
        }

        // A column with a blank bottom cell is blank throughout.
        for (int c = data.cols - 1; c >= 0; c--)
        {
            if (data.rows > 0 && data.board[0][c] != '\0') continue;
            foreach (var row in data.board) row.RemoveAt(c);
            data.cols--;
        }
        for (int r = data.rows - 1; r >= 0; r--)
        {
            if (data.board[r].Exists(letter => letter != '\0')) break;
            data.board.RemoveAt(r);
            data.rows--;
        }
        return data;
    }

    /// <summary>Tells the board as text, top row first, to <paramref name="log"/>, for looking into a search by hand.</summary>
    public static void PrintCells(Board board, string desc, BoardLog log)
    {
        var text = new StringBuilder(desc);
        for (int y = board.yCells - 1; y >= 0; y--)
        {
            text.Append('\n').Append(y);
            for (int x = 0; x < board.xCells; x++)
            {
                char letter = board.grid[x][y].letter;
                text.Append(letter == '\0' ? '_' : letter);
            }
        }
        text.Append("\n ");
        for (int x = 0; x < board.xCells; x++) text.Append(x);
        log(BoardLogLevel.Info, text.ToString());
    }
}

