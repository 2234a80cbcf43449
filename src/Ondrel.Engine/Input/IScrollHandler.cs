namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnScroll"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned over this node; see PointerEventData.ScrollDelta.</summary>
    void OnScroll(PointerEventData eventData);
}
