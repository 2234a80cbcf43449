using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A picture drawn from a recipe in code. The backend rasterises it once, on first use, and keeps
/// the texture. <see cref="Border"/> (left, bottom, right, top, in pixels) marks the parts that a
/// sliced image keeps unstretched.
/// </summary>
public sealed class Sprite(string name, int width, int height, Func<PixelImage> recipe)
{
    private PixelImage? pixels;

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public Vector4 Border { get; init; }

    /// <summary>
    /// How far the picture reaches beyond the element's rectangle (left, bottom, right, top, in
    /// pixels), e.g. a soft shadow around a tile: the rectangle is the tile's body, and the
    /// shadow is drawn outside it. Included in <see cref="Border"/>, which is measured from the
    /// sprite's edge.
    /// </summary>
    public Vector4 Padding { get; init; }

    /// <summary>
    /// The picture is white with alpha falling evenly from the top row to the bottom one (a wash
    /// of colour from the top). Over an opaque backdrop that covers the screen, the two are drawn
    /// as one opaque gradient instead of a fill and a blended layer.
    /// </summary>
    public bool VerticalFade { get; init; }

    /// <summary>Reference units per sprite pixel for sliced borders (2 = borders drawn at half size).</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    /// <summary>
    /// Where sprites' pixels are kept between runs (the desktop program sets it at start); null:
    /// every sprite is drawn from its recipe.
    /// </summary>
    public static SpriteCache? Cache { get; set; }

    /// <summary>The rasterised pixels, made on first request (or read from <see cref="Cache"/>).</summary>
    public PixelImage Pixels => pixels ??= Make();

    /// <summary>
    /// Drops the CPU copy of the pixels once the backend holds them (a texture), so they are not
    /// kept twice; a later request makes them again.
    /// </summary>
    public void ReleasePixels() => pixels = null;

    private PixelImage Make()
    {
        var cache = Cache;
        if (cache?.Load(this) is { } kept && kept.Width == Width && kept.Height == Height) return kept;
        var made = recipe();
        cache?.Save(this, made);
        return made;
    }

    /// <summary>Backend cache slot (a texture handle); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
