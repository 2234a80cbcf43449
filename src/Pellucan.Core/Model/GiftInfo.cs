using ondrel.Engine;

namespace ondrel.Pellucan.Core.Model;

/// <summary>One possible daily gift: coins ("coin") or free hints of a kind ("letter", "tile", "shuffle").</summary>
public sealed class GiftInfo
{
    public const string CoinId = "coin";

    public string giftId = CoinId;
    public int giftAmount;

    /// <summary>The picture shown in the opened box.</summary>
    public Sprite? giftImage;

    public GiftInfo() { }

    public GiftInfo(string giftId, int giftAmount, Sprite? giftImage = null)
    {
        this.giftId = giftId;
        this.giftAmount = giftAmount;
        this.giftImage = giftImage;
    }

    public bool IsCoins => giftId == CoinId;
}
