using ondrel.Engine;

namespace Ondrel.Framework.Tests;

/// <summary>A headless scene with a canvas and one element, stepped in sixteenths of a second so times add up exactly.</summary>
internal static class TestScene
{
    public const float Frame = 1f / 16f;

    public static HeadlessHost Create(out Node element, Action<Node>? build = null, PlatformServices? services = null)
    {
        Node? made = null;
        var host = new HeadlessHost(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            made = canvas.CreateChild("element");
            build?.Invoke(made);
        }, frameSeconds: Frame, services: services);
        element = made!;
        return host;
    }
}
