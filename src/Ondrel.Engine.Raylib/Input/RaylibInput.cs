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

    public void Poll(int screenHeight, FrameInput input)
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
            if (k == KeyboardKey.F11 || (k is KeyboardKey.Enter or KeyboardKey.KpEnter && (modifiers & KeyModifiers.Alt) != 0))
                FullscreenToggleRequested = true;
            else if (k == KeyboardKey.Escape) input.Enqueue(new InputEvent(InputEventKind.Back, p, Modifiers: modifiers));
            else if (EngineKey(k) is var engineKey and not Key.None) input.Enqueue(InputEvent.KeyPress(engineKey, modifiers));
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
