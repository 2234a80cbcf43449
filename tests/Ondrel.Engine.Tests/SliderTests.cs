/*
 * Checks that a Slider keeps its value within its range, shows it through the anchors of its fill
 * and handle, and reports changes made by pointer. Build makes a fresh 10..20 slider on a 400-unit
 * track for each test and hands back the host, which the test must dispose.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public class SliderTests
{
    private static (HeadlessHost, Slider, RectTransform fill, RectTransform handle) Build()
    {
        Slider? slider = null;
        RectTransform? fill = null, handle = null;
        var host = TestScene.WithCanvas(canvas =>
        {
            // A 400-unit track: screen x 170..370 at y 480.
            var track = TestScene.Box(canvas, "slider", Vector2.Zero, new(400, 40));
            slider = track.AddComponent<Slider>();
            fill = track.CreateChild("fill").Rect!;
            // With the fill stretched over the track, its right anchor alone sets its width: 0.25
            // of 400 units is 100.
            fill.Stretch();
            handle = track.CreateChild("handle").Rect!;
            slider.MinValue = 10;
            slider.MaxValue = 20;
            slider.FillRect = fill;
            slider.HandleRect = handle;
        });
        return (host, slider!, fill!, handle!);
    }

    /// <summary>
    /// Values are clamped first, then normalized over the range of 10: 12.5 gives (12.5 - 10) / 10
    /// = 0.25.
    /// </summary>
    [Theory]
    [InlineData(-5f, 10f, 0f)]
    [InlineData(12.5f, 12.5f, 0.25f)]
    [InlineData(99f, 20f, 1f)]
    public void ValueIsClampedAndShownByFillAndHandle(float set, float value, float normalized)
    {
        var (host, slider, fill, handle) = Build();
        using var _ = host;
        slider.Value = set;
        Assert.Equal(value, slider.Value);
        Assert.Equal(normalized, slider.NormalizedValue, 4);
        Assert.Equal(normalized, fill.AnchorMax.X, 4);
        Assert.Equal(normalized, handle.AnchorMin.X, 4);
        Assert.Equal(400 * normalized, fill.Size.X, 2);
    }

    [Fact]
    public void PressAndDragSetTheValueAndNotify()
    {
        var (host, slider, _, _) = Build();
        using var _h = host;
        var heard = new List<float>();
        slider.OnValueChanged += heard.Add;
        host.Drag(new Vector2(220, 480), new Vector2(222, 480), new Vector2(320, 480));
        // The track is 200 pixels wide from x 170, so x 220 is a quarter along, 12.5; x 222 is
        // 0.26, 12.6; x 320 is 0.75, 17.5. The press itself already sets a value and is heard
        // first.
        Assert.Equal([12.5f, 12.6f, 17.5f], heard.Select(v => MathF.Round(v, 3)));
        slider.SetValueWithoutNotify(11);
        Assert.Equal(3, heard.Count);
        slider.Interactable = false;
        // A click on the track's left end would set 10 if the slider still took input.
        host.Click(new Vector2(170, 480));
        Assert.Equal(11f, slider.Value);
    }
}
