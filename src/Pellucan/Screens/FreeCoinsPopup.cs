using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>The free-coins popup: the coins a rewarded video pays, and a button that starts one.</summary>
public sealed class FreeCoinsPopup : Popup
{
    public Text? coinsRewardedText;
    public int coinsRewarded;

    protected override void Start()
    {
        coinsRewarded = GameManager.Instance?.watchAdReward ?? 0;
        if (coinsRewardedText != null) coinsRewardedText.text = "x " + coinsRewarded.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The watch button: starts a rewarded video when one is ready, and then closes, so that the
    /// player comes back from the video to the reward rather than to the offer.
    /// </summary>
    public void OnclickRewardAds()
    {
        if (RewardVideo.ShowIfReady()) Hide(false);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        coinsRewardedText = map.Of(coinsRewardedText);
    }
}
