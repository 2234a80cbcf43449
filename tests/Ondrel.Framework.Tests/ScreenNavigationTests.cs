/*
 * Tests screen navigation by driving a NavigationScene with the screens main, a and b, and reading
 * back positions, visibility, the back stack and the listener's event list. A call such as Show,
 * Back, BackTo or Home changes the current screen and the stack at once, while the swipe itself
 * needs frames. So a test checks ids right after a call, steps one frame to see both screens on
 * the move, and runs for NavigationScene.Swipe before it reads resting places. Forward swipes
 * leave the old screen one width to the left, and backward ones send it one width to the right.
 */
using ondrel.Engine;

namespace Ondrel.Framework.Tests;

public class ScreenNavigationTests
{
    [Fact]
    public void StartUpHidesEveryScreenAndShowsHomeAtOnce()
    {
        // Nothing is stepped before the asserts, so the start state has to be complete when the
        // scene is built. Home gets a show event but no switch event, since there is no screen to
        // leave.
        using var nav = new NavigationScene();
        Assert.Equal("main", nav.screens.CurrentScreenId);
        Assert.Equal((1f, true, true), NavigationScene.Visibility(nav.screen["main"]));
        Assert.Equal(0f, nav.X("main"));
        Assert.Equal((0f, false, false), NavigationScene.Visibility(nav.screen["a"]));
        Assert.Equal((0f, false, false), NavigationScene.Visibility(nav.screen["b"]));
        Assert.Equal(["show main"], nav.listener.events);
        Assert.Empty(nav.screens.backStack);
    }

    [Fact]
    public void BackKeyRetracesSwipesThenQuitsFromHome()
    {
        using var nav = new NavigationScene();
        float w = nav.Width;
        nav.screens.Show("a");
        nav.host.RunFor(NavigationScene.Swipe);
        nav.screens.Show("b");
        nav.host.RunFor(NavigationScene.Swipe);
        // The stack holds the screens left behind, the latest last, and never the current one
        // here: b is showing, so only main and a are listed.
        Assert.Equal(["main", "a"], nav.screens.backStack);
        Assert.Equal(-w, nav.X("a"));
        Assert.Equal(0f, NavigationScene.Visibility(nav.screen["a"]).alpha);

        nav.Back();
        nav.host.Step();
        // After one frame both screens must be at least one unit away from either end, which shows
        // that they slide together and that neither jumps.
        Assert.InRange(nav.X("b"), 1f, w - 1f);
        Assert.InRange(nav.X("a"), -w + 1f, -1f);
        nav.host.RunFor(NavigationScene.Swipe);
        Assert.Equal(w, nav.X("b"));
        Assert.Equal(0f, nav.X("a"));
        Assert.Equal("a", nav.screens.CurrentScreenId);
        Assert.Equal((0f, false, false), NavigationScene.Visibility(nav.screen["b"]));

        nav.Back();
        nav.host.Step();
        Assert.InRange(nav.X("main"), -w + 1f, -1f);
        nav.host.RunFor(NavigationScene.Swipe);
        Assert.Equal(0f, nav.X("main"));
        Assert.Empty(nav.screens.backStack);
        Assert.False(nav.host.Scene.QuitRequested);

        // With main current and the stack empty the same key asks the scene to quit, where before
        // it took a screen off the stack.
        nav.Back();
        Assert.True(nav.host.Scene.QuitRequested);
        // Each switch reports "switch from>to" before "show to", and going back reports in the
        // same form as going forward. The quitting press adds no event.
        Assert.Equal(
            ["show main", "switch main>a", "show a", "switch a>b", "show b", "switch b>a", "show a", "switch a>main", "show main"],
            nav.listener.events);
    }

    /// <summary>
    /// Both rows start with b showing over the stack main, a. Going back to a leaves main on top;
    /// going back to main empties the stack, so LastOrDefault gives null and the empty string
    /// stands for it.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "main")]      // on the stack: back to it, the screens above it forgotten
    [InlineData("main", "main", "")]
    public void BackToAScreenOnTheStackForgetsTheWayFromIt(string target, string current, string stackTop)
    {
        using var nav = new NavigationScene();
        nav.screens.Show("a");
        nav.host.RunFor(NavigationScene.Swipe);
        nav.screens.Show("b");
        nav.host.RunFor(NavigationScene.Swipe);

        nav.screens.BackTo(target);
        nav.host.RunFor(NavigationScene.Swipe);
        Assert.Equal(current, nav.screens.CurrentScreenId);
        Assert.Equal(stackTop, nav.screens.backStack.LastOrDefault() ?? "");
    }

    /// <summary>
    /// With only main on the stack b can't be found there, so BackTo acts as Show does: a, the
    /// screen being left, is pushed.
    /// </summary>
    [Fact]
    public void BackToAScreenNotOnTheStackGoesForward()
    {
        using var nav = new NavigationScene();
        nav.screens.Show("a");
        nav.host.RunFor(NavigationScene.Swipe);
        nav.screens.BackTo("b");
        nav.host.RunFor(NavigationScene.Swipe);
        Assert.Equal("b", nav.screens.CurrentScreenId);
        Assert.Equal(["main", "a"], nav.screens.backStack);
    }

    [Fact]
    public void HomeFromADeepScreenSwipesBackAndEmptiesTheStack()
    {
        using var nav = new NavigationScene();
        nav.screens.Show("a");
        // This follows the first Show with no frame between, so a's swipe in has not run when b
        // replaces it.
        nav.screens.Show("b");
        nav.host.RunFor(NavigationScene.Swipe);
        nav.screens.Home();
        nav.host.Step();
        Assert.True(nav.X("main") < 0, "home enters from the left");
        Assert.True(nav.X("b") > 0, "the deep screen leaves to the right");
        Assert.Empty(nav.screens.backStack);
        nav.host.RunFor(NavigationScene.Swipe);

        // Home called at home must be a no-op, so the event count is taken first and compared
        // after.
        int before = nav.listener.events.Count;
        nav.screens.Home();
        Assert.Equal(before, nav.listener.events.Count);
        Assert.Equal("main", nav.screens.CurrentScreenId);
    }

    /// <summary>
    /// Show with the id alone ignores a request for the current screen. The form with two flags,
    /// both false here, goes through the whole switch and even pushes main onto the stack beneath
    /// itself.
    /// </summary>
    [Fact]
    public void ShowingTheCurrentScreenDependsOnTheForm()
    {
        using var nav = new NavigationScene();
        nav.screens.Show("main");
        Assert.Equal(["show main"], nav.listener.events);
        Assert.Empty(nav.screens.backStack);

        nav.screens.Show("main", false, false);
        Assert.Equal(["main"], nav.screens.backStack);
        Assert.Equal(["show main", "switch main>main", "show main"], nav.listener.events);
        nav.host.RunFor(NavigationScene.Swipe);
        // The hide and the show share one animation; the show wins and the screen stays visible.
        Assert.Equal(0f, nav.X("main"));
        Assert.Equal((1f, true, true), NavigationScene.Visibility(nav.screen["main"]));
    }

    /// <summary>
    /// The last argument of Show asks for an immediate switch, and the outcome must be the same
    /// whether the scene was built with animation or not.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnImmediateSwitchEndsInTheSameCall(bool animate)
    {
        using var nav = new NavigationScene(animate);
        nav.screens.Show("a", false, true);
        Assert.Equal((0f, false, false), NavigationScene.Visibility(nav.screen["main"]));
        Assert.Equal((1f, true, true), NavigationScene.Visibility(nav.screen["a"]));
        Assert.Equal(0f, nav.X("a"));
        // Two more frames would expose a leftover animation that brings the hidden screen back.
        nav.host.Step(2);
        Assert.Equal((0f, false, false), NavigationScene.Visibility(nav.screen["main"]));
    }

    [Fact]
    public void UnknownScreenLogsTwiceAndChangesNothing()
    {
        using var nav = new NavigationScene();
        // Leaves home first, so the test can tell an untouched state from one reset to main. The
        // three events counted at the end are the start's show and this call's switch and show.
        nav.screens.Show("a");
        using var log = new LogCapture();
        nav.screens.Show("nowhere");
        Assert.Equal(
            ["[ScreenTransitionController] No Screen exists with the id nowhere",
             "[ScreenController] Could not find screen with the given screenId: nowhere"],
            log.Errors);
        Assert.Equal("a", nav.screens.CurrentScreenId);
        Assert.Equal(["main"], nav.screens.backStack);
        Assert.Equal(3, nav.listener.events.Count);
    }

    /// <summary>
    /// This calls Back on the controller itself, not the key press of the other tests, so an empty
    /// stack gives a warning and home stays current.
    /// </summary>
    [Fact]
    public void BackWithAnEmptyStackOnlyWarns()
    {
        using var nav = new NavigationScene();
        using var log = new LogCapture();
        nav.screens.Back();
        Assert.Equal(["[ScreenController] There is no screen on the back stack to go back to."], log.Warnings);
        Assert.Equal("main", nav.screens.CurrentScreenId);
    }

    [Fact]
    public void TransitionEventFiresForEachStart()
    {
        using var nav = new NavigationScene();
        int shows = 0, hides = 0;
        nav.screen["a"].showTransition.onTransition = () => shows++;
        nav.screen["a"].hideTransition.onTransition = () => hides++;
        // No frame runs between or after the two calls, so the counts prove that the callbacks
        // fire when a transition starts and don't wait for its end.
        nav.screens.Show("a");
        nav.screens.Back();
        Assert.Equal((1, 1), (shows, hides));
    }

    [Fact]
    public void AWidthChangeGoesBackOneScreenExceptAtHome()
    {
        using var nav = new NavigationScene();
        nav.host.RunFor(0.5f);
        // 270 is half of the width 540. At width 600 the half is 300, so ScreenCoef becomes 300 /
        // 270, about 1.111, and it is 1 again once the width is back at 540.
        Assert.Equal(270f, nav.screens.ScreenStartX);

        nav.host.Resize(600, 960);
        nav.host.RunFor(0.5f);
        Assert.Equal("main", nav.screens.CurrentScreenId);
        Assert.Equal(300f / 270f, nav.screens.ScreenCoef, 5);

        nav.screens.Show("a");
        nav.screens.Show("b");
        nav.host.RunFor(0.5f);
        Assert.Equal("b", nav.screens.CurrentScreenId);
        // The stack is main, a with b showing, so one step back lands on a. Going all the way home
        // would fail the check below.
        nav.host.Resize(540, 960);
        nav.host.RunFor(0.5f);
        Assert.Equal("a", nav.screens.CurrentScreenId);
        Assert.Equal(1f, nav.screens.ScreenCoef);
    }
}
