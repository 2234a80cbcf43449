using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.DailyGift;

/// <summary>Every gift the boxes can hold is said in words in both languages.</summary>
public sealed class GiftWordsTests
{
    [Theory]
    [InlineData("coin", 50, false, "Coins ×50")]
    [InlineData("letter", 2, false, "Letter hint ×2")]
    [InlineData("tile", 1, false, "Tile hint ×1")]
    [InlineData("shuffle", 2, false, "Shuffle ×2")]
    [InlineData("coin", 100, true, "Монеты ×100")]
    [InlineData("letter", 2, true, "Открыть букву ×2")]
    [InlineData("tile", 1, true, "Отметить плитку ×1")]
    [InlineData("shuffle", 2, true, "Перемешать ×2")]
    public void AGiftIsSaidInWords(string id, int amount, bool russian, string words) =>
        Assert.Equal(words, DailyGiftPopup.WhatWasWon(new GiftInfo(id, amount), russian));

    [Fact]
    public void EveryGiftOfTheBoxesHasWordsAndAnUnknownOneShowsItsAmount()
    {
        foreach (var gift in DailyGiftPopupBuilder.Gifts())
            Assert.DoesNotContain("gift_", DailyGiftPopup.WhatWasWon(gift, false) + DailyGiftPopup.WhatWasWon(gift, true));
        using var log = new LogCapture();
        Assert.Equal("×3", DailyGiftPopup.WhatWasWon(new GiftInfo("star", 3), false));
        Assert.Contains(log.Errors, e => e.Contains("\"star\""));
    }
}
