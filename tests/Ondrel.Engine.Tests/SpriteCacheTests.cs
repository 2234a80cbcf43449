/*
 * Checks that drawn sprite pixels saved to disk by one SpriteCache can be read by another with the
 * same build name, and that a different build, different slices or a damaged file gives null
 * instead. Tests save through one cache, change the build, sprite or file, and load again. They
 * share a temporary folder that is removed after each test case.
 */
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// files.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-sprite-cache-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Neighbouring bytes differ, so shifted or reordered pixels would not compare equal.
    /// </summary>
    private static PixelImage Drawn(int w, int h, byte shade)
    {
        var image = new PixelImage(w, h);
        for (int i = 0; i < image.Data.Length; i++) image.Data[i] = (byte)(shade + i);
        return image;
    }

    [Fact]
    public void PixelsKeptByOneRunAreReadByTheNextAndAnotherBuildNeverReadsThem()
    {
        var sprite = new Sprite("tile", 3, 2, () => Drawn(3, 2, 10));
        var cache = new SpriteCache(folder, "build-1");
        Assert.Null(cache.Load(sprite));
        cache.Save(sprite, sprite.Pixels);

        var read = new SpriteCache(folder, "build-1").Load(sprite);
        Assert.NotNull(read);
        Assert.Equal(Drawn(3, 2, 10).Data, read.Data);
        // Another build of the drawing code, or other slices: another file.
        var next = new SpriteCache(folder, "build-2");
        Assert.Null(next.Load(sprite));
        Assert.Null(cache.Load(new Sprite("tile", 3, 2, () => Drawn(3, 2, 10)) { Border = new(1, 1, 1, 1) }));
        // Two builds keep their own files; another build's file a week old goes.
        next.Save(sprite, Drawn(3, 2, 99));
        Assert.NotNull(cache.Load(sprite));
        // Age alone does not remove the file; the next Save by the other build does. The earlier
        // Save left it in place while it was fresh.
        File.SetLastWriteTimeUtc(cache.FileOf(sprite), DateTime.UtcNow.AddDays(-8));
        next.Save(sprite, Drawn(3, 2, 99));
        Assert.Equal([next.FileOf(sprite)], Directory.GetFiles(folder));
    }

    [Fact]
    public void TheBuildStampNamesTheAssemblyOfTheCode() =>
        Assert.Equal(typeof(SpriteCache).Assembly.ManifestModule.ModuleVersionId.ToString(), SpriteCache.BuildStamp(typeof(SpriteCache)));

    [Theory]
    [InlineData("flip")]      // a bit of the pixels changed
    [InlineData("cut")]       // the file ends early
    [InlineData("empty")]
    [InlineData("folder")]    // something else in its place
    public void ADamagedCacheFileIsNotUsed(string damage)
    {
        var sprite = new Sprite("coin", 4, 4, () => Drawn(4, 4, 1));
        var cache = new SpriteCache(folder, "build");
        cache.Save(sprite, sprite.Pixels);
        string file = cache.FileOf(sprite);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            // The length stays the same, so a size check alone would not notice this one.
            case "flip": bytes[20] ^= 4; File.WriteAllBytes(file, bytes); break;
            case "cut": File.WriteAllBytes(file, bytes[..^5]); break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "folder": File.Delete(file); Directory.CreateDirectory(file); break;
        }
        Assert.Null(cache.Load(sprite));
        // Saving again mends it where a file can go.
        cache.Save(sprite, sprite.Pixels);
        // With a folder in the way, Save must return without throwing and Load still gives null.
        // In the other cases the saved pixels come back.
        Assert.Equal(damage == "folder" ? null : sprite.Pixels.Data, cache.Load(sprite)?.Data);
    }
}
