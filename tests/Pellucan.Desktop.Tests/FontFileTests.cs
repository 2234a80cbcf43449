/*
 * Tests the checks a font file passes before use. FontFile.Problem returns null for a usable font
 * and otherwise a reason, from bytes or from a path; FontTables.Read gives the character map, and
 * FontLibrary turns a bad file into an exception. The damaged samples are mostly cut from a real
 * font found on the machine.
 */
using System.Buffers.Binary;
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

/// <summary>Font files are judged before the rasteriser sees them: each kind of bad file is named, a real font passes.</summary>
public class FontFileTests
{
    /// <summary>
    /// Read once and shared. Locate throws when it finds no font, so on such a machine the tests of
    /// this class fail before they start.
    /// </summary>
    private static readonly byte[] RealFont = File.ReadAllBytes(new FontLocator(PellucanIdentity.App).Locate());

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var data = new TheoryData<string, byte[], string>
        {
            { "text", "not a font, only words"u8.ToArray(), "no TrueType or OpenType header" },
            { "tiny", [0, 1, 0], "only 3 bytes long" },
            { "cut in half", RealFont[..(RealFont.Length / 2)], "lies outside the file" },
            { "directory cut short", RealFont[..20], "table directory is cut short" },
        };
        // A header that promises no tables at all.
        var empty = new byte[12];
        // A valid TrueType version, so the header check passes; the table count after it stays
        // zero, and the search for 'cmap' is what fails.
        BinaryPrimitives.WriteUInt32BigEndian(empty, 0x00010000);
        data.Add("no tables", empty, "has no 'cmap' table");
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFilesAreRefusedWithTheReason(string what, byte[] bytes, string reason)
    {
        var problem = FontFile.Problem(bytes);
        Assert.True(problem != null && problem.Contains(reason), $"{what}: {problem ?? "accepted"}");
    }

    [Fact]
    public void TheSystemFontPassesAndItsCharacterMapIsRead()
    {
        Assert.Null(FontFile.Problem(RealFont));
        var tables = FontTables.Read(RealFont, out _)!;
        // A CJK ideograph and a private-use character are not in a Latin and Cyrillic sans.
        Assert.Equal([0x4E00, 0xE000], tables.MissingGlyphs(['Ж', 'Q', 'ё', 0x4E00, 0xE000]));
    }

    [Fact]
    public void AMissingOrUnreadableFileIsNamedAsSuch()
    {
        Assert.Equal("does not exist", FontFile.Problem("/nonexistent/font.ttf"));
        // The temp folder exists but is a directory, so reading it as a file fails, unlike the
        // missing path above.
        Assert.StartsWith("cannot be read", FontFile.Problem(Path.GetTempPath()));
    }

    [Fact]
    public void TheLibraryNamesTheFileItCannotUse()
    {
        string junk = Path.Combine(Path.GetTempPath(), "pellucan-junk-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(junk, "junk");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => new FontLibrary(junk));
            Assert.Contains(junk, e.Message);
        }
        finally { File.Delete(junk); }
    }
}
