using ondrel.Engine;

namespace ondrel.Pellucan.Themes;

/// <summary>Sets its element's picture from the active theme.</summary>
public sealed class ThemeImageBehaviour : ThemeBehaviour
{
    /// <summary>The element's image, found when the binding is created.</summary>
    public Image? image;

    public override ThemeManager.Type ItemType => ThemeManager.Type.Image;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image == null) Log.Error($"[ThemeBehaviour] No image for an image binding on {Name}");
    }

    public override void SetTheme(ThemeManager.ThemeItem themeItem)
    {
        if (image != null) image.sprite = themeItem.image;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        image = map.Of(image);
    }
}
