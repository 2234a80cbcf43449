using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A scene's raw input (<see cref="Scene.Input"/>). Hosts queue events as they happen, from any
/// thread; at the start of a frame the queue becomes <see cref="FrameEvents"/>, which the input
/// router turns into pointer events on nodes. Escape is the back key.
/// </summary>
public sealed class FrameInput
{
    private readonly List<InputEvent> queued = [];
    private readonly List<InputEvent> frame = [];

    /// <summary>The events delivered in this frame, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => frame;

    /// <summary>Last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer (mouse button, finger) is held down.</summary>
    public bool IsPointerHeld { get; private set; }

    /// <summary>
    /// Whether the back key was pressed in this frame and no key handler took it (the input router
    /// decides, before the per-frame hooks run).
    /// </summary>
    public bool BackPressed { get; private set; }

    internal void RaiseBack() => BackPressed = true;

    public void Enqueue(InputEvent e)
    {
        lock (queued) queued.Add(e);
    }

    /// <summary>Moves the queued events into this frame; the scene calls it first thing.</summary>
    internal void BeginFrame()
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
}
