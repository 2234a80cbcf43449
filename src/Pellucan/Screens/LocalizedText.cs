using ondrel.Engine;

namespace ondrel.Pellucan.Screens;

/// <summary>Shows a text of <see cref="ScreenTexts"/> in the game's language on the element's label.</summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    /// <summary>Shown after the text (an amount, a mark).</summary>
    public string suffix = "";

    /// <summary>Upper-cases the text.</summary>
    public bool upperCase;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    /// <summary>Sets the label again from the table.</summary>
    public void Refresh()
    {
        var label = GetComponent<Text>();
        if (label == null) return;
        string s = ScreenTexts.Get(key) + suffix;
        label.text = upperCase ? s.ToUpperInvariant() : s;
    }
}
