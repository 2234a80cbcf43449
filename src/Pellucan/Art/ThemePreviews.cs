/*
 * Turns a theme's colours, a motif and four letter glyphs into a sprite whose pixels come from a
 * callback that runs Paint on a new Painter. Paint works back to front: gradient, one decoration,
 * word slots, letter tiles, so later steps cover earlier ones. Shapes after the gradient go
 * through Clipped, which cuts them to the rounded frame and limits the pixels visited. Random
 * decorations share one generator seeded from the theme's name, so the number and order of draws
 * decide the picture, and adding or moving a draw changes those that follow.
 */
using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>
/// The preview pictures of the theme cards: a small game screen in the theme's colours (a row of
/// word slots and four letter tiles, normal, selected and hint-marked) over its background
/// gradient and its decoration. 624 x 268 pixels, rounded, made on first use.
/// </summary>
public static class ThemePreviews
{
    public const int Width = 624;
    public const int Height = 268;
    private const float Corner = 36f;

    private static readonly Color W = Color.White;

    /// <summary>The four letters on the preview's tiles, drawn as strokes: TILE, or ИГРА ("game") for Russian players.</summary>
    public static readonly IReadOnlyList<Func<Vector2, Shape>> EnglishWord = [GlyphT, GlyphI, GlyphL, GlyphE];
    public static readonly IReadOnlyList<Func<Vector2, Shape>> RussianWord = [GlyphCyrI, GlyphGe, GlyphEr, GlyphA];

    /// <summary>A preview picture named <paramref name="name"/> with <paramref name="word"/> on its tiles.</summary>
    public static Sprite Make(string name, IReadOnlyList<Func<Vector2, Shape>> word, PreviewColors colors, ThemeMotif motif) =>
        new("theme-preview-" + name, Width, Height, () =>
        {
            var p = new Painter(Width, Height);
            // The background and decoration follow the theme alone, in every language.
            Paint(p, colors, motif, StableSeed(name.EndsWith("-ru", StringComparison.Ordinal) ? name[..^3] : name), word);
            return p.ToImage();
        });

    private static Vector2 V(float x, float y) => new(x, y);

    // String hash codes change from run to run; the picture must not.
    private static int StableSeed(string name)
    {
        // Folds the characters in order, with overflow wrapping round instead of throwing: "a"
        // gives 17 * 31 + 97 = 624, and "ab" gives 624 * 31 + 98 = 19442. Changing either constant
        // rearranges the random decorations.
        int h = 17;
        foreach (char ch in name) h = unchecked(h * 31 + ch);
        return h;
    }

    private static void Paint(Painter p, PreviewColors c, ThemeMotif motif, int seed, IReadOnlyList<Func<Vector2, Shape>> word)
    {
        var frame = Shapes.RoundedRect(V(Width / 2f, Height / 2f), V(Width / 2f, Height / 2f), Corner);
        // Y grows downward: row 0 gets the top colour, and row 134, half of 268, an even mix. This
        // fill is cut by the frame itself, so it bypasses Clipped.
        p.Fill(frame, q => Color.Lerp(c.BackgroundTop, c.BackgroundBottom, q.Y / Height));
        // A fixed seed per theme: the picture is the same every run.
        var random = new Random(seed);
        var art = new Clipped(p, frame);
        // Plain matches no case, which leaves the bare gradient under the slots and tiles.
        switch (motif)
        {
            case ThemeMotif.Clouds: Clouds(art, c, random); break;
            case ThemeMotif.Stars: Stars(art, c, random); break;
            case ThemeMotif.Leaves: Leaves(art, random); break;
            case ThemeMotif.Circles: Circles(art, c, random); break;
            case ThemeMotif.Bubbles: Bubbles(art, c, random); break;
            case ThemeMotif.Rain: Rain(art, c, random); break;
            case ThemeMotif.Snow: Snow(art, c, random); break;
            case ThemeMotif.Network: Network(art, c, random); break;
            case ThemeMotif.LightBars: LightBars(art, c); break;
        }
        Slots(art, c);
        Tiles(art, c, word);
    }

    /// <summary>Draws inside the rounded picture only, visiting just the box around each shape.</summary>
    private sealed class Clipped(Painter painter, Shape frame)
    {
        public void Fill(Shape s, Color color, Vector2 center, float reach) => Fill(s, _ => color, center, reach);

        /// <summary>
        /// The reach must be at least the distance from the centre to the shape's farthest point,
        /// or the box cuts the shape off. The 2 extra pixels cover the centre's truncation to whole
        /// pixels and the soft edge: a reach of 26 around x = 200 visits 172 to 228.
        /// </summary>
        public void Fill(Shape s, Func<Vector2, Color> paint, Vector2 center, float reach)
        {
            int r = (int)MathF.Ceiling(reach) + 2;
            painter.Fill(Shapes.Intersect(s, frame), paint, (int)center.X - r, (int)center.Y - r, (int)center.X + r, (int)center.Y + r);
        }

        /// <summary>
        /// A blurred shape spreads past its outline, so the box grows by four sigmas: reach 70 with
        /// sigma 4 gives 70 + 16 + 2 = 88 pixels each way.
        /// </summary>
        public void Glow(Shape s, Color color, float sigma, Vector2 center, float reach)
        {
            int r = (int)MathF.Ceiling(reach + sigma * 4) + 2;
            painter.Shadow(Shapes.Intersect(s, frame), color, sigma, Vector2.Zero, (int)center.X - r, (int)center.Y - r, (int)center.X + r, (int)center.Y + r);
        }

        /// <summary>
        /// Passes no box, for shapes so large that limiting the area would gain little.
        /// </summary>
        public void FillAll(Shape s, Func<Vector2, Color> paint) => painter.Fill(Shapes.Intersect(s, frame), paint);
    }

    /// <summary>
    /// Takes one number from the generator per call. Arguments are evaluated left to right, so in
    /// V(U(...), U(...)) x is drawn before y.
    /// </summary>
    private static float U(Random r, float min, float max) => min + (max - min) * (float)r.NextDouble();

    // ---- the small game screen ----------------------------------------------------------------

    private static void Slots(Clipped art, PreviewColors c)
    {
        const float side = 26, gap = 7;
        int count = 7;
        // Centre of the first slot in a centred row: the row is 7 * 26 + 6 * 7 = 224 wide, so x0 =
        // 312 - 112 + 13 = 213, and the last centre is 411, leaving 200 pixels free on both sides.
        float x0 = Width / 2f - (count * side + (count - 1) * gap) / 2f + side / 2f;
        for (int i = 0; i < count; i++)
        {
            var center = V(x0 + i * (side + gap), 58);
            var slot = Shapes.RoundedRect(center, V(side / 2, side / 2), 6);
            // The first word is found: its slots show the tile colour.
            art.Fill(slot, i < 4 ? c.Tile : c.Slot, center, side);
        }
    }

    /// <summary>
    /// Reads glyphs 0 to 3: a shorter word throws when the picture is painted, not when the sprite
    /// is made, and further glyphs are ignored.
    /// </summary>
    private static void Tiles(Clipped art, PreviewColors c, IReadOnlyList<Func<Vector2, Shape>> word)
    {
        const float side = 70, gap = 12;
        var tiles = new (Color bkg, Color letter, Func<Vector2, Shape> glyph)[]
        {
            (c.Tile, c.TileLetter, word[0]),
            (c.Tile, c.TileLetter, word[1]),
            (c.TileSelected, c.TileSelectedLetter, word[2]),
            (c.TileHint, c.TileHintLetter, word[3]),
        };
        // Same centring as the slots: 4 * 70 + 3 * 12 = 316 wide, so the tile centres fall at 189,
        // 271, 353 and 435.
        float x0 = Width / 2f - (tiles.Length * side + (tiles.Length - 1) * gap) / 2f + side / 2f;
        for (int i = 0; i < tiles.Length; i++)
        {
            var center = V(x0 + i * (side + gap), 172);
            var body = Shapes.RoundedRect(center, V(side / 2, side / 2), 14);
            // Drawn before the body, which then hides all but the shadow's rim. The box stays on
            // the tile's centre, and its reach of 70 still covers the corners, about 50 pixels
            // away, after the shift of 5.
            art.Glow(Shapes.Move(body, V(0, 5)), Color.Black.WithAlpha(0.28f), 4f, center, side);
            art.Fill(body, tiles[i].bkg, center, side);
            art.Fill(tiles[i].glyph(center), tiles[i].letter, center, side);
            // The marks of the themes that use them: a bar under the selected letter, a dot on the hinted tile.
            if (i == 2 && c.SelectedMark.a > 0) art.Fill(Shapes.RoundedRect(center + V(0, 30), V(14, 2.5f), 2.5f), c.SelectedMark, center, side);
            if (i == 3 && c.HintMark.a > 0) art.Fill(Shapes.Circle(center + V(23, -23), 5f), c.HintMark, center, side);
        }
    }

    private const float Stroke = 9f;

    /// <summary>
    /// Like the other glyph methods, takes the tile's centre and places strokes around it in
    /// pixels, negative y being up. Coordinates stay within 16 sideways and from -20 to 21
    /// vertically, inside the tile's half side of 35.
    /// </summary>
    private static Shape GlyphT(Vector2 c) => Shapes.Union(
        Shapes.Segment(c + V(-16, -20), c + V(16, -20), Stroke),
        Shapes.Segment(c + V(0, -20), c + V(0, 21), Stroke));

    private static Shape GlyphI(Vector2 c) => Shapes.Segment(c + V(0, -20), c + V(0, 21), Stroke);

    private static Shape GlyphL(Vector2 c) => Shapes.Polyline(Stroke, c + V(-12, -20), c + V(-12, 20), c + V(15, 20));

    private static Shape GlyphE(Vector2 c) => Shapes.Union(
        Shapes.Polyline(Stroke, c + V(15, -20), c + V(-12, -20), c + V(-12, 20), c + V(15, 20)),
        Shapes.Segment(c + V(-12, 0), c + V(10, 0), Stroke));

    /// <summary>
    /// The diagonal climbs from bottom left to top right; the other way round it would read as a
    /// Latin N.
    /// </summary>
    private static Shape GlyphCyrI(Vector2 c) => Shapes.Union(
        Shapes.Segment(c + V(-13, -20), c + V(-13, 21), Stroke),
        Shapes.Segment(c + V(13, -20), c + V(13, 21), Stroke),
        Shapes.Segment(c + V(-13, 19), c + V(13, -18), Stroke));

    private static Shape GlyphGe(Vector2 c) => Shapes.Polyline(Stroke, c + V(15, -20), c + V(-10, -20), c + V(-10, 21));

    /// <summary>
    /// The bowl is a half circle around (3, -8) with radius 12, so its ends at y = -20 and y = 4
    /// meet the two horizontal bars. Move the bars and the arc together.
    /// </summary>
    private static Shape GlyphEr(Vector2 c) => Shapes.Union(
        Shapes.Segment(c + V(-11, -20), c + V(-11, 21), Stroke),
        Shapes.Segment(c + V(-11, -20), c + V(3, -20), Stroke),
        Shapes.Segment(c + V(-11, 4), c + V(3, 4), Stroke),
        Shapes.Arc(c + V(3, -8), 12, -90, 90, Stroke));

    private static Shape GlyphA(Vector2 c) => Shapes.Union(
        Shapes.Polyline(Stroke, c + V(-16, 21), c + V(0, -20), c + V(16, 21)),
        Shapes.Segment(c + V(-9, 7), c + V(9, 7), Stroke));

    // ---- decorations --------------------------------------------------------------------------

    private static void Clouds(Clipped art, PreviewColors c, Random r)
    {
        foreach (var (x, y, s) in new[] { (110f, 112f, 1f), (470f, 64f, 0.8f), (540f, 224f, 0.9f), (60f, 236f, 0.7f) })
        {
            var puffs = Shapes.Union(
                Shapes.Circle(V(x - 34 * s, y + 6 * s), 26 * s),
                Shapes.Circle(V(x, y - 8 * s), 36 * s),
                Shapes.Circle(V(x + 38 * s, y + 4 * s), 28 * s),
                Shapes.RoundedRect(V(x, y + 16 * s), V(64 * s, 16 * s), 16 * s));
            // Drawn as a blur without a fill, which gives soft edges. The cloud extends farthest
            // to the right, 38 + 28 = 66 times s, so a reach of 80 * s contains it.
            art.Glow(puffs, c.Decoration.WithAlpha(0.8f), 3f, V(x, y), 80 * s);
        }
        _ = r;
    }

    private static void Stars(Clipped art, PreviewColors c, Random r)
    {
        for (int i = 0; i < 34; i++)
        {
            var center = V(U(r, 8, Width - 8), U(r, 8, Height - 8));
            art.Fill(Shapes.Circle(center, U(r, 1.2f, 2.6f)), c.Decoration.WithAlpha(U(r, 0.4f, 0.9f)), center, 4);
        }
        for (int i = 0; i < 7; i++)
        {
            var center = V(U(r, 20, Width - 20), U(r, 16, Height - 16));
            float size = U(r, 8, 16);
            // The halo's alpha falls in a straight line from 0.35 at the centre to 0 at the rim;
            // at half the size it is 0.175. Max keeps edge pixels just outside the radius from
            // going negative.
            art.Fill(Shapes.Circle(center, size), q => c.Decoration.WithAlpha(0.35f * MathF.Max(0, 1 - Vector2.Distance(q, center) / size)), center, size);
            art.Fill(Shapes.Grow(Shapes.Star(center, size, size * 0.2f, 4), 0.8f), c.Decoration, center, size + 2);
        }
    }

    private static void Leaves(Clipped art, Random r)
    {
        var colors = new[] { (Color.Hex("#B5D37A"), Color.Hex("#5E8C4A")), (Color.Hex("#FFD26B"), Color.Hex("#E0962A")), (Color.Hex("#F29A6B"), Color.Hex("#B8472F")) };
        // Positions are fixed and only angle and scale are random. The three colour pairs repeat,
        // so the fourth leaf has the first pair again.
        var spots = new[] { V(70, 60), V(190, 236), V(300, 104), V(420, 236), V(540, 70), V(590, 190), V(36, 180) };
        for (int i = 0; i < spots.Length; i++)
        {
            var center = spots[i];
            float angle = U(r, 0, 360), s = U(r, 0.7f, 1.1f);
            // Two circles of radius 26 set 22 apart overlap in a pointed lens about 30 wide and 47
            // high at scale 1. That height is why the gradient below spans 48 pixels, starting 24
            // above the centre.
            var blade = Shapes.Intersect(Shapes.Circle(center + V(11 * s, 0), 26 * s), Shapes.Circle(center - V(11 * s, 0), 26 * s));
            var (light, dark) = colors[i % colors.Length];
            art.Fill(Shapes.Rotate(blade, center, angle), q => Color.Lerp(light, dark, Math.Clamp((q.Y - center.Y + 24) / 48f, 0f, 1f)), center, 26 * s);
        }
    }

    private static void Circles(Clipped art, PreviewColors c, Random r)
    {
        for (int i = 0; i < 9; i++)
        {
            var center = V(U(r, 0, Width), U(r, 0, Height));
            float radius = U(r, 24, 70);
            var tint = Color.Lerp(c.Decoration, c.Accent, U(r, 0, 1));
            art.Fill(Shapes.Circle(center, radius), q => tint.WithAlpha(0.45f * Soft(Vector2.Distance(q, center) / radius)), center, radius);
        }
    }

    /// <summary>
    /// Eases from 1 at the centre to 0 at the rim, flat at both ends so no edge shows: t = 0.5
    /// gives 0.75 * 0.75 = 0.5625. Values beyond 1 clamp to 0.
    /// </summary>
    private static float Soft(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return (1 - t * t) * (1 - t * t);
    }

    private static void Bubbles(Clipped art, PreviewColors c, Random r)
    {
        for (int i = 0; i < 16; i++)
        {
            var center = V(U(r, 10, Width - 10), U(r, 10, Height - 10));
            float radius = U(r, 6, 22);
            art.Fill(Shapes.Circle(center, radius), c.Decoration.WithAlpha(0.10f), center, radius);
            // The rim is 14% of the radius but at least 1.6 pixels, so small bubbles keep a
            // visible outline: radius 6 would give 0.84 and gets 1.6, radius 22 gets 3.08.
            art.Fill(Shapes.Outline(Shapes.Circle(center, radius), MathF.Max(1.6f, radius * 0.14f)), c.Decoration.WithAlpha(0.65f), center, radius + 2);
            art.Fill(Shapes.Circle(center + V(-radius * 0.35f, -radius * 0.35f), radius * 0.2f), c.Decoration.WithAlpha(0.8f), center, radius);
        }
    }

    private static void Rain(Clipped art, PreviewColors c, Random r)
    {
        for (int i = 0; i < 30; i++)
        {
            // Starts as high as 20 pixels above the picture, so some streaks enter from the top
            // edge; the frame cuts off what lies outside.
            var top = V(U(r, 0, Width), U(r, -20, Height));
            float length = U(r, 18, 40);
            var bottom = top + V(0, length);
            var mid = (top + bottom) / 2;
            // Clear at the top and 0.7 opaque at the lower end, so the streak seems to fall;
            // halfway down it is 0.35.
            art.Fill(Shapes.Segment(top, bottom, 2.2f), q => c.Decoration.WithAlpha(0.7f * Math.Clamp((q.Y - top.Y) / length, 0f, 1f)), mid, length);
        }
        for (int i = 0; i < 8; i++)
        {
            var center = V(U(r, 10, Width - 10), U(r, 10, Height - 10));
            float radius = U(r, 4, 9);
            art.Fill(Shapes.Circle(center, radius), c.Decoration.WithAlpha(0.22f), center, radius);
            art.Fill(Shapes.Outline(Shapes.Circle(center, radius), 1.6f), c.Decoration.WithAlpha(0.55f), center, radius + 2);
        }
    }

    private static void Snow(Clipped art, PreviewColors c, Random r)
    {
        for (int i = 0; i < 46; i++)
        {
            var center = V(U(r, 0, Width), U(r, 0, Height));
            float radius = U(r, 1.6f, 5.5f);
            art.Fill(Shapes.Circle(center, radius), c.Decoration.WithAlpha(U(r, 0.6f, 0.95f)), center, radius);
        }
        // Three crossing bars, 60 degrees apart and 24 pixels long, make a six-armed flake.
        foreach (var center in new[] { V(60, 200), V(560, 120), V(250, 250), V(420, 30) })
            for (int k = 0; k < 3; k++)
            {
                float a = k * MathF.PI / 3f;
                var d = V(MathF.Cos(a), MathF.Sin(a)) * 12;
                art.Fill(Shapes.Segment(center - d, center + d, 2.6f), c.Decoration, center, 14);
            }
    }

    private static void Network(Clipped art, PreviewColors c, Random r)
    {
        // ToArray fixes the positions. Left lazy, the query would draw new random numbers each
        // time it was enumerated, and lines and dots would no longer meet.
        var dots = Enumerable.Range(0, 16).Select(_ => V(U(r, 12, Width - 12), U(r, 12, Height - 12))).ToArray();
        const float reach = 150f;
        for (int i = 0; i < dots.Length; i++)
            for (int j = i + 1; j < dots.Length; j++)
            {
                // Starting j after i takes each pair once. Opacity falls with distance, 0.35 at 75
                // pixels, and reaches 0 at the limit of 150, so lines fade out instead of stopping
                // abruptly.
                float d = Vector2.Distance(dots[i], dots[j]);
                if (d >= reach) continue;
                var mid = (dots[i] + dots[j]) / 2;
                art.Fill(Shapes.Segment(dots[i], dots[j], 1.8f), c.Decoration.WithAlpha(0.7f * (1 - d / reach)), mid, d / 2 + 2);
            }
        // Drawn after the lines to cover their ends.
        foreach (var dot in dots) art.Fill(Shapes.Circle(dot, 4.5f), c.Decoration, dot, 5);
    }

    private static void LightBars(Clipped art, PreviewColors c)
    {
        // The glow's centre lies 40 pixels above the picture, so only its lower part shows. The
        // same centre appears in the shape and in the distance, and both must change together.
        art.FillAll(Shapes.Circle(V(Width * 0.8f, -40), 320), q => c.Accent.WithAlpha(0.22f * Soft(Vector2.Distance(q, V(Width * 0.8f, -40)) / 320)));
        foreach (var (x, y, length) in new[] { (120f, 40f, 260f), (330f, 150f, 320f), (520f, 60f, 220f), (80f, 250f, 200f), (560f, 250f, 240f) })
        {
            var center = V(x, y);
            var bar = Shapes.Rotate(Shapes.RoundedRect(center, V(length / 2, 7), 7), center, -45);
            art.Fill(bar, q =>
            {
                // Position along the bar, from -1 at one end through 0 at the centre to 1 at the
                // other. The direction (1, -1) must stay parallel to the bar's -45 degree turn.
                // Opacity follows 1 - along * along, so halfway to an end it is 0.55 * 0.75 =
                // 0.4125.
                float along = Vector2.Dot(q - center, Vector2.Normalize(V(1, -1))) / (length / 2);
                float s = Math.Clamp(1 - along * along, 0f, 1f);
                return c.Decoration.WithAlpha(0.55f * s);
            }, center, length / 2 + 8);
        }
    }
}
