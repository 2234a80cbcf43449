using System.Numerics;
using ondrel.Engine;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Focus;

/// <summary>
/// Keyboard focus over the buttons a mouse could press now. Nothing registers with it: every
/// interactable <see cref="Button"/> that the pointer would hit at its centre (so none under an
/// open popup, on a hidden screen or behind an overlay) is in the focus order, read as a page is,
/// row by row from the top, each row from the left. A button inside a <see cref="ScrollView"/>
/// counts while the view itself can be hit, and the view scrolls to show it when it takes the focus.
/// <para>
/// Tab and Shift+Tab step through the order; the arrow keys move to the nearest button that way;
/// Enter and Space press the focused button, or, when none has the focus, the
/// <see cref="DefaultButton"/> in view (the first in order when there are several). The focus
/// shows as <see cref="ring"/>, fitted around the button each frame. A press of the mouse hides it,
/// and so does a new default button coming into view (a popup or card opening over the focus).
/// The keys are taken only after every other key handler has declined them, so a level that plays
/// Tab, Enter and letters keeps them; while the screens change nothing is pressed.
/// </para>
/// </summary>
public sealed class KeyboardFocus : SingletonComponent<KeyboardFocus>, IFallbackKeyHandler
{
    /// <summary>Drawn around the focused button; hidden while none has the focus. Should not take the pointer.</summary>
    public RectTransform? ring;

    /// <summary>Reference units the ring stands out around the button on each side.</summary>
    public float ringPadding = 18;

    /// <summary>Reference units kept between a focused button and the edge of its scrolling view.</summary>
    public float scrollMargin = 40;

    private Button? focused;
    private List<Button> order = [];
    private List<Button> row = [];

    /// <summary>The button with the focus, or null.</summary>
    public Button? Focused
    {
        get
        {
            DropStaleFocus();
            return focused;
        }
    }

    /// <summary>The buttons in focus order, as the keys would walk them now.</summary>
    public IReadOnlyList<Button> Order
    {
        get
        {
            Collect();
            return order;
        }
    }

    /// <summary>Gives <paramref name="button"/> the focus (null takes it away).</summary>
    public void Focus(Button? button)
    {
        focused = button;
        defaultWhenFocused = button != null ? DefaultInView() : null;
        if (button != null) Log.Info($"[Focus] {button.Node.Parent?.Name}/{button.Node.Name}");
        if (button != null && button.Node.GetComponentInParent<ScrollView>() is { } view && button.Node.Rect is { } rect)
            view.ScrollIntoView(rect, scrollMargin);
        PlaceRing();
    }

    public bool OnText(char character) => false;

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) != 0) return false;
        switch (key)
        {
            case Key.Tab:
                Step((modifiers & KeyModifiers.Shift) != 0 ? -1 : 1);
                return true;
            case Key.Up: return Move(new Vector2(0, 1));
            case Key.Down: return Move(new Vector2(0, -1));
            case Key.Left: return Move(new Vector2(-1, 0));
            case Key.Right: return Move(new Vector2(1, 0));
            case Key.Enter:
            case Key.Space:
                return Press();
        }
        return false;
    }

    protected override void Update()
    {
        foreach (var e in Input.FrameEvents)
            if (e.Kind == InputEventKind.PointerDown) focused = null;
        DropStaleFocus();
        PlaceRing();
    }

    // The focus goes when its button can no longer be pressed, and when something new came into
    // view with a main action of its own (a card over the board): Enter is for that now.
    private void DropStaleFocus()
    {
        if (focused == null) return;
        if (!Reachable(focused) || (DefaultInView() is { } main && main != defaultWhenFocused)) focused = null;
    }

    private Button? defaultWhenFocused;

    private static bool ScreensChanging => ScreenManager.Instance is { IsChanging: true };

    private bool Press()
    {
        // A key pressed while one screen gives way to the next belongs to neither.
        if (ScreensChanging) return true;
        var target = Focused ?? DefaultInView();
        if (target == null) return false;
        target.Click();
        return true;
    }

    private void Step(int direction)
    {
        Collect();
        if (order.Count == 0) return;
        int at = Focused is { } f ? order.IndexOf(f) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : order.Count - 1) : (at + direction + order.Count) % order.Count;
        Focus(order[next]);
    }

    // The nearest button whose centre lies ahead in the direction, weighing sideways distance
    // double; with nothing focused the arrow starts at the default button (or the first).
    private bool Move(Vector2 direction)
    {
        Collect();
        if (order.Count == 0) return false;
        if (Focused is not { } from)
        {
            Focus(DefaultInView() ?? order[0]);
            return true;
        }
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in order)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = ahead + 2 * aside;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focus(best);
        return true;
    }

    private Button? DefaultInView()
    {
        Collect();
        foreach (var b in order)
            if (b.GetComponent<DefaultButton>() is { IsActiveAndEnabled: true }) return b;
        return null;
    }

    // ---- which buttons, in which order ---------------------------------------------------------

    private void Collect()
    {
        order.Clear();
        if (Node.Scene is not { } scene) return;
        foreach (var b in scene.FindComponents<Button>())
            if (Reachable(b)) order.Add(b);
        // Top to bottom (y grows upwards on the screen), then rows left to right.
        order.Sort((a, b) => Centre(b).Y.CompareTo(Centre(a).Y));
        int start = 0;
        while (start < order.Count)
        {
            var first = Bounds(order[start]);
            int end = start + 1;
            while (end < order.Count && MathF.Abs(Centre(order[end]).Y - first.center.Y) < first.height / 2) end++;
            row.Clear();
            row.AddRange(order.GetRange(start, end - start));
            row.Sort((a, b) => Centre(a).X.CompareTo(Centre(b).X));
            for (int i = 0; i < row.Count; i++) order[start + i] = row[i];
            start = end;
        }
    }

    private bool Reachable(Button b)
    {
        if (b.Destroyed || !b.IsInteractable || b.Node.Rect is not { } rect || Node.Scene is not { } scene) return false;
        if (TransparencyGroup.EffectiveAlpha(b.Node) < 0.5f) return false;
        var bounds = rect.WorldBounds;
        if (bounds.width < 1 || bounds.height < 1) return false;
        // Inside a scrolling view the view must be in reach; the button may be scrolled away.
        if (b.Node.GetComponentInParent<ScrollView>() is { } view && view.Node.Rect is { } viewRect)
            return Within(scene.InputRouter.Raycast(viewRect.WorldBounds.center), view.Node);
        return Within(scene.InputRouter.Raycast(bounds.center), b.Node);
    }

    private static bool Within(Node? hit, Node owner)
    {
        for (var n = hit; n != null; n = n.Parent)
            if (n == owner) return true;
        return false;
    }

    private static Rect Bounds(Button b) => b.Node.Rect!.WorldBounds;

    private static Vector2 Centre(Button b) => Bounds(b).center;

    private void PlaceRing()
    {
        if (ring == null) return;
        var target = Focused;
        bool show = target != null;
        if (ring.Node.ActiveSelf != show) ring.Node.SetActive(show);
        if (!show || ring.Parent is not RectTransform parent) return;
        // The ring's parent is a plain full-size layer: its local units are screen pixels over its scale.
        float scale = parent.WorldScale;
        if (scale <= 0) return;
        var b = Bounds(target!);
        var min = parent.ScreenToLocal(b.min);
        var max = parent.ScreenToLocal(b.max);
        ring.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        ring.Pivot = new Vector2(0.5f, 0.5f);
        var centre = (min + max) / 2 - parent.rect.center;
        ring.AnchoredPosition = centre;
        ring.SizeDelta = max - min + new Vector2(2 * ringPadding, 2 * ringPadding);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        ring = map.Of(ring);
        focused = null;
        defaultWhenFocused = null;
        order = [];
        row = [];
    }
}
