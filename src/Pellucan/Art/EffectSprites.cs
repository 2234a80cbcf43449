using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>
/// Pictures of the background decorations and of the theme screen. White ones are tinted by the
/// image colour; the leaves have colours of their own. Their natural size in layout units is their
/// size in pixels.
/// </summary>
public static class EffectSprites
{
    public static Sprite Bubble { get; } = Make("bubble", 128, 128, EffectArt.Bubble);

    public static Sprite CloudWide { get; } = Make("cloud-wide", 520, 240, EffectArt.Cloud(
        [(150, 150, 70), (250, 110, 95), (360, 135, 75), (430, 165, 50)], new(280, 180), new(220, 42)));

    public static Sprite CloudSmall { get; } = Make("cloud-small", 400, 200, EffectArt.Cloud(
        [(120, 125, 55), (200, 95, 72), (290, 120, 58)], new(205, 145), new(160, 38)));

    public static Sprite CloudLong { get; } = Make("cloud-long", 600, 220, EffectArt.Cloud(
        [(130, 140, 50), (230, 110, 68), (340, 100, 78), (450, 130, 58)], new(300, 158), new(250, 38)));

    public static Sprite LeafGreen { get; } = Make("leaf-green", 128, 150, EffectArt.Leaf(Color.Hex("#B5D37A"), Color.Hex("#5E8C4A")));
    public static Sprite LeafAmber { get; } = Make("leaf-amber", 128, 150, EffectArt.Leaf(Color.Hex("#FFD26B"), Color.Hex("#E0962A")));
    public static Sprite LeafRust { get; } = Make("leaf-rust", 128, 150, EffectArt.Leaf(Color.Hex("#F29A6B"), Color.Hex("#B8472F")));

    public static Sprite RainStreak { get; } = Make("rain-streak", 12, 160, EffectArt.RainStreak);
    public static Sprite GlassDrop { get; } = Make("glass-drop", 96, 96, EffectArt.GlassDrop);
    public static Sprite SnowFlake { get; } = Make("snowflake", 96, 96, EffectArt.SnowFlake);
    public static Sprite Sparkle { get; } = Make("sparkle", 128, 128, EffectArt.Sparkle);
    public static Sprite LightBar { get; } = Make("light-bar", 512, 64, EffectArt.LightBar);

    /// <summary>The active card's frame: 14 pixel outline, corner radius 100 pixels. Sliced, two pixels per unit.</summary>
    public static Sprite CardFrame { get; } = new("card-frame", 240, 240, () =>
    {
        var painter = new Painter(240, 240);
        EffectArt.CardFrame(painter);
        return painter.ToImage();
    })
    {
        Border = new Vector4(112, 112, 112, 112),
        PixelsPerUnit = 2f,
    };

    /// <summary>Every picture of this catalogue, for checks.</summary>
    public static IReadOnlyList<Sprite> All { get; } =
    [
        Bubble, CloudWide, CloudSmall, CloudLong, LeafGreen, LeafAmber, LeafRust, RainStreak, GlassDrop,
        SnowFlake, Sparkle, LightBar, CardFrame,
    ];

    private static Sprite Make(string name, int w, int h, Action<Painter> draw) => new(name, w, h, () =>
    {
        var painter = new Painter(w, h);
        draw(painter);
        return painter.ToImage();
    });
}
