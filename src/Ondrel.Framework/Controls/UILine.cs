using System.Numerics;
using ondrel.Engine;

namespace ondrel.Controls;

/// <summary>
/// A polyline drawn in the element's colour: each segment a band of <see cref="thickness"/>, with
/// round caps and joins of <see cref="lineRoundness"/> slices per half circle (square ends at 0).
/// Points are in the element's local space; the mesh is rebuilt only after the points changed.
/// </summary>
public class UILine : Graphic
{
    public float thickness = 4f;
    /// <summary>Slices of a half circle for caps and joins; 0 for square ends.</summary>
    public int lineRoundness;
    public List<Vector2>? linePoints;

    private List<Vector2> mesh = [];
    private Vector2[] world = [];
    private bool meshDirty = true;

    /// <summary>The points, in local space; call <see cref="LinePointsUpdated"/> after editing them in place.</summary>
    public List<Vector2> LinePoints => linePoints ??= [];

    /// <summary>The triangles of the line in local space, three points each.</summary>
    public IReadOnlyList<Vector2> Mesh
    {
        get
        {
            if (meshDirty) RebuildMesh();
            return mesh;
        }
    }

    /// <summary>Replaces the points, dropping any point equal to the one before it.</summary>
    public void SetPoints(IEnumerable<Vector2> newPoints)
    {
        var points = LinePoints;
        points.Clear();
        foreach (var p in newPoints)
            if (points.Count == 0 || points[^1] != p) points.Add(p);
        meshDirty = true;
    }

    /// <summary>Marks the mesh for rebuilding after <see cref="LinePoints"/> was edited in place.</summary>
    public void LinePointsUpdated() => meshDirty = true;

    public override void Draw(IRenderer renderer, float alpha)
    {
        var local = Mesh;
        if (local.Count == 0) return;
        if (world.Length != local.Count) world = new Vector2[local.Count];
        var m = Transform.WorldMatrix;
        for (int i = 0; i < local.Count; i++) world[i] = Vector2.Transform(local[i], m);
        renderer.DrawTriangles(world, color.WithAlpha(color.a * alpha));
    }

    protected override void OnCopied()
    {
        world = [];
        meshDirty = true;
    }

    private void RebuildMesh()
    {
        meshDirty = false;
        mesh.Clear();
        var points = LinePoints;
        if (points.Count < 2) return;
        float half = thickness / 2f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var n = Normal(a, b) * half;
            AddQuad(a + n, b + n, b - n, a - n);
        }
        if (lineRoundness <= 0) return;

        // Caps: half discs facing away from the line at both ends.
        var first = Normal(points[0], points[1]);
        PopulateCircle(points[0], Angle(first), MathF.PI, lineRoundness, half);
        var last = Normal(points[^2], points[^1]);
        PopulateCircle(points[^1], Angle(-last), MathF.PI, lineRoundness, half);

        for (int i = 1; i + 1 < points.Count; i++) FillGap(points[i - 1], points[i], points[i + 1], half);
    }

    /// <summary>Fills the wedge on the outer side of a bend with disc slices.</summary>
    private void FillGap(Vector2 prev, Vector2 joint, Vector2 next, float radius)
    {
        var d1 = Vector2.Normalize(joint - prev);
        var d2 = Vector2.Normalize(next - joint);
        float turn = MathF.Atan2(d1.X * d2.Y - d1.Y * d2.X, Vector2.Dot(d1, d2));
        if (MathF.Abs(turn) < 1e-4f) return;
        // A left turn opens a gap on the right side (−normal), a right turn on the left.
        var n1 = Normal(prev, joint);
        float start = turn > 0 ? Angle(-n1) : Angle(n1);
        int slices = Math.Max(1, (int)MathF.Ceiling(lineRoundness * MathF.Abs(turn) / MathF.PI));
        PopulateCircle(joint, start, turn, slices, radius);
    }

    /// <summary>A fan of <paramref name="slices"/> triangles from <paramref name="start"/> through <paramref name="sweep"/> radians.</summary>
    private void PopulateCircle(Vector2 centre, float start, float sweep, int slices, float radius)
    {
        for (int s = 0; s < slices; s++)
        {
            float a0 = start + sweep * s / slices;
            float a1 = start + sweep * (s + 1) / slices;
            mesh.Add(centre);
            mesh.Add(centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius);
            mesh.Add(centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius);
        }
    }

    private void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        mesh.Add(a); mesh.Add(b); mesh.Add(c);
        mesh.Add(a); mesh.Add(c); mesh.Add(d);
    }

    /// <summary>Unit vector to the left of the direction a → b.</summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        linePoints = map.List(linePoints);
        mesh = map.List(mesh);
        world = map.Array(world);
    }
}
