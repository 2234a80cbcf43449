/*
 * Checks how SpritePage.Arrange places sprites on the page that also holds the glyph atlas, by
 * turning the places it fills in into boxes and testing each box alone and then against the
 * others. Only names and sizes matter here, so the sprites are blank images.
 */
using ondrel.Engine;
using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

public class SpritePageTests
{
    private static Sprite Blank(string name, int w, int h) => new(name, w, h, () => new PixelImage(w, h));

    [Theory]
    [InlineData(1024, 1000)]
    [InlineData(128, 64)]
    public void SpritesSitOnAlignedCornersBelowTheGlyphsApartFromEachOtherAndInsideThePage(int atlasWidth, int atlasHeight)
    {
        // A sprite twice listed goes in once; one as wide as the page wraps to a shelf of its own.
        var tile = Blank("tile", 200, 200);
        Sprite[] sprites = [tile, Blank("pill", 384, 130), tile, Blank("dot", 64, 64), Blank("wide", 1023, 10), Blank("small", 3, 3)];
        var places = new Dictionary<Sprite, (int x, int y)>();
        // The second case has an atlas 128 wide but a sprite 1023 wide, so the check on x + w
        // below can only hold if the returned page is at least 1024 wide.
        var (width, height) = SpritePage.Arrange(atlasWidth, atlasHeight, sprites, places);

        Assert.Equal(5, places.Count);
        var boxes = places.Select(p => (x: p.Value.x, y: p.Value.y, w: p.Key.Width, h: p.Key.Height)).ToList();
        foreach (var (x, y, w, h) in boxes)
        {
            Assert.True(x % SpritePage.Align == 0 && y % SpritePage.Align == 0, $"corner {x},{y}");
            Assert.True(y > atlasHeight, $"sprite at row {y} touches the glyphs above row {atlasHeight}");
            Assert.True(x + w < width, $"sprite at {x} of width {w} leaves no clear column in a page {width} wide");
            Assert.True(y + h <= height, $"sprite at row {y} of height {h} leaves the page of height {height}");
        }
        // With a clear pixel between any two (the filter at one's edge reads no other's pixels).
        for (int i = 0; i < boxes.Count; i++)
            for (int j = 0; j < boxes.Count; j++)
            {
                if (i == j) continue;
                var a = boxes[i];
                var b = boxes[j];
                // Clear on one axis is enough. The strict comparison demands the gap: after a box
                // at x 0 of width 64, the next may start at 65 but not at 64.
                bool apart = a.x + a.w < b.x || b.x + b.w < a.x || a.y + a.h < b.y || b.y + b.h < a.y;
                Assert.True(apart, $"{a} and {b} touch");
            }
    }
}
