using ondrel.Pellucan.Tools;

namespace Pellucan.Tests.Content;

/// <summary>The hint-echo rule and the catalogue-wide rules the level builder and the content tests share.</summary>
public sealed class CatalogueRulesTests
{
    [Theory]
    [InlineData("Fish", "CATFISH", true)] // holds a word of the hint
    [InlineData("Bees and Honey", "HONEYCOMB", true)]
    [InlineData("Bees and Honey", "BUMBLEBEE", true)] // holds the stem of BEES
    [InlineData("Dogs", "DOGHOUSE", true)]
    [InlineData("Baking Day", "BAKER", true)] // BAKING and BAKER share a stem
    [InlineData("Newspaper", "NEWS", true)] // a word of the hint made from it
    [InlineData("Аптека", "АПТЕЧКА", true)] // К and Ч alternate; the stem АПТЕК is kept to its last letter
    [InlineData("Домашние дела", "ДОМ", true)]
    [InlineData("Рыбалка", "РЫБАК", true)]
    [InlineData("Household Chores", "HOUSEWORK", true)] // a long hint word and the word begin with the same five letters
    [InlineData("Студенчество", "СТУДЕНТ", true)]
    [InlineData("Fish", "TROUT", false)]
    [InlineData("Farm Animals", "HEN", false)]
    [InlineData("Things at the Beach", "THE", false)] // function words of the hint do not count
    [InlineData("Аптека", "БИНТ", false)]
    [InlineData("Winter", "WINDOW", false)] // three shared letters are not a stem
    [InlineData("Rainforest", "RAINBOW", false)] // four shared letters of a long hint word are not a root
    public void AWordEchoesItsHintWhenItHoldsAWordOrStemOfIt(string hint, string word, bool echoes) =>
        Assert.Equal(echoes, Theme.RepeatsHint(hint, word));

    [Fact]
    public void ACatalogueThatRepeatsItselfBreaksTheRules()
    {
        // Three packs: the second and third repeat the first pack's themes and words, so the second brings no new theme and
        // all its words were seen; one level echoes its hint; one late level has only four words.
        var first = Enumerable.Range(0, CatalogueRules.LevelsPerPack)
            .Select(i => ($"Theme {i}", (IReadOnlyList<string>)[$"W{i}A", $"W{i}B", $"W{i}C", $"W{i}D", $"W{i}E"])).ToList();
        var levels = first.Concat(first).Concat(first).ToList();
        levels[60] = ("Fish", ["CATFISH", "TROUT", "CARP", "PIKE", "BASS"]);
        levels[70] = ("Theme 20", ["W20A", "W20B", "W20C", "W20D"]);

        var faults = CatalogueRules.Faults(levels);

        Assert.Contains(faults, f => f.StartsWith("level 61: CATFISH echoes", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("level 71: 4 words", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("pack 2 brings 0 new themes", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("pack 2: 100", StringComparison.Ordinal));
        Assert.DoesNotContain(faults, f => f.StartsWith("pack 1", StringComparison.Ordinal));
    }
}
