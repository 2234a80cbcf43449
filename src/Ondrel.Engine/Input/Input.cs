using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// Raw input of the current frame. Hosts queue events as they happen; at the start of a frame
/// the queue becomes <see cref="FrameEvents"/>, which the input router turns into pointer
/// events on nodes. Escape is the back key.
/// </summary>
public static class Input
{
    private static readonly List<InputEvent> queued = [];
    private static readonly List<InputEvent> frame = [];

    /// <summary>The events delivered in this frame, in the order they happened.</summary>
    public static IReadOnlyList<InputEvent> FrameEvents => frame;

    /// <summary>Last known pointer position in screen pixels.</summary>
    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button, finger) is held down.</summary>
    public static bool IsPointerHeld { get; private set; }

    /// <summary>
    /// Whether the back key was pressed in this frame and no key handler took it (the input router
    /// decides, before the per-frame hooks run).
    /// </summary>
    public static bool BackPressed { get; private set; }

    internal static void RaiseBack() => BackPressed = true;

    public static void Enqueue(InputEvent e)
    {
        lock (queued) queued.Add(e);
    }

    /// <summary>Moves the queued events into this frame; the scene calls it first thing.</summary>
    internal static void BeginFrame()
    {
        frame.Clear();
        lock (queued)
        {
            frame.AddRange(queued);
            queued.Clear();
        }
        BackPressed = false;
        foreach (var e in frame)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: IsPointerHeld = true; PointerPosition = e.Position; break;
                case InputEventKind.PointerUp: IsPointerHeld = false; PointerPosition = e.Position; break;
                case InputEventKind.PointerMove: PointerPosition = e.Position; break;
            }
        }
    }

    internal static void Reset()
    {
        lock (queued) queued.Clear();
        frame.Clear();
        IsPointerHeld = false;
        BackPressed = false;
    }
}
