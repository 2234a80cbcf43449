namespace ondrel.Engine;

/// <summary>Implemented by a component that wants <see cref="OnInitializePotentialDrag"/>; routed by <see cref="InputRouter"/>.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>A press landed on this node's drag area; sent at press time, before any movement (stop inertia here).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
