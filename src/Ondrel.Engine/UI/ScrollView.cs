using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A scrolling area: <see cref="Content"/> (a child of <see cref="Viewport"/>) is moved by drags
/// and the wheel, keeps moving after a flick (<see cref="Inertia"/>, slowing by
/// <see cref="DecelerationRate"/> per second) and is held to its ends as <see cref="MovementType"/>
/// says. Positions are the content's <see cref="RectTransform.AnchoredPosition"/>: for a list
/// anchored at the viewport's top with its pivot at the top, y is how far it is scrolled down.
/// <see cref="OnScrollChanged"/> reports the normalized position (0 to 1 per axis, x from the
/// left, y from the bottom: 1 is the top) in every frame in which the content or the view moved
/// or changed size. Disabling the component stops it (velocity 0, any drag dropped); drags and
/// wheel turns over it then go to whatever lies above it in the tree. The node needs a
/// raycast-target graphic (usually the viewport's image) to receive the pointer.
/// </summary>
public sealed class ScrollView : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Rect viewBounds, contentBounds;
    private Rect prevViewBounds, prevContentBounds;
    private Vector2 prevPosition;
    private bool hasPrev;

    /// <summary>The moved element; a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this node's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Current speed of the content in units per second; set it to zero to stop a glide.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    /// <summary>Whether a drag is moving the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> when the content or the view moved or resized.</summary>
    public event Action<Vector2>? OnScrollChanged;

    private RectTransform? ViewRect => Viewport ?? RectTransform;

    /// <summary>Stops any glide or spring-back.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>The scroll position per axis: 0 at the left or bottom end, 1 at the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = contentBounds.size[axis], viewSize = viewBounds.size[axis];
        float viewMin = viewBounds.min[axis], contentMin = contentBounds.min[axis];
        if (contentSize <= viewSize + 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = contentBounds.size[axis] - viewBounds.size[axis];
        float targetMin = viewBounds.min[axis] - value * hidden;
        var pos = Content.AnchoredPosition;
        pos[axis] += targetMin - contentBounds.min[axis];
        if (MathF.Abs(Content.AnchoredPosition[axis] - pos[axis]) > 0.01f)
        {
            Content.AnchoredPosition = pos;
            velocity[axis] = 0;
            UpdateBounds();
        }
    }

    /// <summary>
    /// Scrolls just far enough for <paramref name="child"/> (a rectangle inside the content) to be
    /// wholly in view, <paramref name="margin"/> view units clear of its edges where the content
    /// allows; a child larger than the view shows its top (or left) end.
    /// </summary>
    public void ScrollIntoView(RectTransform child, float margin = 0)
    {
        if (Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        var bounds = ContentBoundsInView(view, child);
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (!AxisEnabled(axis)) continue;
            float low = viewBounds.min[axis] + margin, high = viewBounds.max[axis] - margin;
            float childLow = bounds.min[axis], childHigh = bounds.max[axis];
            // Top first on the vertical axis, left first on the horizontal one.
            if (axis == 1 ? childHigh > high || childLow < low : childLow < low || childHigh > high)
                shift[axis] = axis == 1
                    ? (childHigh - childLow > high - low || childHigh > high ? high - childHigh : low - childLow)
                    : (childHigh - childLow > high - low || childLow < low ? low - childLow : high - childHigh);
        }
        if (shift == Vector2.Zero) return;
        var position = Content.AnchoredPosition + shift;
        position += CalculateOffset(position - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        // Measured from the press, so the content stays under the finger.
        pointerStart = view.ScreenToLocal(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null || ViewRect is not { } view) return;
        UpdateBounds();
        var pointer = view.ScreenToLocal(eventData.Position);
        var position = contentStart + (pointer - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Past the end the content follows the finger less and less.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentPosition(position);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => dragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        UpdateBounds();
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var delta = new Vector2(0, -eventData.ScrollDelta.Y);
        if (Horizontal && !Vertical)
        {
            delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == ScrollMovement.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected internal override void Update()
    {
        if (Content == null || ViewRect == null) return;
        float dt = Time.UnscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0 && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!AxisEnabled(axis)) { velocity[axis] = 0; continue; }
                if (MovementType == ScrollMovement.Elastic && offset[axis] != 0)
                {
                    float speed = velocity[axis];
                    position[axis] = Mathx.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    velocity[axis] = MathF.Abs(speed) < 1 ? 0 : speed;
                }
                else if (Inertia)
                {
                    float v = velocity[axis] * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    velocity[axis] = v;
                    position[axis] += v * dt;
                }
                else velocity[axis] = 0;
            }
            if (MovementType == ScrollMovement.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                if (clamp.X != 0) velocity.X = 0;
                if (clamp.Y != 0) velocity.Y = 0;
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var dragVelocity = (Content.AnchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1, dt * 10));
        }
        var now = Content.AnchoredPosition;
        if (!hasPrev || now != prevPosition || viewBounds != prevViewBounds || contentBounds != prevContentBounds)
        {
            bool first = !hasPrev;
            hasPrev = true;
            prevPosition = now;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            if (!first) RaiseScrollChanged();
        }
    }

    private void RaiseScrollChanged()
    {
        var handlers = OnScrollChanged;
        if (handlers == null) return;
        try { handlers(NormalizedPosition); }
        catch (Exception e) { Log.Error($"[ScrollView] A scroll listener of {Name} failed: {e}"); }
    }

    protected internal override void OnDisable()
    {
        velocity = Vector2.Zero;
        dragging = false;
    }

    protected internal override void OnCopied()
    {
        velocity = Vector2.Zero;
        dragging = false;
        hasPrev = false;
    }

    private bool AxisEnabled(int axis) => axis == 0 ? Horizontal : Vertical;

    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        if (Content == null || ViewRect is not { } view) return;
        viewBounds = view.rect;
        contentBounds = ContentBoundsInView(view, Content);
        // Content smaller than the view behaves as if it filled the view, pinned at its pivot.
        var size = contentBounds.size;
        var centre = contentBounds.center;
        var excess = viewBounds.size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.width; }
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.height; }
        contentBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    private static Rect ContentBoundsInView(RectTransform view, RectTransform content)
    {
        var r = content.rect;
        var toView = content.WorldMatrix * view.WorldInverse;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), toView);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), toView);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), toView);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), toView);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = contentBounds.min;
        var max = contentBounds.max;
        if (Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            float maxOffset = viewBounds.xMax - max.X;
            float minOffset = viewBounds.xMin - min.X;
            // A left edge pulled right snaps back left first, so a short row stays at the left.
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            float maxOffset = viewBounds.yMax - max.Y;
            float minOffset = viewBounds.yMin - min.Y;
            // Top first, so a short list stays at the top.
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    protected internal override void RemapCopy(CopyMap map)
    {
        Content = map.Of(Content);
        Viewport = map.Of(Viewport);
        OnScrollChanged = null;
    }
}
