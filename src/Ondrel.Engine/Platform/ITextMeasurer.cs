namespace ondrel.Engine;

/// <summary>Width of a single line of text at a font size, in the same units as the size.</summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Height of one line at the font size.</summary>
    float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>A measurer without a font: every glyph is 0.6 of the size wide (headless runs).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * 0.6f;
}
