using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The glyphs of one font at one pixel size: metrics in managed memory (usable before a window
/// exists, for measuring) and, once uploaded, an atlas texture. A bitmap atlas holds
/// premultiplied coverage; a distance-field atlas holds distances in alpha for the SDF shader.
/// Owned by <see cref="FontLibrary"/>, which unloads it exactly once.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Where one glyph sits in the atlas and how it is placed on the line, in atlas pixels.</summary>
    internal readonly record struct Glyph(float U, float V, float W, float H, float OffsetX, float OffsetY, float Advance);

    private readonly Dictionary<int, Glyph> glyphs;
    private readonly Glyph fallback;
    private RlImage atlasImage;
    private bool hasImage;

    private FontAtlas(int size, bool sdf, Dictionary<int, Glyph> glyphs, RlImage atlas, int padding)
    {
        Size = size;
        IsSdf = sdf;
        this.glyphs = glyphs;
        atlasImage = atlas;
        hasImage = true;
        Padding = padding;
        AtlasWidth = atlas.Width;
        AtlasHeight = atlas.Height;
        fallback = glyphs.TryGetValue('?', out var q) ? q : default;
    }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }
    public bool IsSdf { get; }
    public int Padding { get; }
    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    /// <summary>The uploaded atlas, or null before <see cref="Upload"/>.</summary>
    public Texture2D? Texture { get; private set; }

    public Glyph GetGlyph(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : fallback;

    /// <summary>Width of a line in atlas pixels.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            w += GetGlyph(cp).Advance;
        }
        return w;
    }

    /// <summary>Rasterises the font file's glyphs at a size; works without a window.</summary>
    public static FontAtlas Create(byte[] fontFile, string fontPath, int size, bool sdf, int[] codepoints)
    {
        int padding = sdf ? 0 : 2;
        GlyphInfo* infos;
        fixed (byte* data = fontFile)
        fixed (int* cps = codepoints)
            infos = RL.LoadFontData(data, fontFile.Length, size, cps, codepoints.Length, sdf ? FontType.Sdf : FontType.Default);
        if (infos == null)
            throw new InvalidDataException($"The font file {fontPath} could not be read: the rasteriser made no glyphs of it ({codepoints.Length} letters at {size} px{(sdf ? ", distance field" : "")})");
        try
        {
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(infos, &recs, codepoints.Length, size, padding, 0);
            var table = new Dictionary<int, Glyph>(codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var r = recs[i];
                float advance = info.AdvanceX != 0 ? info.AdvanceX : r.Width;
                table[info.Value] = new Glyph(r.X, r.Y, r.Width, r.Height, info.OffsetX, info.OffsetY, advance);
            }
            RL.MemFree(recs);
            return new FontAtlas(size, sdf, table, atlas, padding);
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>Makes the texture; needs the window. The CPU copy of the atlas is freed.</summary>
    public void Upload()
    {
        if (Texture != null || !hasImage) return;
        Texture2D texture;
        if (IsSdf)
        {
            texture = RL.LoadTextureFromImage(atlasImage);
        }
        else
        {
            // Coverage to premultiplied white, so glyphs blend like every other texture.
            var colors = RL.LoadImageColors(atlasImage);
            var pixels = new byte[atlasImage.Width * atlasImage.Height * 4];
            for (int i = 0, n = atlasImage.Width * atlasImage.Height; i < n; i++)
            {
                byte a = (byte)(colors[i].A * colors[i].R / 255);
                pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = a;
                pixels[i * 4 + 3] = a;
            }
            RL.UnloadImageColors(colors);
            texture = TextureUpload.FromRgba(pixels, atlasImage.Width, atlasImage.Height, mipmaps: false);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        Texture = texture;
        RL.UnloadImage(atlasImage);
        hasImage = false;
    }

    /// <summary>Frees the texture (before the window closes) and the CPU atlas.</summary>
    public void Unload()
    {
        if (Texture is { } t) RL.UnloadTexture(t);
        Texture = null;
        if (hasImage) RL.UnloadImage(atlasImage);
        hasImage = false;
    }

    /// <summary>Texture coordinates of a glyph's quad (padding included), top-left then bottom-right.</summary>
    public (Vector2 uv0, Vector2 uv1) TexCoords(in Glyph g)
    {
        float p = Padding;
        return (new Vector2((g.U - p) / AtlasWidth, (g.V - p) / AtlasHeight),
                new Vector2((g.U + g.W + p) / AtlasWidth, (g.V + g.H + p) / AtlasHeight));
    }
}
