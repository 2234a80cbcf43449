/*
 * Checks how Text breaks, sizes, aligns and caches its lines, using a made-up measurer so that
 * expected numbers can be worked out by hand. Each test makes a label in a bare scene, sets its
 * properties and reads Layout, which brings itself up to date on reading without a frame being
 * run.
 */
using System.Numerics;
using ondrel.Engine;

namespace Ondrel.Engine.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every glyph half the size wide; a line as tall as the size.</summary>
    private sealed class HalfWidth : ITextMeasurer
    {
        /// <summary>
        /// At size 10 a character is 5 wide, spaces included.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.5f;
        public float LineHeight(float fontSize) => fontSize;
    }

    private readonly Scene scene = new(_ => { }, new PlatformServices { TextMeasurer = new HalfWidth() });

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case starts with its own loaded
    /// scene.
    /// </summary>
    public TextLayoutTests() => scene.Load();

    private Text Label(string s, float width, float height, float size = 10)
    {
        var node = scene.Root.CreateChild("label");
        node.Rect!.SizeDelta = new Vector2(width, height);
        var text = node.AddComponent<Text>();
        text.text = s;
        text.fontSize = size;
        return text;
    }

    /// <summary>
    /// A width of 40 holds 8 characters: "aaa bbb" takes 7 and fits, adding " ccc" makes 11 and
    /// breaks. Spaces at a break vanish, a word wider than the line stays whole, and empty text
    /// still yields one empty line.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 40f, true, "aaa bbb|ccc")]
    [InlineData("aaa bbb ccc", 20f, true, "aaa|bbb|ccc")]
    [InlineData("aaa  bbb", 20f, true, "aaa|bbb")]
    [InlineData("longword x", 20f, true, "longword|x")]
    [InlineData("a\nb c", 100f, true, "a|b c")]
    [InlineData("aaa bbb ccc", 20f, false, "aaa bbb ccc")]
    [InlineData("", 20f, true, "")]
    public void WrapsAtSpacesToFitTheWidth(string s, float width, bool wrap, string expected)
    {
        var text = Label(s, width, 1000);
        text.wrap = wrap;
        Assert.Equal(expected, string.Join("|", text.Layout.Lines.Select(l => l.Text)));
    }

    /// <summary>
    /// "aaaa bbbb" has 9 characters in a 100 x 30 box. Size 22 needs 99 on one line and 23 needs
    /// 103.5; two lines would fit only up to 15. At 25 one line needs 112.5 and two need a height
    /// of 50, so neither fits.
    /// </summary>
    [Theory]
    // Needs 4.5 units per size on one line, or two lines of height 2 x size.
    [InlineData(40f, 10f, 22f, 1, true)]
    [InlineData(40f, 25f, 25f, 2, false)]  // nothing fits: the minimum, marked as not fitting
    [InlineData(20f, 10f, 20f, 1, true)]   // already fits at the full size
    public void BestFitPicksTheLargestSizeThatFits(float size, float min, float expectedSize, int expectedLines, bool fits)
    {
        var text = Label("aaaa bbbb", 100, 30, size);
        text.wrap = true;
        text.bestFit = true;
        text.minFontSize = min;
        var layout = text.Layout;
        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(expectedLines, layout.Lines.Count);
        Assert.Equal(fits, layout.Fits);
    }

    /// <summary>
    /// Position is the line's left and top edge with y upwards: at the lower right, x is 100 - 10 =
    /// 90 and the top is -50 + 10 = -40.
    /// </summary>
    [Theory]
    // A 200 x 100 rectangle around the pivot; the line "ab" is 10 wide and 10 tall.
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -5f, 5f)]
    [InlineData(TextAnchor.LowerRight, 90f, -40f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor alignment, float x, float top)
    {
        var text = Label("ab", 200, 100);
        text.alignment = alignment;
        var line = Assert.Single(text.Layout.Lines);
        Assert.Equal(new Vector2(x, top), line.Position);
        Assert.Equal(10f, line.Width);
    }

    [Fact]
    public void LineSpacingSpreadsTheLines()
    {
        var text = Label("a\nb", 200, 100);
        text.alignment = TextAnchor.UpperLeft;
        text.lineSpacing = 1.5f;
        var lines = text.Layout.Lines;
        // The step between lines is line height times spacing, 10 * 1.5 = 15.
        Assert.Equal(15f, lines[0].Position.Y - lines[1].Position.Y);
    }

    [Fact]
    public void SteadyLayoutIsReusedWithoutAllocating()
    {
        var text = Label("some words to wrap", 40, 100);
        text.wrap = true;
        var first = text.Layout;
        // An extra read before measuring keeps one-time costs of the cached path out of the count.
        _ = text.Layout;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = text.Layout;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Same(first, again);

        text.text = "other";
        Assert.Equal("other", Assert.Single(text.Layout.Lines).Text);
        // The label still wraps, and a width of 10 holds two characters, so "aa bb" must break; a
        // layout kept from the old width would leave it on one line.
        text.Node.Rect!.SizeDelta = new Vector2(10, 100);
        text.text = "aa bb";
        Assert.Equal(2, text.Layout.Lines.Count);
    }
}
