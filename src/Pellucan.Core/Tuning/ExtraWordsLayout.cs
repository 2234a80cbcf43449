using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The extra-words popup: its meter with the reward at the right, and the scrolling grid of the words found.</summary>
public sealed record ExtraWordsLayout
{
    public float CardHeight { get; init; } = 1060;

    /// <summary>The meter and the word grid stand this far in from the card's sides, together.</summary>
    public float InnerInset { get; init; } = 140;

    public float InfoTop { get; init; } = 160;
    public float InfoHeight { get; init; } = 100;
    public float InfoAlpha { get; init; } = 0.75f;

    public float MeterTop { get; init; } = 290;
    public float MeterHeight { get; init; } = 90;
    public float TrackHeight { get; init; } = 44;

    /// <summary>The track leaves this much of the meter's right end to the reward.</summary>
    public float TrackRoom { get; init; } = 200;
    public float GrooveAlpha { get; init; } = 0.15f;
    public Vector2 Reward { get; init; } = new(170, 80);
    public Vector2 RewardCoin { get; init; } = new(70, 70);
    public float RewardCoinX { get; init; } = -45;
    public Vector2 RewardAmountBox { get; init; } = new(100, 80);
    public float RewardAmountX { get; init; } = 40;

    /// <summary>The word grid from this far below the card's top to this far above its bottom.</summary>
    public float ListTop { get; init; } = 410;
    public float ListBottom { get; init; } = 230;
    public float WellAlpha { get; init; } = 0.06f;
    public int Columns { get; init; } = 3;
    public float ChipHeight { get; init; } = 84;
    public float ChipSpacing { get; init; } = 16;
    public float GridPadding { get; init; } = 30;
    public float ChipTextInset { get; init; } = 12;
    public float ChipTextSize { get; init; } = 36;
    public float ChipTextMinSize { get; init; } = 20;

    public Vector2 NoneBoxRoom { get; init; } = new(80, 200);
    public float NoneMinSize { get; init; } = 26;
    public float NoneAlpha { get; init; } = 0.55f;

    public float OkBottom { get; init; } = 60;
}
