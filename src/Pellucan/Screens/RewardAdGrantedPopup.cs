using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The popup after a rewarded video paid out ("reward_ad_granted"): shows the amount; when it
/// closes, the coins fly from its marker to the counter (they were already added).
/// </summary>
public sealed class RewardAdGrantedPopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public GameManager? game;
    public CoinAnimationManager? coins;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(game, "game state");
        needs.Need(coins, "coin animation manager");
    }

    public Text? coinsRewardedText;

    /// <summary>Where the coins fly from.</summary>
    public RectTransform? coinMarker;

    public int coinsRewarded;

    /// <summary>Input: the amount paid (int).</summary>
    public override void OnShowing(object?[]? inData)
    {
        base.OnShowing(inData);
        coinsRewarded = inData is { Length: > 0 } && inData[0] is int amount ? amount : 0;
        if (coinsRewardedText != null) coinsRewardedText.text = "x " + coinsRewarded.ToString(CultureInfo.InvariantCulture);
        coinMarker?.Node.SetActive(true);
    }

    public override void OnHiding()
    {
        base.OnHiding();
        coins!.AnimateCoins(game!.NumCoins - coinsRewarded, game.NumCoins, coinMarker, Design.Coins.VideoBurstForce, 0f);
        coinMarker?.Node.SetActive(false);
    }

    public void OnClaimButtonClicked() => Hide(false);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        game = map.Of(game);
        coins = map.Of(coins);
        coinsRewardedText = map.Of(coinsRewardedText);
        coinMarker = map.Of(coinMarker);
    }
}
