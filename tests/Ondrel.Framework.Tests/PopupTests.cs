/*
 * Checks popups opened through a controller that keeps a stack of active ones, and how they close
 * by the back key, a button or a direct Hide. NavigationScene supplies the host, screens and
 * popups. Hiding reports to the callback given at Show and takes the popup off the stack at once,
 * while its node stays active until the fade-out ends. Tests therefore check the stack and
 * callbacks right after the call, and step frames before checking the node or its alpha.
 */
using ondrel.Engine;
using ondrel.Popups;

namespace Ondrel.Framework.Tests;

public class PopupTests
{
    /// <summary>
    /// Records compare by value, but an array inside one compares by reference. Whole entries can
    /// be compared while OutData is null; a test with data checks the elements itself.
    /// </summary>
    private sealed record Closing(string Id, bool Cancelled, object?[]? OutData);

    private static PopupClosed Record(List<Closing> into, string id) =>
        (cancelled, outData) => into.Add(new Closing(id, cancelled, outData));

    [Fact]
    public void BackKeyClosesOnlyTheTopPopupAndNeverNavigates()
    {
        using var nav = new NavigationScene();
        nav.screens.Show("a");
        var closed = new List<Closing>();
        nav.popups.Show("first", null, Record(closed, "first"));
        nav.popups.Show("second", null, Record(closed, "second"));

        nav.Back();
        Assert.Equal([new Closing("second", true, null)], closed);
        Assert.Equal([nav.popup["first"]], nav.popups.activePopups);
        Assert.True(nav.popup["first"].IsShowing);
        Assert.Equal("a", nav.screens.CurrentScreenId);

        // The closed popup's node is switched off when its fade-out is over, not by the back key
        // itself.
        nav.host.RunFor(NavigationScene.Fade);
        Assert.False(nav.popup["second"].Node.ActiveSelf);
        Assert.True(nav.popup["first"].Node.ActiveSelf);
    }

    [Fact]
    public void AClosingPopupTakesNoMoreTapsSoATripleClickActsOnce()
    {
        int taps = 0;
        Node? ok = null;
        using var nav = new NavigationScene(extra: canvas =>
        {
            var popupNode = canvas.Find("popup_first")!;
            var pop = popupNode.GetComponent<Popup>()!;
            ok = popupNode.Find("panel")!.CreateChild("ok");
            ok.AddComponent<Image>();
            ok.AddComponent<Button>().OnClick += () =>
            {
                taps++;
                pop.Hide(false);
            };
        });
        // Past the fade-in and the opening grace, it takes taps.
        float opened = Math.Max(NavigationScene.Fade, nav.popup["first"].openingGrace) + TestScene.Frame;
        nav.popups.Show("first");
        nav.host.RunFor(opened);
        // Three quick clicks, each pressed and released within one frame, while it fades out.
        var at = HeadlessHost.CenterOf(ok!);
        for (int i = 0; i < 3; i++)
        {
            nav.host.PointerDown(at);
            nav.host.PointerUp(at);
            nav.host.Step();
        }
        // The first tap calls Hide, and from then on the popup refuses taps although it is still
        // visible while fading.
        Assert.Equal(1, taps);

        // Shown again, it takes taps again.
        nav.host.RunFor(NavigationScene.Fade);
        nav.popups.Show("first");
        nav.host.RunFor(opened);
        nav.host.Click(HeadlessHost.CenterOf(ok!));
        Assert.Equal(2, taps);
    }

    [Fact]
    public void APopupThatForbidsTheBackKeySwallowsIt()
    {
        using var nav = new NavigationScene();
        nav.popups.Show("locked");
        nav.Back();
        nav.Back();
        Assert.True(nav.popup["locked"].IsShowing);
        Assert.False(nav.host.Scene.QuitRequested);

        // Only the back key is refused; a direct Hide still closes the popup. With the stack empty
        // and no screen shown, the next back key asks to quit.
        nav.popup["locked"].Hide(false);
        Assert.Empty(nav.popups.activePopups);
        nav.Back();
        Assert.True(nav.host.Scene.QuitRequested);
    }

    [Fact]
    public void CallbackRunsWhileThePopupIsStillListedAndOpaque()
    {
        using var nav = new NavigationScene();
        var pop = nav.popup["first"];
        (bool listed, bool showing, float alpha)? seen = null;
        // The state is captured inside the callback because it is gone once Hide returns. At that
        // point the popup is still on the stack and fully opaque, but IsShowing is already false.
        nav.popups.Show("first", null, (_, _) =>
            seen = (nav.popups.activePopups.Contains(pop), pop.IsShowing, pop.CG.Alpha));
        nav.host.RunFor(NavigationScene.Fade);
        pop.Hide(false, ["answer"]);
        Assert.Equal((true, false, 1f), seen);
        Assert.Empty(nav.popups.activePopups);
    }

    [Fact]
    public void ShowAndHideCarryDataAndTheLatestCallback()
    {
        using var nav = new NavigationScene();
        var closed = new List<Closing>();
        var pop = nav.popup["first"];
        nav.popups.Show("first", ["in"], Record(closed, "one"));
        pop.Hide(false, [42]);
        Assert.Equal("one", closed.Single().Id);
        Assert.Equal([42], closed.Single().OutData!);

        // A plain show clears the stored callback.
        pop.Show();
        pop.Hide(true);
        Assert.Single(closed);

        // Showing a popup that is already open keeps one stack entry and replaces the callback, so
        // "two" is never reported.
        nav.popups.Show("first", null, Record(closed, "two"));
        nav.popups.Show("first", null, Record(closed, "three"));
        Assert.Single(nav.popups.activePopups);
        pop.Hide(true);
        Assert.Equal(["one", "three"], closed.Select(c => c.Id));
        Assert.Empty(nav.popups.activePopups);

        // Hiding a popup that is already hidden calls nothing, so the count stays at 2.
        pop.Hide(true);
        Assert.Equal(2, closed.Count);
    }

    [Fact]
    public void ShowFadesInAndZoomsThePanelWithOvershoot()
    {
        using var nav = new NavigationScene();
        var pop = nav.popup["first"];
        pop.animDuration = 0.5f;
        nav.popups.Show("first");
        Assert.True(pop.Node.ActiveSelf);
        // Show sets alpha and scale to zero itself, so the popup does not flash at full size
        // before the first step.
        Assert.Equal(0f, pop.CG.Alpha);
        Assert.Equal(0f, pop.animContainer!.LocalScale.X);
        float peak = 0;
        for (int i = 0; i < 8; i++)
        {
            nav.host.Step();
            // Sampled each frame because the overshoot is brief and the scale has settled at 1 by
            // the end.
            peak = MathF.Max(peak, pop.animContainer.LocalScale.Y);
        }
        Assert.True(peak > 1f, $"the zoom overshoots (peak {peak})");
        Assert.Equal(1f, pop.CG.Alpha);
        Assert.Equal(1f, pop.animContainer.LocalScale.X, 4);
    }

    [Fact]
    public void ReopeningDuringTheFadeOutTurnsItBack()
    {
        using var nav = new NavigationScene();
        var pop = nav.popup["first"];
        nav.popups.Show("first");
        nav.host.RunFor(NavigationScene.Fade);
        pop.Hide(true);
        nav.host.Step();
        Assert.InRange(pop.CG.Alpha, 0.01f, 0.99f);
        nav.popups.Show("first");
        // Twice the fade time, so a fade-out still running from the earlier Hide would have had
        // time to switch the node off.
        nav.host.RunFor(NavigationScene.Fade * 2);
        Assert.True(pop.Node.ActiveSelf);
        Assert.Equal(1f, pop.CG.Alpha);
        Assert.Equal([pop], nav.popups.activePopups);
    }

    [Fact]
    public void UnknownPopupLogsAndLeavesTheStack()
    {
        using var nav = new NavigationScene();
        nav.popups.Show("first");
        // Opened after the valid Show, so the comparison covers the unknown id alone.
        using var log = new LogCapture();
        nav.popups.Show("ghost");
        Assert.Equal(["[PopupController] Popup with id ghost does not exist"], log.Errors);
        Assert.Equal([nav.popup["first"]], nav.popups.activePopups);
    }
}
