using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Font atlases kept on disk between runs, so a start reads its glyphs instead of rasterising
/// them again: one file an atlas in the program's cache folder, named after a hash of what makes
/// it (the font file's contents, the size, bitmap or distance field, the letters, a stamp of the
/// program's build and this format). A file that is missing, short, malformed or whose checksum
/// does not match is made again and written anew, silently. Writing is best effort.
/// </summary>
public sealed class FontAtlasCache
{
    private const uint Magic = 0x31415450; // "PTA1"
    private const int HeaderBytes = 24, GlyphBytes = 32, HashBytes = 32;

    private readonly string build;

    /// <param name="build">Names the build of the code that rasterises: another build's files are not read.</param>
    public FontAtlasCache(string folder, string build)
    {
        Folder = folder;
        this.build = build;
    }

    /// <summary>The folder the files go in.</summary>
    public string Folder { get; }

    /// <summary>The file of an atlas of the font whose contents hash to <paramref name="fontHash"/>.</summary>
    internal string FileOf(string fontHash, int size, bool sdf, int[] codepoints)
    {
        var key = new StringBuilder().Append(fontHash).Append('|').Append(size).Append('|').Append(sdf)
            .Append('|').AppendJoin(',', codepoints).Append('|').Append(build).Append('|').Append(Magic).ToString();
        return Path.Combine(Folder, $"{(sdf ? "field" : "bitmap")}-{size}-{CacheFile.NameHash(key)}.atlas");
    }

    /// <summary>A hash of a font file's contents, to key its atlases with.</summary>
    internal static string HashOf(byte[] fontFile) => Convert.ToHexString(SHA256.HashData(fontFile));

    /// <summary>The atlas kept, or null when there is none that can be trusted.</summary>
    internal FontAtlas? Load(string fontHash, int size, bool sdf, int[] codepoints)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FileOf(fontHash, size, sdf, codepoints)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        return Read(bytes, size, sdf);
    }

    /// <summary>Reads an atlas file; null for one that is damaged or of another atlas.</summary>
    internal static FontAtlas? Read(byte[] bytes, int size, bool sdf)
    {
        if (bytes.Length < HeaderBytes + HashBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
        var body = bytes.AsSpan(0, bytes.Length - HashBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) return null;
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        int keptSize = Int(4), keptSdf = Int(8), w = Int(12), h = Int(16), count = Int(20);
        if (keptSize != size || keptSdf != (sdf ? 1 : 0) || w <= 0 || h <= 0 || w > 16384 || h > 16384 || count <= 0 || count > 65536) return null;
        if (body.Length != HeaderBytes + (long)count * GlyphBytes + (long)w * h) return null;
        var glyphs = new Dictionary<int, FontAtlas.Glyph>(count);
        for (int i = 0, at = HeaderBytes; i < count; i++, at += GlyphBytes)
        {
            float F(int k) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(at + 4 + 4 * k));
            glyphs[Int(at)] = new FontAtlas.Glyph(F(0), F(1), F(2), F(3), F(4), F(5), F(6));
        }
        var alpha = bytes.AsSpan(HeaderBytes + count * GlyphBytes, w * h).ToArray();
        return new FontAtlas(size, sdf, glyphs, alpha, w, h);
    }

    /// <summary>Keeps an atlas's file (<see cref="Write"/>) for the next run, and removes the size's files of other builds that are a week old.</summary>
    internal void Save(string fontHash, int[] codepoints, int size, bool sdf, byte[] bytes) =>
        CacheFile.Keep(FileOf(fontHash, size, sdf, codepoints), bytes, $"{(sdf ? "field" : "bitmap")}-{size}-*.atlas");

    /// <summary>The file's bytes of an atlas with its pixels (<see cref="FontAtlas.Alpha"/>, taken before the upload lets them go).</summary>
    internal static byte[] Write(FontAtlas atlas, byte[] alpha)
    {
        var glyphs = atlas.Glyphs;
        int body = HeaderBytes + glyphs.Count * GlyphBytes + alpha.Length;
        var bytes = new byte[body + HashBytes];
        void Int(int at, int v) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), v);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        Int(4, atlas.Size);
        Int(8, atlas.IsSdf ? 1 : 0);
        Int(12, atlas.AtlasWidth);
        Int(16, atlas.AtlasHeight);
        Int(20, glyphs.Count);
        int o = HeaderBytes;
        foreach (var (cp, g) in glyphs)
        {
            Int(o, cp);
            ReadOnlySpan<float> values = [g.U, g.V, g.W, g.H, g.OffsetX, g.OffsetY, g.Advance];
            for (int k = 0; k < values.Length; k++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(o + 4 + 4 * k), values[k]);
            o += GlyphBytes;
        }
        alpha.CopyTo(bytes, o);
        SHA256.HashData(bytes.AsSpan(0, body)).CopyTo(bytes, body);
        return bytes;
    }
}
