using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The level-complete card over the board: its lines from the top, the pack's progress bar, the reward coins and the wide button. Places are centres from the card's centre, y up.</summary>
public sealed record LevelCompleteLayout
{
    /// <summary>The lines are this wide; the captions under and over them are muted to this.</summary>
    public float LineWidth { get; init; } = 880;
    public float CaptionAlpha { get; init; } = 0.6f;

    public float TitleHeight { get; init; } = 80;
    public float TitleY { get; init; } = 510;
    public float NextCaptionHeight { get; init; } = 56;
    public float NextCaptionY { get; init; } = 430;

    /// <summary>The next level's name, this many times the screen title's size.</summary>
    public float NextLevelScale { get; init; } = 1.4f;
    public float NextLevelHeight { get; init; } = 150;
    public float NextLevelY { get; init; } = 345;
    public float PackHeadingHeight { get; init; } = 64;
    public float PackHeadingY { get; init; } = 200;

    public Vector2 ProgressBar { get; init; } = new(760, 72);
    public float ProgressBarY { get; init; } = 100;
    public float ProgressBarShade { get; init; } = 0.14f;

    public Vector2 Reward { get; init; } = new(400, 200);
    public float RewardY { get; init; } = -110;
    public float RewardLabelY { get; init; } = 125;

    /// <summary>Three coins in a heap, back to front; the front one is where the reward's coins fly from.</summary>
    public float BackCoin { get; init; } = 110;
    public Vector2 BackCoinAt { get; init; } = new(-70, 14);
    public float MiddleCoin { get; init; } = 120;
    public Vector2 MiddleCoinAt { get; init; } = new(-20, -6);
    public float FrontCoin { get; init; } = 130;
    public Vector2 FrontCoinAt { get; init; } = new(-110, -20);
    public Vector2 AmountBox { get; init; } = new(200, 100);
    public float AmountX { get; init; } = 110;

    public Vector2 ContinueButton { get; init; } = new(640, 160);
    public float ContinueY { get; init; } = -440;
    public Vector2 ContinueLabelBox { get; init; } = new(600, 140);
}
