using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Events;
using ondrel.Popups;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// The question about personalised advertising, opened once as "consent" on a first start. Accept
/// and decline are equally easy; either answer is stored by the ads controller and closes the popup,
/// and stores the usage-data switch beside it (off unless the player turned it on).
/// Built by <see cref="ConsentPopupBuilder"/>; its labels take the game's language each time it opens.
/// </summary>
public sealed class ConsentPopup : Popup
{
    public Text titleText = null!;
    public Text bodyText = null!;
    public Button acceptButton = null!;
    public Button declineButton = null!;

    /// <summary>Whether anonymous usage data may be shared; stored with either answer.</summary>
    public ToggleSlider usageToggle = null!;

    /// <summary>The popup id the ads controller opens.</summary>
    public const string PopupId = "consent";

    public void OnAcceptClicked()
    {
        StoreUsageChoice();
        AdsController.Instance?.OnUserClickAccept();
        Hide(false);
    }

    public void OnDeclineClicked()
    {
        StoreUsageChoice();
        AdsController.Instance?.OnUserClickCancel();
        Hide(false);
    }

    private void StoreUsageChoice() => MetricaController.Instance?.SetSharesUsageData(usageToggle.IsOn);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        titleText = map.Of(titleText);
        bodyText = map.Of(bodyText);
        acceptButton = map.Of(acceptButton);
        declineButton = map.Of(declineButton);
        usageToggle = map.Of(usageToggle);
    }
}
