using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>A small pile of coins with the amount beside it ("x 25"), as the reward popups show it.</summary>
internal static class CoinReward
{
    /// <summary>Builds the pile with its top <paramref name="top"/> below the card's top; returns the amount text.</summary>
    public static Text Build(Node card, float top, string name = "reward")
    {
        var reward = PopupElements.TopCentre(card, name, top, new(560, 200));
        var glow = UiElements.Image(reward, "glow", Sprites.Glow, Color.White, new(300, 300), new(-110, 0));
        UiElements.Themed(glow, ThemeColor.Accent);
        glow.Node.AddComponent<TransparencyGroup>().Alpha = 0.35f;
        UiElements.Image(reward, "coin_back", Sprites.Coin, Color.White, new(120, 120), new(-160, 30));
        UiElements.Image(reward, "coin_right", Sprites.Coin, Color.White, new(120, 120), new(-60, 30));
        UiElements.Image(reward, "coin", Sprites.Coin, Color.White, new(150, 150), new(-110, -20));
        var amount = UiElements.Themed(UiElements.Text(reward, "amount", "x 25", 84, Color.White, new(260, 140), new(150, 0)), ThemeColor.PanelText);
        amount.alignment = TextAnchor.MiddleLeft;
        return amount;
    }
}
