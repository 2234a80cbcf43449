namespace ondrel.Engine;

/// <summary>
/// The result of laying out a <see cref="Text"/> in its rectangle: the lines to draw and the font
/// size they were fitted at. Made by <see cref="Text.Layout"/>, which keeps and reuses it while
/// the text, its settings and its rectangle stay the same.
/// </summary>
public sealed class TextLayout
{
    internal readonly List<TextLine> lines = [];

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size used: <see cref="Text.fontSize"/>, or smaller after best fit.</summary>
    public float FontSize { get; internal set; }

    /// <summary>Distance from one line's top to the next one's (line height times line spacing).</summary>
    public float LineHeight { get; internal set; }

    /// <summary>Whether every line fits the rectangle's width and all lines its height.</summary>
    public bool Fits { get; internal set; }
}
