namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnDrag"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag of this node. Nodes with this handler also decide who gets begin and end drag.</summary>
    void OnDrag(PointerEventData eventData);
}
