namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnPointerDown"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer was pressed over this node (or a child that has no handler of its own).</summary>
    void OnPointerDown(PointerEventData eventData);
}
