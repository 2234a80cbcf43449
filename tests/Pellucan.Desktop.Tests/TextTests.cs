using ondrel.Engine;
using ondrel.Engine.Raylib;

namespace Pellucan.Desktop.Tests;

public class TextTests
{
    /// <summary>Every character is half the size wide; lines are the size high.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize / 2;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void WrapsAtSpacesAndAlignsLinesInTheRectangle()
    {
        var rect = new Rect(0, 0, 100, 100);
        // 10 units per character: "one two" is 70 wide, "one two three" 130.
        var layout = TextLayout.Build("one two three", rect, 20, TextAnchor.UpperRight, wrap: true, bestFit: false, 10, 1, new FixedMeasurer());
        Assert.Equal(["one two", "three"], layout.Lines.Select(l => "one two three".Substring(l.Start, l.Length)));
        Assert.Equal(100 - 70, layout.Lines[0].X);
        Assert.Equal(100 - 50, layout.Lines[1].X);
        Assert.Equal(100, layout.Lines[0].Top);
        Assert.Equal(80, layout.Lines[1].Top);

        var centred = TextLayout.Build("a\nbb", rect, 20, TextAnchor.MiddleCenter, wrap: false, bestFit: false, 10, 1, new FixedMeasurer());
        Assert.Equal(70, centred.Lines[0].Top);
        Assert.Equal(40, centred.Lines[1].X);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsButNotBelowTheMinimum()
    {
        var rect = new Rect(0, 0, 100, 30);
        var fit = TextLayout.Build("abcdefghij", rect, 40, TextAnchor.MiddleLeft, wrap: false, bestFit: true, 5, 1, new FixedMeasurer());
        Assert.InRange(fit.FontSize, 19f, 20f);
        var floor = TextLayout.Build("abcdefghijabcdefghij", rect, 40, TextAnchor.MiddleLeft, wrap: false, bestFit: true, 15, 1, new FixedMeasurer());
        Assert.Equal(15, floor.FontSize);
        var unchanged = TextLayout.Build("ab", rect, 20, TextAnchor.MiddleLeft, wrap: false, bestFit: true, 5, 1, new FixedMeasurer());
        Assert.Equal(20, unchanged.FontSize);
    }

    [Fact]
    public void RealFontMeasuresLatinAndCyrillicWithoutAWindow()
    {
        using var fonts = new FontLibrary(new FontLocator().Locate());
        var m = new RaylibTextMeasurer(fonts);
        float zhe = m.MeasureWidth("Ж", 42), question = m.MeasureWidth("?", 42);
        Assert.True(zhe > question * 1.5f, $"Ж {zhe} vs ? {question}: Cyrillic glyphs missing");
        Assert.True(m.MeasureWidth("Ёлка", 42) > 0);
        Assert.Equal(2 * m.MeasureWidth("WORD", 42), m.MeasureWidth("WORDWORD", 42), 0.01f);
        // Twice the size is about twice as wide, whichever atlas serves each size.
        float ratio = m.MeasureWidth("Words & letters", 84) / m.MeasureWidth("Words & letters", 42);
        Assert.InRange(ratio, 1.9f, 2.1f);
        Assert.True(m.LineHeight(42) > 42);
    }
}
