using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Textures of sprites: each sprite's pixels are uploaded once, premultiplied, with mipmaps and
/// trilinear filtering, and kept in <see cref="Sprite.BackendData"/> until <see cref="Dispose"/>;
/// the sprite's CPU copy is let go once its texture holds it.
/// The sprites the font library keeps beside its distance-field glyphs are drawn from that page.
/// </summary>
public sealed class SpriteTextures(FontLibrary fonts) : IDisposable
{
    private readonly List<Sprite> uploaded = [];

    /// <summary>
    /// Where a sprite's pixels are: a texture and the sprite's window on it (u0, v0 its top-left
    /// corner, u1, v1 its bottom-right), and the sprite's size in pixels.
    /// </summary>
    internal readonly record struct Region(Texture2D Texture, int Width, int Height, float U0, float V0, float U1, float V1)
    {
        /// <summary>A texture coordinate across the sprite (0 left, 1 right) on the texture.</summary>
        public float U(float u) => U0 + u * (U1 - U0);

        /// <summary>A texture coordinate down the sprite (0 top, 1 bottom) on the texture.</summary>
        public float V(float v) => V0 + v * (V1 - V0);
    }

    internal sealed class Entry(Region region, bool owned)
    {
        public Region Region { get; } = region;
        public bool Owned { get; } = owned;
    }

    internal Region Get(Sprite sprite)
    {
        if (sprite.BackendData is Entry e) return e.Region;
        var pixels = sprite.Pixels;
        Region region;
        bool owned = false;
        if (fonts.PagePlace(sprite) is var (page, x, y))
        {
            float w = page.Width, h = page.Height;
            region = new Region(page, pixels.Width, pixels.Height, x / w, y / h, (x + pixels.Width) / w, (y + pixels.Height) / h);
        }
        else
        {
            var texture = TextureUpload.FromStraightRgba(pixels.Data, pixels.Width, pixels.Height);
            region = new Region(texture, pixels.Width, pixels.Height, 0, 0, 1, 1);
            owned = true;
        }
        sprite.BackendData = new Entry(region, owned);
        uploaded.Add(sprite);
        // The texture holds the pixels now.
        sprite.ReleasePixels();
        return region;
    }

    public int Count => uploaded.Count;

    /// <summary>Unloads every texture of its own (the page is the font library's); must run before the window closes.</summary>
    public void Dispose()
    {
        foreach (var s in uploaded)
        {
            if (s.BackendData is Entry { Owned: true } e) RL.UnloadTexture(e.Region.Texture);
            s.BackendData = null;
        }
        uploaded.Clear();
    }
}
