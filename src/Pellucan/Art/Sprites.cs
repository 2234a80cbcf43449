using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>
/// The game's pictures, drawn from code at twice their usual size (mipmaps smooth them when drawn
/// smaller). White and grey shapes are meant to be tinted by the image colour; the coin and the
/// gift have their own colours. Pixels are made on first use. Shadowed sprites carry
/// <see cref="Sprite.Padding"/>: the element's rectangle is the body, the shadow falls outside it.
/// </summary>
public static class Sprites
{
    private static readonly Color Shade = new(0.80f, 0.80f, 0.80f);

    /// <summary>A letter tile: rounded corners (28 units), a darker lip at the bottom and a soft shadow. Sliced.</summary>
    public static Sprite Tile { get; } = RoundRect("tile", radius: 56, sigma: 12, offset: 14, shadowAlpha: 0.30f, lip: 10, pixelsPerUnit: 2);

    /// <summary>A flat rounded square (word-list slots, badges, frames). Sliced.</summary>
    public static Sprite TileFlat { get; } = RoundRect("tile-flat", radius: 40, sigma: 0, offset: 0, shadowAlpha: 0, lip: 0, pixelsPerUnit: 2);

    /// <summary>A card or popup panel: corner radius 48 units with a wide soft shadow. Sliced.</summary>
    public static Sprite Panel { get; } = RoundRect("panel", radius: 96, sigma: 22, offset: 18, shadowAlpha: 0.32f, lip: 0, pixelsPerUnit: 2);

    /// <summary>A flat panel without shadow (inner cards, bars). Sliced.</summary>
    public static Sprite PanelFlat { get; } = RoundRect("panel-flat", radius: 96, sigma: 0, offset: 0, shadowAlpha: 0, lip: 0, pixelsPerUnit: 2);

    /// <summary>A flat pill: round ends of half its height at any height up to 384 units. Sliced.</summary>
    public static Sprite Pill { get; } = RoundRect("pill", radius: 96, sigma: 0, offset: 0, shadowAlpha: 0, lip: 0, pixelsPerUnit: 0.5f);

    /// <summary>A pill button with a lip and a shadow that scale with its height. Sliced.</summary>
    public static Sprite PillButton { get; } = RoundRect("pill-button", radius: 96, sigma: 10, offset: 12, shadowAlpha: 0.30f, lip: 14, pixelsPerUnit: 0.5f);

    /// <summary>A filled circle.</summary>
    public static Sprite Circle { get; } = Make("circle", 256, 256, p => p.Fill(Shapes.Circle(new(128, 128), 126), Color.White));

    /// <summary>A round button: circle with a darker lip and a soft shadow (padding outside the rectangle).</summary>
    public static Sprite CircleButton { get; } = RoundButton();

    /// <summary>A thin ring (outlines, selection frames).</summary>
    public static Sprite Ring { get; } = Make("ring", 256, 256, p => p.Fill(Shapes.Outline(Shapes.Circle(new(128, 128), 116), 16), Color.White));

    /// <summary>A thick ring for progress; use it as a radial filled image over a dimmer copy.</summary>
    public static Sprite ProgressRing { get; } = Make("progress-ring", 256, 256, p => p.Fill(Shapes.Outline(Shapes.Circle(new(128, 128), 112), 28), Color.White));

    /// <summary>A soft round glow, white in the middle fading to nothing at the edge.</summary>
    public static Sprite Glow { get; } = Make("glow", 256, 256, p => p.Fill(Shapes.Circle(new(128, 128), 128), q =>
    {
        float t = Math.Clamp(Vector2.Distance(q, new Vector2(128, 128)) / 128f, 0f, 1f);
        float a = (1 - t * t) * (1 - t * t) * (1 - t);
        return Color.White.WithAlpha(a);
    }));

    /// <summary>White from opaque at the top to clear at the bottom: over a base colour it makes a vertical gradient.</summary>
    public static Sprite FadeVertical { get; } = new("fade-vertical", 4, 256, () =>
    {
        var painter = new Painter(4, 256);
        painter.Fill(_ => -1f, q => Color.White.WithAlpha(1f - q.Y / 256f));
        return painter.ToImage();
    })
    { VerticalFade = true };

    /// <summary>A gold coin with a star.</summary>
    public static Sprite Coin { get; } = Make("coin", 192, 192, ObjectArt.Coin);

    /// <summary>A gift box's body, ribbon in the accent colour; its lid is <see cref="GiftLid"/>.</summary>
    public static Sprite GiftBox { get; } = Make("gift-box", 240, 210, ObjectArt.GiftBox);

    /// <summary>A gift box's lid with the bow; 272 x 150, its bottom edge sits on the body's top.</summary>
    public static Sprite GiftLid { get; } = Make("gift-lid", 272, 150, ObjectArt.GiftLid);

    public static Sprite IconLock { get; } = Icon("icon-lock", IconArt.Lock);
    public static Sprite IconPlay { get; } = Icon("icon-play", IconArt.Play);
    public static Sprite IconCheck { get; } = Icon("icon-check", IconArt.Check);
    public static Sprite IconBack { get; } = Icon("icon-back", IconArt.Back);
    public static Sprite IconSettings { get; } = Icon("icon-settings", IconArt.Gear);
    public static Sprite IconMusic { get; } = Icon("icon-music", IconArt.Music);
    public static Sprite IconSpeaker { get; } = Icon("icon-speaker", IconArt.Speaker);
    public static Sprite IconHintLetter { get; } = Icon("icon-hint-letter", IconArt.HintLetter);
    public static Sprite IconHintLetterRu { get; } = Icon("icon-hint-letter-ru", IconArt.HintLetterRu);
    public static Sprite IconHintTile { get; } = Icon("icon-hint-tile", IconArt.HintTile);
    public static Sprite IconShuffle { get; } = Icon("icon-shuffle", IconArt.Shuffle);
    public static Sprite IconStar { get; } = Icon("icon-star", IconArt.Star);

    /// <summary>
    /// The sprites drawn under scalable letters by the dozen: grid tiles, their selection and hint
    /// marks, and the word list's slots. The window keeps them beside the letters' glyphs, so a
    /// board of any size is drawn in one batch.
    /// </summary>
    public static IReadOnlyList<Sprite> UnderLetters { get; } = [Tile, TileFlat, Pill, Circle];

    /// <summary>Every sprite of the catalogue, for previews and checks.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        Tile, TileFlat, Panel, PanelFlat, Pill, PillButton, Circle, CircleButton, Ring, ProgressRing, Glow, FadeVertical,
        Coin, GiftBox, GiftLid, IconLock, IconPlay, IconCheck, IconBack, IconSettings, IconMusic, IconSpeaker,
        IconHintLetter, IconHintLetterRu, IconHintTile, IconShuffle, IconStar,
    ];

    /// <summary>
    /// Draws every sprite's pixels on worker threads, so the first frames need not wait for them.
    /// A sprite asked for meanwhile is drawn by the asker too; both results are the same.
    /// </summary>
    public static Task WarmUpAsync() => Task.Run(() => Parallel.ForEach(All, s => _ = s.Pixels));

    /// <summary>Icons are drawn on a 160 pixel square (80 units).</summary>
    public const int IconSize = 160;

    private static Sprite Make(string name, int w, int h, Action<Painter> draw) => new(name, w, h, () =>
    {
        var painter = new Painter(w, h);
        draw(painter);
        return painter.ToImage();
    });

    private static Sprite Icon(string name, Action<Painter> draw) => Make(name, IconSize, IconSize, draw);

    /// <summary>
    /// A sliced rounded rectangle with a stretchable middle, an optional darker lip along its bottom
    /// and an optional shadow below it (kept outside the body as padding).
    /// </summary>
    private static Sprite RoundRect(string name, int radius, float sigma, float offset, float shadowAlpha, int lip, float pixelsPerUnit)
    {
        int stretch = 8 + lip;
        int side = sigma > 0 ? (int)MathF.Ceiling(sigma * 2.5f) : 0;
        int top = Math.Max(0, side - (int)offset), bottom = side + (int)offset;
        int bodyW = radius * 2 + stretch, bodyH = radius * 2 + stretch;
        int w = side * 2 + bodyW, h = top + bottom + bodyH;
        var center = new Vector2(side + bodyW / 2f, top + bodyH / 2f);
        return new Sprite(name, w, h, () =>
        {
            var p = new Painter(w, h);
            var body = Shapes.RoundedRect(center, new Vector2(bodyW / 2f, bodyH / 2f), radius);
            if (shadowAlpha > 0) p.Shadow(body, Color.Black.WithAlpha(shadowAlpha), sigma, new Vector2(0, offset));
            if (lip > 0)
            {
                p.Fill(body, Shade);
                p.Fill(Shapes.Intersect(body, Shapes.Move(body, new Vector2(0, -lip))), Color.White);
            }
            else p.Fill(body, Color.White);
            return p.ToImage();
        })
        {
            Border = new Vector4(side + radius, bottom + radius + lip, side + radius, top + radius),
            Padding = new Vector4(side, bottom, side, top),
            PixelsPerUnit = pixelsPerUnit,
        };
    }

    private static Sprite RoundButton()
    {
        const int body = 240, sigma = 10, offset = 10, lip = 14;
        int side = (int)MathF.Ceiling(sigma * 2.5f);
        int top = side - offset, bottom = side + offset;
        int w = side * 2 + body, h = top + bottom + body;
        var c = new Vector2(side + body / 2f, top + body / 2f);
        return new Sprite("circle-button", w, h, () =>
        {
            var p = new Painter(w, h);
            var disc = Shapes.Circle(c, body / 2f);
            p.Shadow(disc, Color.Black.WithAlpha(0.30f), sigma, new Vector2(0, offset));
            p.Fill(disc, Shade);
            p.Fill(Shapes.Intersect(disc, Shapes.Move(disc, new Vector2(0, -lip))), Color.White);
            return p.ToImage();
        })
        {
            Padding = new Vector4(side, bottom, side, top),
        };
    }
}
