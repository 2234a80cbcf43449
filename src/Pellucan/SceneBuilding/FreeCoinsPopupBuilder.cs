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
        var (_, card) = PopupElements.NewPopup<FreeCoinsPopup>(layout, "free_coins_popup", 780, out var popup);
        PopupElements.Title(card, "free_coins_title");
        PopupElements.CloseButton(card, () => popup.Hide(true));
        PopupElements.Label(card, "info", "free_coins_info", Design.Type.Info, ThemeColor.PanelText, 170, 110);
        popup.coinsRewardedText = CoinReward.Build(card, 300);
        var watch = PopupElements.BottomCentre(card, "watch", 70, new(560, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(watch, "watch", popup.OnclickRewardAds);
        UiElements.Themed(UiElements.Image(watch, "icon", MenuIcons.Video, Color.White, new(56, 56), new(-200, 6)), ThemeColor.AccentText);
        PopupElements.Register(layout, "free_coins", popup);
        return popup;
    }
}
