/*
 * Compares RaylibImageDecoder with the tests' own PNG reader on the repository's screenshot, and
 * checks that Decode returns null, not an exception, for bytes it cannot read.
 */
using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

/// <summary>Downloaded pictures are read by raylib's loader: a PNG gives its pixels, anything else is refused.</summary>
public class ImageDecoderTests
{
    [Fact]
    public void APngGivesThePixelsItHolds()
    {
        string path = Path.Combine(RepositoryRoot(), "docs", "screenshot.png");
        var expected = PngPicture.Load(path);
        var image = new RaylibImageDecoder().Decode(File.ReadAllBytes(path));

        Assert.NotNull(image);
        Assert.Equal((expected.Width, expected.Height), (image.Width, image.Height));
        // Two opposite corners and a point off the middle: a flipped picture would read row 2/3
        // instead of 1/3.
        foreach (var (x, y) in new[] { (0, 0), (image.Width / 2, image.Height / 3), (image.Width - 1, image.Height - 1) })
        {
            var c = image.GetPixel(x, y);
            var e = expected.At(x, y);
            // Channels come back as fractions of 1, so they are rounded, not truncated: a product
            // just below 128 must still give 128.
            Assert.Equal(e, ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255), (int)MathF.Round(c.a * 255)));
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("empty")]
    [InlineData("png cut short")]
    public void BytesThatAreNoPngAreRefused(string what)
    {
        byte[] png = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "docs", "screenshot.png"));
        byte[] bytes = what switch
        {
            "text" => "<html>not found</html>"u8.ToArray(),
            "empty" => [],
            _ => png[..64],
        };
        Assert.Null(new RaylibImageDecoder().Decode(bytes));
    }

    private static string RepositoryRoot()
    {
        // Tests run from a build output folder, so the root is found by climbing until the
        // solution file appears.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Pellucan.slnx not found above the test's folder");
    }
}
