using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the level-complete panel: a card over the word list and the grid with the next level's
/// name, the pack heading, the pack progress bar with its count, the pack reward coins and a wide
/// button to go on.
/// </summary>
public static class LevelCompletePanelBuilder
{
    public static LevelCompleteHandler Build(Node board, GameController controller)
    {
        var size = board.Rect!.SizeDelta;
        var panel = UiElements.Stretched(board, "level_complete");
        panel.AddComponent<TransparencyGroup>();
        var handler = panel.AddComponent<LevelCompleteHandler>();
        handler.fadeInAnimDuration = Design.Level.PanelFadeIn;
        handler.progressBarAnimDuration = Design.Level.ProgressBarFill;

        // The card covers the word list and the grid.
        var card = UiElements.Stretched(panel, "card");
        UiElements.Themed(UiElements.AddImage(card, Sprites.Panel, Color.White, raycast: true), ThemeColor.Panel);

        handler.titleText = UiElements.Themed(UiElements.Text(card, "title", "", Design.Type.Headline, Color.White, new(880, 80), new(0, 510)), ThemeColor.PanelText);
        handler.nextCaptionText = UiElements.Themed(UiElements.Text(card, "next_caption", "", Design.Type.Small, Color.White.WithAlpha(0.6f), new(880, 56), new(0, 430)), ThemeColor.PanelText);
        handler.nextLevelText = UiElements.Themed(UiElements.Text(card, "next_level", "", Design.Type.ScreenTitle * 1.4f, Color.White, new(880, 150), new(0, 345)), ThemeColor.PanelText);

        handler.rewardHeaderText = UiElements.Themed(UiElements.Text(card, "pack_heading", "", Design.Type.Body, Color.White, new(880, 64), new(0, 200)), ThemeColor.PanelText);

        var bar = UiElements.Centred(card, "progress", new(760, 72), new(0, 100));
        UiElements.AddImage(bar, Sprites.Pill, Color.Black.WithAlpha(0.14f));
        var fill = UiElements.Themed(UiElements.Image(bar, "fill", Sprites.Pill, Color.White, new(72, 72)), ThemeColor.Accent);
        var progress = bar.AddComponent<ProgressBar>();
        progress.fill = fill.Node.Rect;
        handler.rewardProgressSlider = progress;
        handler.rewardProgressText = UiElements.Themed(UiElements.Text(bar, "count", "1 / 10", Design.Type.Caption, Color.White, new(760, 72)), ThemeColor.PanelText);

        var coins = UiElements.Centred(card, "reward", new(400, 200), new(0, -110));
        coins.AddComponent<TransparencyGroup>();
        // Says what the coins are: the pack's reward, paid when its last level is done.
        handler.rewardLabelText = UiElements.Themed(UiElements.Text(coins, "label", "", Design.Type.Small, Color.White.WithAlpha(0.6f), new(760, 56), new(0, 125)), ThemeColor.PanelText);
        UiElements.Image(coins, "coin_back", Sprites.Coin, Color.White, new(110, 110), new(-70, 14));
        UiElements.Image(coins, "coin_mid", Sprites.Coin, Color.White, new(120, 120), new(-20, -6));
        var marker = UiElements.Image(coins, "coin_front", Sprites.Coin, Color.White, new(130, 130), new(-110, -20));
        handler.coinAmountText = UiElements.Themed(UiElements.Text(coins, "amount", "x25", Design.Type.LevelTitle, Color.White, new(200, 100), new(110, 0)), ThemeColor.PanelText);
        handler.coinContainer = coins;
        handler.coinMarker = marker.Node.Rect;

        var button = UiElements.Centred(card, "continue", new(640, 160), new(0, -440));
        var pill = UiElements.Themed(UiElements.AddImage(button, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Accent);
        handler.continueText = UiElements.Themed(UiElements.Text(button, "label", "", Design.Type.ButtonLabel, Color.White, new(600, 140), new(0, 6)), ThemeColor.AccentText);
        PopupElements.Press(UiElements.OnClick(button, controller.NextLevel), pill);
        button.AddComponent<DefaultButton>();

        handler.Hide();
        return handler;
    }
}
