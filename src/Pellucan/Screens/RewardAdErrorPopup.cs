using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>The popup shown when a rewarded video could not be shown ("reward_ad_error"); nothing is paid.</summary>
public sealed class RewardAdErrorPopup : Popup
{
    public void OnClaimButtonClicked() => Hide(false);
}
