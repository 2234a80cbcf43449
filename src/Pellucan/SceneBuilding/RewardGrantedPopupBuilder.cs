using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the popup after a rewarded video paid out, "reward_ad_granted": the amount, and a claim button that sends the coins flying.</summary>
public static class RewardGrantedPopupBuilder
{
    public static RewardAdGrantedPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<RewardAdGrantedPopup>(layout, "reward_granted_popup", 760, out var popup);
        popup.canAndroidBackClose = true;
        PopupElements.Title(card, "reward_granted_title");
        PopupElements.Label(card, "info", "reward_granted_info", Design.Type.Body, ThemeColor.PanelText, 170, 70);
        popup.coinsRewardedText = CoinReward.Build(card, 270);
        popup.coinMarker = card.Find("reward/coin")!.Rect;
        var claim = PopupElements.BottomCentre(card, "claim", 70, new(520, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(claim, "claim", popup.OnClaimButtonClicked);
        PopupElements.Register(layout, "reward_ad_granted", popup);
        return popup;
    }
}
