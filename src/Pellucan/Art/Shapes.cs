using System.Numerics;

namespace ondrel.Pellucan.Art;

/// <summary>Distance functions of the shapes our pictures are made of, and ways to combine them.</summary>
public static class Shapes
{
    public static Shape Circle(Vector2 center, float radius) => p => Vector2.Distance(p, center) - radius;

    /// <summary>A rectangle by its centre and half size with round corners of <paramref name="radius"/>.</summary>
    public static Shape RoundedRect(Vector2 center, Vector2 halfSize, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
        return p =>
        {
            var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
        };
    }

    /// <summary>An ellipse (distance approximated by scaling, good near the outline).</summary>
    public static Shape Ellipse(Vector2 center, Vector2 radii, float rotationDegrees = 0)
    {
        float a = rotationDegrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        float minR = MathF.Min(radii.X, radii.Y);
        return p =>
        {
            var d = p - center;
            var local = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos) / radii;
            float len = local.Length();
            // Scale by the gradient so the distance is in pixels on both axes.
            var grad = new Vector2(local.X / radii.X, local.Y / radii.Y);
            float g = grad.Length();
            return g > 1e-6f ? (len - 1) * len / g : (len - 1) * minR;
        };
    }

    /// <summary>A line from a to b of the given width with round ends.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float width) => p => SegmentDistance(p, a, b) - width / 2;

    /// <summary>A stroke along connected points, round joins and ends.</summary>
    public static Shape Polyline(float width, params Vector2[] points) => p =>
    {
        float d = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, SegmentDistance(p, points[i], points[i + 1]));
        return d - width / 2;
    };

    /// <summary>A filled polygon (any simple polygon, either winding).</summary>
    public static Shape Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    };

    /// <summary>A regular star of <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(v);
    }

    /// <summary>An arc of a circle as a stroke with round ends; angles in degrees, 0 = right, clockwise on the picture.</summary>
    public static Shape Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, float width)
    {
        float a0 = fromDegrees * MathF.PI / 180f, a1 = toDegrees * MathF.PI / 180f;
        var e0 = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius;
        var e1 = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius;
        float span = a1 - a0;
        return p =>
        {
            var d = p - center;
            float a = MathF.Atan2(d.Y, d.X) - a0;
            a -= MathF.Floor(a / MathF.Tau) * MathF.Tau;
            float dist = a <= span ? MathF.Abs(d.Length() - radius) : MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1));
            return dist - width / 2;
        };
    }

    public static Shape Union(params Shape[] shapes) => p =>
    {
        float d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A with B cut out of it.</summary>
    public static Shape Subtract(Shape a, Shape b) => p => MathF.Max(a(p), -b(p));

    public static Shape Intersect(Shape a, Shape b) => p => MathF.Max(a(p), b(p));

    /// <summary>Grows a shape by <paramref name="amount"/> pixels (rounding its corners).</summary>
    public static Shape Grow(Shape s, float amount) => p => s(p) - amount;

    /// <summary>The outline of a shape as a band of the given width.</summary>
    public static Shape Outline(Shape s, float width) => p => MathF.Abs(s(p)) - width / 2;

    public static Shape Move(Shape s, Vector2 offset) => p => s(p - offset);

    /// <summary>Turns a shape about a point, degrees clockwise on the picture.</summary>
    public static Shape Rotate(Shape s, Vector2 pivot, float degrees)
    {
        float a = -degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return p =>
        {
            var d = p - pivot;
            return s(pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos));
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = Vector2.Dot(ba, ba);
        float h = len2 > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
        return (pa - ba * h).Length();
    }
}
