using System.Runtime.InteropServices;

namespace ondrel.Pellucan.BoardGen;

public static partial class BoardCreator
{
    /// <summary>
    /// One change a placement made, with the value it overwrote: a cell's letter, or, when
    /// <paramref name="Cell"/> is null, the upright-word flag of column <paramref name="Column"/>.
    /// </summary>
    internal readonly record struct Change(Cell? Cell, int Column, char Letter, bool Flag);

    /// <summary>Opens a step: the changes made from now on are taken back together by <see cref="UndoChanges"/>.</summary>
    public static void BeginStep(Board board) => board.stepStarts.Add(board.changes.Count);

    /// <summary>Puts back everything changed since the last <see cref="BeginStep"/> and closes that step.</summary>
    public static void UndoChanges(Board board)
    {
        int start = board.stepStarts[^1];
        var changes = CollectionsMarshal.AsSpan(board.changes);
        // Newest first: a cell or flag changed twice in the step ends with the value from before it.
        for (int i = changes.Length - 1; i >= start; i--)
        {
            var change = changes[i];
            if (change.Cell is { } cell) cell.letter = change.Letter;
            else board.placedVerticals[change.Column] = change.Flag;
        }
        board.changes.RemoveRange(start, changes.Length - start);
        board.stepStarts.RemoveAt(board.stepStarts.Count - 1);
    }
}
