using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Textures of sprites: each sprite's pixels are uploaded once, premultiplied, with mipmaps and
/// trilinear filtering, and kept in <see cref="Sprite.BackendData"/> until <see cref="Dispose"/>.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly List<Sprite> uploaded = [];

    internal sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
    }

    internal Texture2D Get(Sprite sprite)
    {
        if (sprite.BackendData is Entry e) return e.Texture;
        var pixels = sprite.Pixels;
        var texture = TextureUpload.FromRgba(TextureUpload.Premultiply(pixels.Data), pixels.Width, pixels.Height, mipmaps: true);
        sprite.BackendData = new Entry(texture);
        uploaded.Add(sprite);
        return texture;
    }

    public int Count => uploaded.Count;

    /// <summary>Unloads every texture; must run before the window closes.</summary>
    public void Dispose()
    {
        foreach (var s in uploaded)
        {
            if (s.BackendData is Entry e) RL.UnloadTexture(e.Texture);
            s.BackendData = null;
        }
        uploaded.Clear();
    }
}
