namespace ondrel.Engine;

/// <summary>
/// Sizes its node to what the layout group on the same node needs, for example a scroll view's
/// content that grows with its rows. Works together with the layout rebuild.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set { if (horizontalFit != value) { horizontalFit = value; MarkSelf(); } } }
    public FitMode VerticalFit { get => verticalFit; set { if (verticalFit != value) { verticalFit = value; MarkSelf(); } } }

    protected internal override void OnEnable()
    {
        if (RectTransform is { } rect) rect.layoutControllers++;
        MarkSelf();
    }

    protected internal override void OnDisable()
    {
        if (RectTransform is { } rect) rect.layoutControllers--;
    }

    internal void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        if (fit == FitMode.Unconstrained || RectTransform is not { } rect) return;
        float size = fit == FitMode.MinSize ? LayoutRebuilder.GetMinSize(rect, axis) : LayoutRebuilder.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(vertical: axis == 1, size);
    }

    private void MarkSelf()
    {
        if (IsActiveAndEnabled && RectTransform is { } rect) LayoutRebuilder.MarkForRebuild(rect);
    }
}
