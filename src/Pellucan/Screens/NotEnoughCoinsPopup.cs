using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.State;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The popup shown when a hint or a theme costs more coins than the player has
/// ("not_enough_coins"): it offers a rewarded video for coins when one is ready.
/// </summary>
public sealed class NotEnoughCoinsPopup : Popup
{
    /// <summary>The watch-a-video offer, shown only while a video is ready.</summary>
    public Node? videoOffer;

    public override void OnShowing(object?[]? inData)
    {
        videoOffer?.SetActive(AdsController.Instance?.IsRewardVideoAvailable() ?? false);
    }

    /// <summary>The watch button: starts a video and closes the popup.</summary>
    public void OnWatchClicked()
    {
        RewardVideo.ShowIfReady();
        Hide(false);
    }

    public void OnCloseClicked() => Hide(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        videoOffer = map.Of(videoOffer);
    }
}
