using System.Globalization;
using ondrel.Engine;

namespace ondrel.Samples.DrawingDemo;

/// <summary>
/// Reports the demo's raw input in the log (presses and releases with their screen positions, and
/// the screen size the UI was fitted to) and ends the demo on the back key, so the whole path from
/// the window to the scene can be watched.
/// </summary>
public sealed class DemoInputLog : Component
{
    private int frames;
    private System.Numerics.Vector2 screen;

    protected override void Update()
    {
        // Ready once frames flow: a press and release inside one long first frame would be missed.
        if (++frames == 30) Log.Info("[Demo] Ready");
        if (Node.Scene?.FindComponent<Canvas>() is { } canvas && canvas.ScreenSize != screen)
        {
            screen = canvas.ScreenSize;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[Demo] Screen {screen.X:0}x{screen.Y:0}, scale {canvas.ScaleFactor:0.###}"));
        }
        foreach (var e in Input.FrameEvents)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                case InputEventKind.PointerUp:
                    Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"[Demo] {(e.Kind == InputEventKind.PointerDown ? "Pointer down" : "Pointer up")} at ({e.Position.X:0}, {e.Position.Y:0})"));
                    break;
                case InputEventKind.Back:
                    Log.Info("[Demo] Back pressed; leaving the demo");
                    Node.Scene?.Quit();
                    break;
            }
        }
    }

    protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "[Demo] Paused" : "[Demo] Resumed");

    protected override void OnApplicationQuit() => Log.Info("[Demo] Quitting");

    protected override void OnDestroy() => Log.Info("[Demo] Destroyed");
}
