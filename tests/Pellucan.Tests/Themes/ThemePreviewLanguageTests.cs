/*
 * Starts the menu scene once per locale and checks by reference that the cards, and then the
 * unlock popup, carry the catalogue's preview sprite for that language; entries, themes and cards
 * are matched by index, so the three must keep one order.
 */
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Themes;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.Themes;

/// <summary>The theme cards show a word in the player's language on their preview tiles.</summary>
public sealed class ThemePreviewLanguageTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void TheThemeCardsAndTheUnlockPopupShowThePreviewOfThePlayersLanguage(string locale)
    {
        using var w = MenuScene.Started(locale, 1, coins: 5000);
        w.Screens.Show(ThemeScreenBuilder.ScreenId);
        w.Settle();
        var themes = ThemeManager.Instance!.Themes;
        var screen = w.Built.ThemeScreen.Screen;
        bool russian = locale == "ru";
        for (int i = 0; i < themes.Count; i++)
            Assert.Same(ThemeCatalogue.Preview(ThemeCatalogue.Entries[i], russian), screen.Cards[i].themeImage!.sprite);

        // A locked theme is needed here, because selecting an unlocked one starts play instead of
        // opening the popup.
        int locked = Enumerable.Range(0, themes.Count).First(ThemeManager.Instance.IsThemeLocked);
        screen.OnThemeListItemSelected(locked, null);
        w.Settle();
        Assert.Same(ThemeCatalogue.Preview(ThemeCatalogue.Entries[locked], russian), w.Built.ThemeScreen.UnlockPopup.listItemImage!.sprite);
    }
}
