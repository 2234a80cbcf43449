/*
 * Takes font atlases through a round trip on disk: FontAtlas.Create makes one, Keep stores it, and
 * Load must return an equal atlas or null when the key or the file's content does not fit. The
 * font's bytes and hash are read once and shared, while xUnit builds a new instance per case, so
 * each case has its own temporary folder.
 */
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

public sealed class FontAtlasCacheTests : IDisposable
{
    /// <summary>
    /// Static fields initialise in textual order, and each of these three needs the one before it.
    /// </summary>
    private static readonly string FontPath = new FontLocator(PellucanIdentity.App).Locate();
    private static readonly byte[] Font = File.ReadAllBytes(FontPath);
    private static readonly string FontHash = FontAtlasCache.HashOf(Font);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pellucan-atlas-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may not exist if a test fails before saving, and that must not hide the real
        // failure.
        try { Directory.Delete(folder, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// Saves under the hash, codepoints, size and kind that Load is later asked for; a difference
    /// in any would look like a miss.
    /// </summary>
    private static void Keep(FontAtlasCache cache, FontAtlas atlas) =>
        cache.Save(FontHash, FontLibrary.Codepoints, atlas.Size, atlas.IsSdf, FontAtlasCache.Write(atlas, atlas.Alpha!));

    [Theory]
    [InlineData(14, false)]
    [InlineData(20, true)]
    public void AnAtlasKeptIsReadBackAsItWasMade(int size, bool sdf)
    {
        var cache = new FontAtlasCache(folder, "build 1");
        var made = FontAtlas.Create(Font, FontPath, size, sdf, FontLibrary.Codepoints);
        Keep(cache, made);

        var kept = cache.Load(FontHash, size, sdf, FontLibrary.Codepoints);
        Assert.NotNull(kept);
        Assert.Equal((made.AtlasWidth, made.AtlasHeight, made.Padding), (kept.AtlasWidth, kept.AtlasHeight, kept.Padding));
        Assert.Equal(made.Alpha, kept.Alpha);
        // Sorted by key so that the order of enumeration does not matter.
        Assert.Equal(made.Glyphs.OrderBy(g => g.Key), kept.Glyphs.OrderBy(g => g.Key));
        Assert.Equal(made.Measure("Ёлка Words"), kept.Measure("Ёлка Words"));
        // Another size, kind or build is another file.
        Assert.Null(cache.Load(FontHash, size + 1, sdf, FontLibrary.Codepoints));
        Assert.Null(cache.Load(FontHash, size, !sdf, FontLibrary.Codepoints));
        // Same folder and arguments, so only the build name can cause the miss.
        Assert.Null(new FontAtlasCache(folder, "build 2").Load(FontHash, size, sdf, FontLibrary.Codepoints));
    }

    /// <summary>
    /// Gives a well-formed file for a different atlas, so Load has to compare the content with the
    /// request, not just check that it is intact.
    /// </summary>
    private static byte[] Other(int size, bool sdf)
    {
        var atlas = FontAtlas.Create(Font, FontPath, size, sdf, FontLibrary.Codepoints);
        return FontAtlasCache.Write(atlas, atlas.Alpha!);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "one byte of the pixels changed", b => { var c = (byte[])b.Clone(); c[^100] ^= 0x40; return c; } },
        { "cut short", b => b[..(b.Length / 2)] },
        { "empty", _ => [] },
        { "another size's atlas", _ => Other(15, false) },
        { "the field's atlas", _ => Other(32, true) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedFileIsNotReadAndTheLibraryMakesTheAtlasAgain(string what, Func<byte[], byte[]> damage)
    {
        var cache = new FontAtlasCache(folder, "build 1");
        Keep(cache, FontAtlas.Create(Font, FontPath, 32, false, FontLibrary.Codepoints));
        string file = cache.FileOf(FontHash, 32, false, FontLibrary.Codepoints);
        // Overwrites the file in place, so Load still finds it under the expected name.
        File.WriteAllBytes(file, damage(File.ReadAllBytes(file)));

        Assert.True(cache.Load(FontHash, 32, false, FontLibrary.Codepoints) == null, what);
        using var fonts = new FontLibrary(FontPath, cache: cache);
        // A width above zero shows the library still has usable glyphs with the damaged file in
        // its cache.
        Assert.True(new RaylibTextMeasurer(fonts).MeasureWidth("WORD", 42) > 0, what);
    }
}
