/*
 * Tests the shared helpers of the framework: singleton lookup, the check for handed references,
 * the shake, pulse and twist animations, routines, and small rectangle and colour utilities. Most
 * tests build a one-element scene through TestScene.Create, whose callback adds the components
 * under test before the host is returned. They then call the helper, step the host and compare
 * exact values. A frame lasts 1/16 second, so a duration of 0.125 is two frames and the expected
 * floats can be written without a tolerance.
 */
using System.Numerics;
using ondrel.Animation;
using ondrel.Engine;
using ondrel.Support;

namespace Ondrel.Framework.Tests;

public class SupportTests
{
    private sealed class Manager : SingletonComponent<Manager> { }

    /// <summary>
    /// No test adds this component to a scene, so its Instance has nothing to find.
    /// </summary>
    private sealed class Absent : SingletonComponent<Absent> { }

    /// <summary>Reaches <see cref="Manager.Instance"/> from its own creation hook, before the manager registered itself.</summary>
    private sealed class EarlyUser : Component
    {
        public Manager? seen;
        protected override void Awake() => seen = Manager.Instance;
    }

    /// <summary>
    /// Adds nothing of its own; it gives the tests a component through which to call the inherited
    /// Shake, Pulse, Twist and CG.
    /// </summary>
    private sealed class Shaker : UIComponent { }

    /// <summary>Calls a manager and a sound that its builder hands in.</summary>
    private sealed class Caller : Component, IHandedReferences
    {
        public Manager? manager;
        public object? sound;

        /// <summary>
        /// Passes the fields as they are at the time of the call, so a reference filled in later
        /// satisfies the next check.
        /// </summary>
        void IHandedReferences.NameNeeds(HandedReferences needs)
        {
            needs.Need(manager, "manager");
            needs.Need(sound, "sound");
        }
    }

    /// <summary>
    /// Each of the two Callers lacks a different reference: the one on the element has no sound,
    /// the one on the template no manager. Both must appear in one exception, so the check can't
    /// stop at the first gap.
    /// </summary>
    [Fact]
    public void ASceneBuiltWithoutAHandedReferenceFailsNamingTheComponentAndWhatItLacks()
    {
        using var host = TestScene.Create(out var element, n =>
        {
            var manager = n.AddComponent<Manager>();
            n.AddComponent<Caller>().manager = manager;
            // Templates are checked too: their copies carry what they were handed.
            var template = n.CreateChild("template");
            template.SetActive(false);
            template.AddComponent<Caller>().sound = new object();
        });
        var problem = Assert.Throws<InvalidOperationException>(() => HandedReferences.Check(host.Scene));
        Assert.Contains("Caller at canvas/element was not given its sound", problem.Message);
        Assert.Contains("Caller at canvas/element/template was not given its manager", problem.Message);

        // The template is inactive, so without includeInactive its Caller would stay incomplete
        // and the second check would throw again.
        foreach (var caller in host.Scene.FindComponents<Caller>(includeInactive: true))
        {
            // Fills only what is missing, so references handed over by the builder are kept.
            caller.manager ??= element.GetComponent<Manager>();
            caller.sound ??= new object();
        }
        HandedReferences.Check(host.Scene);
    }

    [Fact]
    public void MissingManagerWarnsOnEveryAccess()
    {
        using var host = TestScene.Create(out _);
        using var log = new LogCapture();
        Assert.Null(Absent.Instance);
        Assert.Null(Absent.Instance);
        Assert.Null(host.Scene.Singletons.Get(typeof(Absent)));
        // Two reads of Instance must give exactly two warnings. The direct lookup through
        // Singletons also finds nothing but must not add a third.
        Assert.Equal(2, log.Warnings.Count(w =>
            w == $"[SingletonComponent] Returning null instance for component of type {nameof(Absent)}."));
    }

    [Fact]
    public void FirstManagerStaysTheInstanceAndASecondOneOnlyWarns()
    {
        Manager? first = null;
        EarlyUser? user = null;
        // Opened before the scene is built, so Assert.Single also proves that registering the
        // first manager gave no such warning.
        using var log = new LogCapture();
        using var host = TestScene.Create(out var e, n =>
        {
            // Added before the manager exists, so seen can equal first only if Awake runs after
            // the builder has added both and Instance can find a manager that has not registered
            // yet.
            user = n.AddComponent<EarlyUser>();
            first = n.CreateChild("a").AddComponent<Manager>();
        });
        Assert.Same(first, user!.seen);
        var second = e.CreateChild("b").AddComponent<Manager>();
        Assert.Same(first, Manager.Instance);
        // The second component is not destroyed; it lives on without becoming the instance.
        Assert.True(second.IsAlive);
        Assert.Single(log.Warnings, w => w == $"[SingletonComponent] Instance already set for type {typeof(Manager).FullName}");
    }

    [Fact]
    public void AReloadedSceneRegistersItsNewManager()
    {
        Manager? latest = null;
        // The builder runs again on reload and overwrites latest, so the old manager has to be
        // kept in before for the comparison.
        using var host = TestScene.Create(out _, n => latest = n.AddComponent<Manager>());
        var before = latest;
        host.Scene.RequestReload();
        // The reload is only requested above; this frame carries it out.
        host.Step();
        Assert.NotSame(before, latest);
        Assert.Same(latest, Manager.Instance);
    }

    /// <summary>Runs frames and records the element's x after each.</summary>
    private static List<float> Xs(HeadlessHost host, Node e, int frames)
    {
        var xs = new List<float>();
        for (int i = 0; i < frames; i++) { host.Step(); xs.Add(e.Rect!.AnchoredPosition.X); }
        return xs;
    }

    [Fact]
    public void ShakeAlternatesLeftAndRightThenReturns()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        e.GetComponent<Shaker>()!.Shake(0, 3, 10, 0.125f);
        // Each move takes two frames: 0 to -10 gives -5, -10; to 10 gives 0, 10; to -10 gives 0,
        // -10. After these three steps the return gives -5, 0, and the last two frames show that
        // it rests there.
        Assert.Equal([-5f, -10f, 0f, 10f, 0f, -10f, -5f, 0f, 0f, 0f], Xs(host, e, 10));
    }

    [Fact]
    public void ShakeOfNoStepsOnlyReturnsToTheOrigin()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        e.Rect!.AnchoredPosition = new Vector2(30, 0);
        e.GetComponent<Shaker>()!.Shake(0, 0, 10, 0.125f);
        // With no steps only the return remains: from 30 it passes 15 and reaches 0 in two frames.
        Assert.Equal([15f, 0f, 0f], Xs(host, e, 3));
    }

    [Fact]
    public void ANewShakeReplacesTheRunningOneFromWhereTheElementIs()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        var shaker = e.GetComponent<Shaker>()!;
        shaker.Shake(0, 4, 10, 0.125f);
        host.Step();
        shaker.Shake(0, 1, 20, 0.125f);
        // The first shake has reached -5 after one frame. The new one goes from there to -20 by
        // way of -12.5, then returns through -10 to 0. The trailing zeros show that the old shake,
        // which had steps left, no longer moves the element.
        Assert.Equal([-12.5f, -20f, -10f, 0f, 0f, 0f, 0f, 0f], Xs(host, e, 8));
        // Finished and replaced animations must both remove their components, or they would pile
        // up on the node.
        Assert.Empty(e.GetComponents<UIAnimation>());
    }

    [Fact]
    public void PulseGrowsAndShrinksBothAxes()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        e.GetComponent<Shaker>()!.Pulse(1, 2, 1.5f, 0.25f);
        var scales = new List<Vector3>();
        for (int i = 0; i < 9; i++) { host.Step(); scales.Add(e.Transform.LocalScale); }
        // One pulse lasts 0.25 second, four frames: two up to 1.5 and two back down to 1. Two
        // pulses fill eight frames and the ninth shows rest. Z stays at 1 throughout.
        float[] expected = [1.25f, 1.5f, 1.25f, 1f, 1.25f, 1.5f, 1.25f, 1f, 1f];
        Assert.Equal(expected.Select(s => new Vector3(s, s, 1)), scales);
    }

    [Fact]
    public void TwistRocksBothWaysAndComesBackToZero()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        e.GetComponent<Shaker>()!.Twist(2, 10, 0.125f);
        var angles = new List<float>();
        for (int i = 0; i < 9; i++) { host.Step(); angles.Add(e.Transform.LocalEulerAngles.Z); }
        // A count of 2 gives three swings, to -10, 10 and -10, and then the return to 0, each two
        // frames long. Angles left of zero are read back as negative, not as 350.
        Assert.Equal([-5f, -10f, 0f, 10f, 0f, -10f, -5f, 0f, 0f], angles);
    }

    [Fact]
    public void CGFindsOrAddsTheGroupOnce()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Shaker>());
        var shaker = e.GetComponent<Shaker>()!;
        // Only a Shaker was added by the builder. Reading CG twice must give one group, the same
        // that GetComponent finds.
        var group = shaker.CG;
        Assert.Same(group, shaker.CG);
        Assert.Same(group, e.GetComponent<TransparencyGroup>());
        Assert.Single(e.GetComponents<TransparencyGroup>());
    }

    [Fact]
    public void RoutineStarterRunsTheRoutineToItsEndThenRemovesItsNode()
    {
        using var host = TestScene.Create(out _);
        var steps = new List<int>();
        IEnumerator<object?> Body()
        {
            steps.Add(1);
            yield return Wait.Seconds(0.125f);
            steps.Add(2);
            yield return Wait.EndOfFrame;
            steps.Add(3);
        }
        var routine = RoutineStarter.Start(host.Scene, Body());
        Assert.NotNull(routine);
        Assert.NotNull(host.Scene.Root.FindChild("routine"));
        // The wait of 0.125 second takes two frames, so four leave room for the end-of-frame wait
        // and for the removal of the node.
        host.Step(4);
        Assert.Equal([1, 2, 3], steps);
        Assert.True(routine.IsDone);
        Assert.Null(host.Scene.Root.FindChild("routine"));
    }

    [Fact]
    public void ConvertToRectSpaceGivesThePivotOfOneRectInAnother()
    {
        using var host = TestScene.Create(out var e);
        var canvas = e.Parent!;
        var a = canvas.CreateChild("a").Rect!;
        a.AnchoredPosition = new Vector2(100, 50);
        a.Pivot = new Vector2(0, 1);
        var b = canvas.CreateChild("b").Rect!;
        b.AnchoredPosition = new Vector2(-20, 10);
        b.LocalScale = new Vector3(2, 2, 1);
        // The pivots lie (120, 40) apart on the canvas. Dividing by b's scale of 2 gives (60, 20)
        // in b's own units. Moving a's pivot to a corner changes nothing, because AnchoredPosition
        // places the pivot.
        Assert.Equal(new Vector2(60, 20), Utilities.ConvertToRectSpace(a, b));
    }

    [Fact]
    public void SetAlphaKeepsTheColour()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<Image>());
        var image = e.GetComponent<Image>()!;
        image.color = new Color(0.2f, 0.4f, 0.6f, 1);
        Utilities.SetAlpha(image, 0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), image.color);
    }
}
