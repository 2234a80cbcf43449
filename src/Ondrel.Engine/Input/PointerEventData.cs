using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// What a pointer handler is told about the pointer. The router reuses one instance for every
/// event, so read what you need during the call and do not keep the object.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost node under the pointer for this event (the hit graphic's node), or null.</summary>
    public Node? HitNode { get; internal set; }

    /// <summary>The node that took the press and receives the release, or null.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The node that receives the drag events of the current press, or null.</summary>
    public Node? DragNode { get; internal set; }

    /// <summary>Whether a drag has begun for the current press.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether releasing now may still count as a click (false once another node took the drag).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>
    /// Whether the drag waits for the pointer to travel <see cref="InputRouter.DragThreshold"/>
    /// pixels. A potential-drag handler may clear it to get drag events from the first move.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Wheel movement of a scroll event: y positive = away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The pointer position in the local space of a layout rectangle.</summary>
    public Vector2 LocalPosition(RectTransform rect) => rect.ScreenToLocal(Position);
}
