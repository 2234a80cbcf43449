namespace ondrel.Engine;

/// <summary>
/// Tells the parent's layout group how to treat this node: leave it alone
/// (<see cref="IgnoreLayout"/>), or the sizes to use when the group controls child sizes. A
/// negative value means "not set": the minimum and preferred sizes then come from a layout group
/// on this node, else 0; the flexible share defaults to 0.
/// </summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1;
    private float flexibleWidth = -1, flexibleHeight = -1;

    /// <summary>The parent's layout group neither places nor sizes this node, nor counts it.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    /// <summary>Relative share of the space left over once every child has its preferred size.</summary>
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;
    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;
    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    protected internal override void OnEnable() => MarkParent();
    protected internal override void OnDisable() => MarkParent();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkParent();
    }

    private void MarkParent()
    {
        if (node?.Parent?.Transform is RectTransform { layoutControllers: > 0 } parent)
            LayoutRebuilder.MarkForRebuild(parent);
    }
}
