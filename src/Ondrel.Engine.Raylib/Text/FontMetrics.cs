using System.Buffers.Binary;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Reads the vertical metrics of a font. Glyphs are rasterised so that ascent minus descent
/// equals the pixel size; texts are sized in em units, so sizes are converted with
/// <see cref="LineHeightPerEm"/>.
/// </summary>
public static class FontMetrics
{
    /// <summary>(ascent − descent) / units per em, from the 'hhea' and 'head' tables; 1.15 when unreadable.</summary>
    public static float LineHeightPerEm(FontTables font)
    {
        const float fallback = 1.15f;
        var head = font.Table("head");
        var hhea = font.Table("hhea");
        if (head.Length < 20 || hhea.Length < 8) return fallback;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        if (unitsPerEm <= 0 || ascent - descent <= 0) return fallback;
        return (ascent - descent) / (float)unitsPerEm;
    }
}
