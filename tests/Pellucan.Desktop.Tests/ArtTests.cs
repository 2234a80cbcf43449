using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.SceneBuilding;

namespace Pellucan.Desktop.Tests;

public class ArtTests
{
    [Fact]
    public void ShapeEdgesAreAntialiased()
    {
        var p = new Painter(40, 40);
        p.Fill(Shapes.Circle(new Vector2(20, 20), 10.3f), Color.White);
        Assert.Equal(1f, p.GetPixel(20, 20).a, 3);
        Assert.Equal(0f, p.GetPixel(2, 2).a, 3);
        // The edge crosses pixel 30 (centre 30.5) 0.2 px before its centre: about 30% covered.
        Assert.Equal(1f, p.GetPixel(29, 20).a, 3);
        Assert.InRange(p.GetPixel(30, 20).a, 0.25f, 0.35f);
        Assert.Equal(0f, p.GetPixel(31, 20).a, 3);
        // Along a diagonal the coverage steps through intermediate values, not 0/1 only.
        var partial = Enumerable.Range(0, 40).Select(i => p.GetPixel(i, i).a).Count(a => a > 0.02f && a < 0.98f);
        // Pixels 12 and 27 have centres 7.5 from the middle on both axes, so 10.61 away: 0.31
        // outside the edge and partly covered. Their inner neighbours, at 9.19, are full.
        Assert.InRange(partial, 2, 4);
    }

    [Fact]
    public void ShadowFallsBelowAndFadesWithDistance()
    {
        var p = new Painter(100, 100);
        var body = Shapes.RoundedRect(new Vector2(50, 40), new Vector2(20, 20), 6);
        p.Shadow(body, Color.Black.WithAlpha(0.5f), sigma: 6, offset: new Vector2(0, 8));
        // Rows 64 and 16 both lie 24 from the body's middle row 40, so an unshifted shadow would
        // be about equal there. The offset moves its middle to row 48, 16 from one and 32 from the
        // other.
        float below = p.GetPixel(50, 64).a, above = p.GetPixel(50, 16).a;
        Assert.True(below > above * 2, $"below {below}, above {above}");
        float near = p.GetPixel(50, 66).a, far = p.GetPixel(50, 80).a;
        Assert.True(near > far && far > 0, $"near {near}, far {far}");
        // Row 48 is the middle of the shifted shadow, where the blur takes almost nothing off the
        // 0.5 alpha.
        Assert.InRange(p.GetPixel(50, 48).a, 0.45f, 0.5f);
        Assert.Equal(0f, p.GetPixel(50, 48).r, 3);
    }

    [Fact]
    public void EraseCutsHolesWithSoftEdges()
    {
        var p = new Painter(20, 20);
        // A constant -1 is inside everywhere, so the canvas starts fully white and only Erase can
        // make a hole.
        p.Fill(_ => -1, Color.White);
        p.Erase(Shapes.Circle(new Vector2(10, 10), 4));
        Assert.Equal(0f, p.GetPixel(10, 10).a, 3);
        Assert.Equal(1f, p.GetPixel(1, 1).a, 3);
    }

    [Fact]
    public void SlicedSpritesKeepTheirBodyOpaqueAndTheirBordersInside()
    {
        foreach (var s in new[] { Sprites.Tile, Sprites.TileFlat, Sprites.Panel, Sprites.Pill, Sprites.PillButton })
        {
            var img = s.Pixels;
            Assert.Equal((s.Width, s.Height), (img.Width, img.Height));
            var b = s.Border;
            // The two borders must leave at least one column and one row between them to stretch.
            Assert.True(b.X + b.Z < s.Width && b.Y + b.W < s.Height, $"{s.Name} borders overlap");
            Assert.True(b.X >= s.Padding.X && b.Y >= s.Padding.Y && b.Z >= s.Padding.Z && b.W >= s.Padding.W, $"{s.Name} border inside its padding");
            // The middle of the body is white and opaque so a tint shows its exact colour.
            var mid = img.GetPixel((int)(s.Padding.X + b.X) / 2 + s.Width / 4, s.Height / 2);
            Assert.Equal(Color.White, mid);
        }
        // The tile's shadow sits below its body (rows from the top: padding bottom > top).
        Assert.True(Sprites.Tile.Padding.Y > Sprites.Tile.Padding.W);
        // The cast comes before the division, so this is half the bottom padding up from the last
        // row: outside the body, where only shadow is drawn.
        var shadow = Sprites.Tile.Pixels.GetPixel(Sprites.Tile.Width / 2, Sprites.Tile.Height - (int)Sprites.Tile.Padding.Y / 2);
        Assert.InRange(shadow.a, 0.03f, 0.3f);
        Assert.True(shadow.r < 0.05f);
    }

    [Fact]
    public void EveryCatalogueSpriteHasVisiblePixels()
    {
        foreach (var s in Sprites.All)
        {
            var img = s.Pixels;
            int visible = 0;
            // Pixels take four bytes with alpha last, hence the start at 3. A 128x128 sprite needs
            // more than 819 pixels over half opaque.
            for (int i = 3; i < img.Data.Length; i += 4) if (img.Data[i] > 128) visible++;
            Assert.True(visible > img.Width * img.Height / 20, $"{s.Name} is almost empty");
        }
        // Tintable icons are white; the coin has its own gold.
        var coin = Sprites.Coin.Pixels.GetPixel(96, 40);
        Assert.True(coin.r > 0.9f && coin.b < 0.4f, $"coin colour {coin}");
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(512)]
    public void TheAppIconIsTheSamePictureAtEverySize(int size)
    {
        var icon = AppIcon.Paint(size, ThemeCatalogue.DefaultColor);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        // Rounded corners let the desktop show through; the sky fills the edges' middles.
        Assert.Equal(0f, icon.GetPixel(0, 0).a, 2);
        Assert.Equal(1f, icon.GetPixel(size / 2, (int)MathF.Ceiling(size * 0.06f)).a, 2);
        // At every size the front tile is light, the P's stem on it dark, the back tile behind it warm.
        Color At(float x, float y) => icon.GetPixel((int)(x * size), (int)(y * size));
        static float Lightness(Color c) => (c.r + c.g + c.b) / 3;
        Assert.True(Lightness(At(0.20f, 0.50f)) > 0.8f, $"the front tile is light: {At(0.20f, 0.50f)}");
        Assert.True(Lightness(At(0.34f, 0.60f)) < 0.5f, $"the P's stem is dark: {At(0.34f, 0.60f)}");
        var back = At(0.80f, 0.30f);
        Assert.True(back.r > back.b + 0.3f, "the back tile is orange");
    }
}
