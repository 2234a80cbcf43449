/*
 * Tests three drawn controls: the two-halved progress ring, the spinning progress circle and the
 * line mesh. The ring and circle run inside a hosted scene, while lines are built on a loose node
 * and judged by their mesh alone. The geometry helpers at the end decide whether a point is
 * covered by the mesh and how far a vertex strays from the line's path.
 */
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;

namespace Ondrel.Framework.Tests;

public class ControlsTests
{
    /// <summary>
    /// The first half turns from 180 to 0 over the first 50 percent, then the second half does the
    /// same; 0.25 is halfway through the first turn, so 90. Input outside 0..1 is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0.25f, 90f, 180f)]
    [InlineData(0.5f, 0f, 180f)]
    [InlineData(0.75f, 0f, 90f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1.5f, 0f, 0f)]
    [InlineData(-1f, 180f, 180f)]
    public void ProgressRingTurnsTheHalvesInOrder(float percent, float first, float second)
    {
        ProgressRing? ring = null;
        using var host = TestScene.Create(out var e, n =>
        {
            ring = n.AddComponent<ProgressRing>();
            ring.firstHalf = n.CreateChild("first").Rect;
            ring.secondHalf = n.CreateChild("second").Rect;
        });
        // Non-zero X and Y angles show that SetProgress changes only Z.
        ring!.firstHalf!.LocalEulerAngles = new Vector3(3, 4, 0);
        ring.SetProgress(percent);
        Assert.Equal(new Vector3(3, 4, first), ring.firstHalf.LocalEulerAngles);
        Assert.Equal(second, ring.secondHalf!.LocalEulerAngles.Z);
    }

    [Fact]
    public void ProgressRingStartsEmpty()
    {
        using var host = TestScene.Create(out var e, n =>
        {
            var ring = n.AddComponent<ProgressRing>();
            ring.firstHalf = n.CreateChild("first").Rect;
            ring.secondHalf = n.CreateChild("second").Rect;
        });
        // Nobody calls SetProgress here, so the 180 degrees of an empty ring must come from the
        // ring's own start-up.
        Assert.Equal(180f, e.Find("first")!.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void ProgressCircleSpinsByItsSpeed()
    {
        using var host = TestScene.Create(out var e, n => n.AddComponent<ProgressCircle>());
        host.Step(8);
        // The angle reads back as the plain running total, -250, not wrapped to 110.
        Assert.Equal(-250f, e.Transform.LocalEulerAngles.Z, 3);
    }

    private static UILine Line(int roundness, params Vector2[] points)
    {
        var line = new Node("line").AddComponent<UILine>();
        // A thickness of 4 puts the edges 2 units from the path, which is the bound the distance
        // checks below use.
        line.thickness = 4;
        line.lineRoundness = roundness;
        line.SetPoints(points);
        return line;
    }

    /// <summary>
    /// One segment is two triangles, 6 vertices. Roundness 4 adds a cap of 4 triangles at each of
    /// the two ends, 2 * 4 * 3 = 24 more.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(4, 6 + 2 * 4 * 3)]
    public void AStraightLineIsABandWithOptionalCaps(int roundness, int vertices)
    {
        var line = Line(roundness, new(0, 0), new(10, 0));
        Assert.Equal(vertices, line.Mesh.Count);
        Assert.All(line.Mesh, v => Assert.InRange(DistanceToPolyline(v, line.LinePoints), 0f, 2.0001f));
    }

    [Fact]
    public void RepeatedPointsAreDroppedAndTwoEqualPointsDrawNothing()
    {
        var line = Line(3, new(5, 5), new(5, 5));
        Assert.Equal([new Vector2(5, 5)], line.LinePoints);
        Assert.Empty(line.Mesh);

        // Only neighbouring repeats are dropped: the closing (0, 0) stays because (1, 0) lies
        // between it and the first.
        line.SetPoints([new(0, 0), new(0, 0), new(1, 0), new(1, 0), new(0, 0)]);
        Assert.Equal([new Vector2(0, 0), new(1, 0), new(0, 0)], line.LinePoints);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void RoundJoinsFillTheOuterCornerOfABend(float turn)
    {
        // A left (1) or right (-1) turn at (10, 0); the gap opens on the far side of the bend.
        var line = Line(4, new(0, 0), new(10, 0), new(10, 10 * turn));
        // This point is 1.4 away from the corner on both axes, about 1.98 in all: just inside the
        // join's radius of 2, yet outside the bands of both segments.
        var outer = new Vector2(10 + 1.4f, -1.4f * turn);
        Assert.True(Covered(line.Mesh, outer), "the outer corner is filled");
        Assert.All(line.Mesh, v => Assert.InRange(DistanceToPolyline(v, line.LinePoints), 0f, 2.0001f));

        var square = Line(0, new(0, 0), new(10, 0), new(10, 10 * turn));
        Assert.False(Covered(square.Mesh, outer));
    }

    [Fact]
    public void EditingPointsInPlaceNeedsTheUpdateCall()
    {
        var line = Line(0, new(0, 0), new(10, 0));
        Assert.Equal(6, line.Mesh.Count);
        // LinePoints is the line's live list, so the new point is stored at once, but the mesh
        // keeps its 6 vertices until LinePointsUpdated rebuilds it.
        line.LinePoints.Add(new(20, 0));
        Assert.Equal(6, line.Mesh.Count);
        line.LinePointsUpdated();
        Assert.Equal(12, line.Mesh.Count);
    }

    /// <summary>
    /// Reads the mesh as a flat list of triangles, three vertices each. A point is outside a
    /// triangle only if its three cross products have mixed signs, so winding does not matter and a
    /// point on an edge counts as covered.
    /// </summary>
    private static bool Covered(IReadOnlyList<Vector2> mesh, Vector2 p)
    {
        for (int i = 0; i + 2 < mesh.Count; i += 3)
        {
            float d1 = Cross(mesh[i], mesh[i + 1], p), d2 = Cross(mesh[i + 1], mesh[i + 2], p), d3 = Cross(mesh[i + 2], mesh[i], p);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    /// <summary>
    /// Positive when p lies left of the direction from a to b, negative when right, zero when on
    /// that line.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Projects p onto each segment, clamps to the segment's ends and keeps the smallest distance.
    /// Neighbouring points must differ, since the squared length is a divisor; with fewer than two
    /// points the result is float.MaxValue.
    /// </summary>
    private static float DistanceToPolyline(Vector2 p, List<Vector2> points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
