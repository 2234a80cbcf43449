using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The home screen: the game's name as a row of tilted tiles, the play and daily-puzzle buttons,
/// the pack under way and the row of round buttons. Places marked "at" are centres measured from
/// the screen's (or the button's) centre, y up.
/// </summary>
public sealed record HomeScreenLayout
{
    public float TitleTile { get; init; } = 112;
    public float TitleGap { get; init; } = 10;
    public float TitleTop { get; init; } = 470;

    /// <summary>The letters from this one on stand on selected-looking tiles.</summary>
    public int TitleAccentFrom { get; init; } = 5;

    /// <summary>Every other letter stands this much higher (the rest as much lower) and leans this many degrees.</summary>
    public float TitleLetterRise { get; init; } = 8;
    public float TitleLetterTilt { get; init; } = 4;

    /// <summary>A letter sits this much above its tile's centre, so it looks centred over the tile's shadow.</summary>
    public float LetterNudge { get; init; } = 4;

    public Vector2 TaglineBox { get; init; } = new(940, 60);
    public float TaglineTop { get; init; } = 680;
    public float TaglineMinSize { get; init; } = 30;

    public Vector2 PlayButton { get; init; } = new(540, 190);
    public Vector2 PlayAt { get; init; } = new(-160, -120);
    public float PlayLabelSize { get; init; } = 68;
    public float PlayLabelMinSize { get; init; } = 44;
    public Vector2 PlayLabelBox { get; init; } = new(460, 150);
    public float PlayLabelNudge { get; init; } = 8;
    public float AllDoneMinSize { get; init; } = 36;

    public Vector2 ProgressBox { get; init; } = new(900, 56);
    public float ProgressY { get; init; } = -280;

    public Vector2 DailyButton { get; init; } = new(320, 190);
    public Vector2 DailyAt { get; init; } = new(290, -120);
    public Vector2 DailyIcon { get; init; } = new(64, 64);
    public Vector2 DailyIconAt { get; init; } = new(-98, 30);
    public Vector2 DailyLabelBox { get; init; } = new(190, 60);
    public Vector2 DailyLabelAt { get; init; } = new(40, 30);
    public Vector2 DailyStateBox { get; init; } = new(170, 50);
    public Vector2 DailyStateAt { get; init; } = new(-10, -30);
    public Vector2 DailyTick { get; init; } = new(56, 56);
    public Vector2 DailyTickAt { get; init; } = new(106, -28);
    public Vector2 DailyTickIcon { get; init; } = new(44, 44);
    public Vector2 DailyNewBadge { get; init; } = new(30, 30);
    public Vector2 DailyNewBadgeAt { get; init; } = new(130, 70);

    /// <summary>The least the small labels (the daily button's, the round buttons') shrink to.</summary>
    public float LabelMinSize { get; init; } = 22;

    public Vector2 RoundRow { get; init; } = new(900, 230);
    public float RoundRowY { get; init; } = -500;
    public float RoundRowSpacing { get; init; } = 60;
    public Vector2 RoundCell { get; init; } = new(220, 230);
    public float RoundButtonY { get; init; } = 36;
    public Vector2 RoundIcon { get; init; } = new(76, 76);
    public float RoundLabelHeight { get; init; } = 44;
    public float RoundLabelY { get; init; } = -84;

    /// <summary>The free-coins button stands this far under the top bar, below the coin counter.</summary>
    public float FreeCoinsGap { get; init; } = 24;
}
