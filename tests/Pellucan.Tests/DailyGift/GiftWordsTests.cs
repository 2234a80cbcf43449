/*
 * Checks the text that WhatWasWon builds from a gift's id, its amount and a locale's texts, for
 * known ids and for one that has no words.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.DailyGift;

/// <summary>Every gift the boxes can hold is said in words in both languages.</summary>
public sealed class GiftWordsTests
{
    /// <summary>
    /// The amount follows a multiplication sign, not the letter x that the box itself shows.
    /// </summary>
    [Theory]
    [InlineData("coin", 50, "en", "Coins ×50")]
    [InlineData("letter", 2, "en", "Letter hint ×2")]
    [InlineData("tile", 1, "en", "Tile hint ×1")]
    [InlineData("shuffle", 2, "en", "Shuffle ×2")]
    [InlineData("coin", 100, "ru", "Монеты ×100")]
    [InlineData("letter", 2, "ru", "Открыть букву ×2")]
    [InlineData("tile", 1, "ru", "Отметить плитку ×1")]
    [InlineData("shuffle", 2, "ru", "Перемешать ×2")]
    public void AGiftIsSaidInWords(string id, int amount, string locale, string words) =>
        Assert.Equal(words, DailyGiftPopup.WhatWasWon(new GiftInfo(id, amount), LocaleSet.BuiltIn.Of(locale).Texts));

    [Fact]
    public void EveryGiftOfTheBoxesHasWordsAndAnUnknownOneShowsItsAmount()
    {
        // Both languages are joined into one string, so a leftover "gift_" in either one fails the
        // check.
        foreach (var gift in DailyGiftPopupBuilder.Gifts())
            Assert.DoesNotContain("gift_", DailyGiftPopup.WhatWasWon(gift, LocaleSet.BuiltIn.English.Texts) + DailyGiftPopup.WhatWasWon(gift, LocaleSet.BuiltIn.Of("ru").Texts));
        // Captures the log for the unknown id only: it gives the bare amount and an error naming
        // the id, not an exception.
        using var log = new LogCapture();
        Assert.Equal("×3", DailyGiftPopup.WhatWasWon(new GiftInfo("star", 3), LocaleSet.BuiltIn.English.Texts));
        Assert.Contains(log.Errors, e => e.Contains("\"star\""));
    }
}
