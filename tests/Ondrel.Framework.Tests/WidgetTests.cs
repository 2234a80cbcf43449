/*
 * Drives a toggle switch, a back arrow, a clickable list row and a link button through a headless
 * host, with pointer events at screen coordinates rather than calls into the controls. Each test
 * builds its own scene in a callback, steps one frame so the controls have settled, then sends
 * input and checks state, position, colour or events. Frames advance only where a test asks for
 * them, so an assertion placed before or after a Step or RunFor also says when a change must be
 * visible. The switch tests share the Toggle scene and measure in track-local units that At
 * converts to screen points.
 */
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Lists;
using ondrel.Screens;

namespace Ondrel.Framework.Tests;

/// <summary>Controls driven through the real pointer path.</summary>
public class WidgetTests
{
    private static readonly Color OnColor = new(0, 1, 0, 1);
    private static readonly Color OffColor = new(1, 0, 0, 1);

    /// <summary>A 200 x 80 track in the middle of the canvas (scale 0.5) with an 80 x 80 knob.</summary>
    private static HeadlessHost Toggle(out ToggleSlider toggle, bool on, float speed, bool follows = false)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and it is
        // handed to the caller once the scene has been built.
        ToggleSlider? made = null;
        var host = TestScene.Create(out _, e =>
        {
            e.Rect!.SizeDelta = new Vector2(200, 80);
            e.AddComponent<Image>();
            var knob = e.CreateChild("knob");
            knob.Rect!.SizeDelta = new Vector2(80, 80);
            var knobImage = knob.AddComponent<Image>();
            knob.AddComponent<ToggleSliderHandle>();
            made = e.AddComponent<ToggleSlider>();
            made.defaultIsOn = on;
            made.handle = knob.Rect;
            made.handleSlideArea = e.Rect;
            made.handleAnimSpeed = speed;
            made.handleFollowsMouse = follows;
            made.handleColorGraphic = knobImage;
            made.handleOnColor = OnColor;
            made.handleOffColor = OffColor;
            made.onText = e.CreateChild("on").AddComponent<Text>();
            made.offText = e.CreateChild("off").AddComponent<Text>();
        });
        // Callers read the knob's resting place straight after this method returns, so the first
        // frame has to run here, after all the switch's fields are set.
        host.Step();
        toggle = made!;
        return host;
    }

    /// <summary>Screen point at a local x of the track (canvas scale 0.5, centred at 270, 480).</summary>
    private static Vector2 At(float localX) => new(270 + localX / 2, 480);

    /// <summary>
    /// The knob rests at 100 when on and -100 when off: its centre then sits on an end of the
    /// 200-wide track.
    /// </summary>
    private static float KnobX(ToggleSlider t) => t.handle!.AnchoredPosition.X;

    /// <summary>With the pointer down: moves it to a local x of the track and lets go there, a frame each.</summary>
    private static void Slide(HeadlessHost host, float localX)
    {
        // Move and release each get their own frame, so the switch sees the new position while the
        // pointer is still down.
        host.PointerMove(At(localX));
        host.Step();
        host.PointerUp(At(localX));
        host.Step();
    }

    [Fact]
    public void TappingTheOffHalfOfAnOnSwitchSlidesItOff()
    {
        using var host = Toggle(out var toggle, on: true, speed: 0.25f);
        Assert.Equal(100f, KnobX(toggle));
        Assert.Equal(OnColor, toggle.handleColorGraphic!.color);
        var changes = new List<bool>();
        // Attached only after the first frame, so the list holds just what the click causes.
        toggle.OnValueChanged = changes.Add;

        host.Click(At(-60));
        // Checked before any further Step: the value and its event change with the click, while
        // the knob is still to travel.
        Assert.Equal([false], changes);
        Assert.False(toggle.IsOn);
        host.Step();
        // One frame into the slide, both knob and text alpha must lie strictly between their end
        // values; a jump would already give -100 and fail.
        Assert.InRange(KnobX(toggle), -99f, 99f);
        Assert.InRange(toggle.onText!.color.a, 0.01f, 0.99f);

        // A full slide time on top of the frame already run, so the animation has certainly ended.
        host.RunFor(0.25f);
        Assert.Equal(-100f, KnobX(toggle), 3);
        Assert.Equal(OffColor, toggle.handleColorGraphic.color);
        Assert.Equal((0f, 1f), (toggle.onText.color.a, toggle.offText!.color.a));
        Assert.False(toggle.isHandleAnimating);
    }

    [Theory]
    [InlineData(60f)]    // the half it is already on
    [InlineData(0f)]     // the centre
    [InlineData(100f)]   // the knob
    [InlineData(-60f)]   // the far half
    public void AClickAnywhereOnTheSwitchFlipsItAndTheSameClickFlipsItBack(float localX)
    {
        // The point stays fixed while the knob moves: at 100 the first click lands on the knob's
        // centre, but the second finds the knob at -100 and hits the bare track.
        using var host = Toggle(out var toggle, on: true, speed: 0.25f);
        var changes = new List<bool>();
        toggle.OnValueChanged = changes.Add;
        host.Click(At(localX));
        // Longer than the 0.25 slide, so the knob is at rest before the next click.
        host.RunFor(0.3f);
        Assert.False(toggle.IsOn);
        Assert.Equal(-100f, KnobX(toggle), 3);
        host.Click(At(localX));
        host.RunFor(0.3f);
        // Two entries in this order show that each click raised exactly one change.
        Assert.Equal([false, true], changes);
        Assert.Equal(100f, KnobX(toggle), 3);
    }

    [Fact]
    public void ADragDecidesByTheSideThePointerIsOn()
    {
        using var host = Toggle(out var toggle, on: true, speed: 0.25f);
        // Pressed on the track beside the knob, which keeps drags that start on it to itself.
        host.PointerDown(At(40));
        host.Step();
        // From 40 to 10 the pointer stays right of the centre, so the switch stays on; only the
        // move to -60 crosses over.
        host.PointerMove(At(10));
        host.Step();
        Assert.True(toggle.IsOn);
        Slide(host, -60);
        Assert.False(toggle.IsOn);
        // The value is checked again after the slide, because a release counted as a click would
        // have flipped it back on.
        host.RunFor(0.3f);
        Assert.False(toggle.IsOn);
        Assert.Equal(-100f, KnobX(toggle), 3);
    }

    [Fact]
    public void WithoutASlideTheKnobAndColoursJumpAtOnce()
    {
        using var host = Toggle(out var toggle, on: false, speed: 0f);
        Assert.Equal(-100f, KnobX(toggle));
        // With a speed of 0 no Step follows the click, so value, knob, colour and texts must all
        // have changed by the time Click returns.
        host.Click(At(30));
        Assert.True(toggle.IsOn);
        Assert.Equal(100f, KnobX(toggle));
        Assert.Equal(OnColor, toggle.handleColorGraphic!.color);
        Assert.Equal((1f, 0f), (toggle.onText!.color.a, toggle.offText!.color.a));
    }

    [Fact]
    public void AFollowingKnobDecidesByTheSideItIsLetGoOn()
    {
        using var host = Toggle(out var toggle, on: false, speed: 0.125f, follows: true);
        host.PointerDown(At(-40));
        host.Step();
        // The press alone brings the knob from -100 to the pointer.
        Assert.Equal(-40f, KnobX(toggle), 3);
        host.PointerMove(At(-10));
        host.Step();
        Assert.Equal(-10f, KnobX(toggle), 3);
        Assert.False(toggle.IsOn);
        // Let go at -10, still left of the centre, the knob returns to -100 and the switch stays
        // off; a plain click on a non-following switch would have flipped it.
        host.PointerUp(At(-10));
        host.Step();
        host.RunFor(0.125f);
        Assert.False(toggle.IsOn);
        Assert.Equal(-100f, KnobX(toggle), 3);

        // The second drag starts on the off side and ends at 40, right of the centre, which turns
        // the switch on.
        host.PointerDown(At(-20));
        host.Step();
        Slide(host, 40);
        host.RunFor(0.125f);
        Assert.True(toggle.IsOn);
        Assert.Equal(100f, KnobX(toggle), 3);
    }

    private sealed class Anchor : Component, IButtonAnchor
    {
        public float coef = 1f;
        /// <summary>
        /// Read from the transform at each call, so the anchor reports its new place after the
        /// window is resized.
        /// </summary>
        public Vector2 GetButtonPosition() => Transform.Position;
        public float GetCoeffSizeChange() => coef;
    }

    [Fact]
    public void BackArrowShowsAwayFromHomeAndGoesBack()
    {
        ScreenBackButton? arrow = null;
        Anchor? anchor = null;
        using var nav = new NavigationScene(extra: canvas =>
        {
            var a = canvas.CreateChild("settings");
            a.Rect!.AnchoredPosition = new Vector2(400, 800);
            anchor = a.AddComponent<Anchor>();
            var b = canvas.CreateChild("back");
            b.Rect!.AnchoredPosition = new Vector2(-400, 800);
            b.Rect.SizeDelta = new Vector2(120, 120);
            b.AddComponent<Image>();
            b.AddComponent<Button>();
            arrow = b.AddComponent<ScreenBackButton>();
            arrow.fadeDuration = 0.125f;
            arrow.anchorButton = anchor;
        });
        nav.screens.gameScreenId = "b";
        nav.host.Step();
        var group = arrow!.TransparencyGroup;
        // Laid out at (70, 880) on screen, 400 pixels left of the anchor; parked away while at home.
        Assert.Equal(new Vector2(-400, 0), arrow.ButtonPosition);
        // At home the arrow stands at its negated offset, here (400, 0), instead of beside the
        // anchor.
        Assert.Equal(-arrow.ButtonPosition, arrow.Transform.Position);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksInput));

        nav.screens.Show("a");
        nav.host.RunFor(0.25f);
        Assert.Equal((1f, true), (group.Alpha, group.BlocksInput));
        // The anchor is at 270 + 400 / 2 = 470 across, and the offset of -400 puts the arrow at
        // 70.
        Assert.Equal(new Vector2(70, 880), arrow.Transform.Position);

        nav.screens.Show("b");
        nav.host.RunFor(0.25f);
        // Going back from "b", the game screen, raises the event once; the next step back, from
        // "a" to "main", must leave the count at 1.
        int banners = 0;
        arrow.OnBackFromGameScreen += () => banners++;
        nav.host.Click(HeadlessHost.CenterOf(arrow.Node));
        Assert.Equal(1, banners);
        Assert.Equal("a", nav.screens.CurrentScreenId);
        nav.host.Click(HeadlessHost.CenterOf(arrow.Node));
        Assert.Equal("main", nav.screens.CurrentScreenId);
        Assert.Equal(1, banners);
        nav.host.RunFor(0.25f);
        Assert.Equal((0f, false), (group.Alpha, group.BlocksInput));

        // A window twice as big draws the UI twice as big: the arrow keeps its place beside the anchor.
        nav.host.Resize(1080, 1920);
        nav.host.Step();
        nav.screens.Show("a");
        nav.host.RunFor(0.25f);
        // Twice the scale doubles the offset: the anchor is now at 540 + 400 = 940, and 940 - 800
        // = 140 is where the arrow belongs.
        var expected = anchor!.Transform.Position + arrow.ButtonPosition * 2;
        Assert.Equal(expected.X, arrow.Transform.Position.X, 2);
        Assert.Equal(expected.Y, arrow.Transform.Position.Y, 2);
    }

    [Fact]
    public void ClickableRowReportsItsIndexAndData()
    {
        ClickableListItem? row = null;
        using var host = TestScene.Create(out var e, n =>
        {
            n.AddComponent<Image>();
            n.AddComponent<Button>();
            row = n.AddComponent<ClickableListItem>();
        });
        host.Step();
        // Without a handler the click must log a single error naming the object, and not throw.
        using var log = new LogCapture();
        host.Click(HeadlessHost.CenterOf(e));
        Assert.Equal(["[ClickableListItem] OnListItemClicked has not been set on object element"], log.Errors);

        var clicks = new List<(int, object?)>();
        // Index, data and handler are set on the row already clicked, so the next click has to use
        // the current values.
        row!.Index = 3;
        row.Data = "pack";
        row.OnListItemClicked = (i, d) => clicks.Add((i, d));
        host.Click(HeadlessHost.CenterOf(e));
        Assert.Equal([(3, (object?)"pack")], clicks);
    }

    [Fact]
    public void LinkButtonOpensItsAddress()
    {
        // Passed in as the platform's opener, it records the address, so the test can check the
        // click without a browser.
        var opener = new RecordingUrlOpener();
        using var host = TestScene.Create(out var e, n =>
        {
            n.AddComponent<Image>();
            n.AddComponent<Button>();
            n.AddComponent<OpenLinkButton>().url = "https://example.org/help";
        }, new PlatformServices { UrlOpener = opener });
        host.Step();
        host.Click(HeadlessHost.CenterOf(e));
        Assert.Equal(["https://example.org/help"], opener.Opened);
    }
}
