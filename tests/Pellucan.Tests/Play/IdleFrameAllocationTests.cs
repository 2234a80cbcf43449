using System.Numerics;
using ondrel.Engine;

namespace Pellucan.Tests.Play;

/// <summary>
/// A settled game screen, redrawn frame after frame with nothing changing, allocates nothing: the
/// frame loop, the components' per-frame hooks, the polling routines and the drawing walk. The
/// theme's animated background is paused, as it spawns particles by design.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class IdleFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SettledGameScreenAllocatesNothingPerFrame(bool pressHeld)
    {
        using var world = PlayScene.Started();
        try
        {
            world.StartLevel(1);
            world.Host.Scene.Find("theme_effect")?.SetActive(false);
            if (pressHeld) world.Host.PointerDown(world.ScreenPointOf(0, 0));
            // Past the one-off timers of a game's first seconds (install id, first event send).
            world.Host.RunFor(12f);
            var renderer = new DrawingSink();
            for (int i = 0; i < 30; i++) Frame(world.Host, renderer);

            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++) Frame(world.Host, renderer);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(renderer.Draws > 0, "the screen drew nothing");
            Assert.Equal(0, allocated);
        }
        finally
        {
        }
    }

    private static void Frame(HeadlessHost host, DrawingSink renderer)
    {
        host.Step();
        SceneRenderer.Render(host.Scene, renderer);
    }

    /// <summary>Counts the draw calls and draws nothing.</summary>
    private sealed class DrawingSink : IRenderer
    {
        public int Draws;
        public void DrawImage(Image image, float alpha) => Draws++;
        public void DrawText(Text text, float alpha) => Draws++;
        public void DrawLine(Vector2 from, Vector2 to, float width, Color color) => Draws++;
        public void PushClip(Rect screenRect) { }
        public void PopClip() { }
    }
}
