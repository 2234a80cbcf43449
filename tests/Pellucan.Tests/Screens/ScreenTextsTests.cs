/*
 * Checks, in both languages, that the scene's labels have a text in the table and that the game
 * screen's title is capitalised.
 */
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;

namespace Pellucan.Tests.Screens;

/// <summary>Every label of the scene is drawn from the texts of the game's language.</summary>
public sealed class ScreenTextsTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryLabelOfTheSceneNamesATextOfTheTableAndShowsIt(string locale)
    {
        using var w = MenuScene.Started(locale);
        // Inactive nodes are included, so the labels of hidden screens and closed popups are
        // checked too.
        var labels = w.Host.Scene.Root.GetComponentsInChildren<LocalizedText>(includeInactive: true);
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            Assert.True(ScreenTexts.Has(label.key), $"{label.Name}: no text \"{label.key}\"");
            // Sets the text now, so the check does not depend on the label having been shown
            // before.
            label.Refresh();
            Assert.False(string.IsNullOrWhiteSpace(label.GetComponent<Text>()?.text), label.Name);
        });
    }

    [Theory]
    [InlineData("en", "LEVEL 2")]
    [InlineData("ru", "УРОВЕНЬ 2")]
    public void TheGameScreenNamesItsLevelInCapitals(string locale, string title)
    {
        // With level 1 completed the play button starts level 2, which exists in both languages'
        // content.
        using var w = MenuScene.Started(locale, 1);
        w.Tap(w.Find("main/frame/play_button"));
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.Equal(title, w.Host.Scene.Root.GetComponentInChildren<GameController>()!.levelNumberText!.text);
    }
}
