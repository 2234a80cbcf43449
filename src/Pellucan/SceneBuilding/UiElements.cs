using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The UI elements every scene builder makes, each in a line: a child node placed on its parent
/// (stretched, centred, pinned, by its top-left corner, in a band of the screen), an image or a
/// text on it, a theme colour it follows, a click it answers.
/// </summary>
internal static class UiElements
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A child stretched over its parent with insets (left, bottom, right, top).</summary>
    public static Node Stretched(Node parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var node = parent.CreateChild(name);
        node.Rect!.Stretch(left, bottom, right, top);
        return node;
    }

    /// <summary>A child of a given size centred on a point measured from the parent's centre.</summary>
    public static Node Centred(Node parent, string name, Vector2 size, Vector2 position = default) =>
        Pinned(parent, name, Centre, size, position);

    /// <summary>
    /// A child of a given size pinned to a point of its parent, given as fractions of its width and
    /// height ((0, 0.5) is the middle of the left edge): the same point of the child sits there,
    /// moved by <paramref name="offset"/>.
    /// </summary>
    public static Node Pinned(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var node = parent.CreateChild(name);
        var rt = node.Rect!;
        rt.SetAnchors(anchor, anchor);
        rt.Pivot = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = offset;
        return node;
    }

    /// <summary>
    /// A child placed by its left edge and top edge measured from the parent's top-left corner,
    /// the way the screen bands are given (y grows downwards).
    /// </summary>
    public static Node TopLeft(Node parent, string name, float x, float yTop, float width, float height)
    {
        var node = parent.CreateChild(name);
        var rt = node.Rect!;
        rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
        rt.Pivot = Centre;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x + width / 2, -(yTop + height / 2));
        return node;
    }

    /// <summary>A band of the screen: full width minus the edge margins, between two y values from the top.</summary>
    public static Node Band(Node parent, string name, Band band) => Band(parent, name, band, Design.GameScreen.EdgeMargin);

    public static Node Band(Node parent, string name, Band band, float margin) =>
        TopLeft(parent, name, margin, band.Top, Design.ReferenceWidth - 2 * margin, band.Bottom - band.Top);

    public static Image AddImage(Node node, Sprite? sprite, Color color, bool raycast = false)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.raycastTarget = raycast;
        if (sprite != null && sprite.Border != Vector4.Zero) image.type = ImageType.Sliced;
        return image;
    }

    public static Image Image(Node parent, string name, Sprite? sprite, Color color, Vector2 size, Vector2 position = default)
    {
        var node = Centred(parent, name, size, position);
        return AddImage(node, sprite, color);
    }

    public static Text AddText(Node node, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    public static Text Text(Node parent, string name, string text, float size, Color color, Vector2 boxSize, Vector2 position = default)
    {
        var node = Centred(parent, name, boxSize, position);
        return AddText(node, text, size, color);
    }

    /// <summary>Makes the element follow a colour of the active theme.</summary>
    public static T Themed<T>(T graphic, ThemeColor color) where T : Graphic
    {
        graphic.color = ThemeCatalogue.DefaultColor(color);
        graphic.Node.AddComponent<ThemeColorBehaviour>().id = color.Id;
        return graphic;
    }

    /// <summary>Makes the element a button that runs <paramref name="onClick"/> when clicked.</summary>
    public static Button OnClick(Node node, Action onClick)
    {
        var button = node.GetOrAddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }
}
