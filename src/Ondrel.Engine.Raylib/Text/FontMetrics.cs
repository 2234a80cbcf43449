using System.Buffers.Binary;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Reads the vertical metrics of a TrueType file. Glyphs are rasterised so that ascent minus
/// descent equals the pixel size; texts are sized in em units, so sizes are converted with
/// <see cref="LineHeightPerEm"/>.
/// </summary>
public static class FontMetrics
{
    /// <summary>(ascent − descent) / units per em, from the 'hhea' and 'head' tables; 1.15 when unreadable.</summary>
    public static float LineHeightPerEm(ReadOnlySpan<byte> ttf)
    {
        const float fallback = 1.15f;
        if (ttf.Length < 12) return fallback;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > ttf.Length) return fallback;
            var tag = ttf.Slice(rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(rec + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length) return fallback;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf[(head + 18)..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]);
        if (unitsPerEm <= 0 || ascent - descent <= 0) return fallback;
        return (ascent - descent) / (float)unitsPerEm;
    }
}
