/*
 * Measures text with the font found on this machine, through the same measurer for each check, and
 * compares widths with each other because exact values depend on the font.
 */
using ondrel.Engine.Raylib;
using ondrel.Pellucan.Desktop;

namespace Pellucan.Desktop.Tests;

public class TextTests
{
    [Fact]
    public void RealFontMeasuresLatinAndCyrillicWithoutAWindow()
    {
        using var fonts = new FontLibrary(new FontLocator(PellucanIdentity.App).Locate());
        var m = new RaylibTextMeasurer(fonts);
        float zhe = m.MeasureWidth("Ж", 42), question = m.MeasureWidth("?", 42);
        // A missing glyph measured as "?" would make the two widths equal.
        Assert.True(zhe > question * 1.5f, $"Ж {zhe} vs ? {question}: Cyrillic glyphs missing");
        Assert.True(m.MeasureWidth("Ёлка", 42) > 0);
        // Width must add up across the join, with no extra gap there.
        Assert.Equal(2 * m.MeasureWidth("WORD", 42), m.MeasureWidth("WORDWORD", 42), 0.01f);
        // Twice the size is about twice as wide, whichever atlas serves each size.
        float ratio = m.MeasureWidth("Words & letters", 84) / m.MeasureWidth("Words & letters", 42);
        Assert.InRange(ratio, 1.9f, 2.1f);
        Assert.True(m.LineHeight(42) > 42);
    }
}
