namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnPointerClick"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer was pressed and released over this node without another node taking the drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
