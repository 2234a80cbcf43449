using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// A label: text in the game's heavy sans, sized in reference units, aligned in the node's
/// rectangle, optionally wrapped and shrunk to fit. <see cref="Layout"/> gives the lines to draw,
/// measured with its scene's <see cref="PlatformServices.TextMeasurer"/>.
/// </summary>
public sealed class Text : Graphic
{
    private TextLayout? layout;
    private List<(int Start, int Length)> ranges = [];
    private string? keyText;
    private float keyFontSize, keyMinFontSize, keyLineSpacing;
    private bool keyWrap, keyBestFit;
    private TextAnchor keyAlignment;
    private Rect keyRect;
    private ITextMeasurer? keyMeasurer;

    /// <summary>The shown string.</summary>
    public string text = "";

    public float fontSize = 42f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to fit the width.</summary>
    public bool wrap;

    /// <summary>Shrink the size (down to <see cref="minFontSize"/>) until the text fits the rectangle.</summary>
    public bool bestFit;
    public float minFontSize = 10f;

    public float lineSpacing = 1f;

    /// <summary>Drawn with a distance-field font: for letters that zoom, fly or rotate.</summary>
    public bool scalable;

    public Text()
    {
        raycastTarget = false;
    }

    public override void Draw(IRenderer renderer, float alpha) => renderer.DrawText(this, alpha);

    // A label not (yet) in a scene is measured roughly, as every headless scene measures by default.
    private static readonly ApproximateTextMeasurer OutsideAnyScene = new();

    /// <summary>
    /// The text laid out in the node's rectangle: lines broken at '\n' and, with <see cref="wrap"/>,
    /// at spaces so each fits the width (a word longer than the width keeps a line of its own);
    /// with <see cref="bestFit"/> the largest whole size from <see cref="fontSize"/> down to
    /// <see cref="minFontSize"/> at which everything fits (else the minimum); lines placed by
    /// <see cref="alignment"/>. Kept until the text, a setting, the rectangle or the measurer
    /// changes, so asking every frame costs nothing.
    /// </summary>
    public TextLayout Layout
    {
        get
        {
            var rect = Node.Rect?.rect ?? default;
            var measurer = Node.Scene?.Services.TextMeasurer ?? OutsideAnyScene;
            string current = text ?? "";
            if (layout != null && ReferenceEquals(measurer, keyMeasurer) && keyRect == rect &&
                keyFontSize == fontSize && keyMinFontSize == minFontSize && keyLineSpacing == lineSpacing &&
                keyWrap == wrap && keyBestFit == bestFit && keyAlignment == alignment &&
                string.Equals(keyText, current, StringComparison.Ordinal))
                return layout;
            keyText = current;
            keyRect = rect;
            keyMeasurer = measurer;
            keyFontSize = fontSize;
            keyMinFontSize = minFontSize;
            keyLineSpacing = lineSpacing;
            keyWrap = wrap;
            keyBestFit = bestFit;
            keyAlignment = alignment;
            layout ??= new TextLayout();
            Build(layout, current, rect, measurer);
            return layout;
        }
    }

    private void Build(TextLayout result, string s, Rect rect, ITextMeasurer measurer)
    {
        float size = fontSize;
        bool fits = Break(s, size, rect, measurer);
        if (bestFit && !fits)
        {
            // Largest whole size that fits, by halving the range.
            int lo = (int)MathF.Ceiling(MathF.Max(1, minFontSize)), hi = (int)MathF.Floor(fontSize);
            if (hi == fontSize) hi--;
            int best = -1;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Break(s, mid, rect, measurer)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best > 0 ? best : MathF.Max(1, minFontSize);
            fits = Break(s, size, rect, measurer);
        }
        result.FontSize = size;
        result.LineHeight = measurer.LineHeight(size) * lineSpacing;
        result.Fits = fits;
        result.lines.Clear();

        float lineHeight = result.LineHeight;
        float block = lineHeight * ranges.Count;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + rect.height / 2 + block / 2,
            _ => rect.yMin + block,
        };
        for (int i = 0; i < ranges.Count; i++)
        {
            var (start, length) = ranges[i];
            var span = s.AsSpan(start, length);
            float width = measurer.MeasureWidth(span, size);
            float x = column switch
            {
                0 => rect.xMin,
                1 => rect.x + rect.width / 2 - width / 2,
                _ => rect.xMax - width,
            };
            string line = start == 0 && length == s.Length ? s : s.Substring(start, length);
            result.lines.Add(new TextLine(line, new Vector2(x, top - i * lineHeight), width));
        }
    }

    /// <summary>Fills <see cref="ranges"/> with the lines at a size; true when they fit the rectangle.</summary>
    private bool Break(string s, float size, Rect rect, ITextMeasurer measurer)
    {
        ranges.Clear();
        if (s.Length == 0) return true;
        const float slack = 0.01f;
        float maxWidth = rect.width + slack;
        bool widthOk = true;
        int paragraph = 0;
        while (true)
        {
            int end = s.IndexOf('\n', paragraph);
            if (end < 0) end = s.Length;
            int paraEnd = end > paragraph && s[end - 1] == '\r' ? end - 1 : end;
            if (!wrap) AddLine(paragraph, paraEnd);
            else BreakParagraph(paragraph, paraEnd);
            if (end >= s.Length) break;
            paragraph = end + 1;
        }
        float height = measurer.LineHeight(size) * lineSpacing * ranges.Count;
        return widthOk && height <= rect.height + slack;

        void AddLine(int from, int to)
        {
            ranges.Add((from, to - from));
            if (measurer.MeasureWidth(s.AsSpan(from, to - from), size) > maxWidth) widthOk = false;
        }

        void BreakParagraph(int from, int to)
        {
            int lineStart = from;
            int lineEnd = -1;      // end of the last word that fitted on the current line
            int wordStart = from;
            while (true)
            {
                int space = s.IndexOf(' ', wordStart, to - wordStart);
                int wordEnd = space < 0 ? to : space;
                bool overflows = measurer.MeasureWidth(s.AsSpan(lineStart, wordEnd - lineStart), size) > maxWidth;
                if (overflows && lineEnd > lineStart)
                {
                    AddLine(lineStart, TrimEnd(lineStart, lineEnd));
                    lineStart = lineEnd;
                    while (lineStart < to && s[lineStart] == ' ') lineStart++;
                    lineEnd = -1;
                    wordStart = lineStart;
                    continue;
                }
                lineEnd = wordEnd;
                if (wordEnd >= to)
                {
                    AddLine(lineStart, TrimEnd(lineStart, to));
                    return;
                }
                wordStart = wordEnd + 1;
            }
        }

        int TrimEnd(int from, int to)
        {
            while (to > from && s[to - 1] == ' ') to--;
            return to;
        }
    }

    protected internal override void OnCopied()
    {
        // The copy lays itself out; sharing the original's cache would tie the two together.
        layout = null;
        keyText = null;
    }

    protected internal override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        ranges = map.List(ranges);
        keyMeasurer = map.Of(keyMeasurer);
    }
}
