using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.SceneBuilding;
using Pellucan.Tests.Screens;

namespace Pellucan.Tests.State;

/// <summary>
/// A first start speaks the system's language (Russian for Russian, English for anything else);
/// a save's locale wins; the consent question follows the language the game ends up in.
/// </summary>
public class FirstStartLanguageTests
{
    [Theory]
    // LC_ALL, LC_MESSAGES, LANG, expected language
    [InlineData("ru_RU.UTF-8", null, null, "ru")]
    [InlineData(null, "ru_RU.UTF-8", "en_US.UTF-8", "ru")]
    [InlineData(null, null, "ru_UA.KOI8-U", "ru")]
    [InlineData(null, null, "ru", "ru")]
    [InlineData(null, null, "ru_RU@euro", "ru")]
    [InlineData("en_GB.UTF-8", "ru_RU.UTF-8", "ru_RU.UTF-8", "en")]
    [InlineData("C", null, "ru_RU.UTF-8", "en")]
    [InlineData("", "", "ru_RU.UTF-8", "ru")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "de_DE.UTF-8", "en")]
    [InlineData(null, null, "uk_UA.UTF-8", "en")]
    [InlineData(null, null, "be_BY.UTF-8", "en")]
    public void OnLinuxAndMacOSTheMessageLocaleDecides(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The user-interface culture is only the last resort.
        string system = SystemLanguage.Code(n => environment.GetValueOrDefault(n), new CultureInfo("fr-FR"), posix: true, out var source);
        Assert.Equal(expected, GameSceneBuilder.FirstStartLanguageFor(system));
        Assert.Contains("=", source);
    }

    [Theory]
    [InlineData(true, "ru-RU", "ru")]
    [InlineData(true, "en-US", "en")]
    [InlineData(false, "ru-RU", "ru")]
    [InlineData(false, "pt-BR", "en")]
    [InlineData(false, "", "en")]
    public void WithoutLocaleVariablesOrOnWindowsTheUiCultureDecides(bool posix, string culture, string expected)
    {
        // On Windows the variables are not read even when set.
        string? Environment(string name) => posix ? null : name == "LANG" ? "ru_RU.UTF-8" : null;
        string system = SystemLanguage.Code(Environment, new CultureInfo(culture), posix, out var source);
        Assert.Equal(expected, GameSceneBuilder.FirstStartLanguageFor(system));
        Assert.Contains("culture", source);
    }

    [Theory]
    // first-start language, saved locale (null: no save), the game's language, consent asked
    [InlineData("en", null, "en", true)]
    [InlineData("ru", null, "ru", false)]
    [InlineData("en", "ru", "ru", false)]
    [InlineData("ru", "en", "en", true)]
    public void ASavesLocaleWinsAndConsentFollowsTheLanguage(string firstStart, string? saved, string expected, bool asked)
    {
        using var world = MenuScene.Over(locale: saved ?? (firstStart == "en" ? "ru" : "en"));
        if (saved == null) File.Delete(world.SaveFile);
        world.Preferences.DeleteKey(AdsController.ConsentKey);

        world.Complete((scene, game) => GameSceneBuilder.Build(scene, game, firstStart)).StartMenus();
        world.Host.RunFor(1.2f);

        Assert.Equal(expected, world.Game.languageGame);
        Assert.Equal(expected, world.Localization.SelectedLocale);
        Assert.Equal(asked, world.Popups.GetPopupById(ConsentPopup.PopupId)!.IsShowing);
        Assert.Equal(asked ? -1 : 0, world.Preferences.GetInt(AdsController.ConsentKey, -1));
    }
}
