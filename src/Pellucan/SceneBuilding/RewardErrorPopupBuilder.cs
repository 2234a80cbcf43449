/*
 * Assembles a card with a title, a message and a single OK pill, then registers it under a literal
 * id that callers must match to open it.
 */
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the popup shown when a rewarded video could not be shown, "reward_ad_error".</summary>
public static class RewardErrorPopupBuilder
{
    public static RewardAdErrorPopup Build(SceneLayout layout)
    {
        // The popup component already exists on its inactive node here, so its click handler can
        // be bound before the popup is ever shown.
        var (_, card) = PopupElements.NewPopup<RewardAdErrorPopup>(layout, "reward_error_popup", Design.Rewards.ErrorHeight, out var popup);
        PopupElements.Title(card, "reward_error_title");
        PopupElements.Label(card, "info", "reward_error_info", Design.Type.Body, ThemeColor.PanelText, Design.Rewards.ErrorInfoTop, Design.Rewards.ErrorInfoHeight);
        var ok = PopupElements.BottomCentre(card, "ok", Design.Card.ButtonBottom, new(Design.Card.NarrowButtonWidth, PopupElements.ButtonHeight));
        PopupElements.PrimaryButton(ok, "ok", popup.OnClaimButtonClicked);
        PopupElements.Register(layout, "reward_ad_error", popup);
        return popup;
    }
}
