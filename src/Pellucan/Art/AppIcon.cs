using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.Art;

/// <summary>
/// The program's icon: two letter tiles of the default theme, the front one with a P, on a
/// rounded square of the theme's sky. Painted from shapes, so every size is drawn sharp (the
/// window icon, the Linux icon sizes, the Windows .ico and the macOS .icns).
/// </summary>
public static class AppIcon
{
    /// <summary>
    /// The icon as a square picture of <paramref name="size"/> pixels, in the colours
    /// <paramref name="colorOf"/> gives the theme's items (the default theme's, for the program).
    /// </summary>
    public static PixelImage Paint(int size, Func<ThemeColor, Color> colorOf)
    {
        var p = new Painter(size, size);
        float k = size / 512f;
        Vector2 V(float x, float y) => new(x * k, y * k);
        Color top = colorOf(ThemeColor.BackgroundTop);
        Color bottom = colorOf(ThemeColor.BackgroundBottom);
        Color tile = colorOf(ThemeColor.TileNormalBkg);
        Color back = colorOf(ThemeColor.TileSelectedBkg);
        Color letter = colorOf(ThemeColor.TileNormalLetter);
        var shadow = new Color(0, 0, 0, 0.35f);

        // Small icons keep a thin margin; the sky fills almost the whole square.
        p.Fill(Shapes.RoundedRect(V(256, 256), V(244, 244), 104 * k), q => Color.Lerp(top, bottom, q.Y / size));

        // The back tile, tilted, and the front tile over it, each with its lip and shadow.
        var backTile = Shapes.Rotate(Shapes.RoundedRect(V(318, 206), V(118, 118), 40 * k), V(318, 206), 12);
        p.Shadow(backTile, shadow, 10 * k, V(0, 12));
        p.Fill(Shapes.Move(backTile, V(0, 10)), Color.Lerp(back, Color.Black, 0.25f));
        p.Fill(backTile, back);

        var frontTile = Shapes.RoundedRect(V(212, 306), V(132, 132), 44 * k);
        p.Shadow(frontTile, shadow, 12 * k, V(0, 14));
        p.Fill(Shapes.Move(frontTile, V(0, 12)), Color.Lerp(tile, Color.Black, 0.20f));
        p.Fill(frontTile, tile);

        // The P: a stem and a bowl, in bold round strokes.
        float stroke = 44 * k;
        var letterP = Shapes.Union(
            Shapes.Segment(V(170, 226), V(170, 392), stroke),
            Shapes.Segment(V(170, 226), V(222, 226), stroke),
            Shapes.Segment(V(170, 330), V(222, 330), stroke),
            Shapes.Arc(V(222, 278), 52 * k, -90, 90, stroke));
        p.Fill(letterP, letter);
        return p.ToImage();
    }
}
