using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Play;

/// <summary>
/// A horizontal bar that shows a value from 0 to 1: its fill, a rounded bar anchored at the left
/// edge, grows from a round dot to the full width. Nothing is filled at 0.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>The fill element, a child of the bar.</summary>
    public RectTransform? fill;

    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    private void Refresh()
    {
        if (fill == null || RectTransform is not { } bar) return;
        var size = bar.rect.size;
        fill.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = Vector2.Zero;
        // The round ends need the bar's height at least; the fill grows from there.
        fill.SizeDelta = new Vector2(size.Y + (size.X - size.Y) * value, size.Y);
        fill.Node.SetActive(value > 0);
    }

    protected override void RemapCopy(CopyMap map)
    {
        fill = map.Of(fill);
    }
}
