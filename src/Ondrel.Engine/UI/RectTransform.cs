using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A layout rectangle. Its size is the parent's size times (anchorMax − anchorMin) plus
/// <see cref="SizeDelta"/>; its pivot sits at the anchor point lerp(anchorMin, anchorMax, pivot) of
/// the parent's rectangle plus <see cref="AnchoredPosition"/>. <see cref="rect"/> is in local space,
/// measured from the pivot.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Rect cachedRect;
    private Vector2 cachedLocal;
    private bool layoutStale = true;

    // Layout groups and size fitters on this node; while there are any, size changes of this
    // rectangle and of its children mark the layout for rebuilding.
    internal int layoutControllers;
    internal bool rebuildQueued;

    /// <summary>Raised when this rectangle's size may have changed (layout groups listen).</summary>
    public event Action? SizeChanged;

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin != value) { anchorMin = value; LayoutChanged(); } } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax != value) { anchorMax = value; LayoutChanged(); } } }
    public Vector2 Pivot { get => pivot; set { if (pivot != value) { pivot = value; LayoutChanged(); } } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition != value) { anchoredPosition = value; LayoutChanged(); } } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta != value) { sizeDelta = value; LayoutChanged(); } } }

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Stretches to fill the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One);
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
    }

    /// <summary>Sets the size along one axis so the rectangle is exactly that big.</summary>
    public void SetSizeWithCurrentAnchors(bool vertical, float size)
    {
        var parentSize = ParentRectSize;
        if (vertical) SizeDelta = new Vector2(sizeDelta.X, size - parentSize.Y * (anchorMax.Y - anchorMin.Y));
        else SizeDelta = new Vector2(size - parentSize.X * (anchorMax.X - anchorMin.X), sizeDelta.Y);
    }

    /// <summary>The rectangle in local space, measured from the pivot.</summary>
    public Rect rect
    {
        get
        {
            if (layoutStale) RecomputeLayout();
            return cachedRect;
        }
    }

    public Vector2 Size => rect.size;

    public override Vector3 LocalPosition
    {
        get
        {
            if (layoutStale) RecomputeLayout();
            return new Vector3(cachedLocal, base.LocalPosition.Z);
        }
        set
        {
            // Move the pivot to the given local point by adjusting the anchored position.
            var current = LocalPosition;
            AnchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
        }
    }

    protected override Vector2 EffectiveLocalPosition
    {
        get
        {
            if (layoutStale) RecomputeLayout();
            return cachedLocal;
        }
    }

    private Rect ParentRect => (Parent as RectTransform)?.rect ?? new Rect(0, 0, 0, 0);

    private Vector2 ParentRectSize => ParentRect.size;

    private void RecomputeLayout()
    {
        var parentRect = ParentRect;
        var ps = parentRect.size;
        var size = ps * (anchorMax - anchorMin) + sizeDelta;
        cachedRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var anchorPoint = parentRect.min + ps * Vector2.Lerp(anchorMin, anchorMax, pivot);
        cachedLocal = anchorPoint + anchoredPosition;
        layoutStale = false;
    }

    private void LayoutChanged()
    {
        MarkLayoutStale();
        MarkDirty();
    }

    private void MarkLayoutStale()
    {
        var oldSize = layoutStale ? (Vector2?)null : cachedRect.size;
        layoutStale = true;
        if (node == null) return;
        // A child's rectangle depends on ours.
        var kids = node.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].Transform is RectTransform r && !r.layoutStale) r.MarkLayoutStale();
        bool parentWatches = Parent is RectTransform { layoutControllers: > 0 };
        if (SizeChanged == null && layoutControllers == 0 && !parentWatches) return;
        if (oldSize != null && oldSize == rect.size) return;
        SizeChanged?.Invoke();
        if (layoutControllers > 0) LayoutRebuilder.MarkForRebuild(this);
        if (parentWatches) LayoutRebuilder.MarkForRebuild((RectTransform)Parent!);
    }

    protected internal override void OnEnable() => NotifyParentLayout();

    protected internal override void OnDisable() => NotifyParentLayout();

    private void NotifyParentLayout()
    {
        if (Parent is RectTransform { layoutControllers: > 0 } parent) LayoutRebuilder.MarkForRebuild(parent);
    }

    private protected override void OnRecomputed()
    {
        if (layoutStale) RecomputeLayout();
    }

    /// <summary>Called when the parent changed; the rectangle is measured against the new parent.</summary>
    internal void ParentChanged() => LayoutChanged();

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>Axis-aligned bounds of the rectangle in world (screen) space.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Converts a screen point (pixels, y up) to this rectangle's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) => InverseTransformPoint(screenPoint);

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        // A rectangle scaled to nothing covers no point (its inverse would be meaningless).
        if (MathF.Abs(WorldMatrix.GetDeterminant()) < 1e-12f) return false;
        return rect.Contains(ScreenToLocal(screenPoint));
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        layoutStale = true;
        layoutControllers = 0;
        rebuildQueued = false;
        SizeChanged = null;
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        SizeChanged = null;
    }
}
