using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The level list screen: the scrolling list of pack cards that open into level buttons, and the
/// popup that asks before a player's own pack is deleted.
/// </summary>
public sealed record LevelListLayout
{
    public float TitleSize { get; init; } = 68;
    public float TitleMinSize { get; init; } = 44;
    public Vector2 TitleBox { get; init; } = new(440, 110);

    /// <summary>Air between the title bar and the list, above the first card, and below the last card over the ad banner.</summary>
    public float ListGapBelowTitle { get; init; } = 24;
    public float ListTopPadding { get; init; } = 12;
    public float ListBottomAir { get; init; } = 60;

    public Vector2 PackRow { get; init; } = new(984, 190);
    public float PackRowGap { get; init; } = 24;

    /// <summary>The pack's name and level range, and the "My packs" heading's two lines, start this far in from the card's left.</summary>
    public float PackTextLeft { get; init; } = 56;
    public float PackNameSize { get; init; } = 50;
    public float PackNameMinSize { get; init; } = 32;
    public Vector2 PackNameBox { get; init; } = new(660, 70);
    public float PackNameY { get; init; } = 26;
    public float PackRangeHeight { get; init; } = 50;
    public float PackRangeY { get; init; } = -36;
    public float HeadingLineHeight { get; init; } = 96;
    public float HeadingLineY { get; init; } = -46;
    public float HeadingLineMinSize { get; init; } = 20;

    /// <summary>The round marks on a card or button (locked, completed, play) and the icons in them.</summary>
    public Vector2 Mark { get; init; } = new(96, 96);
    public Vector2 MarkIcon { get; init; } = new(56, 56);

    /// <summary>How far the marks' centres stand in from the card's or button's right edge.</summary>
    public float PackMarkInset { get; init; } = 190;
    public Vector2 Arrow { get; init; } = new(60, 60);
    public float ArrowInset { get; init; } = 80;

    /// <summary>The opened level buttons sit under the card's header: their clip's top and bottom room.</summary>
    public float LevelsClipTop { get; init; } = 12;
    public float LevelsClipOverlap { get; init; } = 8;
    public float LevelsBottomPadding { get; init; } = 28;

    public Vector2 LevelButton { get; init; } = new(936, 150);
    public float LevelButtonGap { get; init; } = 12;
    public float LevelTextLeft { get; init; } = 40;
    public float LevelNumberSize { get; init; } = 44;
    public Vector2 LevelNumberBox { get; init; } = new(560, 60);
    public float LevelNumberY { get; init; } = 26;
    public Vector2 LevelHintBox { get; init; } = new(660, 48);
    public float LevelHintY { get; init; } = -30;
    public float LevelHintMinSize { get; init; } = 24;
    public float LevelMarkInset { get; init; } = 78;
    public Vector2 PlayIcon { get; init; } = new(52, 52);

    /// <summary>The play triangle sits a little right of the disc's centre, so it looks centred.</summary>
    public float PlayIconNudge { get; init; } = 4;
    public Vector2 DoneMark { get; init; } = new(72, 72);
    public Vector2 DoneMarkIcon { get; init; } = new(44, 44);
    public Vector2 ProblemIcon { get; init; } = new(48, 48);

    /// <summary>Shades: the secondary lines, the locked mark's disc and icon, a button's slot and the next level's accent.</summary>
    public float SecondaryAlpha { get; init; } = 0.6f;
    public float LockedDiscAlpha { get; init; } = 0.1f;
    public float LockedIconAlpha { get; init; } = 0.7f;
    public float LevelLockedIconAlpha { get; init; } = 0.45f;
    public float SlotAlpha { get; init; } = 0.07f;
    public float CurrentAlpha { get; init; } = 0.22f;

    public float DeleteCardHeight { get; init; } = 860;
    public float DeleteInfoTop { get; init; } = 190;
    public float DeleteInfoHeight { get; init; } = 260;
    public float DeleteButtonBottom { get; init; } = 210;
    public float CancelButtonBottom { get; init; } = 56;
    public Vector2 CancelButton { get; init; } = new(640, 130);
}
