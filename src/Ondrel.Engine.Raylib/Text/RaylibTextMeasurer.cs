namespace ondrel.Engine.Raylib;

/// <summary>
/// Measures text with the same atlas the renderer draws it with, so layout and drawing agree.
/// Sizes are ems in the caller's units; <see cref="PixelsPerUnit"/> picks the atlas (the host sets
/// it to the UI scale whenever the window is resized).
/// </summary>
public sealed class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    /// <summary>Screen pixels per unit of the sizes passed in.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        float lineHeight = fontSize * fonts.LineHeightPerEm;
        var atlas = fonts.Bitmap(lineHeight * PixelsPerUnit);
        return atlas.Measure(text) * lineHeight / atlas.Size;
    }

    public float LineHeight(float fontSize) => fontSize * fonts.LineHeightPerEm;
}
