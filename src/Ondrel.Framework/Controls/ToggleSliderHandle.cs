using ondrel.Engine;

namespace ondrel.Controls;

/// <summary>Sits on a <see cref="ToggleSlider"/>'s knob and takes the drag events, so that a drag on the knob stays on it.</summary>
public class ToggleSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }
    public void OnDrag(PointerEventData eventData) { }
    public void OnEndDrag(PointerEventData eventData) { }
}
