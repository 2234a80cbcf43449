/*
 * Builds the level-complete panel once over the board and returns its handler hidden. Build
 * creates the node tree from the top of the card down and stores in LevelCompleteHandler each
 * text, bar and coin node that changes later. The handler fills and animates these parts, while
 * the continue button calls the GameController directly.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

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
        var panel = Ui.Stretched(board, "level_complete");
        panel.AddComponent<TransparencyGroup>();
        var handler = panel.AddComponent<LevelCompleteHandler>();
        handler.fadeInAnimDuration = Design.PanelFadeIn;
        handler.progressBarAnimDuration = Design.ProgressBarFill;

        // The card covers the word list and the grid.
        var card = Ui.Stretched(panel, "card");
        Ui.Themed(Ui.AddImage(card, Sprites.Panel, Color.White, raycast: true), ThemeColor.Panel);

        // Offsets count from the card's centre, up being positive: this 80-high title at 500 spans
        // 460 to 540, clear of the 150-high level name at 370, which ends at 445. Changing a
        // height or font size means checking the neighbours.
        handler.titleText = Ui.Themed(Ui.Text(card, "title", "", Design.BodySize + 6, Color.White, new(880, 80), new(0, 500)), ThemeColor.PanelText);
        handler.nextLevelText = Ui.Themed(Ui.Text(card, "next_level", "", Design.ScreenTitleSize * 1.4f, Color.White, new(880, 150), new(0, 370)), ThemeColor.PanelText);

        handler.rewardHeaderText = Ui.Themed(Ui.Text(card, "pack_heading", "", Design.BodySize, Color.White, new(880, 64), new(0, 200)), ThemeColor.PanelText);

        var bar = Ui.Centred(card, "progress", new(760, 72), new(0, 100));
        Ui.AddImage(bar, Sprites.Pill, Color.Black.WithAlpha(0.14f));
        // The fill starts 72 by 72, as wide as the bar is high; ProgressBar gets its rectangle,
        // and the handler reaches it only through ProgressBar.
        var fill = Ui.Themed(Ui.Image(bar, "fill", Sprites.Pill, Color.White, new(72, 72)), ThemeColor.Accent);
        var progress = bar.AddComponent<ProgressBar>();
        progress.fill = fill.Node.Rect;
        handler.rewardProgressSlider = progress;
        handler.rewardProgressText = Ui.Themed(Ui.Text(bar, "count", "1 / 10", Design.SmallSize + 4, Color.White, new(760, 72)), ThemeColor.PanelText);

        var coins = Ui.Centred(card, "reward", new(400, 200), new(0, -110));
        coins.AddComponent<TransparencyGroup>();
        Ui.Image(coins, "coin_back", Sprites.Coin, Color.White, new(110, 110), new(-70, 14));
        Ui.Image(coins, "coin_mid", Sprites.Coin, Color.White, new(120, 120), new(-20, -6));
        // Added after the other two coins so that it lies in front; its rectangle is the one the
        // handler keeps as coinMarker.
        var marker = Ui.Image(coins, "coin_front", Sprites.Coin, Color.White, new(130, 130), new(-110, -20));
        handler.coinAmountText = Ui.Themed(Ui.Text(coins, "amount", "x25", Design.LevelTitleSize, Color.White, new(200, 100), new(110, 0)), ThemeColor.PanelText);
        handler.coinContainer = coins;
        handler.coinMarker = marker.Node.Rect;

        var button = Ui.Centred(card, "continue", new(640, 160), new(0, -440));
        var pill = Ui.Themed(Ui.AddImage(button, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Accent);
        handler.continueText = Ui.Themed(Ui.Text(button, "label", "", Design.ButtonLabelSize, Color.White, new(600, 140), new(0, 6)), ThemeColor.AccentText);
        PopupParts.Press(Ui.OnClick(button, controller.NextLevel), pill);

        // Runs last, when the handler's references above are all set, so Hide can use them.
        handler.Hide();
        return handler;
    }
}
