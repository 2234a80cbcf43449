/*
 * Plays words in a live game scene and watches what the reward and word displays show while time
 * is advanced by hand through the host. xUnit builds a new instance for each test case, so the
 * scene in world is fresh and changed coins or animation settings do not leak between cases.
 * Boards are planted in the level's save data before StartLevel, so the words to drag are known.
 * Sampling loops then step the scene and record changes in text or position, since animated values
 * can only be judged over several frames.
 */
using System.Globalization;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.Play;

/// <summary>The level-complete panel, the coin flights and the selected-word display in the game scene.</summary>
public sealed class RewardTests : IDisposable
{
    private readonly TestScene world = PlayScene.Started();

    public void Dispose()
    {
        world.Dispose();
    }

    [Fact]
    public void FinishingThePacksLastLevelFillsTheBarAndPaysTheRewardWithFlyingCoins()
    {
        var gm = world.Game;
        // The board has to be in the save data before StartLevel, which opens the level on it;
        // otherwise the three words dragged below need not be on the grid.
        world.Game.GetLevelSaveData(2).boardData = GridPlayTests.Board("FISH", "DOG.", "CAT.");
        world.StartLevel(2);
        int coins = gm.NumCoins;
        var counter = world.Host.Scene.FindComponent<CoinAnimationManager>()!;
        foreach (var word in new[] { "FISH", "DOG", "CAT" })
        {
            world.DragWord(world.Selectable(word));
            world.SettleBoard();
        }
        Assert.True(world.Controller.ActiveLevelComplete);
        var panel = world.Controller.levelCompleteHandler!;
        Assert.Equal("2 / 2", panel.rewardProgressText!.text);
        Assert.Equal("x" + gm.PackCompleteReward, panel.coinAmountText!.text);
        // The balance already holds the whole reward while the coins are still in flight. The
        // counter's text lags behind it, which is why the wait below compares the two.
        Assert.Equal(coins + gm.PackCompleteReward, gm.NumCoins);

        // The counter counts up as coins land and ends on the balance; the reward picture goes.
        var shown = new List<string>();
        // The condition doubles as a recorder: it notes the text only when it differs from the
        // last one noted. Both parts of the end test matter, as no coin may be left in flight and
        // the text must have reached the balance. At least three different texts then rule out a
        // single jump from the old balance to the new.
        world.Host.RunUntil(() =>
        {
            var text = counter.coinsText!.text;
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
            return counter.NumCoinsAnimating == 0 && text == gm.NumCoins.ToString(CultureInfo.InvariantCulture);
        }, 10, "the coins to land");
        Assert.True(shown.Count >= 3, string.Join(",", shown));
        Assert.Equal(1f, panel.rewardProgressSlider!.Value, 0.001f);
        world.Host.RunFor(1f);
        Assert.False(panel.coinContainer!.ActiveSelf);
    }

    /// <summary>
    /// The last coin carries the remainder: 25 at 10 per coin gives ceil(2.5) = 3 coins worth 10,
    /// 10 and 5, so the counter reads 110, 120, 125. An award of 20 divides evenly into two coins,
    /// and 0 sends none.
    /// </summary>
    [Theory]
    [InlineData(25, 10, "110,120,125")]
    [InlineData(20, 10, "110,120")]
    [InlineData(0, 10, "")]
    public void AnAwardSendsOneCoinPerShareAndTheCounterEndsOnTheBalance(int award, int perCoin, string steps)
    {
        var gm = world.Game;
        var counter = world.Host.Scene.FindComponent<CoinAnimationManager>()!;
        counter.amountPerCoin = perCoin;
        // Adding the difference, negative if need be, sets the balance to exactly 100 whatever the
        // scene started with, so the step texts can be fixed numbers.
        gm.AddCoins(100 - gm.NumCoins);
        gm.AddCoins(award, false);
        counter.AnimateCoins(100, 100 + award, counter.extraWordsMarker, 0, 0);
        Assert.Equal(award == 0 ? 0 : (int)Math.Ceiling(award / (double)perCoin), counter.NumCoinsAnimating);
        var shown = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            world.Host.Step();
            var text = counter.coinsText!.text;
            // The starting text "100" is left out, so an award of 0 leaves the list empty and both
            // LastOrDefault calls below give null.
            if (text != "100" && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
        }
        // Coins landing in the same frame skip a step; the count never passes the balance.
        var expected = steps.Length == 0 ? [] : steps.Split(',').ToList();
        // Only the last step must appear. For 25, the texts "120,125" pass although 110 was
        // skipped, while "110,120" fail because the count stopped short of 125.
        Assert.Equal(expected.LastOrDefault(), shown.LastOrDefault());
        Assert.All(shown, s => Assert.Contains(s, expected));
        Assert.Equal(shown.OrderBy(int.Parse), shown);
    }

    [Fact]
    public void ReplayingAnEarlierLevelOnlyNamesTheNextLevel()
    {
        var panel = world.Controller.levelCompleteHandler!;
        world.Game.GetLevelSaveData(1).boardData = GridPlayTests.Board("OWL..", "BEE..", "ANTMO");
        world.StartLevel(1);
        // Pretend the player already finished level 2 once.
        world.Game.LevelCompleted(2);
        world.StartLevel(1);
        while (!world.Controller.ActiveLevelComplete)
        {
            // SettleBoard must finish before the list is read again, because the first entry is
            // taken afresh on each pass. The planted board has to keep offering a word until the
            // level completes, or the index throws.
            world.DragWord(world.Controller.SelectableWords[0]);
            world.SettleBoard();
        }
        world.Host.RunFor(1f);
        Assert.False(panel.rewardProgressSlider!.Node.ActiveSelf);
        Assert.Equal(1f, panel.CG.Alpha, 0.01f);
    }

    [Fact]
    public void ANewSelectionStopsTheInvalidWordShakeAtOnce()
    {
        var display = world.Controller.selectedWordHandler!;
        var rt = display.container!.Node.Rect!;
        display.SetSelectedLetters("XQ");
        display.ShakeAndFadeOut();
        world.Host.RunFor(0.1f);
        Assert.NotEqual(0f, rt.AnchoredPosition.X);
        display.SetSelectedLetters("CA");
        // Half a second is left for any remains of the old shake or fade to show. Position and
        // alpha are compared without tolerance, so the new selection has to reset them outright.
        world.Host.RunFor(0.5f);
        Assert.Equal(0f, rt.AnchoredPosition.X);
        Assert.Equal(1f, display.container.Alpha);
        Assert.Equal("CA", display.selectedLettersText!.text);
    }

    /// <summary>
    /// A fraction of a step counts as a whole one, so 2.5 gives 3 swings, and 0 gives no swing but
    /// must still fade out.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.5f, 3)]
    public void TheShakeTakesAsManyStepsAsItsAmountAllows(float amount, int steps)
    {
        var display = world.Controller.selectedWordHandler!;
        display.shakeAmount = amount;
        display.shakeAnimDuration = 0.1f;
        display.fadeAnimDuration = 0.1f;
        var rt = display.container!.Node.Rect!;
        display.SetSelectedLetters("XQ");
        display.ShakeAndFadeOut();
        int turns = 0;
        float last = 0;
        for (int i = 0; i < 60; i++)
        {
            world.Host.Step();
            float x = rt.AnchoredPosition.X;
            // A swing counts once x passes 99% of shakeForce on the other side from the last one
            // counted. As last starts at 0, whose sign is 0, the first swing counts on either
            // side, and several frames spent at the same extreme count once.
            if (MathF.Abs(x) > display.shakeForce * 0.99f && MathF.Sign(x) != MathF.Sign(last)) { turns++; last = x; }
        }
        Assert.Equal(steps, turns);
        Assert.Equal(0f, rt.AnchoredPosition.X, 0.01f);
        Assert.Equal(0f, display.container.Alpha, 0.01f);
    }
}
