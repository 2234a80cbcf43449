/*
 * Paints coloured pictures as stacks of fills, each composited over the last, so call order
 * decides what covers what. Vertical supplies the gradients, usually given the top and bottom y of
 * the shape being filled. Shapes.Intersect trims ribbons, shadows and highlights to the body or
 * lid they lie on. Coordinates are absolute pixels.
 */
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>Recipes of the pictures with colours of their own: the coin and the gift box.</summary>
internal static class ObjectArt
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Blends from top at y0 to bottom at y1 and holds the end colours beyond them; with 4 and 188,
    /// y 96 gives an even mix. The two must differ, since their difference is the divisor.
    /// </summary>
    private static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));

    public static void Coin(Painter p)
    {
        var c = V(96, 96);
        p.Fill(Shapes.Circle(c, 92), Vertical(Color.Hex("#FFD95A"), Color.Hex("#E08A00"), 4, 188));
        // Dark above light, the reverse of the rim, so the 6 pixel ring left around the face looks
        // sunken.
        p.Fill(Shapes.Circle(c, 74), Vertical(Color.Hex("#EE9A00"), Color.Hex("#FFD447"), 22, 170));
        p.Fill(Shapes.Circle(c, 68), Vertical(Color.Hex("#FFC727"), Color.Hex("#F6A800"), 28, 164));
        var star = Shapes.Grow(Shapes.Star(V(96, 100), 44, 19), 3);
        // Painted before the star, so only its lower edges show, as thickness.
        p.Fill(Shapes.Move(star, V(0, 4)), Color.Hex("#C77A00"));
        p.Fill(star, Vertical(Color.Hex("#FFF4C4"), Color.Hex("#FFD970"), 50, 146));
        p.Fill(Shapes.Ellipse(V(66, 54), V(30, 12), -38), Color.White.WithAlpha(0.40f));
        p.Fill(Shapes.Outline(Shapes.Circle(c, 92), 3), Color.Hex("#B06A00").WithAlpha(0.7f));
    }

    public static void GiftBox(Painter p)
    {
        var box = Shapes.RoundedRect(V(120, 108), V(104, 98), 16);
        p.Fill(box, Vertical(Color.Hex("#F0606F"), Color.Hex("#C93A52"), 10, 206));
        // The lid's shadow across the top of the body.
        p.Fill(Shapes.Intersect(box, Shapes.RoundedRect(V(120, 16), V(110, 12), 0)), Color.Black.WithAlpha(0.16f));
        var ribbon = Shapes.Intersect(box, Shapes.RoundedRect(V(120, 108), V(22, 110), 0));
        p.Fill(ribbon, Vertical(Color.Hex("#FFC947"), Color.Hex("#F29E00"), 10, 206));
        // The ribbon has covered the lid's shadow, so it is repeated here across the ribbon's
        // width.
        p.Fill(Shapes.Intersect(box, Shapes.RoundedRect(V(120, 16), V(22, 12), 0)), Color.Black.WithAlpha(0.12f));
        p.Fill(Shapes.Intersect(box, Shapes.RoundedRect(V(40, 108), V(8, 80), 8)), Color.White.WithAlpha(0.14f));
    }

    public static void GiftLid(Painter p)
    {
        var gold = Vertical(Color.Hex("#FFCF57"), Color.Hex("#F29E00"), 20, 120);
        // Bow: two loops with holes, then the knot.
        foreach (var (x, angle) in new[] { (98f, 24f), (174f, -24f) })
        {
            var outer = Shapes.Ellipse(V(x, 66), V(40, 24), angle);
            // Shifts each hole 4 pixels towards the knot at x 136.
            var inner = Shapes.Ellipse(V(x + (x < 136 ? 4 : -4), 66), V(22, 10), angle);
            p.Fill(Shapes.Subtract(outer, inner), gold);
        }
        // Painted after the loops to hide their lower parts below y 84; the knot comes last, over
        // the lid's edge.
        var lid = Shapes.RoundedRect(V(136, 116), V(132, 32), 14);
        p.Fill(lid, Vertical(Color.Hex("#F77586"), Color.Hex("#DC4A60"), 84, 148));
        p.Fill(Shapes.Intersect(lid, Shapes.RoundedRect(V(136, 116), V(24, 40), 0)), Vertical(Color.Hex("#FFD467"), Color.Hex("#F5A600"), 84, 148));
        p.Fill(Shapes.Intersect(lid, Shapes.RoundedRect(V(136, 88), V(132, 5), 0)), Color.White.WithAlpha(0.25f));
        p.Fill(Shapes.Circle(V(136, 80), 16), Vertical(Color.Hex("#FFC232"), Color.Hex("#E89000"), 64, 96));
    }
}
