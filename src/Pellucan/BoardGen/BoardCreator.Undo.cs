namespace ondrel.Pellucan;

public static partial class BoardCreator
{
    /// <summary>What one placement changed, so a failed search can put it back.</summary>
    public abstract class Undo
    {
        /// <summary>The kinds of undo entry.</summary>
        public enum Type
        {
            /// <summary>A cell's letter.</summary>
            Cell = 0,

            /// <summary>A column's upright-word flag.</summary>
            PlacedVertical = 1,
        }

        /// <summary>Which kind of entry this is.</summary>
        public abstract Type UndoType();
    }

    /// <summary>A cell and the letter it held before the placement changed it.</summary>
    public sealed class CellUndo(Cell cell, char letter) : Undo
    {
        /// <summary>The changed cell.</summary>
        public Cell cell = cell;

        /// <summary>Its letter before the first change in this placement.</summary>
        public char letter = letter;

        public override Type UndoType() => Type.Cell;
    }

    /// <summary>A column and its upright-word flag before the placement changed it.</summary>
    public sealed class PVUndo(int index, bool value) : Undo
    {
        /// <summary>The column.</summary>
        public int index = index;

        /// <summary>Its flag before the first change in this placement.</summary>
        public bool value = value;

        public override Type UndoType() => Type.PlacedVertical;
    }
}
