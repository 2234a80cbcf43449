using ondrel.Engine;

namespace ondrel.Pellucan.Themes;

/// <summary>
/// A binding on a UI element: when it first runs, and on every theme change, it looks its
/// <see cref="id"/> up in the active theme and applies the value it finds.
/// </summary>
public abstract class ThemeBehaviour : Component, IThemeBehaviour
{
    /// <summary>The theme item this element follows.</summary>
    public string id = "";

    /// <summary>The theme manager it follows, handed in by the scene builder; without one it applies nothing.</summary>
    public ThemeManager? themes;

    /// <summary>The kind of item this binding expects.</summary>
    public abstract ThemeManager.Type ItemType { get; }

    /// <summary>Applies one theme value to the element.</summary>
    public abstract void SetTheme(ThemeManager.ThemeItem themeItem);

    protected override void Start()
    {
        if (themes is not { ThemesEnabled: true } manager) return;
        manager.Register(this);
        NotifyThemeChanged();
    }

    public virtual void NotifyThemeChanged()
    {
        if (!IsAlive || themes is not { } manager) return;
        if (!manager.GetThemeItem(id, out var item, out var itemId) || item == null || itemId == null)
        {
            Log.Error($"[ThemeBehaviour] Could not find theme id \"{id}\" {Name}");
            return;
        }
        if (itemId.type != ItemType)
        {
            Log.Error($"[ThemeBehaviour] The theme id \"{id}\" is set to type \"{itemId.type}\" but we were expecting it to be \"{ItemType}\"");
            return;
        }
        SetTheme(item);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        themes = map.Of(themes);
    }
}
