namespace ondrel.Engine.Raylib;

/// <summary>
/// Where sprites go on a texture they share with something above them (the distance-field glyphs):
/// on shelves under it, each sprite on a corner that is a multiple of <see cref="Align"/> pixels
/// with clear pixels around it, so the first six levels of the mipmap chain of each sprite are
/// its own and filtering at its edge reads clear pixels, as at the edge of a texture of its own.
/// </summary>
internal static class SpritePage
{
    public const int Align = 64;

    private static int Up(int v) => (v + Align - 1) / Align * Align;

    /// <summary>
    /// The page's size for a top part of <paramref name="width"/> x <paramref name="height"/> and the
    /// sprites (in the order given, each once); writes each sprite's top-left corner into <paramref name="places"/>.
    /// </summary>
    public static (int width, int height) Arrange(int width, int height, IReadOnlyList<Sprite> sprites, Dictionary<Sprite, (int x, int y)> places)
    {
        int pageWidth = Up(Math.Max(width, sprites.Count > 0 ? sprites.Max(s => s.Pixels.Width + 1) : 1));
        // A clear row at least between the top part and the first shelf.
        int shelfTop = Up(height + 1), x = 0, shelfHeight = 0;
        foreach (var sprite in sprites)
        {
            if (places.ContainsKey(sprite)) continue;
            // One clear pixel right of and below each sprite at least, before the next corner.
            int w = Up(sprite.Pixels.Width + 1), h = Up(sprite.Pixels.Height + 1);
            if (x + w > pageWidth)
            {
                shelfTop += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }
            places[sprite] = (x, shelfTop);
            x += w;
            shelfHeight = Math.Max(shelfHeight, h);
        }
        return (pageWidth, shelfTop + shelfHeight);
    }

    /// <summary>Copies straight-alpha RGBA pixels into the page at a corner, premultiplied.</summary>
    public static void CopyPremultiplied(ReadOnlySpan<byte> straight, int width, int height, Span<byte> page, int pageWidth, int x, int y)
    {
        for (int row = 0; row < height; row++)
            TextureUpload.Premultiply(straight.Slice(row * width * 4, width * 4), page.Slice(((y + row) * pageWidth + x) * 4, width * 4));
    }
}
