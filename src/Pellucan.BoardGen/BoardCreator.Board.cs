namespace ondrel.Pellucan.BoardGen;

public static partial class BoardCreator
{
    /// <summary>
    /// The working board of one attempt: columns of cells (<c>grid[x][y]</c>, y = 0 at the bottom),
    /// the attempt's generator, which columns already hold an upright word, and the changes of the
    /// placements being tried, so that a failed search can take them back.
    /// </summary>
    public sealed class Board
    {
        /// <summary>Number of columns.</summary>
        public int xCells;

        /// <summary>Number of rows; it only grows.</summary>
        public int yCells;

        /// <summary>The columns; <c>grid[x][y]</c> is the cell at column x, row y.</summary>
        public List<List<Cell>> grid = [];

        /// <summary>The generator shared by every attempt of one creation (<see cref="Create(IReadOnlyList{string}, int, int, int, int)"/> sets its own).</summary>
        public Random rand = Random.Shared;

        /// <summary>Per column: an upright word has been written into it.</summary>
        public List<bool> placedVerticals = [];

        /// <summary>Placements being tried whose changes <see cref="UndoChanges"/> can still take back.</summary>
        public int OpenSteps => stepStarts.Count;

        /// <summary>
        /// Placements this attempt may still try before it counts as failed. Without a cap, some
        /// long word lists search for seconds inside one attempt; see <see cref="PlacementBudget"/>.
        /// </summary>
        public int placementsLeft = int.MaxValue;

        // Every change of the open steps, oldest first, and where each step's changes begin. A flat
        // log: the search opens and closes a step per placement, and a column shift changes up to
        // every cell of the board.
        internal readonly List<Change> changes = [];
        internal readonly List<int> stepStarts = [];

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

        public override string ToString() => $"({x}, {y}) {(letter == '\0' ? '_' : letter)}";
    }
}
