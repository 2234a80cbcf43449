using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// Runs a real scene frame by frame with no window: a manual clock of fixed steps, a virtual
/// screen size and simulated pointer and keys. Tests use it; so does any tool that needs the game
/// without drawing. The scene reaches the platform through the services given (in-memory
/// stand-ins when null).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(Action<Scene> builder, float width = 540, float height = 960, float frameSeconds = 1f / 30f,
        PlatformServices? services = null)
    {
        ScreenSize = new Vector2(width, height);
        FrameSeconds = frameSeconds;
        Scene = new Scene(builder, services);
        Scene.Loaded += FitCanvases;
        Scene.Load();
    }

    public Scene Scene { get; }

    public Vector2 ScreenSize { get; private set; }

    /// <summary>Seconds each <see cref="Step"/> advances the clock.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until at least the given seconds of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until the condition holds; fails with the description after the timeout.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, string? what = null)
    {
        float waited = 0;
        while (!condition())
        {
            if (waited >= timeoutSeconds)
                throw new TimeoutException($"Waited {timeoutSeconds} s for {what ?? "a condition"}");
            Step();
            waited += FrameSeconds;
        }
    }

    public void Resize(float width, float height)
    {
        ScreenSize = new Vector2(width, height);
        FitCanvases();
    }

    private void FitCanvases()
    {
        foreach (var canvas in Scene.FindComponents<Canvas>(includeInactive: true))
            canvas.SetScreenSize(ScreenSize.X, ScreenSize.Y);
    }

    // ---- simulated input (screen pixels, origin bottom-left) -----------------------------------

    public void PointerDown(Vector2 screen) => Scene.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, screen));
    public void PointerMove(Vector2 screen) => Scene.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, screen));
    public void PointerUp(Vector2 screen) => Scene.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, screen));
    public void Wheel(Vector2 screen, float delta) => Scene.Input.Enqueue(new InputEvent(InputEventKind.Wheel, screen, delta));
    public void PressBack() => Scene.Input.Enqueue(new InputEvent(InputEventKind.Back, Vector2.Zero));
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None) => Scene.Input.Enqueue(InputEvent.KeyPress(key, modifiers));

    /// <summary>Types the characters, one frame each, as a keyboard would.</summary>
    public void Type(string text)
    {
        foreach (char ch in text)
        {
            Scene.Input.Enqueue(InputEvent.Typed(ch));
            Step();
        }
    }

    /// <summary>Presses at one point, moves through the others a frame at a time, and releases at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        PointerDown(points[0]);
        Step();
        for (int i = 1; i < points.Length; i++)
        {
            PointerMove(points[i]);
            Step();
        }
        PointerUp(points[^1]);
        Step();
    }

    /// <summary>A press and release at the same point.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>Screen position of the centre of a node's rectangle.</summary>
    public static Vector2 CenterOf(Node node)
    {
        var rt = node.Rect ?? throw new ArgumentException($"{node.Name} has no layout rectangle");
        return rt.TransformPoint(rt.rect.center);
    }

    public void Pause(bool paused) => Scene.NotifyPause(paused);

    public void Dispose() => Scene.Shutdown();
}
