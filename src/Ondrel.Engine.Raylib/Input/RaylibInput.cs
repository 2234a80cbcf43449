using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Turns the window's mouse and keys into engine input events: the left button is the pointer
/// (touchscreens reach X11 as a mouse), positions flipped to the engine's y-up screen space, the
/// wheel as scroll, and Escape as the back key.
/// </summary>
internal sealed class RaylibInput
{
    private Vector2 lastPosition = new(float.NaN, float.NaN);
    private bool held;

    public void Poll(int screenHeight)
    {
        var mouse = RL.GetMousePosition();
        var p = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (RL.IsMouseButtonPressed(MouseButton.Left) && !held)
        {
            held = true;
            Input.Enqueue(new InputEvent(InputEventKind.PointerDown, p));
        }
        else if (p != lastPosition && !float.IsNaN(lastPosition.X))
        {
            Input.Enqueue(new InputEvent(InputEventKind.PointerMove, p));
        }
        if (held && (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)))
        {
            held = false;
            Input.Enqueue(new InputEvent(InputEventKind.PointerUp, p));
        }
        lastPosition = p;

        float wheel = RL.GetMouseWheelMove();
        if (wheel != 0) Input.Enqueue(new InputEvent(InputEventKind.Wheel, p, wheel));

        // The key queue also sees a press and release inside one frame.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
            if (key == (int)KeyboardKey.Escape) Input.Enqueue(new InputEvent(InputEventKind.Back, p));
    }
}
