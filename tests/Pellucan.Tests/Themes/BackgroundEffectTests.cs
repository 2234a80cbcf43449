/*
 * Runs the background effects in a headless field and checks the rules that their looks depend on.
 * A typical test sets up a spawner and its template inside the EffectField callback, steps one
 * frame so that the first object is spawned, and then reads the live objects through
 * EffectField.OutOfPool. Objects go back to a pool when they finish, so many checks are about what
 * is in or out of the pool after a given game time. Minimum and maximum settings are often set
 * equal to take chance out of sizes and times; where chance remains, the test repeats the draw
 * often enough to see the whole range.
 */
using System.Numerics;
using ondrel.Animation;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pooling;

namespace Pellucan.Tests.Themes;

/// <summary>The rules of the background effects that can go wrong: groups, lanes, line pairs, sides and trails.</summary>
public class BackgroundEffectTests
{
    /// <summary>
    /// Size of the field in canvas units. Positions are measured from its centre, so the edges lie
    /// at plus and minus 540 across and plus and minus 960 up and down.
    /// </summary>
    private const float W = 1080, H = 1920;

    // ---- bubbles ------------------------------------------------------------------------------

    [Theory]
    [InlineData(3, 3, 0, 0)] // an empty range spawns nothing
    [InlineData(2, 3, 2, 2)] // the maximum itself never occurs
    [InlineData(1, 5, 1, 4)]
    public void BubbleGroupsHaveFewerBubblesThanTheMaximumAndStartClusteredBelowTheBottomEdge(int min, int max, int fewest, int most)
    {
        BubbleSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<BubbleSpawner>(f);
            spawner.minBubbleGroupSize = min;
            spawner.maxBubbleGroupSize = max;
            spawner.minBubbleOffset = 10;
            spawner.maxBubbleOffset = 60;
            EffectField.Template<BubbleImage>(spawner, new(40, 40)).swayDuration = 2;
        });
        field.Host.Step();
        var sizes = new HashSet<int>();
        for (int group = 0; group < 40; group++)
        {
            // The first frame may have put bubbles out already, so a group is counted as what this
            // one call adds.
            var before = EffectField.OutOfPool<BubbleImage>(spawner);
            spawner.SpawnObject();
            var added = EffectField.OutOfPool<BubbleImage>(spawner).Except(before).ToList();
            sizes.Add(added.Count);
            var points = added.Select(b => b.RectT!.AnchoredPosition).ToList();
            // The bound is the bottom edge less the largest offset: -960 - 60 = -1020. For an
            // empty group this check and the next pass without testing anything, and only the
            // count of 0 matters.
            Assert.All(points, p => Assert.True(p.Y <= -H / 2 - 60 + 0.01f, $"bubble at {p} is not below the edge"));
            foreach (var a in points)
                foreach (var b in points)
                    Assert.True(Vector2.Distance(a, b) <= 2 * 60 + 0.01f);
            // Let them all go again so the pool's count of handed-out bubbles stays exact.
            foreach (var b in added) b.Die();
        }
        // With sizes 1 to 4, forty groups make it very unlikely that either end of the range fails
        // to turn up.
        Assert.Equal(fewest, sizes.Min());
        Assert.Equal(most, sizes.Max());
    }

    [Fact]
    public void BiggerBubblesRiseFaster()
    {
        BubbleSpawner spawner = null!;
        BubbleImage template = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<BubbleSpawner>(f);
            // The maximum is exclusive, so 1 and 2 give groups of exactly one bubble, which
            // Assert.Single below relies on.
            spawner.minBubbleGroupSize = 1;
            spawner.maxBubbleGroupSize = 2;
            template = EffectField.Template<BubbleImage>(spawner, new(40, 40));
            template.minSize = template.maxSize = 90;
            template.minDuration = 2;
            template.maxDuration = 6;
            template.swayDuration = 2;
        });
        // The time falls in a straight line from maxDuration at size 0 to minDuration at maxSize.
        // Half the largest size gives 6 - (6 - 2) * 45 / 90 = 4 seconds, and a full 90 gives 2.
        Assert.Equal(6f, template.RiseDuration(0f), 3);
        Assert.Equal(4f, template.RiseDuration(45f), 3);
        field.Host.Step();
        var bubble = Assert.Single(EffectField.OutOfPool<BubbleImage>(spawner));
        // A bubble of the largest size rises in the shortest time, then goes back to its pool.
        field.Host.RunFor(1.9f);
        // At 1.9 of its 2 seconds the bubble is still out and past the middle; the 0.2 seconds
        // that follow carry it over the end.
        Assert.False(bubble.GetComponent<PoolObject>()!.isInPool);
        Assert.True(bubble.RectT!.AnchoredPosition.Y > 0);
        field.Host.RunFor(0.2f);
        Assert.True(bubble.GetComponent<PoolObject>()!.isInPool);
        Assert.Equal(0f, bubble.CG.Alpha);
    }

    // ---- light bars ---------------------------------------------------------------------------

    [Theory]
    [InlineData(100f, 0f, 500f, new[] { 0f, -200f, 200f })]
    [InlineData(100f, 50f, 500f, new[] { -50f, -150f, 150f })]
    [InlineData(100f, 0f, 100f, new[] { 0f })]
    [InlineData(300f, 100f, 1920f, new[] { -100f, -500f, 500f })]
    public void LaneHeightsGrowOutwardsFromTheMiddleUntilTheTopEdge(float spacing, float offset, float height, float[] expected)
    {
        // In these cases the first lane lies at minus the offset and the next two at plus and
        // minus (twice the spacing less the offset): 2 * 100 - 50 = 150 in the second row, 2 * 300
        // - 100 = 500 in the fourth. Lanes stop at half the height: in the first row the next pair
        // would be at 400, beyond 250. The order counts too, from the middle outwards.
        Assert.Equal(expected, PhaseCircleImage.Lanes(spacing, offset, height));
    }

    private static EffectField LightBars(out ObjectSpawner spawner, float spacing)
    {
        // A lambda cannot capture an out parameter, so the spawner is held in a local and handed
        // out after the field is built.
        ObjectSpawner s = null!;
        var field = new EffectField(f =>
        {
            s = EffectField.Spawner<ObjectSpawner>(f);
            var bar = EffectField.Template<PhaseCircleImage>(s, new(400, 40));
            bar.Node.Rect!.Pivot = new Vector2(0, 0.5f);
            var end = bar.Node.CreateChild("end");
            // Anchored to the middle of the bar's right edge, so the marker stays at the far end
            // whatever width the bar gets.
            end.Rect!.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
            end.Rect.SizeDelta = new Vector2(4, 4);
            bar.endMarker = end.Rect;
            bar.minWidth = bar.maxWidth = 400;
            bar.minSpeed = bar.maxSpeed = 900;
            bar.spacing = spacing;
            // Shifts the left side's lanes by one spacing against the right side's, so the two
            // sides do not share their first lane.
            bar.leftYOffset = spacing;
        });
        spawner = s;
        return field;
    }

    [Fact]
    public void ABarFindingEveryLaneOfItsSideTakenGoesStraightBackAndLanesReturnWhenBarsLeave()
    {
        // Spacing 1000 on a 1920 high field leaves one lane a side: right at 0, left at -1000.
        using var field = LightBars(out var spawner, 1000f);
        field.Host.Step();
        // Twelve more bars compete for two lanes. One bar a side can stay at most, so the count of
        // 2 below also needs both sides to have come up.
        for (int i = 0; i < 12; i++) spawner.SpawnObject();
        var moving = EffectField.OutOfPool<PhaseCircleImage>(spawner);
        Assert.All(moving, b => Assert.True(b.isMoving));
        Assert.Equal(2, moving.Count);
        Assert.Equal([true, false], moving.Select(b => b.isLeft).OrderDescending());
        var lanes = spawner.Node.GetComponent<PhaseLanes>()!;
        Assert.Empty(lanes.Right!);
        Assert.Empty(lanes.Left!);

        // Right bars climb to the left, left bars sink to the right; each lane comes back once.
        var right = moving.Single(b => !b.isLeft);
        var start = right.RectT!.AnchoredPosition;
        field.Host.Step(3);
        Assert.True(right.RectT.AnchoredPosition.X < start.X && right.RectT.AnchoredPosition.Y > start.Y);
        field.Host.RunUntil(() => EffectField.OutOfPool<PhaseCircleImage>(spawner).Count == 0, 10, "the bars to leave");
        // Exactly one entry a side shows that the lane came back, and that the bars turned away
        // did not hand back a lane they never held.
        Assert.Equal([0f], lanes.Right!);
        Assert.Equal([-1000f], lanes.Left!);
    }

    [Fact]
    public void ABarDestroyedOnItsWayGivesItsLaneBackAndTheLanesGoWithTheLastBar()
    {
        var field = LightBars(out var spawner, 300f);
        try
        {
            field.Host.Step();
            var book = spawner.Node.GetComponent<PhaseLanes>()!;
            // Counted while one bar is on its way, so this is one less than the full number of
            // lanes.
            int lanes = book.Right!.Count + book.Left!.Count;
            var bar = EffectField.OutOfPool<PhaseCircleImage>(spawner).Single();
            Assert.Equal(lanes + 1, PhaseCircleImage.Lanes(300, 0, H).Count + PhaseCircleImage.Lanes(300, 300, H).Count);
            // Destroying the node skips the normal way out at the end of the path, so the lane has
            // to be given back by the bar's clean-up.
            bar.Node.Destroy();
            field.Host.Step();
            Assert.Equal(lanes + 1, book.Right!.Count + book.Left!.Count);
            // A lane returned twice would show up here as a duplicate, and two bars could then run
            // in the same lane.
            Assert.Equal(book.Right.Count, book.Right.Distinct().Count());

            spawner.Node.Destroy();
            field.Host.Step();
            // The component is still reachable through this reference after its node is gone,
            // which is how the release of its list can be seen.
            Assert.Null(book.Right);
        }
        finally { field.Dispose(); }
    }

    // ---- dots and lines -----------------------------------------------------------------------

    [Fact]
    public void ADotNeverEndsOnTheSideItStartedFrom()
    {
        ObjectSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<ObjectSpawner>(f);
            var template = EffectField.Template<DotImage>(spawner, new(16, 16));
            template.speed = 60;
            template.fadeDuration = 1.5f;
        });
        field.Host.Step();
        var dot = EffectField.OutOfPool<DotImage>(spawner).Single();
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 400; i++)
        {
            // Calling Spawned directly draws a new path for the same dot, with no frames or pool
            // traffic in between.
            dot.Spawned();
            Assert.NotEqual(dot.StartSide, dot.EndSide);
            Assert.Equal(dot.StartPoint, dot.RectT!.AnchoredPosition);
            foreach (var (side, p) in new[] { (dot.StartSide, dot.StartPoint), (dot.EndSide, dot.EndPoint) })
            {
                // Distance of the point from the edge it should lie on; the default arm is the
                // right side. The range checks below then keep the other coordinate inside the
                // field.
                float edge = side switch { DotImage.Top => p.Y - H / 2, DotImage.Bottom => p.Y + H / 2, DotImage.Left => p.X + W / 2, _ => p.X - W / 2 };
                Assert.Equal(0f, edge, 0.01f);
                Assert.InRange(p.X, -W / 2, W / 2);
                Assert.InRange(p.Y, -H / 2, H / 2);
            }
            seen.Add((dot.StartSide, dot.EndSide));
        }
        // Four sides with three possible ends each give 12 pairs. Over 400 draws a missing pair
        // means it cannot occur, not bad luck.
        Assert.Equal(12, seen.Count);
    }

    private static void Hold(SpawnObject dot, Vector2 position, float alpha)
    {
        // Routines and animations must stop first, or the dot's own movement and fade would
        // overwrite the position and opacity set here in the next frame.
        dot.StopAllRoutines();
        UIAnimation.DestroyAllAnimations(dot.Node);
        dot.RectT!.AnchoredPosition = position;
        dot.CG.Alpha = alpha;
    }

    [Fact]
    public void APairGetsItsLineInsideTheThresholdAndGivesItBackAtTheThreshold()
    {
        ConnectionSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<ConnectionSpawner>(f);
            // At the first distance a line disappears, and at the second it reaches full opacity.
            spawner.dotLineThreshold1 = 300;
            spawner.dotLineThreshold2 = 100;
            var template = EffectField.Template<DotImage>(spawner, new(16, 16));
            template.speed = 60;
            template.fadeDuration = 1.5f;
            var line = spawner.Node.CreateChild("line").AddComponent<UILine>();
            line.Node.SetActive(false);
            spawner.uiLineTemplate = line;
        });
        field.Host.Step();
        spawner.SpawnObject();
        spawner.SpawnObject();
        Assert.Equal(3, spawner.spawnedObjs.Count);
        var (a, b, c) = (spawner.spawnedObjs[0], spawner.spawnedObjs[1], spawner.spawnedObjs[2]);
        Hold(a, new(0, 0), 1f);
        Hold(b, new(200, 0), 1f);
        // The third dot is 500 from the first and about 671 from the second, so only one pair is
        // inside 300.
        Hold(c, new(-400, 300), 1f);
        field.Host.Step();
        var line = Assert.Single(spawner.activeUiLines).Value;
        // The key is made of the two dots' indexes in spawnedObjs.
        Assert.Equal("0_1", spawner.activeUiLines.Keys.Single());
        // Opacity falls evenly between the thresholds: (300 - 200) / (300 - 100) = 0.5.
        Assert.Equal(0.5f, line.GetComponent<TransparencyGroup>()!.Alpha, 3);
        Assert.Equal([new Vector2(0, 0), new Vector2(200, 0)], line.LinePoints);

        // Closer than the inner threshold the line is fully opaque, times the dots' own opacity.
        Hold(b, new(50, 0), 0.5f);
        field.Host.Step();
        Assert.Equal(0.5f, line.GetComponent<TransparencyGroup>()!.Alpha, 3);

        // Exactly at the threshold the pair has no line, and the line is back in its pool.
        Hold(b, new(300, 0), 1f);
        field.Host.Step();
        Assert.Empty(spawner.activeUiLines);
        Assert.True(line.GetComponent<PoolObject>()!.isInPool);

        // Coming closer again reuses the line from the pool.
        Hold(b, new(0, 299), 1f);
        field.Host.Step();
        Assert.Same(line, Assert.Single(spawner.activeUiLines).Value);
        // One line object in the pool shows that the second connection did not create another.
        Assert.Single(spawner.uiLinePool!.poolObjects);

        // A dot resting in its pool is transparent, so its lines are too.
        b.Die();
        // At exactly 100 from the first dot the opacity is (300 - 100) / 200 = 1, so this line is
        // opaque while the one to the dead dot is at 0.
        Hold(c, new(0, 100), 1f);
        field.Host.Step();
        Assert.Equal(0f, spawner.activeUiLines["0_1"].GetComponent<TransparencyGroup>()!.Alpha);
        Assert.True(spawner.activeUiLines["0_2"].GetComponent<TransparencyGroup>()!.Alpha > 0.99f);
    }

    // ---- slow rain ----------------------------------------------------------------------------

    [Fact]
    public void ASlowDropLeavesAnAlternatingTrailAndWaitsForItBeforeGoingBackToItsPool()
    {
        ObjectSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<ObjectSpawner>(f);
            var drop = EffectField.Template<RainDropSlow>(spawner, new(40, 40));
            var trail = spawner.Node.CreateChild("trail").AddComponent<Image>();
            trail.color = new Color(0.9f, 0.9f, 1f, 0.5f);
            trail.Node.SetActive(false);
            drop.rainDropTemplate = trail;
            drop.minSize = drop.maxSize = 40;
            drop.minDuration = drop.maxDuration = 1f;
            // Without shrinking, the drop stays at 40, so the trail drops share one size, 40 * 0.5
            // = 20.
            drop.shrinkRate = 0;
            drop.rainDropSpacing = 0.1f;
            // A trail drop stays for 0.3 seconds and fades for 0.3, so those laid in the last
            // moments of the 1 second slide are gone at about 1.6 seconds.
            drop.rainDropStayDuration = 0.3f;
            drop.rainDropFadeDuration = 0.3f;
            drop.rainDropScaleDown = 0.5f;
            drop.rainDropOffset = 6f;
        });
        field.Host.Step();
        var drop = EffectField.OutOfPool<RainDropSlow>(spawner).Single();
        var trailDrops = spawner.Node.GetComponent<TrailDrops>()!;
        var pool = trailDrops.Pool!;
        field.Host.RunFor(0.55f);
        var trail = drop.activeDrops.ToList();
        Assert.True(trail.Count >= 4);
        Assert.All(trail, t => Assert.Equal(new Vector2(20, 20), t.Node.Rect!.SizeDelta));
        // The side is taken against where the drop is now, which works only because it does not
        // move sideways on its way down. An offset of 0 has no side and is let through below.
        var sides = trail.Select(t => MathF.Sign(t.Node.Rect!.AnchoredPosition.X - drop.RectT!.AnchoredPosition.X)).ToList();
        for (int i = 1; i < sides.Count; i++) Assert.True(sides[i] == 0 || sides[i - 1] == 0 || sides[i] != sides[i - 1], "trail offsets alternate");

        // The slide is over after a second, but the drop stays out while its trail fades.
        field.Host.RunFor(0.55f);
        Assert.False(drop.startDropping);
        Assert.NotEmpty(drop.activeDrops);
        Assert.False(drop.GetComponent<PoolObject>()!.isInPool);
        // This brings the time to about 1.9 seconds, past the end of the last trail drop.
        field.Host.RunFor(0.8f);
        Assert.Empty(drop.activeDrops);
        Assert.True(drop.GetComponent<PoolObject>()!.isInPool);
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool));

        spawner.Node.Destroy();
        field.Host.Step();
        Assert.Null(trailDrops.Pool);
    }

    [Fact]
    public void ASlowDropWornDownStopsWhereItIs()
    {
        ObjectSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            spawner = EffectField.Spawner<ObjectSpawner>(f);
            var drop = EffectField.Template<RainDropSlow>(spawner, new(40, 40));
            drop.rainDropTemplate = spawner.Node.CreateChild("trail").AddComponent<Image>();
            drop.rainDropTemplate.Node.SetActive(false);
            drop.minSize = drop.maxSize = 40;
            // Far longer than the test runs, so only wearing down can end the slide.
            drop.minDuration = drop.maxDuration = 20f;
            drop.shrinkRate = 30f;
            drop.minShrinkSize = 10f;
        });
        field.Host.Step();
        var drop = EffectField.OutOfPool<RainDropSlow>(spawner).Single();
        // From 40 to the minimum of 10 at 30 a second takes 1 second, so the drop has just stopped
        // by now.
        field.Host.RunFor(1.1f);
        Assert.False(drop.startDropping);
        Assert.True(drop.RectT!.SizeDelta.X <= 10f);
        float y = drop.RectT.AnchoredPosition.Y;
        field.Host.RunFor(0.5f);
        Assert.Equal(y, drop.RectT.AnchoredPosition.Y);
    }

    // ---- colour blending ----------------------------------------------------------------------

    [Fact]
    public void TheBlendingBackgroundNeverBlendsToTheColourItShows()
    {
        PhaseImage phase = null!;
        var colors = new List<Color> { new(1, 0, 0), new(0, 1, 0), new(0, 0, 1) };
        using var field = new EffectField(f =>
        {
            var node = f.CreateChild("blend");
            node.AddComponent<Image>();
            phase = node.AddComponent<PhaseImage>();
            phase.colors = colors;
            phase.phaseDuration = 0.2f;
            phase.stayDuration = 0.1f;
        });
        field.Host.Step();
        var shown = new List<Color> { phase.lastColor };
        for (int i = 0; i < 60; i++)
        {
            field.Host.Step();
            // Only changes are noted, so a blend to the colour already shown would go unseen here;
            // the PickNext loop at the end checks that rule.
            if (phase.lastColor != shown[^1]) shown.Add(phase.lastColor);
        }
        Assert.True(shown.Count > 4);
        Assert.All(shown, c => Assert.Contains(c, colors));
        // If the current colour could be drawn among the three, twenty draws would miss it only
        // about once in 3,300 runs.
        for (int i = 0; i < 20; i++) Assert.NotEqual(phase.lastColor, phase.PickNext(phase.lastColor));
    }

    // ---- starting full ------------------------------------------------------------------------

    [Fact]
    public void APrewarmedSpawnerStartsWithItsDecorationsSpreadAlongTheirWay()
    {
        EffectSpawner spawner = null!;
        using var field = new EffectField(f =>
        {
            var node = f.CreateChild("snow");
            node.Rect!.Stretch();
            spawner = node.AddComponent<EffectSpawner>();
            spawner.spawnRate = 0.5f;
            // Longer than the 8 second fall, so the flow is already steady at the start. With less
            // than 8 seconds the lower part of the field would still be empty.
            spawner.prewarmSeconds = 12f;
            var flake = EffectField.Template<SnowFlake>(spawner, new(20, 20));
            flake.minSize = flake.maxSize = 20;
            flake.minDuration = flake.maxDuration = 8f;
        });
        field.Host.Step();
        // Flakes older than a fall are at its very end and go back to the pool in the next frame.
        field.Host.Step();
        var heights = EffectField.OutOfPool<SnowFlake>(spawner).Select(s => s.RectT!.AnchoredPosition.Y).ToList();
        // A fall takes 8 s and one starts every 0.5 s: about 16 flakes are on their way, from top to bottom.
        Assert.InRange(heights.Count, 15, 18);
        Assert.True(heights.Max() > H / 4 && heights.Min() < -H / 4, string.Join(", ", heights));
        // The margin of 20 is one flake's size, for flakes just entering or leaving at an edge.
        Assert.All(heights, y => Assert.InRange(y, -H / 2 - 20, H / 2 + 20));
    }
}
