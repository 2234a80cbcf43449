using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Events;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// The question about personalised advertising, opened once as "consent" on a first start. Accept
/// and decline are equally easy; either answer is stored by the ads controller and closes the popup,
/// and stores the usage-data switch beside it (off unless the player turned it on).
/// Built by <see cref="ConsentPopupBuilder"/>; its labels take the game's language each time it opens.
/// </summary>
public sealed class ConsentPopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder: the controller that stores the answer and the
    // event client that stores the usage-data switch.
    public AdsController? ads;
    public MetricaController? metrica;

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
        ads!.OnUserClickAccept();
        Hide(false);
    }

    public void OnDeclineClicked()
    {
        StoreUsageChoice();
        ads!.OnUserClickCancel();
        Hide(false);
    }

    private void StoreUsageChoice() => metrica!.SetSharesUsageData(usageToggle.IsOn);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        titleText = map.Of(titleText);
        bodyText = map.Of(bodyText);
        acceptButton = map.Of(acceptButton);
        declineButton = map.Of(declineButton);
        usageToggle = map.Of(usageToggle);
        ads = map.Of(ads);
        metrica = map.Of(metrica);
    }

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(ads, "ads controller");
        needs.Need(metrica, "event client");
    }
}
