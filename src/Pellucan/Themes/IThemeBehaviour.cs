namespace ondrel.Pellucan.Themes;

/// <summary>Anything that follows the active theme; the theme manager calls it on every change.</summary>
public interface IThemeBehaviour
{
    void NotifyThemeChanged();
}
