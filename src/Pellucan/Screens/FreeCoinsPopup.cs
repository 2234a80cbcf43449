using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>The free-coins popup: the coins a rewarded video pays, and a button that starts one.</summary>
public sealed class FreeCoinsPopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public GameManager? game;
    public AdsController? ads;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(ads, "ads controller");
    }

    public Text? coinsRewardedText;
    public int coinsRewarded;

    protected override void Start()
    {
        coinsRewarded = game!.watchAdReward;
        if (coinsRewardedText != null) coinsRewardedText.text = "x " + coinsRewarded.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The watch button: starts a rewarded video when one is ready, and then closes, so that the
    /// player comes back from the video to the reward rather than to the offer.
    /// </summary>
    public void OnclickRewardAds()
    {
        if (RewardVideo.ShowIfReady(ads!)) Hide(false);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        ads = map.Of(ads);
        coinsRewardedText = map.Of(coinsRewardedText);
    }
}
