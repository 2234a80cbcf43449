using ondrel.Animation;
using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Controls;

/// <summary>
/// A sliding on/off switch. A click anywhere on it (press and release without a drag) flips it
/// with a slide of the knob. A drag decides by the side of the track the pointer is on; with
/// <see cref="handleFollowsMouse"/> the knob follows the finger and the side it is released on
/// decides. The knob's tint and the two labels follow the knob's place on the track.
/// </summary>
public class ToggleSlider : UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>State applied when the control first runs.</summary>
    public bool defaultIsOn;
    /// <summary>The knob; its x runs from −width/2 (off) to +width/2 (on) of the track.</summary>
    public RectTransform? handle;
    /// <summary>The track.</summary>
    public RectTransform? handleSlideArea;
    /// <summary>Seconds of the knob's slide; 0 or less jumps.</summary>
    public float handleAnimSpeed = 0.2f;
    public bool handleFollowsMouse;
    public Graphic? handleColorGraphic;
    public Color handleOnColor = Color.White;
    public Color handleOffColor = Color.White;
    public Text? onText;
    public Text? offText;
    public bool isHandleMoving;
    public bool isHandleAnimating;

    /// <summary>Current state.</summary>
    public bool IsOn { get; set; }

    /// <summary>Called on every <see cref="SetToggle"/> with the new state.</summary>
    public Action<bool>? OnValueChanged { get; set; }

    private float TrackWidth => handleSlideArea?.rect.width ?? 0f;

    protected override void Start()
    {
        SetToggle(defaultIsOn, false);
        SetUI(defaultIsOn ? 1f : 0f);
    }

    protected override void Update()
    {
        if ((!isHandleMoving && !isHandleAnimating) || handle == null) return;
        float w = TrackWidth;
        if (w > 0f) SetUI((handle.AnchoredPosition.X + w / 2f) / w);
    }

    /// <summary>Sets the state, tells the listener and moves the knob (sliding when <paramref name="animate"/>).</summary>
    public void SetToggle(bool on, bool animate)
    {
        IsOn = on;
        OnValueChanged?.Invoke(on);
        MoveHandle(on, animate);
    }

    private void MoveHandle(bool on, bool animate)
    {
        float target = (on ? 0.5f : -0.5f) * TrackWidth;
        if (handle == null) return;
        if (!animate || handleAnimSpeed <= 0f)
        {
            handle.AnchoredPosition = new(target, 0f);
            SetUI(on ? 1f : 0f);
            return;
        }
        var anim = UIAnimation.PositionX(handle, target, handleAnimSpeed);
        anim.style = UIAnimation.Style.EaseOut;
        anim.OnAnimationFinished = _ =>
        {
            isHandleAnimating = false;
            SetUI(IsOn ? 1f : 0f);
        };
        isHandleAnimating = true;
        anim.Play();
    }

    /// <summary>Tints the knob and fades the labels for a knob place of <paramref name="t"/> (0 off, 1 on).</summary>
    public void SetUI(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (handleColorGraphic != null) handleColorGraphic.color = Color.Lerp(handleOffColor, handleOnColor, t);
        if (onText != null) onText.color = onText.color.WithAlpha(t);
        if (offText != null) offText.color = offText.color.WithAlpha(1f - t);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHandleMoving = true;
        // Whether this press is a click or a drag is known only later; a following knob goes to the finger now.
        if (handleFollowsMouse) UpdateHandlePosition(eventData.Position, false);
    }

    public void OnDrag(PointerEventData eventData) => UpdateHandlePosition(eventData.Position, false);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        // A click flips the switch wherever it lands: the half it is on, the centre or the knob.
        if (!eventData.Dragging && eventData.EligibleForClick) SetToggle(!IsOn, true);
        else UpdateHandlePosition(eventData.Position, true);
    }

    /// <summary>Applies a pointer at <paramref name="screenPosition"/>; <paramref name="dragEnded"/> forces the on/off decision.</summary>
    public void UpdateHandlePosition(System.Numerics.Vector2 screenPosition, bool dragEnded)
    {
        if (handleSlideArea == null) return;
        float w = TrackWidth;
        float x = Math.Clamp(handleSlideArea.ScreenToLocal(screenPosition).X, -w / 2f, w / 2f);
        if (handleFollowsMouse && !dragEnded)
        {
            if (handle != null) handle.AnchoredPosition = new(x, 0f);
            return;
        }
        if (x <= 0f && IsOn) SetToggle(false, true);
        else if (x > 0f && !IsOn) SetToggle(true, true);
        // A knob let go on its own side would otherwise stay where the finger left it.
        else if (handleFollowsMouse) MoveHandle(IsOn, true);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        handle = map.Of(handle);
        handleSlideArea = map.Of(handleSlideArea);
        handleColorGraphic = map.Of(handleColorGraphic);
        onText = map.Of(onText);
        offText = map.Of(offText);
        OnValueChanged = null;
    }
}
