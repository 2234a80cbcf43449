using ondrel.Engine;

namespace ondrel.Pellucan.Themes;

/// <summary>Sets its element's drawable colour from the active theme.</summary>
public sealed class ThemeColorBehaviour : ThemeBehaviour
{
    /// <summary>The element's drawable, found when the binding is created.</summary>
    public Graphic? graphic;

    public override ThemeManager.Type ItemType => ThemeManager.Type.Color;

    protected override void Awake()
    {
        graphic = GetComponent<Graphic>();
        if (graphic == null) Log.Error($"[ThemeBehaviour] No drawable for a colour binding on {Name}");
    }

    public override void SetTheme(ThemeManager.ThemeItem themeItem)
    {
        if (graphic != null) graphic.color = themeItem.color;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        graphic = map.Of(graphic);
    }
}
