namespace ondrel.Engine;

/// <summary>
/// Implemented by a component that shows when a mouse rests over it (desktop hover). The router
/// calls <see cref="OnPointerHover"/> on the first node upwards from the one under a pointer that
/// moves with no button held, and <see cref="OnPointerLeave"/> once the pointer goes elsewhere or
/// the node is deactivated.
/// </summary>
public interface IPointerHoverHandler
{
    /// <summary>The pointer moved onto or over the node; returns whether a click there would do something (hand cursor).</summary>
    bool OnPointerHover(PointerEventData eventData);

    void OnPointerLeave(PointerEventData eventData);
}
