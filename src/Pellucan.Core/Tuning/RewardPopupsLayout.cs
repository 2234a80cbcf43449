using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The popups about a rewarded video (free coins, reward granted, no video), the rewarded-video
/// button and the heap of coins with the amount those popups show.
/// </summary>
public sealed record RewardPopupsLayout
{
    public float FreeCoinsHeight { get; init; } = 780;
    public float FreeCoinsInfoTop { get; init; } = 170;
    public float FreeCoinsInfoHeight { get; init; } = 110;
    public float FreeCoinsRewardTop { get; init; } = 300;

    /// <summary>The video icon on a watch button, left of its label.</summary>
    public Vector2 WatchIcon { get; init; } = new(56, 56);
    public float WatchIconX { get; init; } = -200;
    public float WatchIconNudge { get; init; } = 6;

    public float GrantedHeight { get; init; } = 760;
    public float GrantedInfoTop { get; init; } = 170;
    public float GrantedInfoHeight { get; init; } = 70;
    public float GrantedRewardTop { get; init; } = 270;

    public float ErrorHeight { get; init; } = 620;
    public float ErrorInfoTop { get; init; } = 180;
    public float ErrorInfoHeight { get; init; } = 200;

    /// <summary>The rewarded-video button: its icon as a share of the button, raised a little, and the reward's badge under it.</summary>
    public float VideoIconShare { get; init; } = 0.54f;
    public float VideoIconRise { get; init; } = 0.04f;
    public Vector2 VideoBadge { get; init; } = new(96, 44);
    public float VideoBadgeDrop { get; init; } = 6;

    /// <summary>The heap of coins: its box, the glow behind, two coins at the back and one in front, and the amount.</summary>
    public Vector2 Heap { get; init; } = new(560, 200);
    public float HeapGlow { get; init; } = 300;
    public float HeapGlowAlpha { get; init; } = 0.35f;
    public float HeapX { get; init; } = -110;
    public float BackCoin { get; init; } = 120;
    public Vector2 LeftCoinAt { get; init; } = new(-160, 30);
    public Vector2 RightCoinAt { get; init; } = new(-60, 30);
    public float FrontCoin { get; init; } = 150;
    public float FrontCoinY { get; init; } = -20;
    public float AmountSize { get; init; } = 84;
    public Vector2 AmountBox { get; init; } = new(260, 140);
    public float AmountX { get; init; } = 150;
}
