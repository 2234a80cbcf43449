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

        /// <summary>One map of changed cells and flags per placement being tried; the last is the top.</summary>
        public List<Dictionary<string, Undo>> undos = [];

        /// <summary>
        /// Placements this attempt may still try before it counts as failed. Without a cap, some
        /// long word lists search for seconds inside one attempt; see <see cref="PlacementBudget"/>.
        /// </summary>
        public int placementsLeft = int.MaxValue;

        // Emptied undo maps, reused by later placements: the search pushes and pops one per placement.
        internal readonly Stack<Dictionary<string, Undo>> spareUndoMaps = new();

        // Column flag keys by column index, made once per board.
        internal readonly List<string> columnKeys = [];
    }

    /// <summary>One cell of a working board. It keeps its coordinates; letters move between cells.</summary>
    public sealed class Cell(int x, int y, char letter = '\0')
    {
        /// <summary>Column index.</summary>
        public int x = x;

        /// <summary>Row index, counted from the bottom.</summary>
        public int y = y;

        /// <summary>The letter, 0 when blank.</summary>
        public char letter = letter;

        private string? key;

        /// <summary>The cell's undo key: x, "_", y.</summary>
        public string Key => key ??= $"{x}_{y}";

        public override string ToString() => $"({x}, {y}) {(letter == '\0' ? '_' : letter)}";
    }
}
