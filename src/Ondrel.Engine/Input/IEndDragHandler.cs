namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnEndDrag"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag of this node ended: the pointer was released.</summary>
    void OnEndDrag(PointerEventData eventData);
}
