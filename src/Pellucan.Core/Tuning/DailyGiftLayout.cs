using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The daily-gift popup: three boxes in a row, the prompt over them and the spot the chosen box flies to. Places are centres from the card's (or box's) centre, y up.</summary>
public sealed record DailyGiftLayout
{
    public float CardHeight { get; init; } = 1080;
    public float InfoTop { get; init; } = 160;
    public float InfoHeight { get; init; } = 70;
    public float InfoAlpha { get; init; } = 0.7f;
    public float PromptHeight { get; init; } = 260;
    public float WonTop { get; init; } = 150;
    public float WonHeight { get; init; } = 80;

    public Vector2 Box { get; init; } = new(240, 300);
    public int Boxes { get; init; } = 3;
    public float BoxSpacing { get; init; } = 285;
    public float BoxesY { get; init; } = -60;

    /// <summary>The outer boxes lean this many degrees, the left one one way and the right one the other.</summary>
    public float BoxTilt { get; init; } = 3;

    /// <summary>Where the chosen box flies to; the box takes this scale there as well as its own, inside it (squared, a quarter bigger).</summary>
    public float MarkerY { get; init; } = -200;
    public float MarkerScale { get; init; } = 1.12f;

    public Vector2 Body { get; init; } = new(210, 184);
    public float BodyY { get; init; } = -52;
    public Vector2 Gift { get; init; } = new(200, 230);
    public float GiftY { get; init; } = -40;
    public float GiftDisc { get; init; } = 150;
    public float GiftPicture { get; init; } = 110;
    public float GiftPictureY { get; init; } = 30;
    public float AmountSize { get; init; } = 56;
    public Vector2 AmountBox { get; init; } = new(200, 70);
    public float AmountY { get; init; } = -80;
    public Vector2 Lid { get; init; } = new(238, 131);
    public float LidY { get; init; } = 70;
}
