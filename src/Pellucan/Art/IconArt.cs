/*
 * Draws white icons by combining shapes from fixed coordinates and filling them on a painter that
 * the caller supplies. The recipes don't call one another and keep no state between calls, so each
 * can be changed alone. Coordinates assume the 160 unit square and are not scaled to the painter's
 * size. Y grows downwards and angles run from the right towards the bottom, so an arc from 180 to
 * 360 is an upper half. Details are cut out with Subtract before filling, or with Erase between
 * fills, where the order matters.
 */
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>Recipes of the white icons, each on a 160 pixel square with bold, rounded strokes.</summary>
internal static class IconArt
{
    private static readonly Color W = Color.White;
    private static readonly Vector2 C = new(80, 80);

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The corners average to (80, 80), although the middle of their x range, 60 to 120, is 90;
    /// move all three together to keep that balance.
    /// </summary>
    public static void Play(Painter p) =>
        // A triangle grown by its corner radius, nudged right so it looks centred.
        p.Fill(Shapes.Grow(Shapes.Polygon(V(60, 44), V(60, 116), V(120, 80)), 9), W);

    public static void Lock(Painter p)
    {
        // The legs stand at 80 ± 25, the ends of the arc, and run down to y 86, past the body's
        // top edge at 74, so no gap shows.
        var shackle = Shapes.Union(
            Shapes.Arc(V(80, 66), 25, 180, 360, 15),
            Shapes.Segment(V(55, 66), V(55, 86), 15),
            Shapes.Segment(V(105, 66), V(105, 86), 15));
        p.Fill(shackle, W);
        var body = Shapes.RoundedRect(V(80, 106), V(42, 32), 11);
        var keyhole = Shapes.Union(Shapes.Circle(V(80, 100), 9), Shapes.Segment(V(80, 100), V(80, 118), 8));
        p.Fill(Shapes.Subtract(body, keyhole), W);
    }

    public static void Check(Painter p) => p.Fill(Shapes.Polyline(21, V(40, 84), V(67, 111), V(121, 52)), W);

    public static void Back(Painter p) => p.Fill(Shapes.Union(
        Shapes.Polyline(19, V(78, 42), V(40, 80), V(78, 118)),
        Shapes.Segment(V(44, 80), V(122, 80), 19)), W);

    public static void Gear(Painter p)
    {
        // A tooth's base corners lie about 45.6 from the centre, inside the disc's 47, so teeth
        // and disc join. The hole is cut from the finished union.
        var parts = new List<Shape> { Shapes.Circle(C, 47) };
        for (int i = 0; i < 8; i++)
            parts.Add(Shapes.Rotate(Shapes.Grow(Shapes.Polygon(V(68, 36), V(92, 36), V(88, 18), V(72, 18)), 4), C, i * 45));
        p.Fill(Shapes.Subtract(Shapes.Union([.. parts]), Shapes.Circle(C, 18)), W);
    }

    public static void Music(Painter p)
    {
        // The second note is the first moved by (56, -12), so the beam must climb to the right
        // too.
        var note = Shapes.Union(
            Shapes.Ellipse(V(57, 116), V(19, 14), -22),
            Shapes.Ellipse(V(113, 104), V(19, 14), -22),
            Shapes.Segment(V(72, 112), V(72, 46), 10),
            Shapes.Segment(V(128, 100), V(128, 34), 10),
            Shapes.Grow(Shapes.Polygon(V(70, 40), V(130, 28), V(130, 44), V(70, 56)), 2));
        p.Fill(note, W);
    }

    public static void Speaker(Painter p)
    {
        p.Fill(Shapes.Grow(Shapes.Polygon(V(32, 66), V(56, 66), V(84, 42), V(84, 118), V(56, 94), V(32, 94)), 4), W);
        p.Fill(Shapes.Arc(V(86, 80), 22, -48, 48, 10), W);
        p.Fill(Shapes.Arc(V(86, 80), 42, -52, 52, 10), W);
    }

    public static void HintLetter(Painter p)
    {
        // A letter tile with a sparkle at its corner.
        var sparkleAt = V(124, 36);
        // The frame's top right corner is (126, 34), almost under the sparkle. Cutting a radius of
        // 26 around a star that reaches 21 leaves a clear ring of about 5.
        var frame = Shapes.Outline(Shapes.RoundedRect(V(76, 84), V(50, 50), 16), 10);
        p.Fill(Shapes.Subtract(frame, Shapes.Circle(sparkleAt, 26)), W);
        p.Fill(Shapes.Union(
            Shapes.Polyline(14, V(56, 112), V(76, 54), V(96, 112)),
            Shapes.Segment(V(64, 94), V(88, 94), 12)), W);
        p.Fill(Shapes.Grow(Shapes.Star(sparkleAt, 20, 5, 4), 1), W);
    }

    /// <summary>The letter hint for Russian players: the tile holds a Б, which no Latin letter resembles.</summary>
    public static void HintLetterRu(Painter p)
    {
        // Tile and sparkle repeat the numbers in HintLetter; change both together to keep the two
        // hints alike.
        var sparkleAt = V(124, 36);
        var frame = Shapes.Outline(Shapes.RoundedRect(V(76, 84), V(50, 50), 16), 10);
        p.Fill(Shapes.Subtract(frame, Shapes.Circle(sparkleAt, 26)), W);
        // The stem with its top bar, and the bowl on the lower half.
        p.Fill(Shapes.Union(
            Shapes.Polyline(12, V(94, 58), V(62, 58), V(62, 110), V(80, 110)),
            Shapes.Polyline(12, V(62, 82), V(80, 82)),
            Shapes.Outline(Shapes.RoundedRect(V(80, 96), V(14, 14), 13), 12)), W);
        p.Fill(Shapes.Grow(Shapes.Star(sparkleAt, 20, 5, 4), 1), W);
    }

    public static void HintTile(Painter p)
    {
        // A two-by-two grid of tiles; the marked one is filled.
        const float half = 25, gap = 8, r = 10;
        // Centres fall at 51 and 109, so tiles span 26 to 76 and 84 to 134. Outlined tiles use a
        // half size of 21 because half of the 8 wide stroke lies outside it, matching the filled
        // tile's 25.
        float a = 80 - gap / 2 - half, b = 80 + gap / 2 + half;
        foreach (var c in new[] { V(a, a), V(b, a), V(a, b) })
            p.Fill(Shapes.Outline(Shapes.RoundedRect(c, V(half - 4, half - 4), r), 8), W);
        p.Fill(Shapes.RoundedRect(V(b, b), V(half, half), r), W);
    }

    public static void Shuffle(Painter p)
    {
        static Vector2[] Curve(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
        {
            // Samples a cubic Bézier curve at 17 points, both ends included; the float cast keeps
            // t from being cut to 0 before the last point.
            var pts = new Vector2[17];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (float)(pts.Length - 1), u = 1 - t;
                pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
            }
            return pts;
        }
        var down = Curve(V(28, 50), V(72, 50), V(82, 110), V(120, 110));
        var up = Curve(V(28, 110), V(72, 110), V(82, 50), V(120, 50));
        // The second stroke passes under the first: a gap where they cross.
        p.Fill(Shapes.Polyline(12, up), W);
        // The stroke's half width of 6 grows to 13, leaving 7 clear on each side. Erasing must
        // follow the first stroke and precede the lower arrowhead, which it would otherwise bite
        // into.
        p.Erase(Shapes.Grow(Shapes.Polyline(12, down), 7));
        p.Fill(Shapes.Polyline(12, down), W);
        p.Fill(Shapes.Grow(Shapes.Polygon(V(114, 36), V(138, 50), V(114, 64)), 3), W);
        p.Fill(Shapes.Grow(Shapes.Polygon(V(114, 96), V(138, 110), V(114, 124)), 3), W);
    }

    public static void Star(Painter p) => p.Fill(Shapes.Grow(Shapes.Star(V(80, 84), 62, 27), 5), W);
}
