using System.Globalization;
using ondrel.Engine;
using ondrel.Lists;
using ondrel.Pellucan.State;
using ondrel.Support;

namespace ondrel.Pellucan.Themes.Picker;

/// <summary>
/// One card of the theme screen: the theme's preview, name and description in the game's
/// language, a frame that marks the active theme, and a lock panel with the price while the
/// theme is still locked.
/// </summary>
public sealed class ThemeListItem : ClickableListItem, IHandedReferences
{
    // What it reads, handed in by the scene builder (copies of the card keep them).
    public GameManager? game;
    public ThemeManager? themes;

    public Image? themeImage;
    public Text? themeNameText;
    public Text? themeDesText;
    public Image? borderImage;
    public Color borderNormalColor;
    public Color borderSelectedColor;
    /// <summary>The lock panel, shown only while the theme is locked.</summary>
    public Node? lockedContainer;
    public Text? coinsAmountText;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(themes, "theme manager");
    }

    /// <summary>Shows a theme on the card.</summary>
    public void Setup(ThemeManager.Theme theme)
    {
        if (themeImage != null) themeImage.sprite = theme.Preview(game!.IsEnabledRussianLocale);
        var texts = game!.ActiveLocale.Texts;
        if (themeNameText != null) themeNameText.text = theme.NameIn(texts);
        if (themeDesText != null) themeDesText.text = theme.DescriptionIn(texts);
        bool locked = themes!.IsThemeLocked(theme);
        lockedContainer?.SetActive(locked);
        if (coinsAmountText != null) coinsAmountText.text = theme.coinsToUnlock.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Frames the card as the active theme's, or not.</summary>
    public void SetSelected(bool isSelected)
    {
        if (borderImage != null) borderImage.color = isSelected ? borderSelectedColor : borderNormalColor;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        themeImage = map.Of(themeImage);
        themeNameText = map.Of(themeNameText);
        themeDesText = map.Of(themeDesText);
        borderImage = map.Of(borderImage);
        lockedContainer = map.Of(lockedContainer);
        coinsAmountText = map.Of(coinsAmountText);
        game = map.Of(game);
        themes = map.Of(themes);
    }
}
