/*
 * Checks the text table from both sides: each key needs a text in both languages with the same
 * placeholders, and each label in the scene needs a key that the table holds. The last test starts
 * a level and reads the title on the game screen.
 */
using System.Text.RegularExpressions;
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;

namespace Pellucan.Tests.Screens;

/// <summary>The text table: every entry in both languages, and every label of the scene drawn from it.</summary>
public sealed partial class ScreenTextsTests
{
    /// <summary>
    /// Matches {0} or {12}, but not a placeholder with a format, such as {0:00}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, so the languages may order their words differently: "{1} of {0}" gives "{0},{1}".
    /// Repeats are kept, so using a number twice in one language only counts as a difference.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Fact]
    public void EveryTextHasBothLanguagesWithTheSamePlaceholders()
    {
        Assert.All(ScreenTexts.Keys, key =>
        {
            string en = ScreenTexts.Get(key, russian: false), ru = ScreenTexts.Get(key, russian: true);
            Assert.False(string.IsNullOrWhiteSpace(en), key);
            Assert.False(string.IsNullOrWhiteSpace(ru), key);
            // A number missing in one language would be dropped from its text without a word.
            Assert.Equal(Placeholders(en), Placeholders(ru));
        });
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryLabelOfTheSceneNamesATextOfTheTableAndShowsIt(string locale)
    {
        using var w = MenuScene.Started(locale);
        // Inactive nodes are included to reach the labels of closed popups.
        var labels = w.Host.Scene.Root.GetComponentsInChildren<LocalizedText>(includeInactive: true);
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            Assert.True(ScreenTexts.Has(label.key), $"{label.Name}: no text \"{label.key}\"");
            // Fills the label on demand, so its popup need not be opened first.
            label.Refresh();
            Assert.False(string.IsNullOrWhiteSpace(label.GetComponent<Text>()?.text), label.Name);
        });
    }

    [Theory]
    [InlineData("en", "LEVEL 2")]
    [InlineData("ru", "УРОВЕНЬ 2")]
    public void TheGameScreenNamesItsLevelInCapitals(string locale, string title)
    {
        using var w = MenuScene.Started(locale, 1);
        w.Tap(w.Find("main/frame/play_button"));
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.Equal(title, w.Host.Scene.Root.GetComponentInChildren<GameController>()!.levelNumberText!.text);
    }
}
