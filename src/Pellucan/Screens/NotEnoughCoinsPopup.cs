using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The popup shown when a hint or a theme costs more coins than the player has
/// ("not_enough_coins"): it offers a rewarded video for coins when one is ready.
/// </summary>
public sealed class NotEnoughCoinsPopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public AdsController? ads;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(ads, "ads controller");
    }

    /// <summary>The watch-a-video offer, shown only while a video is ready.</summary>
    public Node? videoOffer;

    /// <summary>The card, which is shorter while the offer is hidden.</summary>
    public RectTransform? card;
    public float cardHeightWithOffer;
    public float cardHeightWithoutOffer;

    public override void OnShowing(object?[]? inData)
    {
        bool offer = ads!.IsRewardVideoAvailable();
        videoOffer?.SetActive(offer);
        if (card != null) card.SizeDelta = new(card.SizeDelta.X, offer ? cardHeightWithOffer : cardHeightWithoutOffer);
    }

    /// <summary>The watch button: starts a video and closes the popup.</summary>
    public void OnWatchClicked()
    {
        RewardVideo.ShowIfReady(ads!);
        Hide(false);
    }

    public void OnCloseClicked() => Hide(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        ads = map.Of(ads);
        videoOffer = map.Of(videoOffer);
        card = map.Of(card);
    }
}
