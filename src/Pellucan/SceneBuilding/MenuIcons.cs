using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The white icons of the home screen, the level list and the popups, drawn on 160 pixel squares
/// in the same bold rounded strokes as the game screen's icons, plus the outlined pill of the
/// secondary buttons.
/// </summary>
internal static class MenuIcons
{
    private static readonly Color W = Color.White;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Three rows with a dot each: the level list.</summary>
    public static Sprite List { get; } = Icon("icon-list", p =>
    {
        foreach (float y in new[] { 46f, 80f, 114f })
        {
            p.Fill(Shapes.Circle(V(38, y), 11), W);
            p.Fill(Shapes.Segment(V(64, y), V(128, y), 18), W);
        }
    });

    /// <summary>A painter's palette: the themes.</summary>
    public static Sprite Palette { get; } = Icon("icon-palette", p =>
    {
        var body = Shapes.Ellipse(V(80, 82), V(64, 56));
        var notch = Shapes.Circle(V(112, 112), 17);
        var holes = Shapes.Union(
            Shapes.Circle(V(50, 66), 11), Shapes.Circle(V(78, 48), 11),
            Shapes.Circle(V(110, 60), 11), Shapes.Circle(V(48, 100), 11));
        p.Fill(Shapes.Subtract(Shapes.Subtract(body, notch), holes), W);
    });

    /// <summary>A film screen with a play mark: a rewarded video.</summary>
    public static Sprite Video { get; } = Icon("icon-video", p =>
    {
        var screen = Shapes.RoundedRect(V(80, 80), V(62, 46), 16);
        var play = Shapes.Grow(Shapes.Polygon(V(68, 58), V(68, 102), V(104, 80)), 5);
        p.Fill(Shapes.Subtract(screen, play), W);
    });

    /// <summary>A calendar leaf with its two rings and a tick: the daily puzzle.</summary>
    public static Sprite Calendar { get; } = Icon("icon-calendar", p =>
    {
        var leaf = Shapes.Outline(Shapes.RoundedRect(V(80, 88), V(56, 50), 16), 16);
        var header = Shapes.RoundedRect(V(80, 56), V(56, 16), 10);
        var rings = Shapes.Union(Shapes.Segment(V(56, 24), V(56, 48), 16), Shapes.Segment(V(104, 24), V(104, 48), 16));
        var tick = Shapes.Polyline(14, V(58, 100), V(74, 116), V(104, 84));
        p.Fill(Shapes.Union(leaf, header, rings, tick), W);
    });

    /// <summary>A cross: close.</summary>
    public static Sprite Close { get; } = Icon("icon-close", p => p.Fill(Shapes.Union(
        Shapes.Segment(V(46, 46), V(114, 114), 20),
        Shapes.Segment(V(114, 46), V(46, 114), 20)), W));

    /// <summary>A speech bubble with three dots: support.</summary>
    public static Sprite Support { get; } = Icon("icon-support", p =>
    {
        var bubble = Shapes.Union(
            Shapes.RoundedRect(V(80, 72), V(62, 44), 22),
            Shapes.Grow(Shapes.Polygon(V(48, 104), V(42, 138), V(78, 110)), 3));
        var dots = Shapes.Union(Shapes.Circle(V(52, 72), 10), Shapes.Circle(V(80, 72), 10), Shapes.Circle(V(108, 72), 10));
        p.Fill(Shapes.Subtract(bubble, dots), W);
    });

    /// <summary>Two overlapping sheets: copy.</summary>
    public static Sprite Copy { get; } = Icon("icon-copy", p =>
    {
        var back = Shapes.Outline(Shapes.RoundedRect(V(66, 66), V(34, 40), 10), 12);
        var front = Shapes.RoundedRect(V(96, 96), V(34, 40), 10);
        p.Fill(Shapes.Subtract(back, Shapes.Grow(front, 8)), W);
        p.Fill(Shapes.Outline(front, 12), W);
    });

    /// <summary>A globe: the language.</summary>
    public static Sprite Globe { get; } = Icon("icon-globe", p =>
    {
        var c = V(80, 80);
        p.Fill(Shapes.Outline(Shapes.Circle(c, 58), 11), W);
        p.Fill(Shapes.Outline(Shapes.Ellipse(c, V(24, 58)), 10), W);
        p.Fill(Shapes.Segment(V(24, 80), V(136, 80), 10), W);
        p.Fill(Shapes.Intersect(Shapes.Circle(c, 58), Shapes.Segment(V(20, 52), V(140, 52), 9)), W);
        p.Fill(Shapes.Intersect(Shapes.Circle(c, 58), Shapes.Segment(V(20, 108), V(140, 108), 9)), W);
    });

    /// <summary>A chevron pointing right: a row that opens.</summary>
    public static Sprite Chevron { get; } = Icon("icon-chevron", p =>
        p.Fill(Shapes.Polyline(20, V(62, 38), V(104, 80), V(62, 122)), W));

    /// <summary>A fingertip with a touch ring: the lesson's pointer.</summary>
    public static Sprite Finger { get; } = Icon("icon-finger", p =>
    {
        p.Fill(Shapes.Outline(Shapes.Circle(V(80, 80), 60), 10), W.WithAlpha(0.55f));
        p.Fill(Shapes.Circle(V(80, 80), 38), W);
    });

    /// <summary>The outline of a pill (secondary buttons), sliced like <see cref="Sprites.Pill"/>.</summary>
    public static Sprite PillOutline { get; } = new("pill-outline", 200, 200, () =>
    {
        var p = new Painter(200, 200);
        p.Fill(Shapes.Outline(Shapes.RoundedRect(V(100, 100), V(94, 94), 90), 10), W);
        return p.ToImage();
    })
    {
        Border = new Vector4(96, 96, 96, 96),
        PixelsPerUnit = 0.5f,
    };

    /// <summary>
    /// The keyboard focus ring: a dark band with a light one inside it, so that it shows on any
    /// theme's background and on the popups' cards alike.
    /// </summary>
    public static Sprite FocusRing { get; } = new("focus-ring", 128, 128, () =>
    {
        var p = new Painter(128, 128);
        p.Fill(Shapes.Outline(Shapes.RoundedRect(V(64, 64), V(54, 54), 30), 12), Color.Black.WithAlpha(0.85f));
        p.Fill(Shapes.Outline(Shapes.RoundedRect(V(64, 64), V(45.5f, 45.5f), 22), 6), W);
        return p.ToImage();
    })
    {
        Border = new Vector4(44, 44, 44, 44),
    };

    /// <summary>Every icon here, for checks.</summary>
    public static IReadOnlyList<Sprite> All { get; } = [List, Palette, Video, Calendar, Close, Support, Copy, Globe, Chevron, Finger, PillOutline, FocusRing];

    private static Sprite Icon(string name, Action<Painter> draw) => new(name, Sprites.IconSize, Sprites.IconSize, () =>
    {
        var painter = new Painter(Sprites.IconSize, Sprites.IconSize);
        draw(painter);
        return painter.ToImage();
    });
}
