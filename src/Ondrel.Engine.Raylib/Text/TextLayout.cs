/*
 * Breaks a label's text into lines, chooses a font size and places each line in the rectangle.
 * Build drives it: Break splits the text at one size, Fits tests the outcome, and best fit repeats
 * the pair in a binary search before lines are positioned. They share one list, which Break clears
 * and refills, so it holds the lines of the latest size tried and must be rebuilt once the size is
 * chosen.
 */
namespace ondrel.Engine.Raylib;

/// <summary>
/// Lines of a label laid out in its rectangle: the size used (after best fit), each line's extent
/// and its left edge and top, in the label's local units. Breaks at spaces when wrapping and
/// always at newlines.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Start and Length index the text given to Build, which is not kept here, so a reader needs
    /// the same string.
    /// </summary>
    internal readonly record struct Line(int Start, int Length, float X, float Top, float Width);

    public List<Line> Lines { get; } = [];

    /// <summary>The em size used.</summary>
    public float FontSize { get; private set; }

    /// <summary>Height of one line box.</summary>
    public float LineHeight { get; private set; }

    public static TextLayout Build(string text, Rect rect, float fontSize, TextAnchor alignment, bool wrap,
        bool bestFit, float minFontSize, float lineSpacing, ITextMeasurer measurer)
    {
        var layout = new TextLayout();
        float size = fontSize;
        var breaks = new List<(int start, int length, float width)>();
        Break(text, size, wrap, rect.width, measurer, breaks);
        if (bestFit && !Fits(breaks, size, rect, lineSpacing, measurer))
        {
            float lo = Math.Min(minFontSize, fontSize), hi = fontSize;
            // Here hi is a size that did not fit, while lo either fitted or is the untried
            // minimum, which is used even if it overflows. Between 10 and 40 the gap of 30 halves
            // to 0.23 in 7 steps.
            for (int i = 0; i < 10 && hi - lo > 0.25f; i++)
            {
                float mid = (lo + hi) / 2;
                Break(text, mid, wrap, rect.width, measurer, breaks);
                if (Fits(breaks, mid, rect, lineSpacing, measurer)) lo = mid; else hi = mid;
            }
            size = lo;
            Break(text, size, wrap, rect.width, measurer, breaks);
        }

        float lineHeight = measurer.LineHeight(size);
        float advance = lineHeight * lineSpacing;
        // The last line counts its full height, not the advance: 3 lines of height 20 with spacing
        // 1.5 take 20 + 2 * 30 = 80.
        float blockHeight = breaks.Count == 0 ? 0 : lineHeight + (breaks.Count - 1) * advance;
        // The anchor's number is read as row * 3 + column: 5 gives row 1 and column 2, the middle
        // row at the right edge. Y grows upward, so row 0 starts at yMax and tops decrease.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight / 2,
            _ => rect.yMin + blockHeight,
        };
        foreach (var (start, length, width) in breaks)
        {
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.center.X - width / 2,
                _ => rect.xMax - width,
            };
            layout.Lines.Add(new Line(start, length, x, top, width));
            top -= advance;
        }
        layout.FontSize = size;
        layout.LineHeight = lineHeight;
        return layout;
    }

    private static bool Fits(List<(int start, int length, float width)> lines, float size, Rect rect, float lineSpacing, ITextMeasurer measurer)
    {
        float lineHeight = measurer.LineHeight(size);
        float height = lines.Count == 0 ? 0 : lineHeight + (lines.Count - 1) * lineHeight * lineSpacing;
        if (height > rect.height + 0.01f) return false;
        foreach (var l in lines) if (l.width > rect.width + 0.01f) return false;
        return true;
    }

    private static void Break(string text, float size, bool wrap, float maxWidth, ITextMeasurer measurer, List<(int, int, float)> lines)
    {
        lines.Clear();
        int paragraphStart = 0;
        // The <= makes text that is empty or ends in a newline yield a final empty line.
        while (paragraphStart <= text.Length)
        {
            int nl = text.IndexOf('\n', paragraphStart);
            int end = nl < 0 ? text.Length : nl;
            if (!wrap) AddLine(text, paragraphStart, end, size, measurer, lines);
            else WrapParagraph(text, paragraphStart, end, size, maxWidth, measurer, lines);
            if (nl < 0) break;
            paragraphStart = nl + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, float size, float maxWidth, ITextMeasurer measurer, List<(int, int, float)> lines)
    {
        int lineStart = start;
        while (true)
        {
            // Greedy: take words while they fit; a single word wider than the line stands alone.
            int lineEnd = lineStart, scan = lineStart;
            while (scan < end)
            {
                int space = text.IndexOf(' ', scan, end - scan);
                int wordEnd = space < 0 ? end : space;
                // Measures from the line's start, inner spaces included. At 10 per character and a
                // width of 50, "aa bb cc" takes "aa bb" (50), refuses the whole (80) and leaves
                // "cc" for the next line.
                float w = measurer.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), size);
                if (w > maxWidth && lineEnd > lineStart) break;
                lineEnd = wordEnd;
                scan = wordEnd + 1;
                if (w > maxWidth) break;
            }
            if (lineEnd == lineStart && scan >= end) lineEnd = end;
            AddLine(text, lineStart, lineEnd, size, measurer, lines);
            // Spaces at a break are skipped, so the next line starts with a word and spaces left
            // at the paragraph's end add no further line.
            lineStart = lineEnd;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) break;
        }
    }

    /// <summary>
    /// Trailing spaces and the '\r' of a Windows line ending are dropped before measuring, so they
    /// do not shift centred or right-aligned lines.
    /// </summary>
    private static void AddLine(string text, int start, int end, float size, ITextMeasurer measurer, List<(int, int, float)> lines)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        lines.Add((start, end - start, measurer.MeasureWidth(text.AsSpan(start, end - start), size)));
    }
}
