/*
 * Assembles the free-coins card around a popup that is handed the game state and the ads
 * controller; the watch button calls the popup's OnclickRewardAds, and registration under
 * "free_coins" comes last, when the popup's fields are set.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the free-coins popup "free_coins": the coins a rewarded video pays and the button that starts one.</summary>
public static class FreeCoinsPopupBuilder
{
    public static FreeCoinsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<FreeCoinsPopup>(layout, "free_coins_popup", Design.Rewards.FreeCoinsHeight, out var popup);
        popup.game = layout.Parts.Game;
        popup.ads = layout.Parts.Ads;
        PopupElements.Title(card, "free_coins_title");
        PopupElements.CloseButton(card, () => popup.Hide(true));
        PopupElements.Label(card, "info", "free_coins_info", Design.Type.Info, ThemeColor.PanelText, Design.Rewards.FreeCoinsInfoTop, Design.Rewards.FreeCoinsInfoHeight);
        // The popup keeps this text so that the amount can be written after the card is built.
        popup.coinsRewardedText = CoinReward.Build(card, Design.Rewards.FreeCoinsRewardTop);
        var watch = PopupElements.BottomCentre(card, "watch", Design.Card.ButtonBottom, new(Design.Card.WideButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(watch, "watch", popup.OnclickRewardAds);
        // The icon is a child of the button, placed by an offset from its centre, so it stays with
        // the button wherever that goes.
        UiElements.Themed(UiElements.Image(watch, "icon", MenuIcons.Video, Color.White, Design.Rewards.WatchIcon, new(Design.Rewards.WatchIconX, Design.Rewards.WatchIconNudge)), ThemeColor.AccentText);
        PopupElements.Register(layout, "free_coins", popup);
        return popup;
    }
}
