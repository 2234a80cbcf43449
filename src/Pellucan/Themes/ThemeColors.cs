using ondrel.Engine;

namespace ondrel.Pellucan.Themes;

/// <summary>Looks colours up in the active theme for components that keep several of them.</summary>
public static class ThemeColors
{
    /// <summary>
    /// Sets <paramref name="color"/> to the active theme's colour for <paramref name="id"/> in
    /// <paramref name="themes"/>; white without a theme manager or with themes off. A missing id or one of another kind is logged
    /// under <paramref name="tag"/> and leaves the colour as it was.
    /// </summary>
    public static void Resolve(ThemeManager? themes, string id, ref Color color, string tag)
    {
        if (themes is not { ThemesEnabled: true } manager)
        {
            color = Color.White;
            return;
        }
        if (!manager.GetThemeItem(id, out var item, out var itemId) || item == null || itemId == null)
        {
            Log.Error($"{tag} Could not find theme id \"{id}\"");
            return;
        }
        if (itemId.type != ThemeManager.Type.Color)
        {
            Log.Error($"{tag} The theme id \"{id}\" is set to type \"{itemId.type}\" but we were expecting it to be \"{ThemeManager.Type.Color}\"");
            return;
        }
        color = item.color;
    }
}
