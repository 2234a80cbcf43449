namespace ondrel.Engine;

/// <summary>
/// A drawable element: a tint colour and whether it takes the pointer. Subclasses tell the
/// renderer what to draw; drawing only reads state.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint colour; multiplied with the sprite or used as the text colour.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer hits this element (the input router tests its rectangle).</summary>
    public bool raycastTarget = true;

    public Color Color { get => color; set => color = value; }

    /// <summary>Issues this element's draw calls, with the group alpha of its place in the tree.</summary>
    public abstract void Draw(IRenderer renderer, float alpha);
}
