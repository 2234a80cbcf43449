using ondrel.Engine;

namespace ondrel.Pellucan.Themes;

/// <summary>Places a decorative object made from the active theme's template under its element.</summary>
public sealed class ThemeTemplateBehaviour : ThemeBehaviour
{
    /// <summary>The object made from the last template, or null.</summary>
    public Node? instantiatedObj;

    public override ThemeManager.Type ItemType => ThemeManager.Type.Template;

    public override void SetTheme(ThemeManager.ThemeItem themeItem)
    {
        if (instantiatedObj != null)
        {
            instantiatedObj.Destroy();
            instantiatedObj = null;
        }
        if (themeItem.template == null) return;
        instantiatedObj = Scene.Instantiate(themeItem.template, Node);
        // Templates are kept inactive so they never draw; the copy is the live decoration.
        instantiatedObj.SetActive(true);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        instantiatedObj = map.Of(instantiatedObj);
    }
}
