using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Runs one level on the game screen: sets up the play-field pieces, has boards made, judges every
/// dragged word, flies letters to the word list or the extra-words marker, serves the hints and
/// fades to the next level.
/// </summary>
public sealed class GameController : Component
{
    /// <summary>A remaining level word that can be read on the current board along a straight line.</summary>
    public sealed class SelectableWord(string word, int startRow, int startCol, bool isVertical, bool isReversed)
    {
        /// <summary>The level word.</summary>
        public string word = word;

        /// <summary>Row of the line's first cell (row 0 is the bottom row).</summary>
        public int startRow = startRow;

        /// <summary>Column of the line's first cell (column 0 is the leftmost).</summary>
        public int startCol = startCol;

        /// <summary>True: the line runs upwards from the first cell; false: rightwards.</summary>
        public bool isVertical = isVertical;

        /// <summary>The word's letters stand on the line in reverse order.</summary>
        public bool isReversed = isReversed;

        public override string ToString() =>
            string.Format("{0} row:{1} col{2} isVert:{3} isRev:{4}", word, startRow, startCol, isVertical, isReversed);
    }
    // What the game state calls; the play field fills these in.

    /// <summary>The level on screen.</summary>
    public LevelData? activeLevelData;

    /// <summary>The progress record of the level on screen.</summary>
    public LevelSaveData? activeLevelSaveData;

    /// <summary>Set when the last level word is found; cleared by <see cref="SetupGame"/>.</summary>
    public bool activeLevelComplete;

    /// <summary>Prepares the play field once, when the game state starts.</summary>
    public void Initialize() { }

    /// <summary>Starts or resumes a level.</summary>
    public void SetupGame(LevelData levelData, LevelSaveData levelSaveData)
    {
        activeLevelData = levelData;
        activeLevelSaveData = levelSaveData;
        activeLevelComplete = false;
    }

    /// <summary>Empties the play field.</summary>
    public void ClearBoard() { }

    /// <summary>Reveals one letter in the word list; false when nothing was given (and nothing is charged).</summary>
    public bool ShowLetterHint() => false;

    /// <summary>Marks one letter on the grid; false when nothing was given.</summary>
    public bool ShowTileHint() => false;

    /// <summary>Has a new board made from the remaining words; false when refused.</summary>
    public bool ShuffleBoard() => false;
}
