namespace ondrel.Pellucan.BoardGen;

public static partial class BoardCreator
{
    /// <summary>A candidate position for a word: its anchor cell and how it is written there.</summary>
    public sealed class Placement(Cell cell, Placement.Type type)
    {
        /// <summary>How a word is written at its anchor.</summary>
        public enum Type
        {
            /// <summary>Flat, from the anchor rightwards; each covered column is pushed up by one.</summary>
            Horizontal = 0,

            /// <summary>Upright from the anchor; the column from the anchor up is pushed up by the word's length.</summary>
            Vertical = 1,

            /// <summary>Upright from the bottom, in a new column opened by moving the anchor column and those left of it one place left.</summary>
            ShiftLeft = 2,

            /// <summary>Upright from the bottom, in a new column opened by moving the anchor column and those right of it one place right.</summary>
            ShiftRight = 3,
        }

        /// <summary>The anchor: the leftmost cell of a flat word, the bottom cell of an upright one.</summary>
        public Cell cell = cell;

        /// <summary>How the word is written.</summary>
        public Type type = type;

        public override string ToString() => $"{type} ({cell.x}, {cell.y})";
    }
}
