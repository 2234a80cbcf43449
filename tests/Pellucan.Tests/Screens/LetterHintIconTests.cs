using ondrel.Engine;

namespace Pellucan.Tests.Screens;

/// <summary>The letter hint's icon shows a letter of the player's alphabet.</summary>
public sealed class LetterHintIconTests
{
    [Theory]
    [InlineData("en", "icon-hint-letter")]
    [InlineData("ru", "icon-hint-letter-ru")]
    public void TheIconsLetterIsOneOfTheGamesLanguage(string locale, string sprite)
    {
        using var w = MenuScene.Started(locale);
        var icon = w.Find("game/frame/bottom_bar/hint_letter/icon").GetComponent<Image>()!;
        Assert.Equal(sprite, icon.sprite!.Name);
    }
}
