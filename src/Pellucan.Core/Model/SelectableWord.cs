using System.Globalization;

namespace ondrel.Pellucan.Core.Model;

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

    /// <summary>The cell of letter <paramref name="letterIndex"/> of the word.</summary>
    public Cell LetterCell(int letterIndex)
    {
        int offset = isReversed ? word.Length - 1 - letterIndex : letterIndex;
        return isVertical ? new Cell(startRow + offset, startCol) : new Cell(startRow, startCol + offset);
    }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0} row:{1} col{2} isVert:{3} isRev:{4}", word, startRow, startCol, isVertical, isReversed);
}
