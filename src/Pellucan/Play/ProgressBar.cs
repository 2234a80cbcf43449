using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>A horizontal bar that shows a value from 0 to 1 as the filled share of its fill image.</summary>
public sealed class ProgressBar : Component
{
    /// <summary>The fill, a horizontally filled image.</summary>
    public Image? fill;

    private float value;

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (fill != null) fill.fillAmount = this.value;
        }
    }
}
