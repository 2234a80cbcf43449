using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Turns the window's mouse and keys into engine input events: the left button is the pointer
/// (touchscreens reach X11 as a mouse), positions flipped to the engine's y-up screen space, the
/// wheel as scroll, Escape as the back key, typed characters as text and the few keys the game
/// uses as keys. F11 and Alt+Enter are the window's own (fullscreen).
/// </summary>
internal sealed class RaylibInput
{
    private Vector2 lastPosition = new(float.NaN, float.NaN);
    private bool held;
    private bool onScreen = true;
    private static readonly Vector2 Outside = new(-100_000, -100_000);

    private GlfwEventTap? tap;
    private readonly List<GlfwEventTap.Event> tapped = [];

    /// <summary>Reads the window's events one by one from now on where it can (<see cref="GlfwEventTap"/>).</summary>
    public void Attach()
    {
        tap = GlfwEventTap.TryInstall();
        if (tap != null) Log.Info("[Input] Mouse and keys are read event by event");
    }

    /// <summary>Gives raylib back its own callbacks (before the window closes).</summary>
    public void Detach()
    {
        tap?.Dispose();
        tap = null;
    }

    /// <summary>Whether every press and release is seen, also those between two frames.</summary>
    public bool SeesEveryEvent => tap != null;

    public void Poll(int screenHeight, FrameInput input)
    {
        if (tap != null) PollTapped(screenHeight, input, tap);
        else PollState(screenHeight, input);
    }

    // Each press, release, key and character in the order the window reported them. Motion
    // between them collapses to the last position before each press or release and at the end.
    private void PollTapped(int screenHeight, FrameInput input, GlfwEventTap source)
    {
        Vector2 ToEngine(float x, float y) => new(x, screenHeight - y);
        Vector2? moved = null;
        void Flush()
        {
            if (moved is { } m && m != lastPosition)
            {
                input.Enqueue(new InputEvent(InputEventKind.PointerMove, m));
                lastPosition = m;
            }
            moved = null;
        }
        foreach (var e in source.Take(tapped))
        {
            var p = ToEngine(e.X, e.Y);
            switch (e.Kind)
            {
                case GlfwEventTap.Kind.Move:
                    moved = p;
                    break;
                case GlfwEventTap.Kind.Button when e.Code == (int)MouseButton.Left:
                    Flush();
                    if (e.Action == GlfwEventTap.Pressed && !held)
                    {
                        held = true;
                        input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
                    }
                    else if (e.Action == GlfwEventTap.Released && held)
                    {
                        held = false;
                        input.Enqueue(new InputEvent(InputEventKind.PointerUp, p));
                    }
                    lastPosition = p;
                    break;
                case GlfwEventTap.Kind.Key when e.Action != GlfwEventTap.Released:
                    Flush();
                    var k = (KeyboardKey)e.Code;
                    if (e.Action == GlfwEventTap.Repeated && k is not (KeyboardKey.Backspace or KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.Left or KeyboardKey.Right)) break;
                    KeyDown(k, FromGlfw(e.Mods), p, input);
                    break;
                case GlfwEventTap.Kind.Char:
                    Flush();
                    // Letters held with Ctrl or Alt are shortcuts: the window reports no text for them.
                    if (e.Code is > 0 and <= char.MaxValue)
                        input.Enqueue(InputEvent.Typed((char)e.Code));
                    break;
            }
        }
        Flush();
        source.HandDeferredReleases();
        // raylib's own queues saw the same presses; they are not needed.
        while (RL.GetCharPressed() != 0) { }
        while (RL.GetKeyPressed() != 0) { }

        var now = RL.GetMousePosition();
        var pointer = ToEngine(now.X, now.Y);
        if (!held && !RL.IsCursorOnScreen())
        {
            if (onScreen) input.Enqueue(new InputEvent(InputEventKind.PointerMove, Outside));
        }
        else if (!onScreen && !float.IsNaN(lastPosition.X))
        {
            input.Enqueue(new InputEvent(InputEventKind.PointerMove, pointer));
        }
        if (float.IsNaN(lastPosition.X)) lastPosition = pointer;
        onScreen = held || RL.IsCursorOnScreen();
        // A release the window never reported (the button let go elsewhere) still ends the press.
        if (held && !RL.IsMouseButtonDown(MouseButton.Left))
        {
            held = false;
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, lastPosition));
        }

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(new InputEvent(InputEventKind.Wheel, pointer, wheel));
    }

    private static KeyModifiers FromGlfw(int mods)
    {
        var m = KeyModifiers.None;
        if ((mods & 1) != 0) m |= KeyModifiers.Shift;
        if ((mods & 2) != 0) m |= KeyModifiers.Control;
        if ((mods & 4) != 0) m |= KeyModifiers.Alt;
        return m;
    }

    private void KeyDown(KeyboardKey k, KeyModifiers modifiers, Vector2 p, FrameInput input)
    {
        if (k == KeyboardKey.F11 || (k is KeyboardKey.Enter or KeyboardKey.KpEnter && (modifiers & KeyModifiers.Alt) != 0))
            FullscreenToggleRequested = true;
        else if (k == KeyboardKey.Escape) input.Enqueue(new InputEvent(InputEventKind.Back, p, Modifiers: modifiers));
        else if (EngineKey(k) is var engineKey and not Key.None) input.Enqueue(InputEvent.KeyPress(engineKey, modifiers));
    }

    // The state raylib keeps, read once a frame: where the tap cannot be installed.
    private void PollState(int screenHeight, FrameInput input)
    {
        var mouse = RL.GetMousePosition();
        var p = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !held)
        {
            held = true;
            input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
        }
        else if (!held && !RL.IsCursorOnScreen())
        {
            // Gone out of the window: nothing under it hovers any more.
            if (onScreen) input.Enqueue(new InputEvent(InputEventKind.PointerMove, Outside));
        }
        else if ((p != lastPosition || !onScreen) && !float.IsNaN(lastPosition.X))
        {
            input.Enqueue(new InputEvent(InputEventKind.PointerMove, p));
        }
        onScreen = held || RL.IsCursorOnScreen();
        if (held && (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)))
        {
            held = false;
            input.Enqueue(new InputEvent(InputEventKind.PointerUp, p));
        }
        lastPosition = p;

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(new InputEvent(InputEventKind.Wheel, p, wheel));

        var modifiers = Modifiers();
        // Typed text first: a word and the Enter after it may land in the same frame. Letters
        // held with Ctrl or Alt are shortcuts, not text.
        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
            if ((modifiers & (KeyModifiers.Control | KeyModifiers.Alt)) == 0 && ch is > 0 and <= char.MaxValue)
                input.Enqueue(InputEvent.Typed((char)ch));

        // The key queue also sees a press and release inside one frame.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            var k = (KeyboardKey)key;
            // A modifier pressed and let go within this frame still counts for the keys after it.
            modifiers |= k switch
            {
                KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
                KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
                KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            KeyDown(k, modifiers, p, input);
        }
        // A held Backspace repeats, as in any text field.
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Enqueue(InputEvent.KeyPress(Key.Backspace, modifiers));
    }

    /// <summary>Set by F11 or Alt+Enter; the host toggles fullscreen and clears it.</summary>
    public bool FullscreenToggleRequested { get; set; }

    private static Key EngineKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        _ => Key.None,
    };

    // A modifier let go during this frame was still held when the keys of this frame went down.
    private static bool Held(KeyboardKey left, KeyboardKey right) =>
        RL.IsKeyDown(left) || RL.IsKeyDown(right) || RL.IsKeyReleased(left) || RL.IsKeyReleased(right);

    private static KeyModifiers Modifiers()
    {
        var m = KeyModifiers.None;
        if (Held(KeyboardKey.LeftShift, KeyboardKey.RightShift)) m |= KeyModifiers.Shift;
        if (Held(KeyboardKey.LeftControl, KeyboardKey.RightControl)) m |= KeyModifiers.Control;
        if (Held(KeyboardKey.LeftAlt, KeyboardKey.RightAlt)) m |= KeyModifiers.Alt;
        return m;
    }
}
