/*
 * Computes the sizes a row or column needs and then positions its children, one axis at a time.
 * LayoutRebuilder calls CalculateLayout and then SetLayout for x, and repeats both for y; the x
 * pass also collects rectChildren, which both methods read. Each method treats its axis either as
 * the stacking direction, where child sizes add up, or as the cross direction, where the largest
 * child decides. SetLayout relies on the totals CalculateLayout stored for the same axis, so the
 * order of calls matters.
 */
namespace ondrel.Engine;

/// <summary>
/// Children in one row (horizontal) or one column (vertical), in child order, left to right or
/// top to bottom, <see cref="Spacing"/> apart. By default children keep their own sizes; with
/// <c>ChildControl…</c> the group sets them (minimum, preferred and flexible sizes from
/// <see cref="LayoutElement"/> or a nested group); with <c>ChildForceExpand…</c> spare space is
/// shared out (as size when controlled, as gaps otherwise; across the row a forced child fills
/// the row's height or column's width).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childControlWidth, childControlHeight, childForceExpandWidth, childForceExpandHeight;

    private protected abstract bool IsVertical { get; }

    public float Spacing { get => spacing; set { if (spacing != value) { spacing = value; SetDirty(); } } }
    public bool ChildControlWidth { get => childControlWidth; set { if (childControlWidth != value) { childControlWidth = value; SetDirty(); } } }
    public bool ChildControlHeight { get => childControlHeight; set { if (childControlHeight != value) { childControlHeight = value; SetDirty(); } } }
    public bool ChildForceExpandWidth { get => childForceExpandWidth; set { if (childForceExpandWidth != value) { childForceExpandWidth = value; SetDirty(); } } }
    public bool ChildForceExpandHeight { get => childForceExpandHeight; set { if (childForceExpandHeight != value) { childForceExpandHeight = value; SetDirty(); } } }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so it is
        // never squeezed.
        if (!Controls(axis))
        {
            min = preferred = child.Size[axis];
            flexible = 0;
        }
        else
        {
            min = LayoutRebuilder.GetMinSize(child, axis);
            preferred = LayoutRebuilder.GetPreferredSize(child, axis);
            flexible = LayoutRebuilder.GetFlexibleSize(child, axis);
        }
        // Forced expansion guarantees a share of at least 1 even for an uncontrolled child, whose
        // slot then grows while its size stays.
        if (Expands(axis)) flexible = MathF.Max(flexible, 1);
    }

    internal override void CalculateLayout(int axis)
    {
        float pad = Padding.Along(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        // True for a column's x axis and a row's y axis, the cross direction.
        bool across = IsVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            ChildSizes(rectChildren[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after each child, so the trailing one comes off; without children
        // there is none to remove.
        if (!across && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        SetTotals(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    internal override void SetLayout(int axis)
    {
        float size = RectTransform!.Size[axis];
        bool control = Controls(axis);
        float alignment = AlignmentOnAxis(axis);
        bool across = IsVertical ^ (axis == 1);
        if (across)
        {
            float inner = size - Padding.Along(axis);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // Fills the padded space if flexible, otherwise stops at the preferred size, and
                // never drops below the minimum. With size 100, padding 10, minimum 20 and
                // preferred 50, this gives 50, or 90 when flexible.
                float required = MathF.Min(MathF.Max(inner, min), MathF.Max(min, flexible > 0 ? size : preferred));
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = child.Size[axis];
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment, own);
                }
            }
            return;
        }

        float pos = Padding.Start(axis);
        float totalMin = MinSize(axis), totalPreferred = PreferredSize(axis), totalFlexible = FlexibleSize(axis);
        float flexibleUnit = 0;
        float surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // StartOffset adds the padding back, so it is subtracted here to avoid counting it
            // twice. Without surplus, pos stays at the start padding whatever the alignment.
            if (totalFlexible == 0) pos = StartOffset(axis, totalPreferred - Padding.Along(axis));
            else flexibleUnit = surplus / totalFlexible;
        }
        // Equal totals would divide by zero. With totals 100 and 200, a size of 150 gives 0.5,
        // placing each child halfway between minimum and preferred; below 100 it clamps to 0 and
        // children overflow.
        float minToPreferred = totalMin == totalPreferred ? 0 : Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleUnit;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = child.Size[axis];
                // Aligns the unchanged child inside its slot: a 40 wide child in a 90 slot,
                // centred, shifts by 25.
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment, own);
            }
            // Advances by the slot, not the child's own size, which turns shared surplus into
            // gaps.
            pos += childSize + spacing;
        }
    }
}
