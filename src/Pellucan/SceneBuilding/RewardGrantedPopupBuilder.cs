/*
 * Assembles the reward card and gives the popup what it needs to pay out visibly: the game, the
 * coin animation manager, the amount text and the coin's rectangle. The shared popup parts supply
 * the shell and the button, CoinReward supplies the amount row, and registration comes last.
 */
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the popup after a rewarded video paid out, "reward_ad_granted": the amount, and a claim button that sends the coins flying.</summary>
public static class RewardGrantedPopupBuilder
{
    public static RewardAdGrantedPopup Build(SceneLayout layout, CoinAnimationManager coins)
    {
        var (_, card) = PopupElements.NewPopup<RewardAdGrantedPopup>(layout, "reward_granted_popup", Design.Rewards.GrantedHeight, out var popup);
        popup.game = layout.Parts.Game;
        popup.coins = coins;
        popup.canAndroidBackClose = true;
        PopupElements.Title(card, "reward_granted_title");
        PopupElements.Label(card, "info", "reward_granted_info", Design.Type.Body, ThemeColor.PanelText, Design.Rewards.GrantedInfoTop, Design.Rewards.GrantedInfoHeight);
        popup.coinsRewardedText = CoinReward.Build(card, Design.Rewards.GrantedRewardTop);
        // Must follow CoinReward.Build, which puts the "reward/coin" node under the card; if that
        // path is renamed, this lookup fails while the scene is being built.
        popup.coinMarker = card.Find("reward/coin")!.Rect;
        var claim = PopupElements.BottomCentre(card, "claim", Design.Card.ButtonBottom, new(Design.Card.ButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(claim, "claim", popup.OnClaimButtonClicked);
        PopupElements.Register(layout, "reward_ad_granted", popup);
        return popup;
    }
}
