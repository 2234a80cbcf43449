/*
 * Assembles the free-coins popup on a card from NewPopup, whose popup component then receives the
 * close and watch clicks and the reward text, and registers it under "free_coins" once it is
 * complete.
 */
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>Builds the free-coins popup "free_coins": the coins a rewarded video pays and the button that starts one.</summary>
public static class FreeCoinsPopupBuilder
{
    public static FreeCoinsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupParts.NewPopup<FreeCoinsPopup>(layout, "free_coins_popup", 780, out var popup);
        PopupParts.Title(card, "free_coins_title");
        PopupParts.CloseButton(card, () => popup.Hide(true));
        PopupParts.Label(card, "info", "free_coins_info", Design.BodySize - 4, ThemeColor.PanelText, 170, 110);
        popup.coinsRewardedText = CoinReward.Build(card, 300);
        var watch = PopupParts.BottomCentre(card, "watch", 70, new(560, PopupParts.ButtonHeight));
        PopupParts.PrimaryButton(watch, "watch", popup.OnclickRewardAds);
        // At 200 left of centre, the 56-wide icon spans -228 to -172, inside the 560-wide button's
        // left edge at -280.
        Ui.Themed(Ui.Image(watch, "icon", MenuIcons.Video, Color.White, new(56, 56), new(-200, 6)), ThemeColor.AccentText);
        PopupParts.Register(layout, "free_coins", popup);
        return popup;
    }
}
