namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnBeginDrag"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold during a press this node drags.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
