namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnPointerUp"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press this node took was released (wherever the pointer is), or taken over by another node's drag.</summary>
    void OnPointerUp(PointerEventData eventData);
}
