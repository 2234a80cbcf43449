using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// Children in cells of <see cref="CellSize"/>, filled row by row from the top-left, every child
/// sized to the cell. The column count follows <see cref="Constraint"/>; the block of cells is
/// placed by <see cref="LayoutGroup.ChildAlignment"/>. Its preferred height is what all rows need,
/// so a <see cref="ContentSizeFitter"/> can grow a scrolled list of cards.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { if (cellSize != value) { cellSize = value; SetDirty(); } } }

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetDirty(); } } }

    public GridConstraint Constraint { get => constraint; set { if (constraint != value) { constraint = value; SetDirty(); } } }

    /// <summary>Columns or rows for the fixed constraints; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set { value = Math.Max(1, value); if (constraintCount != value) { constraintCount = value; SetDirty(); } } }

    /// <summary>Columns the grid uses for its current width and child count.</summary>
    public int ColumnCount
    {
        get
        {
            int count = rectChildren.Count;
            int columns = constraint switch
            {
                GridConstraint.FixedColumnCount => constraintCount,
                GridConstraint.FixedRowCount => (count + constraintCount - 1) / constraintCount,
                _ => FittingColumns(),
            };
            return Math.Clamp(columns, 1, Math.Max(1, count));
        }
    }

    private int FittingColumns()
    {
        float step = cellSize.X + spacing.X;
        if (step <= 0) return int.MaxValue;
        float width = RectTransform!.Size.X - Padding.Horizontal;
        return Math.Max(1, (int)MathF.Floor((width + spacing.X + 0.001f) / step));
    }

    internal override void CalculateLayout(int axis)
    {
        int count = rectChildren.Count;
        if (axis == 0)
        {
            int minColumns = constraint == GridConstraint.FixedColumnCount ? constraintCount :
                constraint == GridConstraint.FixedRowCount ? (count + constraintCount - 1) / constraintCount : 1;
            int preferredColumns = constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(count)) : minColumns;
            SetTotals(0, Extent(0, minColumns), Extent(0, preferredColumns), 0);
        }
        else
        {
            int rows = constraint == GridConstraint.FixedRowCount ? constraintCount : (count + ColumnCount - 1) / ColumnCount;
            float height = Extent(1, rows);
            SetTotals(1, height, height, 0);
        }
    }

    private float Extent(int axis, int cells) =>
        Padding.Along(axis) + MathF.Max(0, (cellSize[axis] + spacing[axis]) * cells - spacing[axis]);

    internal override void SetLayout(int axis)
    {
        int count = rectChildren.Count;
        if (count == 0) return;
        int columns = ColumnCount;
        int rows = (count + columns - 1) / columns;
        float required = axis == 0
            ? columns * cellSize.X + (columns - 1) * spacing.X
            : rows * cellSize.Y + (rows - 1) * spacing.Y;
        float start = StartOffset(axis, required);
        for (int i = 0; i < count; i++)
        {
            int cell = axis == 0 ? i % columns : i / columns;
            SetChildAlongAxis(rectChildren[i], axis, start + (cellSize[axis] + spacing[axis]) * cell, cellSize[axis]);
        }
    }
}
