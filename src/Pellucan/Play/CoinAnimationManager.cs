using System.Globalization;
using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// Owns the coin counter of the game screen and shows coin awards. Only what the game state calls
/// is here so far: awards show their final amount at once.
/// </summary>
public sealed class CoinAnimationManager : SingletonComponent<CoinAnimationManager>
{
    /// <summary>The coin counter.</summary>
    public Text? coinsText;

    /// <summary>Source of extra-word coins.</summary>
    public RectTransform? extraWordsMarker;

    /// <summary>Start delay used for extra-word awards.</summary>
    public float delayBeforeExtraWordsCoins;

    /// <summary>Shows an amount on the counter at once.</summary>
    public void SetCoinsText(int coins)
    {
        if (coinsText != null) coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows an award from <paramref name="fromCoinAmount"/> to <paramref name="toCoinAmount"/>.</summary>
    public void AnimateCoins(int fromCoinAmount, int toCoinAmount, RectTransform? fromRect, float explodeForce, float startDelay) =>
        SetCoinsText(toCoinAmount);
}
