using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle:
/// the fill rectangle is stretched from the start of its parent up to the value, the handle is
/// anchored at the value. When interactable, pressing or dragging on it sets the value from the
/// pointer's place along the handle's parent (else the fill's parent, else this node).
/// A progress bar sets <see cref="Interactable"/> false and leaves its images out of raycasts, so
/// that drags over it still reach a scroll view behind it.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float minValue;
    private float maxValue = 1;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;

    /// <summary>Raised with the new value when it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? OnValueChanged;

    public bool Interactable { get; set; } = true;

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, clamped to the range.</summary>
    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>The value as 0 to 1 over the range.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private float Clamp(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Clamp(newValue);
        bool changed = newValue != value;
        value = newValue;
        UpdateVisuals();
        if (!changed || !notify || OnValueChanged == null) return;
        try { OnValueChanged(value); }
        catch (Exception e) { Log.Error($"[Slider] A value listener of {Name} failed: {e}"); }
    }

    private int Axis => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected internal override void Awake() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Axis;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) min[axis] = 1 - t;
            else max[axis] = t;
            fillRect.SetAnchors(min, max);
        }
        if (handleRect != null)
        {
            Vector2 min = handleRect.AnchorMin, max = handleRect.AnchorMax;
            float at = Reversed ? 1 - t : t;
            min[axis] = max[axis] = at;
            handleRect.SetAnchors(min, max);
        }
    }

    private RectTransform? Track => handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? RectTransform;

    private void FollowPointer(PointerEventData eventData)
    {
        if (!Interactable || !TransparencyGroup.IsInteractable(Node) || Track is not { } track) return;
        var local = track.ScreenToLocal(eventData.Position);
        var r = track.rect;
        int axis = Axis;
        float size = r.size[axis];
        if (size <= 0) return;
        float t = Math.Clamp((local[axis] - r.min[axis]) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    // The handle follows from the first movement, without waiting for the drag threshold.
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void RemapCopy(CopyMap map)
    {
        fillRect = map.Of(fillRect);
        handleRect = map.Of(handleRect);
        OnValueChanged = null;
    }
}
