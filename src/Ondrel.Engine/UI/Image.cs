namespace ondrel.Engine;

/// <summary>A sprite drawn over the node's rectangle, tinted by its colour. No sprite draws a plain quad.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Shown part of a filled image, 0 to 1.</summary>
    public float fillAmount = 1f;

    /// <summary>Radial fills start at the top and run clockwise when set.</summary>
    public bool fillClockwise = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (simple images).</summary>
    public bool preserveAspect;

    public Sprite? Sprite { get => sprite; set => sprite = value; }

    public override void Draw(IRenderer renderer, float alpha) => renderer.DrawImage(this, alpha);
}
