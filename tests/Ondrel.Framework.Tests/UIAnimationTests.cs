/*
 * Checks UIAnimation, the component that moves one property of a node from one value to another
 * over time. A test gets an animation from a factory or configures a component by hand, plays it
 * and steps the host in frames of 1/16 s, so a duration of 0.5 s is eight frames. Factories reuse
 * a live component of the same type on the node, and the animations they make remove themselves
 * once finished. Removal has two stages: the component is flagged at once, before the finished
 * callback runs, and leaves the node at the end of the frame. Several tests depend on that order.
 */
using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;

namespace Ondrel.Framework.Tests;

public class UIAnimationTests
{
    private static float X(Node n) => n.Rect!.AnchoredPosition.X;

    [Theory]
    [InlineData(UIAnimation.Style.Linear, 50f)]
    [InlineData(UIAnimation.Style.EaseIn, 12.5f)]
    [InlineData(UIAnimation.Style.EaseOut, 87.5f)]
    public void StylesEaseTheValueHalfwayAndEndOnTarget(UIAnimation.Style style, float halfway)
    {
        using var host = TestScene.Create(out var e);
        e.Rect!.AnchoredPosition = new Vector2(0, 7);
        var anim = UIAnimation.PositionX(e.Rect, 0, 100, 0.5f);
        anim.style = style;
        anim.Play();
        host.Step(4);
        Assert.Equal(halfway, X(e), 3);
        // Animating X must leave Y alone, which is why the element starts at a Y of 7.
        Assert.Equal(7, e.Rect.AnchoredPosition.Y);
        host.Step(4);
        Assert.Equal(100, X(e), 3);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void CustomCurveOvershootsNumbersButNeverColours()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Image>());
        var image = e.GetComponent<Image>()!;
        // The curve rises to 1.2 at half time and ends at 1. With 16 frames, frame 8 lands exactly
        // on the peak.
        var curve = Curve.Overshoot(1.2f, 0.5f);
        var scale = UIAnimation.ScaleX(e.Transform, 0, 1, 1f);
        scale.style = UIAnimation.Style.Custom;
        scale.animationCurve = curve;
        scale.Play();
        var colour = UIAnimation.Color(image, new Color(0, 0, 0, 0), new Color(1, 0.5f, 0, 1), 1f);
        colour.style = UIAnimation.Style.Custom;
        colour.animationCurve = curve;
        colour.Play();

        float maxScale = 0, maxRed = 0, maxGreen = 0;
        for (int i = 0; i < 16; i++)
        {
            host.Step();
            maxScale = MathF.Max(maxScale, e.Transform.LocalScale.X);
            maxRed = MathF.Max(maxRed, image.color.r);
            maxGreen = MathF.Max(maxGreen, image.color.g);
        }
        Assert.Equal(1.2f, maxScale, 3);
        Assert.Equal(1f, e.Transform.LocalScale.X, 4);
        Assert.Equal(1f, maxRed);
        // Green ends at 0.5, so an unlimited curve would reach 0.6 here. Limiting the channel to 1
        // would not catch that; the progress itself has to be limited for colours.
        Assert.Equal(0.5f, maxGreen);
        Assert.Equal(new Color(1, 0.5f, 0, 1), image.color);
    }

    [Fact]
    public void ZeroDurationWritesTheEndValueAndFinishesInTheFirstFrame()
    {
        using var host = TestScene.Create(out var e);
        var finished = new List<Node>();
        // A duration of 0 must not produce a value other than the end value, and still completes
        // through a frame rather than inside Play.
        var anim = UIAnimation.PositionX(e.Rect!, 10, 40, 0f);
        anim.style = UIAnimation.Style.EaseIn;
        anim.OnAnimationFinished = finished.Add;
        anim.Play();
        host.Step();
        Assert.Equal(40, X(e));
        Assert.Equal([e], finished);
        // The factory made this component, so it has removed itself by the time the step returns.
        Assert.Null(e.GetComponent<UIAnimation>());
    }

    [Fact]
    public void StartDelayHoldsTheFirstFrameValueAndSurvivesStop()
    {
        using var host = TestScene.Create(out var e);
        e.Rect!.AnchoredPosition = new Vector2(-50, 0);
        var anim = UIAnimation.PositionX(e.Rect, 0, 80, 0.25f);
        anim.startOnFirstFrame = true;
        anim.startDelay = 0.25f;
        anim.Play();
        // Play writes the start value at once, moving the element from -50 to 0 although the delay
        // has only begun.
        Assert.Equal(0, X(e));
        // Stop during the delay doesn't cancel the pending start: the animation begins when the
        // delay runs out.
        anim.Stop();
        host.Step(3);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0, X(e));
        // The fourth frame completes the 0.25 s delay and only starts the animation. Two of its
        // own four frames later X is at 40, and after two more at 80.
        host.Step();
        Assert.True(anim.IsPlaying);
        host.Step(2);
        Assert.Equal(40, X(e), 3);
        host.Step(2);
        Assert.Equal(80, X(e), 3);
    }

    [Fact]
    public void StopAndStopAllByIdNeitherFinishNorRemove()
    {
        using var host = TestScene.Create(out var e);
        int finished = 0;
        var a = UIAnimation.PositionX(e.Rect!, 0, 100, 0.5f);
        a.id = "slide";
        a.OnAnimationFinished = _ => finished++;
        var b = UIAnimation.ScaleX(e.Transform, 1, 2, 0.5f);
        b.id = "slide";
        b.OnAnimationFinished = _ => finished++;
        UIAnimation.PlayAllById(e, "slide");
        host.Step(2);
        UIAnimation.StopAllById(e, "slide");
        // Stopping one that has already stopped must have no effect either.
        a.Stop();
        host.Step(20);
        Assert.Equal(0, finished);
        // Two of eight frames have run, a quarter of the way: X is 25 and the scale is 1.25. The
        // twenty frames after the stop changed nothing.
        Assert.Equal(25, X(e), 3);
        Assert.Equal(1.25f, e.Transform.LocalScale.X, 3);
        // Stopping is not finishing, so both components are still on the node and can be played
        // again.
        Assert.Equal(2, UIAnimation.GetAnimationsById(e, "slide").Count);
    }

    [Fact]
    public void PlayAllByIdPlaysOnlyMatchingIdsAndPlayOnStartRunsByItself()
    {
        UIAnimation? configured = null, other = null;
        using var host = TestScene.Create(out var e, n =>
        {
            configured = n.AddComponent<UIAnimation>();
            configured.type = UIAnimation.Type.PositionY;
            configured.toValue = 30;
            configured.duration = 0.125f;
            // Starts without a call to Play and needs two frames for its 0.125 s, so Y has arrived
            // at 30 after the step below.
            configured.playOnStart = true;
            other = n.AddComponent<UIAnimation>();
            other.type = UIAnimation.Type.ScaleY;
            other.id = "grow";
            other.fromValue = 1;
            other.toValue = 3;
        });
        host.Step(2);
        Assert.Equal(30, e.Rect!.AnchoredPosition.Y);
        Assert.Equal(1, e.Transform.LocalScale.Y);
        // No animation has this id, so the call must pass without effect.
        UIAnimation.PlayAllById(e, "shrink");
        host.Step();
        Assert.False(other!.IsPlaying);
        UIAnimation.PlayAllById(e, "grow");
        host.Step();
        Assert.Equal(3, e.Transform.LocalScale.Y);
        // Configured animations are not self-removing.
        Assert.Equal(2, e.GetComponents<UIAnimation>().Count);
    }

    [Fact]
    public void RepeatWithCurrentFromHoldsStillAfterTheFirstCycle()
    {
        using var host = TestScene.Create(out var e);
        int finished = 0;
        e.Rect!.AnchoredPosition = new Vector2(10, 0);
        // This overload takes no start value, so the animation starts from wherever the property
        // is.
        var anim = UIAnimation.PositionX(e.Rect, 20, 0.125f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.OnAnimationFinished = _ => finished++;
        anim.Play();
        host.Step(2);
        Assert.Equal(20, X(e));
        var seen = new HashSet<float>();
        for (int i = 0; i < 8; i++) { host.Step(); seen.Add(X(e)); }
        // The start is read anew for each cycle. The first runs from 10 to 20, and later ones from
        // 20 to 20, so the element stands still while the animation keeps playing.
        Assert.Equal([20f], seen);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0, finished);
        Assert.Same(anim, e.GetComponent<UIAnimation>());
    }

    [Fact]
    public void RepeatWithFixedStartRestartsFromIt()
    {
        using var host = TestScene.Create(out var e);
        var anim = UIAnimation.PositionX(e.Rect!, 0, 40, 0.25f);
        anim.loopType = UIAnimation.LoopType.Repeat;
        anim.Play();
        var xs = new List<float>();
        for (int i = 0; i < 8; i++) { host.Step(); xs.Add(X(e)); }
        // The end value is shown in frame 4 and the next frame already shows 10. The restart costs
        // no frame at the start value, so the period stays exactly four frames.
        Assert.Equal([10f, 20f, 30f, 40f, 10f, 20f, 30f, 40f], xs);
    }

    [Fact]
    public void ReverseGoesBackAndForthForEverWithoutFinishing()
    {
        using var host = TestScene.Create(out var e);
        int finished = 0;
        e.Rect!.AnchoredPosition = new Vector2(0, 0);
        var anim = UIAnimation.PositionX(e.Rect, 40, 0.25f);
        anim.loopType = UIAnimation.LoopType.Reverse;
        // Has no effect here, because a reversing animation never reaches its finish.
        anim.destroyOnFinish = true;
        anim.OnAnimationFinished = _ => finished++;
        anim.Play();
        var xs = new List<float>();
        for (int i = 0; i < 12; i++) { host.Step(); xs.Add(X(e)); }
        // The start is read once, at 0, and kept for the way back. Had it been read again at each
        // turn, the element would stay at 40.
        Assert.Equal([10f, 20f, 30f, 40f, 30f, 20f, 10f, 0f, 10f, 20f, 30f, 40f], xs);
        Assert.Equal(0, finished);
        Assert.False(anim.isDestroyed);
    }

    [Fact]
    public void AlphaAddsATransparencyGroupAndRemovesItWithItself()
    {
        using var host = TestScene.Create(out var e);
        var calls = new List<float>();
        var anim = UIAnimation.Alpha(e, 1, 0, 0.125f);
        // -1 stands for "no group found", so the callback's view of the node can be told apart
        // from any real alpha.
        anim.OnAnimationFinished = n => calls.Add(n.GetComponent<TransparencyGroup>()?.Alpha ?? -1);
        anim.Play();
        var group = e.GetComponent<TransparencyGroup>();
        Assert.NotNull(group);
        // A group added just for the fade must not change how the element takes input.
        Assert.False(group.BlocksInput);
        host.Step();
        Assert.Equal(0.5f, group.Alpha);
        host.Step();
        // Both are flagged at once, before the callback runs; they leave at the end of the frame.
        Assert.Equal([-1f], calls);
        Assert.True(group.Destroyed);
        Assert.Empty(e.Components.OfType<TransparencyGroup>());
        Assert.Empty(e.Components.OfType<UIAnimation>());
        // With its own group gone the element counts as fully opaque again, although the animation
        // ended at 0. Code that wants it to stay hidden needs a group that was there before.
        Assert.Equal(1f, TransparencyGroup.EffectiveAlpha(e));
    }

    [Fact]
    public void AlphaKeepsAGroupTheElementAlreadyHad()
    {
        // The group exists before the animation, so it isn't the animation's to remove, and its
        // input settings stay as they were.
        using var host = TestScene.Create(out var e, n => n.AddComponent<TransparencyGroup>());
        var group = e.GetComponent<TransparencyGroup>()!;
        UIAnimation.Alpha(e, 0.25f, 0.125f).Play();
        host.Step(3);
        Assert.False(group.Destroyed);
        Assert.True(group.BlocksInput);
        Assert.Equal(0.25f, group.Alpha);
    }

    [Fact]
    public void FactoriesRetargetALiveComponentAndKeepItsSettings()
    {
        using var host = TestScene.Create(out var e);
        var first = UIAnimation.Alpha(e, 1, 0, 1f);
        first.style = UIAnimation.Style.EaseOut;
        first.id = "fade";
        first.Play();
        host.Step(4);
        // A quarter of the way with EaseOut is 1 - 0.75³, about 0.58, so alpha is near 0.42 here.
        float partway = e.GetComponent<TransparencyGroup>()!.Alpha;
        // Without a start value the arguments are target and duration: fade to 1 in 0.5 s. The
        // same component comes back with new values but keeps its style and id, so callers must
        // set those again if they matter.
        var second = UIAnimation.Alpha(e, 1, 0.5f);
        Assert.Same(first, second);
        Assert.Equal(UIAnimation.Style.EaseOut, second.style);
        Assert.Equal("fade", second.id);
        Assert.True(second.useCurrentFrom);
        Assert.Equal(0.5f, second.duration);
        second.Play();
        // The current value is taken when Play is called, so the fade turns round without a jump.
        Assert.Equal(partway, second.fromValue);
        Assert.Single(e.GetComponents<UIAnimation>());
    }

    [Fact]
    public void AComponentThatRemovedItselfIsNeverReused()
    {
        using var host = TestScene.Create(out var e);
        UIAnimation? fresh = null;
        var done = UIAnimation.ScaleX(e.Transform, 2, 0f);
        // Asks for the same type on the same node while the finished component is flagged but
        // still attached. Reusing it would lose the new animation when the frame ends.
        done.OnAnimationFinished = n => fresh = UIAnimation.ScaleX(n.Transform, 3, 0f);
        done.Play();
        host.Step();
        Assert.True(done.isDestroyed);
        Assert.NotNull(fresh);
        Assert.NotSame(done, fresh);
        Assert.False(fresh.isDestroyed);
        // GetAnimation may hand back the flagged one until the frame ends; GetUIAnimation never does.
        Assert.Same(fresh, UIAnimation.GetUIAnimation(e, UIAnimation.Type.ScaleX));
        // The frame is over and the flagged component has left the node, so both lookups agree
        // again.
        Assert.Same(fresh, UIAnimation.GetAnimation(e, UIAnimation.Type.ScaleX));
    }

    [Fact]
    public void GetAnimationReturnsAFlaggedComponentInTheSameFrame()
    {
        using var host = TestScene.Create(out var e);
        var anim = UIAnimation.ScaleY(e.Transform, 2, 1f);
        // Only flags the component. No frame is stepped, so it is still attached when the lookups
        // run.
        anim.DestroyAnimation();
        Assert.Same(anim, UIAnimation.GetAnimation(e, UIAnimation.Type.ScaleY));
        Assert.NotSame(anim, UIAnimation.GetUIAnimation(e, UIAnimation.Type.ScaleY));
    }

    [Theory]
    [InlineData(UIAnimation.Type.PositionX, "RectTransform")]
    [InlineData(UIAnimation.Type.Height, "RectTransform")]
    [InlineData(UIAnimation.Type.Color, "Graphic")]
    public void MissingTargetLogsAndStaysIdle(UIAnimation.Type type, string missing)
    {
        Node? bare = null;
        // Climbs from the element over the canvas to the scene root, and makes a node there with
        // neither a layout rectangle nor a graphic.
        using var host = TestScene.Create(out _, n => bare = n.Parent!.Parent!.CreateChild("bare", rect: false));
        using var log = new LogCapture();
        var anim = UIAnimation.CreateAnimation(type, bare!, false, 0, 1, 0.5f);
        anim.Play();
        host.Step();
        Assert.False(anim.IsPlaying);
        // Exactly one error, although a frame was stepped: the check happens on Play, and an idle
        // animation doesn't report again.
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("[UIAnimation]", line);
        Assert.Contains(type.ToString(), line);
        Assert.Contains("bare", line);
        Assert.Contains(missing, line);
    }

    [Fact]
    public void ScaleAndRotationWorkOnNodesWithoutALayoutRectangle()
    {
        Node? plain = null;
        using var host = TestScene.Create(out _, n => plain = n.CreateChild("plain", rect: false));
        // Non-zero X and Y angles show that animating Z rewrites only its own axis.
        plain!.Transform.LocalEulerAngles = new Vector3(5, 6, 0);
        UIAnimation.RotationZ(plain.Transform, 0, -90, 0.125f).Play();
        UIAnimation.ScaleY(plain.Transform, 1, 0.5f, 0.125f).Play();
        host.Step(2);
        // Played side by side, the two animations share the transform without overwriting each
        // other. The angle stays at -90 and is not turned into 270.
        Assert.Equal(new Vector3(5, 6, -90), plain.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(1, 0.5f, 1), plain.Transform.LocalScale);
    }
}
