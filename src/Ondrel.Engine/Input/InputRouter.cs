using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// Turns the frame's raw pointer events (<see cref="FrameInput.FrameEvents"/>) into handler calls on
/// nodes. Every <see cref="Scene"/> owns one (<see cref="Scene.InputRouter"/>) and runs it from
/// <see cref="Scene.BeforeUpdate"/>, so nothing needs installing.
/// <para>
/// Hit test: the tree is searched front to back (later children on top of earlier ones and of
/// their parent) for an enabled <see cref="Graphic"/> with <see cref="Graphic.raycastTarget"/>
/// whose rectangle contains the point. Inactive subtrees are skipped, a <see cref="Mask"/> hides
/// the parts of its subtree outside its rectangle, and a <see cref="TransparencyGroup"/> with
/// <see cref="TransparencyGroup.BlocksInput"/> false lets the pointer through to what lies beneath.
/// Alpha plays no part.
/// </para>
/// <para>
/// Delivery: an event goes to the first node, from the hit node upwards, that has an active and
/// enabled component implementing the event's handler interface (all such components on that node
/// get it). The node that took the press (its pointer-down handler, else its click handler) gets
/// the release wherever the pointer is; the drag node (first drag handler upwards) gets begin-drag
/// once the pointer has moved <see cref="DragThreshold"/> pixels, then drag and end-drag. A drag
/// taken by a different node than the pressed one releases the press and cancels the click. A
/// click fires on release when the click handler under the pointer is the pressed node. A captured
/// node that is removed or deactivated simply stops receiving events.
/// </para>
/// <para>
/// Hover: a pointer moving with nothing held is offered to <see cref="IPointerHoverHandler"/>s
/// (see there); <see cref="PointerOverClickable"/> tells the host which cursor to show.
/// </para>
/// <para>
/// Keys and typed characters go to <see cref="IKeyHandler"/> components (see there); the back
/// key becomes <see cref="FrameInput.BackPressed"/> only when no handler takes it as Escape.
/// </para>
/// </summary>
public sealed class InputRouter
{
    private readonly Scene scene;
    private readonly PointerEventData data = new();
    private bool pressed;

    internal InputRouter(Scene scene) => this.scene = scene;

    /// <summary>Screen pixels the pointer must travel during a press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Whether a press is being tracked.</summary>
    public bool IsPressed => pressed;

    /// <summary>The node holding the current press, or null.</summary>
    public Node? PressedNode => pressed ? data.PressedNode : null;

    /// <summary>The node receiving the current drag, or null.</summary>
    public Node? DragNode => pressed ? data.DragNode : null;

    /// <summary>Handles this frame's events; the scene calls it each frame.</summary>
    internal void ProcessFrame()
    {
        var events = scene.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++) Process(events[i]);
        if (hoverNode is { } h && (h.IsDestroyed || !h.ActiveInHierarchy)) SetHover(null);
    }

    // ---- hover ---------------------------------------------------------------------------------

    private Node? hoverNode;

    /// <summary>The node showing hover, or null.</summary>
    public Node? HoverNode => hoverNode;

    /// <summary>Whether the pointer rests over something a click would act on (a hand cursor).</summary>
    public bool PointerOverClickable { get; private set; }

    private void Hover(Vector2 position)
    {
        data.Position = position;
        data.HitNode = Raycast(position);
        var target = FindHandlerNode<IPointerHoverHandler>(data.HitNode);
        if (target != hoverNode) SetHover(null);
        hoverNode = target;
        bool clickable = false;
        if (target != null)
            foreach (var c in target.components)
                if (c is IPointerHoverHandler h && c.IsActiveAndEnabled)
                {
                    try { clickable |= h.OnPointerHover(data); }
                    catch (Exception ex) { Log.Error($"[InputRouter] {c} failed handling hover: {ex}"); }
                }
        PointerOverClickable = clickable;
    }

    private void SetHover(Node? node)
    {
        var old = hoverNode;
        hoverNode = node;
        PointerOverClickable = false;
        if (old == null || old.IsDestroyed) return;
        foreach (var c in old.components.ToArray())
            if (c is IPointerHoverHandler h)
            {
                try { h.OnPointerLeave(data); }
                catch (Exception ex) { Log.Error($"[InputRouter] {c} failed handling hover leave: {ex}"); }
            }
    }

    /// <summary>Drops the current press without delivering anything more (scene reload).</summary>
    internal void Reset()
    {
        hoverNode = null;
        PointerOverClickable = false;
        pressed = false;
        data.PressedNode = data.DragNode = data.HitNode = null;
        data.Dragging = false;
    }

    private void Process(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown: Down(e.Position); break;
            case InputEventKind.PointerMove: Move(e.Position); break;
            case InputEventKind.PointerUp: Up(e.Position, deliverClick: true); break;
            case InputEventKind.Wheel: Wheel(e.Position, e.WheelDelta); break;
            case InputEventKind.Key: OfferKey(e.Key, e.Modifiers); break;
            case InputEventKind.Text: OfferText(e.Character); break;
            // The back key is Escape: whoever uses Escape (to clear typing) keeps it from being back.
            case InputEventKind.Back: if (!OfferKey(Key.Escape, e.Modifiers)) scene.Input.RaiseBack(); break;
        }
    }

    // ---- keys ----------------------------------------------------------------------------------

    private bool OfferKey(Key key, KeyModifiers modifiers)
    {
        var handlers = scene.FindComponents<IKeyHandler>();
        for (int pass = 0; pass < 2; pass++)
            foreach (var handler in handlers)
            {
                if (handler is not Component { IsActiveAndEnabled: true } c || (handler is IFallbackKeyHandler) != (pass == 1)) continue;
                try { if (handler.OnKey(key, modifiers)) return true; }
                catch (Exception ex) { Log.Error($"[InputRouter] {c} failed handling the key {key}: {ex}"); }
            }
        return false;
    }

    private void OfferText(char character)
    {
        if (char.IsControl(character)) return;
        var handlers = scene.FindComponents<IKeyHandler>();
        for (int pass = 0; pass < 2; pass++)
            foreach (var handler in handlers)
            {
                if (handler is not Component { IsActiveAndEnabled: true } c || (handler is IFallbackKeyHandler) != (pass == 1)) continue;
                try { if (handler.OnText(character)) return; }
                catch (Exception ex) { Log.Error($"[InputRouter] {c} failed handling the character {character}: {ex}"); }
            }
    }

    private void MoveTo(Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
    }

    private void Down(Vector2 position)
    {
        // A press without a release in between: finish the old one quietly.
        if (pressed) Up(data.Position, deliverClick: false);
        MoveTo(position);
        data.Delta = Vector2.Zero;
        data.PressPosition = position;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.ScrollDelta = Vector2.Zero;
        var hit = Raycast(position);
        data.HitNode = hit;

        var downNode = FindHandlerNode<IPointerDownHandler>(hit);
        var clickNode = FindHandlerNode<IPointerClickHandler>(hit);
        data.PressedNode = downNode ?? clickNode;
        data.DragNode = FindHandlerNode<IDragHandler>(hit);
        pressed = true;

        Send<IPointerDownHandler>(downNode, static (h, d) => h.OnPointerDown(d));
        Send<IInitializePotentialDragHandler>(data.DragNode, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move(Vector2 position)
    {
        MoveTo(position);
        // Only a pointer that moves with no button held hovers (a mouse, never a finger).
        if (!pressed)
        {
            Hover(position);
            return;
        }
        DropRemovedCaptures();
        var dragNode = data.DragNode;
        if (dragNode == null) return;
        if (!data.Dragging)
        {
            bool far = !data.UseDragThreshold ||
                       (position - data.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
            if (!far) return;
            data.HitNode = Raycast(position);
            data.Dragging = true;
            Send<IBeginDragHandler>(dragNode, static (h, d) => h.OnBeginDrag(d));
        }
        if (data.PressedNode != null && data.PressedNode != dragNode)
        {
            var pressNode = data.PressedNode;
            data.EligibleForClick = false;
            Send<IPointerUpHandler>(pressNode, static (h, d) => h.OnPointerUp(d));
            data.PressedNode = null;
        }
        if (data.DragNode != null) Send<IDragHandler>(data.DragNode, static (h, d) => h.OnDrag(d));
    }

    private void Up(Vector2 position, bool deliverClick)
    {
        if (!pressed) return;
        MoveTo(position);
        DropRemovedCaptures();
        var hit = deliverClick ? Raycast(position) : null;
        data.HitNode = hit;
        var pressNode = data.PressedNode;
        Send<IPointerUpHandler>(pressNode, static (h, d) => h.OnPointerUp(d));
        if (deliverClick && pressNode != null && data.EligibleForClick &&
            FindHandlerNode<IPointerClickHandler>(hit) == pressNode)
            Send<IPointerClickHandler>(pressNode, static (h, d) => h.OnPointerClick(d));
        if (data.Dragging && data.DragNode != null)
            Send<IEndDragHandler>(data.DragNode, static (h, d) => h.OnEndDrag(d));
        pressed = false;
        data.Dragging = false;
        data.PressedNode = null;
        data.DragNode = null;
        // A mouse let go where it rests hovers what lies there now, not what it pressed: no move
        // may follow to say so.
        if (deliverClick) Hover(position);
    }

    private void Wheel(Vector2 position, float delta)
    {
        var hit = Raycast(position);
        var target = FindHandlerNode<IScrollHandler>(hit);
        if (target == null) return;
        data.Position = position;
        if (!pressed) data.HitNode = hit;
        data.ScrollDelta = new Vector2(0, delta);
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
        data.ScrollDelta = Vector2.Zero;
    }

    private void DropRemovedCaptures()
    {
        if (data.PressedNode is { } p && !p.ActiveInHierarchy) data.PressedNode = null;
        if (data.DragNode is { } d && !d.ActiveInHierarchy)
        {
            data.DragNode = null;
            data.Dragging = false;
        }
    }

    // ---- hit testing ---------------------------------------------------------------------------

    /// <summary>The topmost node whose raycast target contains the screen point, or null.</summary>
    public Node? Raycast(Vector2 screenPoint) => HitTest(scene.Root, screenPoint);

    private static Node? HitTest(Node node, Vector2 point)
    {
        if (!node.ActiveInHierarchy) return null;
        var comps = node.components;
        bool hasGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || !c.Enabled) continue;
            if (c is TransparencyGroup { BlocksInput: false }) return null;
            if (c is Mask && node.Rect is { } mask && !mask.ContainsScreenPoint(point)) return null;
            if (c is Graphic { raycastTarget: true }) hasGraphic = true;
        }
        var kids = node.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(kids[i], point);
            if (hit != null) return hit;
        }
        if (hasGraphic && node.Rect is { } rect && rect.ContainsScreenPoint(point)) return node;
        return null;
    }

    // ---- delivery ------------------------------------------------------------------------------

    private static bool HasHandler<T>(Node node) where T : class
    {
        var comps = node.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    private static Node? FindHandlerNode<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
            if (!n.IsDestroyed && HasHandler<T>(n)) return n;
        return null;
    }

    private void Send<T>(Node? node, Action<T, PointerEventData> call) where T : class
    {
        if (node == null || !node.ActiveInHierarchy) return;
        var comps = node.components;
        int count = comps.Count;
        for (int i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            try { call(handler, data); }
            catch (Exception ex) { Log.Error($"[InputRouter] {c} failed handling {typeof(T).Name}: {ex}"); }
        }
    }
}
