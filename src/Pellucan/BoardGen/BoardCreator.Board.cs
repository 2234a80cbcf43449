namespace ondrel.Pellucan;

public static partial class BoardCreator
{
    /// <summary>
    /// The working board of one attempt: columns of cells (<c>grid[x][y]</c>, y = 0 at the bottom),
    /// the attempt's generator, which columns already hold an upright word, and the undo stack.
    /// </summary>
    public sealed class Board
    {
        /// <summary>Number of columns.</summary>
        public int xCells;

        /// <summary>Number of rows; it only grows.</summary>
        public int yCells;

        /// <summary>The columns; <c>grid[x][y]</c> is the cell at column x, row y.</summary>
        public List<List<Cell>> grid = [];

        /// <summary>The generator shared by every attempt of one creation.</summary>
        public Random rand = new();

        /// <summary>Per column: an upright word has been written into it.</summary>
        public List<bool> placedVerticals = [];

        /// <summary>
        /// One map of changed cells and flags per placement being tried; the last is the top. Keys:
        /// <see cref="Cell.Key"/> for a cell, <see cref="ColumnKey"/> for a column's flag.
        /// </summary>
        public List<Dictionary<int, Undo>> undos = [];

        /// <summary>
        /// Placements this attempt may still try before it counts as failed. Without a cap, some
        /// long word lists search for seconds inside one attempt; see <see cref="PlacementBudget"/>.
        /// </summary>
        public int placementsLeft = int.MaxValue;

        /// <summary>The undo key of column <paramref name="index"/>'s flag; never equal to a cell's key.</summary>
        public static int ColumnKey(int index) => -1 - index;

        // Emptied undo maps and their entries, reused by later placements: the search pushes and
        // pops one map per placement and records up to every cell of the board in it.
        internal readonly Stack<Dictionary<int, Undo>> spareUndoMaps = new();
        internal readonly Stack<CellUndo> spareCellUndos = new();
        internal readonly Stack<PVUndo> spareFlagUndos = new();

        // Scratch of the candidate scan (one scan runs at a time) and one candidate array per
        // search depth, grown as needed; see FindCandidates.
        internal int[] freeScratch = [];
        internal char[] letterScratch = [];
        internal Candidate[] frontScratch = [];
        internal Candidate[] flatScratch = [];
        internal readonly List<Candidate[]> candidatesByDepth = [];
    }

    /// <summary>A candidate as the search keeps it: anchor column, anchor row and how the word is written.</summary>
    internal readonly record struct Candidate(int X, int Y, Placement.Type Type);

    /// <summary>One cell of a working board. It keeps its coordinates; letters move between cells.</summary>
    public sealed class Cell(int x, int y, char letter = '\0')
    {
        /// <summary>Column index.</summary>
        public int x = x;

        /// <summary>Row index, counted from the bottom.</summary>
        public int y = y;

        /// <summary>The letter, 0 when blank.</summary>
        public char letter = letter;

        /// <summary>The cell's undo key, unique per (x, y) for boards below 65,536 rows.</summary>
        public int Key => (x << 16) | y;

        public override string ToString() => $"({x}, {y}) {(letter == '\0' ? '_' : letter)}";
    }
}
