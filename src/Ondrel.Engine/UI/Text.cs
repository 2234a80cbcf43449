namespace ondrel.Engine;

/// <summary>
/// A label: text in the game's heavy sans, sized in reference units, aligned in the node's
/// rectangle, optionally wrapped and shrunk to fit.
/// </summary>
public sealed class Text : Graphic
{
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
}
