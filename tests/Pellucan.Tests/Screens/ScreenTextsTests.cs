using System.Text.RegularExpressions;
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;

namespace Pellucan.Tests.Screens;

/// <summary>The text table: every entry in both languages, and every label of the scene drawn from it.</summary>
public sealed partial class ScreenTextsTests
{
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    private static string Placeholders(string text) => string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    [Theory]
    [InlineData(1, "1 day", "1 день")]
    [InlineData(2, "2 days", "2 дня")]
    [InlineData(4, "4 days", "4 дня")]
    [InlineData(5, "5 days", "5 дней")]
    [InlineData(0, "0 days", "0 дней")]
    [InlineData(11, "11 days", "11 дней")]
    [InlineData(14, "14 days", "14 дней")]
    [InlineData(21, "21 days", "21 день")]
    [InlineData(23, "23 days", "23 дня")]
    [InlineData(111, "111 days", "111 дней")]
    [InlineData(122, "122 days", "122 дня")]
    public void ACountTakesTheNounFormItsNumberAsks(int count, string english, string russian)
    {
        Assert.Equal(english, ScreenTexts.Days(count, russian: false));
        Assert.Equal(russian, ScreenTexts.Days(count, russian: true));
        Assert.Equal(russian.Replace("день", "монета").Replace("дня", "монеты").Replace("дней", "монет"), ScreenTexts.Coins(count, russian: true));
    }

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
        var labels = w.Host.Scene.Root.GetComponentsInChildren<LocalizedText>(includeInactive: true);
        Assert.NotEmpty(labels);
        Assert.All(labels, label =>
        {
            Assert.True(ScreenTexts.Has(label.key), $"{label.Name}: no text \"{label.key}\"");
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
