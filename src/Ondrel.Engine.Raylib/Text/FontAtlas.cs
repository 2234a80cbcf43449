using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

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
    // One byte a pixel until the upload: coverage of white (bitmap) or the distance (field).
    private byte[]? alpha;

    internal FontAtlas(int size, bool sdf, Dictionary<int, Glyph> glyphs, byte[] alpha, int width, int height)
    {
        Size = size;
        IsSdf = sdf;
        this.glyphs = glyphs;
        this.alpha = alpha;
        Padding = PaddingFor(sdf);
        AtlasWidth = width;
        AtlasHeight = height;
        fallback = glyphs.TryGetValue('?', out var q) ? q : default;
        textureWidth = AtlasWidth;
        textureHeight = AtlasHeight;
    }

    private static int PaddingFor(bool sdf) => sdf ? 0 : 2;

    /// <summary>Every glyph by its codepoint (for keeping the atlas on disk).</summary>
    internal IReadOnlyDictionary<int, Glyph> Glyphs => glyphs;

    /// <summary>The atlas's pixels, one byte each, until it is uploaded (then null).</summary>
    internal byte[]? Alpha => alpha;

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int Size { get; }
    public bool IsSdf { get; }
    public int Padding { get; }
    public int AtlasWidth { get; }
    public int AtlasHeight { get; }

    // The texture's size: the atlas's own, or larger when the atlas shares it with sprites.
    private int textureWidth, textureHeight;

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
        int padding = PaddingFor(sdf);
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
            // The rasteriser's grey and alpha pairs (grey is white) to one byte a pixel.
            int n = atlas.Width * atlas.Height;
            var pixels = new byte[n];
            var colors = RL.LoadImageColors(atlas);
            for (int i = 0; i < n; i++) pixels[i] = (byte)(colors[i].A * colors[i].R / 255);
            RL.UnloadImageColors(colors);
            var made = new FontAtlas(size, sdf, table, pixels, atlas.Width, atlas.Height);
            RL.UnloadImage(atlas);
            return made;
        }
        finally
        {
            RL.UnloadFontData(infos, codepoints.Length);
        }
    }

    /// <summary>Makes the texture; needs the window. The CPU copy of the atlas is freed.</summary>
    public void Upload()
    {
        if (Texture != null || alpha == null) return;
        // Coverage to premultiplied white, so glyphs blend like every other texture; a field
        // keeps its distances in alpha under white. Two bytes a texel, grey and alpha, which the
        // GPU reads as grey, grey, grey, alpha: half the memory of four.
        using var levels = new TextureUpload.Levels(AtlasWidth, AtlasHeight, mipmaps: false, PixelFormat.UncompressedGrayAlpha);
        var pixels = levels.Base;
        for (int i = 0; i < alpha.Length; i++)
        {
            byte a = alpha[i];
            pixels[i * 2] = IsSdf ? (byte)255 : a;
            pixels[i * 2 + 1] = a;
        }
        Texture = levels.Upload();
        alpha = null;
    }

    /// <summary>
    /// Makes one texture of the atlas with <paramref name="sprites"/> beside it (premultiplied, with
    /// a mipmap chain), so a sprite and the glyphs drawn over it stay in one batch; needs the
    /// window. Returns where each sprite sits, in texture pixels. The CPU copies are freed.
    /// Only a distance-field atlas is drawn this way: its glyphs are sampled at the base level by
    /// the frame shader, so the chain changes nothing of them.
    /// </summary>
    public Dictionary<Sprite, (int x, int y)> UploadWithSprites(IReadOnlyList<Sprite> sprites)
    {
        if (Texture != null || alpha == null) return [];
        var page = preparedPage ?? PreparePage(sprites);
        preparedPage = null;
        textureWidth = page.Pixels.Width;
        textureHeight = page.Pixels.Height;
        Texture = page.Pixels.Upload();
        alpha = null;
        return page.Places;
    }

    private Page? preparedPage;

    private sealed record Page(TextureUpload.Levels Pixels, Dictionary<Sprite, (int x, int y)> Places);

    /// <summary>
    /// Lays out and paints the texture <see cref="UploadWithSprites"/> makes (with its mipmap
    /// chain) ahead of it, on any thread, so the window's thread only uploads it.
    /// </summary>
    public void PreparePageWith(IReadOnlyList<Sprite> sprites)
    {
        if (alpha != null) preparedPage = PreparePage(sprites);
    }

    private Page PreparePage(IReadOnlyList<Sprite> sprites)
    {
        var glyphs = alpha!;
        var places = new Dictionary<Sprite, (int x, int y)>();
        var layout = SpritePage.Arrange(AtlasWidth, AtlasHeight, sprites, places);
        var levels = new TextureUpload.Levels(layout.width, layout.height, mipmaps: true);
        var page = levels.Base;
        for (int y = 0; y < AtlasHeight; y++)
            for (int x = 0; x < AtlasWidth; x++)
            {
                int o = (y * layout.width + x) * 4;
                page[o] = page[o + 1] = page[o + 2] = 255;
                page[o + 3] = glyphs[y * AtlasWidth + x];
            }
        foreach (var (sprite, (px, py)) in places)
        {
            var pixels = sprite.Pixels;
            SpritePage.CopyPremultiplied(pixels.Data, pixels.Width, pixels.Height, page, layout.width, px, py);
        }
        levels.BuildChain();
        return new Page(levels, places);
    }

    /// <summary>Frees the texture (before the window closes) and the CPU atlas.</summary>
    public void Unload()
    {
        if (Texture is { } t) RL.UnloadTexture(t);
        Texture = null;
        alpha = null;
        preparedPage?.Pixels.Dispose();
        preparedPage = null;
    }

    /// <summary>Texture coordinates of a glyph's quad (padding included), top-left then bottom-right.</summary>
    public (Vector2 uv0, Vector2 uv1) TexCoords(in Glyph g)
    {
        float p = Padding;
        return (new Vector2((g.U - p) / textureWidth, (g.V - p) / textureHeight),
                new Vector2((g.U + g.W + p) / textureWidth, (g.V + g.H + p) / textureHeight));
    }
}
