/*
 * Checks a font's bytes, then tells which characters its character map lacks. Read is the only way
 * to get an instance: it walks the table directory, refuses the file at the first defect and keeps
 * an offset and length per table. Table slices the bytes without checking again, relying on what
 * Read verified. MissingGlyphs picks one subtable through BestSubtable and looks each character up
 * in it with GlyphIndex, where glyph 0 means missing.
 */
using System.Buffers.Binary;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The table directory of a TrueType or OpenType file (the first font of a collection), read with
/// every offset checked against the file's length, and the character map of that font. Used to
/// judge a font file before the rasteriser, which trusts its input, ever sees it.
/// </summary>
public sealed class FontTables
{
    private readonly byte[] data;
    private readonly Dictionary<string, (int Offset, int Length)> tables;

    private FontTables(byte[] data, Dictionary<string, (int, int)> tables)
    {
        this.data = data;
        this.tables = tables;
    }

    /// <summary>Reads the directory; null with <paramref name="problem"/> set when the bytes are not a font.</summary>
    public static FontTables? Read(byte[] data, out string? problem)
    {
        problem = null;
        if (data.Length < 12) { problem = $"it is only {data.Length} bytes long"; return null; }
        int start = 0;
        uint tag = U32(data, 0);
        if (tag == Tag("ttcf"))
        {
            // A collection: the first font's directory.
            if (data.Length < 16 || U32(data, 8) == 0) { problem = "its collection header is cut short"; return null; }
            start = (int)Math.Min(U32(data, 12), int.MaxValue);
            if (start + 12 > data.Length) { problem = "its collection points outside the file"; return null; }
            tag = U32(data, start);
        }
        if (tag != 0x00010000 && tag != Tag("true") && tag != Tag("OTTO"))
        {
            problem = "it has no TrueType or OpenType header";
            return null;
        }
        int count = U16(data, start + 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int rec = start + 12 + i * 16;
            if (rec + 16 > data.Length) { problem = "its table directory is cut short"; return null; }
            uint offset = U32(data, rec + 8), length = U32(data, rec + 12);
            // Subtracting rather than adding keeps the test free of wraparound, and passing it
            // means both values fit the int casts below. In a 1000-byte file, offset 900 with
            // length 200 fails because only 100 bytes remain.
            if (offset > data.Length || length > data.Length - offset)
            {
                problem = $"its '{TagName(data, rec)}' table lies outside the file";
                return null;
            }
            // A repeated tag overwrites the earlier entry, so the last record wins.
            tables[TagName(data, rec)] = ((int)offset, (int)length);
        }
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required)) { problem = $"it has no '{required}' table"; return null; }
        }
        if (!tables.ContainsKey("glyf") && !tables.ContainsKey("CFF ")) { problem = "it has no glyph outlines ('glyf' or 'CFF ')"; return null; }
        return new FontTables(data, tables);
    }

    /// <summary>A table's bytes, empty when the font has none.</summary>
    public ReadOnlySpan<byte> Table(string tag) =>
        tables.TryGetValue(tag, out var t) ? data.AsSpan(t.Offset, t.Length) : ReadOnlySpan<byte>.Empty;

    /// <summary>The characters of <paramref name="codepoints"/> that the font's character map has no glyph for.</summary>
    public List<int> MissingGlyphs(IEnumerable<int> codepoints)
    {
        var cmap = Table("cmap");
        int sub = BestSubtable(cmap);
        var missing = new List<int>();
        foreach (int c in codepoints)
            if (sub < 0 || GlyphIndex(cmap, sub, c) == 0) missing.Add(c);
        return missing;
    }

    // The Unicode subtable of format 4 or 12 to look characters up in; -1 when there is none.
    private static int BestSubtable(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return -1;
        int count = U16(cmap, 2), best = -1, bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + i * 8;
            if (rec + 8 > cmap.Length) break;
            int platform = U16(cmap, rec), encoding = U16(cmap, rec + 2);
            long offset = U32(cmap, rec + 4);
            if (offset + 4 > cmap.Length) continue;
            int format = U16(cmap, (int)offset);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 beats format 4 because it can also map characters above 0xFFFF; rank 0 is
            // never chosen, and among equal ranks the first record wins.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = (int)offset; bestRank = rank; }
        }
        return best;
    }

    private static int GlyphIndex(ReadOnlySpan<byte> cmap, int sub, int c)
    {
        int format = U16(cmap, sub);
        if (format == 12)
        {
            if (sub + 16 > cmap.Length) return 0;
            long groups = U32(cmap, sub + 12);
            for (long g = 0; g < groups; g++)
            {
                // Groups are 12 bytes: first character, last character, first glyph. The position
                // is a long, so a huge group count cannot overflow it before the length test ends
                // the scan.
                long at = sub + 16 + g * 12;
                if (at + 12 > cmap.Length) return 0;
                uint first = U32(cmap, (int)at), last = U32(cmap, (int)at + 4);
                // A group from 0x410 to 0x42F starting at glyph 100 gives 0x412 glyph 102.
                if (c >= first && c <= last) return (int)(U32(cmap, (int)at + 8) + (c - first));
            }
            return 0;
        }
        if (format != 4 || c > 0xFFFF || sub + 14 > cmap.Length) return 0;
        int segments = U16(cmap, sub + 6) / 2;
        // Four parallel arrays of 16-bit values, with 2 bytes of padding after the first. With sub
        // 0 and 3 segments they start at 14, 22, 28 and 34, and the map must reach byte 40.
        int ends = sub + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        if (ranges + segments * 2 > cmap.Length) return 0;
        for (int s = 0; s < segments; s++)
        {
            // Segments are ordered by end character, so the first whose end reaches c is the only
            // candidate; if it starts after c, c lies in a gap.
            if (U16(cmap, ends + s * 2) < c) continue;
            int first = U16(cmap, starts + s * 2);
            if (first > c) return 0;
            int delta = U16(cmap, deltas + s * 2), rangeAt = ranges + s * 2, range = U16(cmap, rangeAt);
            // The mask wraps the sum at 65536, so a negative delta works though it is read
            // unsigned: 0x41 plus 0xFFE3 gives 0x24.
            if (range == 0) return (c + delta) & 0xFFFF;
            // The range offset counts bytes from its own position: with rangeAt 34, range 6 and c
            // two past first, the glyph is read at 34 + 6 + 4 = 44.
            int glyphAt = rangeAt + range + (c - first) * 2;
            if (glyphAt + 2 > cmap.Length) return 0;
            int glyph = U16(cmap, glyphAt);
            // A stored 0 stays missing; adding the delta would turn it into a real glyph number.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);

    private static string TagName(byte[] data, int at) => System.Text.Encoding.ASCII.GetString(data, at, 4);

    /// <summary>
    /// Slicing or reading throws when too few bytes follow, so a caller must test the length first.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b[at..]);

    private static uint U32(ReadOnlySpan<byte> b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b[at..]);
}
