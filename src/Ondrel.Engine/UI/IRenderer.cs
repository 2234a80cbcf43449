using System.Numerics;

namespace ondrel.Engine;

/// <summary>
/// What a backend draws. <see cref="SceneRenderer"/> walks the tree and calls these with each
/// element's group alpha; the element supplies its world matrix and rectangle.
/// </summary>
public interface IRenderer
{
    void DrawImage(Image image, float alpha);
    void DrawText(Text text, float alpha);

    /// <summary>A straight line between two world points.</summary>
    void DrawLine(Vector2 from, Vector2 to, float width, Color color);

    /// <summary>
    /// Filled triangles in one colour, three world points each (any winding). Backends that can
    /// fill triangles should; this fallback only outlines them.
    /// </summary>
    void DrawTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            DrawLine(vertices[i], vertices[i + 1], 1f, color);
            DrawLine(vertices[i + 1], vertices[i + 2], 1f, color);
            DrawLine(vertices[i + 2], vertices[i], 1f, color);
        }
    }

    /// <summary>Restricts drawing to a screen rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect screenRect);
    void PopClip();
}
