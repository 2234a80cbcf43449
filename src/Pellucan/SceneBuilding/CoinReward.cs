using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>A small pile of coins with the amount beside it ("x 25"), as the reward popups show it.</summary>
internal static class CoinReward
{
    /// <summary>Builds the pile with its top <paramref name="top"/> below the card's top; returns the amount text.</summary>
    public static Text Build(Node card, float top, string name = "reward")
    {
        var reward = PopupElements.TopCentre(card, name, top, Design.Rewards.Heap);
        var glow = UiElements.Image(reward, "glow", Sprites.Glow, Color.White, new(Design.Rewards.HeapGlow, Design.Rewards.HeapGlow), new(Design.Rewards.HeapX, 0));
        UiElements.Themed(glow, ThemeColor.Accent);
        glow.Node.AddComponent<TransparencyGroup>().Alpha = Design.Rewards.HeapGlowAlpha;
        UiElements.Image(reward, "coin_back", Sprites.Coin, Color.White, new(Design.Rewards.BackCoin, Design.Rewards.BackCoin), Design.Rewards.LeftCoinAt);
        UiElements.Image(reward, "coin_right", Sprites.Coin, Color.White, new(Design.Rewards.BackCoin, Design.Rewards.BackCoin), Design.Rewards.RightCoinAt);
        UiElements.Image(reward, "coin", Sprites.Coin, Color.White, new(Design.Rewards.FrontCoin, Design.Rewards.FrontCoin), new(Design.Rewards.HeapX, Design.Rewards.FrontCoinY));
        var amount = UiElements.Themed(UiElements.Text(reward, "amount", "x 25", Design.Rewards.AmountSize, Color.White, Design.Rewards.AmountBox, new(Design.Rewards.AmountX, 0)), ThemeColor.PanelText);
        amount.alignment = TextAnchor.MiddleLeft;
        return amount;
    }
}
