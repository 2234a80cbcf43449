using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The not-enough-coins popup: a glowing coin, the line under it, the video offer (a row the card loses when no video is ready) and the close button.</summary>
public sealed record NotEnoughCoinsLayout
{
    public float CardHeight { get; init; } = 1000;
    public float OfferRow { get; init; } = 210;
    public float CoinTop { get; init; } = 150;
    public float CoinBox { get; init; } = 200;
    public float Glow { get; init; } = 280;
    public float GlowAlpha { get; init; } = 0.3f;
    public float Coin { get; init; } = 170;
    public float InfoTop { get; init; } = 370;
    public float InfoHeight { get; init; } = 170;
    public float OfferBottom { get; init; } = 280;
    public float OfferWidth { get; init; } = 620;

    /// <summary>The video icon at the offer's left and the reward's badge at its right, this far from the centre.</summary>
    public float OfferIconX { get; init; } = 230;
    public Vector2 OfferBadge { get; init; } = new(120, 56);
    public float OfferBadgeNudge { get; init; } = 4;
    public float CloseHeight { get; init; } = 140;
}
