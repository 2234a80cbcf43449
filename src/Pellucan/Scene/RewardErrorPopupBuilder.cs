/*
 * Builds a fixed 620-tall card whose single OK button calls the popup's claim handler, then
 * registers the popup under its id and returns it.
 */
namespace ondrel.Pellucan;

/// <summary>Builds the popup shown when a rewarded video could not be shown, "reward_ad_error".</summary>
public static class RewardErrorPopupBuilder
{
    public static RewardAdErrorPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupParts.NewPopup<RewardAdErrorPopup>(layout, "reward_error_popup", 620, out var popup);
        PopupParts.Title(card, "reward_error_title");
        PopupParts.Label(card, "info", "reward_error_info", Design.BodySize, ThemeColor.PanelText, 180, 200);
        // This card gets no close button, so OK is the only button added here.
        var ok = PopupParts.BottomCentre(card, "ok", 70, new(460, PopupParts.ButtonHeight));
        PopupParts.PrimaryButton(ok, "ok", popup.OnClaimButtonClicked);
        PopupParts.Register(layout, "reward_ad_error", popup);
        return popup;
    }
}
