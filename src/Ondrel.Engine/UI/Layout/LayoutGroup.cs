namespace ondrel.Engine;

/// <summary>
/// Places (and optionally sizes) the active children of its node. Children that are inactive,
/// have no layout rectangle or carry <see cref="LayoutElement.IgnoreLayout"/> are left alone.
/// A placed child gets its anchors moved to the parent's left edge (x) and top edge (y). Layouts
/// are rebuilt at the end of any frame in which children were added, removed, reordered,
/// (de)activated or resized, or the group's own size changed; <see cref="LayoutRebuilder.ForceRebuild"/>
/// does it at once.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    // What this group needs along x (index 0) and y (index 1); filled by the rebuild.
    private float minX, minY, preferredX, preferredY, flexibleX, flexibleY;

    /// <summary>The children placed by the last rebuild, in order.</summary>
    protected List<RectTransform> rectChildren = [];

    public Padding Padding { get => padding; set { if (padding != value) { padding = value; SetDirty(); } } }

    /// <summary>Where the block of children sits when it is smaller than the group's rectangle.</summary>
    public TextAnchor ChildAlignment { get => childAlignment; set { if (childAlignment != value) { childAlignment = value; SetDirty(); } } }

    /// <summary>Minimum size this group needs along an axis (0 = x, 1 = y).</summary>
    public float MinSize(int axis) => axis == 0 ? minX : minY;

    /// <summary>Preferred size: every child at its preferred size plus padding and spacing.</summary>
    public float PreferredSize(int axis) => axis == 0 ? preferredX : preferredY;

    public float FlexibleSize(int axis) => axis == 0 ? flexibleX : flexibleY;

    /// <summary>Asks for this group's layout to be rebuilt at the end of the frame.</summary>
    public void SetDirty()
    {
        if (IsActiveAndEnabled && RectTransform is { } rect) LayoutRebuilder.MarkForRebuild(rect);
    }

    protected internal override void OnEnable()
    {
        if (RectTransform is { } rect) rect.layoutControllers++;
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        if (RectTransform is { } rect)
        {
            rect.layoutControllers--;
            if (rect.Parent is RectTransform { layoutControllers: > 0 } parent) LayoutRebuilder.MarkForRebuild(parent);
        }
    }

    internal void CollectChildren()
    {
        rectChildren.Clear();
        var kids = Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.ActiveInHierarchy || child.Rect is not { } rt) continue;
            var element = child.GetComponent<LayoutElement>();
            if (element is { IgnoreLayout: true, Enabled: true }) continue;
            rectChildren.Add(rt);
        }
    }

    /// <summary>Fills the group's min, preferred and flexible sizes along an axis from its children.</summary>
    internal abstract void CalculateLayout(int axis);

    /// <summary>Places (and sizes) the children along an axis.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0) { minX = min; preferredX = preferred; flexibleX = flexible; }
        else { minY = min; preferredY = preferred; flexibleY = flexible; }
    }

    /// <summary>0 for left/top alignment, 0.5 for centre, 1 for right/bottom, along an axis.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int index = (int)childAlignment;
        return axis == 0 ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    /// <summary>Offset from the left/top edge at which a block of the given size starts.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + padding.Along(axis);
        float available = RectTransform!.Size[axis];
        return padding.Start(axis) + (available - required) * AlignmentOnAxis(axis);
    }

    /// <summary>Puts a child at <paramref name="pos"/> from the left (x) or top (y) edge with the given size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = new(0, child.AnchorMin.Y);
            child.AnchorMax = new(0, child.AnchorMax.Y);
            child.SizeDelta = new(size, child.SizeDelta.Y);
            child.AnchoredPosition = new(pos + size * pivot.X, child.AnchoredPosition.Y);
        }
        else
        {
            child.AnchorMin = new(child.AnchorMin.X, 1);
            child.AnchorMax = new(child.AnchorMax.X, 1);
            child.SizeDelta = new(child.SizeDelta.X, size);
            child.AnchoredPosition = new(child.AnchoredPosition.X, -pos - size * (1 - pivot.Y));
        }
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        rectChildren = map.List(rectChildren);
    }
}
