using ondrel.Engine;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Screens;

/// <summary>
/// A quick triple click on the letter hint with two free hints left: the two free ones are used,
/// the price pops in where the count was, and the third click spends nothing; a click once the
/// price has been on show a moment pays it. Ctrl+1 goes the same way.
/// </summary>
public sealed class HintPricePauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATripleClickUsesTheFreeHintsAndSpendsNoCoinsUntilThePriceHasBeenSeen(bool byKey)
    {
        using var w = PlayScene.OnBoard("ANT,BEE,OWL", "ANT", "BEE", "OWL");
        var hint = w.Built.GameScreen.HintButtons[0];
        Assert.Equal("letter", hint.hintId);
        w.Game.HintAmounts["letter"] = 2;
        hint.UpdateUI();
        int coins = w.Game.NumCoins;
        void Press()
        {
            if (byKey) w.Host.PressKey(Key.Digit1, KeyModifiers.Control);
            else w.Tap(hint.Node);
            w.Host.RunFor(0.1f);
        }

        Press();
        Press();
        Press();
        Assert.Equal(0, w.Game.HintAmounts["letter"]);
        Assert.Equal(coins, w.Game.NumCoins);
        Assert.True(hint.costContainer!.ActiveSelf);

        w.Host.RunFor(1f);
        Press();
        Assert.Equal(coins - hint.HintInfo!.cost, w.Game.NumCoins);
    }
}
