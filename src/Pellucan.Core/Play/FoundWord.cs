using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Play;

/// <summary>
/// A level word found and already taken off the board record: its cells in selection order, the
/// letters that fell into the gap and the columns that closed up, for the screen to animate.
/// </summary>
public sealed class FoundWord(string word, IReadOnlyList<Cell> cells, bool completesLevel)
{
    public string Word { get; } = word;

    public IReadOnlyList<Cell> Cells { get; } = cells;

    /// <summary>It was the last word of the level.</summary>
    public bool CompletesLevel { get; } = completesLevel;

    /// <summary>Letters that fell, in the order the record moved them.</summary>
    public List<BoardData.CellMove> Drops { get; } = [];

    /// <summary>Letters whose column closed up, moved after the falls.</summary>
    public List<BoardData.CellMove> Shifts { get; } = [];
}
