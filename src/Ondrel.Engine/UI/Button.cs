using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A tappable element: raises <see cref="OnClick"/> when pressed and released over it, unless a
/// drag taken by something else (a scroll view) intervened. It needs a raycast-target graphic on
/// its node or below it to be hit. A button that is not interactable, or lies under a
/// non-interactable <see cref="TransparencyGroup"/>, still catches the pointer but does nothing.
/// A mouse resting over an interactable button grows it (Scale) or darkens it (Tint) a little.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerHoverHandler
{
    private bool hovered;
    private Vector3 scaleBeforeHover;
    private Vector3 hoverScaleShown;
    private Color colorBeforeHover;
    private Color hoverColorShown;
    private bool interactable = true;
    private bool held;
    private Vector3 scaleBeforePress;
    private Color colorBeforePress;

    /// <summary>Raised on a click of an interactable button. Listeners are not copied with templates.</summary>
    public event Action? OnClick;

    /// <summary>Whether the button responds at all.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) Release();
        }
    }

    /// <summary>The graphic tinted by <see cref="ButtonTransition.Tint"/>; the node's own graphic when null.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ButtonTransition Transition { get; set; } = ButtonTransition.None;

    /// <summary>Multiplied into the target graphic's colour while held (Tint).</summary>
    public Color PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    /// <summary>Scale factor while held (Scale).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Scale factor while a mouse rests over it (Scale).</summary>
    public float HoverScale { get; set; } = 1.05f;

    /// <summary>Multiplied into the target graphic's colour while a mouse rests over it (Tint).</summary>
    public Color HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f, 1f);

    /// <summary>Whether a mouse rests over the button.</summary>
    public bool IsHovered => hovered;

    /// <summary>Interactable itself, active, and under no non-interactable group.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && TransparencyGroup.IsInteractable(Node);

    /// <summary>Whether the pointer is holding the button down.</summary>
    public bool IsHeld => held;

    /// <summary>Raises <see cref="OnClick"/> as a tap would (when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        var handlers = OnClick;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            // One failing listener must not keep the others from hearing the click.
            try { ((Action)d)(); }
            catch (Exception e) { Log.Error($"[Button] A click listener of {Name} failed: {e}"); }
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable || held) return;
        held = true;
        switch (Transition)
        {
            case ButtonTransition.Scale:
                scaleBeforePress = Transform.LocalScale;
                Transform.LocalScale = scaleBeforePress * new Vector3(PressedScale, PressedScale, 1);
                break;
            case ButtonTransition.Tint when Target is { } g:
                colorBeforePress = g.color;
                g.color = colorBeforePress * PressedTint;
                break;
        }
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    private Graphic? Target => TargetGraphic ?? GetComponent<Graphic>();

    bool IPointerHoverHandler.OnPointerHover(PointerEventData eventData)
    {
        if (!IsInteractable) return false;
        if (hovered) return true;
        hovered = true;
        switch (Transition)
        {
            case ButtonTransition.Scale:
                scaleBeforeHover = Transform.LocalScale;
                hoverScaleShown = Transform.LocalScale = scaleBeforeHover * new Vector3(HoverScale, HoverScale, 1);
                break;
            case ButtonTransition.Tint when Target is { } g:
                colorBeforeHover = g.color;
                hoverColorShown = g.color = colorBeforeHover * HoverTint;
                break;
        }
        return true;
    }

    void IPointerHoverHandler.OnPointerLeave(PointerEventData eventData) => Unhover();

    // Puts back the look from before the hover, unless something else (an animation, the theme)
    // has set the scale or colour since; then that stays.
    private void Unhover()
    {
        if (!hovered) return;
        hovered = false;
        switch (Transition)
        {
            case ButtonTransition.Scale when Transform.LocalScale == hoverScaleShown:
                Transform.LocalScale = scaleBeforeHover;
                break;
            case ButtonTransition.Tint when Target is { } g && g.color == hoverColorShown:
                g.color = colorBeforeHover;
                break;
        }
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        switch (Transition)
        {
            case ButtonTransition.Scale:
                Transform.LocalScale = scaleBeforePress;
                break;
            case ButtonTransition.Tint when Target is { } g:
                g.color = colorBeforePress;
                break;
        }
    }

    protected internal override void OnDisable()
    {
        Release();
        Unhover();
    }

    protected internal override void OnCopied()
    {
        held = false;
        hovered = false;
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        OnClick = null;
        TargetGraphic = map.Of(TargetGraphic);
    }
}
