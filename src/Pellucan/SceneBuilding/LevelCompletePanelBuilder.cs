/*
 * Creates the level-complete panel as a child of the board and wires it to a LevelCompleteHandler,
 * which keeps references to the parts that change from level to level. Build works in one pass:
 * the panel and its handler first, then the card with its texts, progress bar, reward coins and
 * button. Most texts start empty because they depend on the level just finished. The button calls
 * the controller's NextLevel directly, without passing through the handler. The panel is hidden
 * before it is returned, so building it does not cover the board.
 */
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
    private static LevelCompleteLayout L => Design.LevelComplete;

    /// <summary>
    /// The caller gets the handler, not the node; the handler is the way to the panel from then on.
    /// </summary>
    public static LevelCompleteHandler Build(Node board, GameController controller)
    {
        var size = board.Rect!.SizeDelta;
        var panel = UiElements.Stretched(board, "level_complete");
        // One group on the panel's root lets the whole panel fade as a unit, card and contents
        // together.
        panel.AddComponent<TransparencyGroup>();
        var handler = panel.AddComponent<LevelCompleteHandler>();
        handler.fadeInAnimDuration = Design.Level.PanelFadeIn;
        handler.progressBarAnimDuration = Design.Level.ProgressBarFill;

        // The card covers the word list and the grid.
        var card = UiElements.Stretched(panel, "card");
        // Stretched over the whole panel and taking raycasts, the card catches presses that would
        // otherwise land on the board behind it.
        UiElements.Themed(UiElements.AddImage(card, Sprites.Panel, Color.White, raycast: true), ThemeColor.Panel);

        // The texts down to the pack heading share LineWidth and are centred on x = 0, so only
        // their heights and y offsets tell them apart. Changing one height does not move the
        // others: each y is its own constant.
        handler.titleText = UiElements.Themed(UiElements.Text(card, "title", "", Design.Type.Headline, Color.White, new(L.LineWidth, L.TitleHeight), new(0, L.TitleY)), ThemeColor.PanelText);
        handler.nextCaptionText = UiElements.Themed(UiElements.Text(card, "next_caption", "", Design.Type.Small, Color.White.WithAlpha(L.CaptionAlpha), new(L.LineWidth, L.NextCaptionHeight), new(0, L.NextCaptionY)), ThemeColor.PanelText);
        handler.nextLevelText = UiElements.Themed(UiElements.Text(card, "next_level", "", Design.Type.ScreenTitle * L.NextLevelScale, Color.White, new(L.LineWidth, L.NextLevelHeight), new(0, L.NextLevelY)), ThemeColor.PanelText);
        // An own pack's headline ("1 of 12 levels done") is longer than "Level 26": it shrinks to the line.
        handler.nextLevelText.bestFit = true;

        handler.rewardHeaderText = UiElements.Themed(UiElements.Text(card, "pack_heading", "", Design.Type.Body, Color.White, new(L.LineWidth, L.PackHeadingHeight), new(0, L.PackHeadingY)), ThemeColor.PanelText);

        var bar = UiElements.Centred(card, "progress", L.ProgressBar, new(0, L.ProgressBarY));
        UiElements.AddImage(bar, Sprites.Pill, Color.Black.WithAlpha(L.ProgressBarShade));
        // The fill starts as a square as high as the bar, so the pill sprite shows as a round cap
        // and not as a squashed sliver. ProgressBar holds its rect to size it from there.
        var fill = UiElements.Themed(UiElements.Image(bar, "fill", Sprites.Pill, Color.White, new(L.ProgressBar.Y, L.ProgressBar.Y)), ThemeColor.Accent);
        var progress = bar.AddComponent<ProgressBar>();
        progress.fill = fill.Node.Rect;
        handler.rewardProgressSlider = progress;
        // The count's box is the size of the whole bar, so the text stays centred on the bar
        // however far the fill has come.
        handler.rewardProgressText = UiElements.Themed(UiElements.Text(bar, "count", "1 / 10", Design.Type.Caption, Color.White, L.ProgressBar), ThemeColor.PanelText);

        var coins = UiElements.Centred(card, "reward", L.Reward, new(0, L.RewardY));
        // The coins and both reward texts hang under this node, so its group fades the reward
        // separately from the rest of the card.
        coins.AddComponent<TransparencyGroup>();
        // Says what the coins are: the pack's reward, paid when its last level is done.
        handler.rewardLabelText = UiElements.Themed(UiElements.Text(coins, "label", "", Design.Type.Small, Color.White.WithAlpha(L.CaptionAlpha), new(L.ProgressBar.X, L.NextCaptionHeight), new(0, L.RewardLabelY)), ThemeColor.PanelText);
        // The three coins are added back to front, in the order their names give; keep that order
        // when adding another.
        UiElements.Image(coins, "coin_back", Sprites.Coin, Color.White, new(L.BackCoin, L.BackCoin), L.BackCoinAt);
        UiElements.Image(coins, "coin_mid", Sprites.Coin, Color.White, new(L.MiddleCoin, L.MiddleCoin), L.MiddleCoinAt);
        var marker = UiElements.Image(coins, "coin_front", Sprites.Coin, Color.White, new(L.FrontCoin, L.FrontCoin), L.FrontCoinAt);
        handler.coinAmountText = UiElements.Themed(UiElements.Text(coins, "amount", "x25", Design.Type.LevelTitle, Color.White, L.AmountBox, new(L.AmountX, 0)), ThemeColor.PanelText);
        handler.coinContainer = coins;
        // Only the front coin's rect is passed on as the marker, while coinContainer covers the
        // whole reward.
        handler.coinMarker = marker.Node.Rect;

        var button = UiElements.Centred(card, "continue", L.ContinueButton, new(0, L.ContinueY));
        var pill = UiElements.Themed(UiElements.AddImage(button, Sprites.PillButton, Color.White, raycast: true), ThemeColor.Accent);
        handler.continueText = UiElements.Themed(UiElements.Text(button, "label", "", Design.Type.ButtonLabel, Color.White, L.ContinueLabelBox, new(0, Design.Card.ButtonLabelNudge)), ThemeColor.AccentText);
        // OnClick returns what Press needs to tie the press effect to the pill image, so the click
        // and its look belong to the same button.
        PopupElements.Press(UiElements.OnClick(button, controller.NextLevel), pill);
        button.AddComponent<DefaultButton>();

        // Hiding comes last, once the handler's fields are set, so Hide can rely on every one of
        // them.
        handler.Hide();
        return handler;
    }
}
