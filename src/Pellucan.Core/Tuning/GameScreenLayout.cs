using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The game screen's bands from top to bottom and the sizes of its bars' buttons.</summary>
public sealed record GameScreenLayout
{
    public float EdgeMargin { get; init; } = 48;
    public Band TopBar { get; init; } = new(48, 168);
    public Band Hint { get; init; } = new(180, 250);
    public Band WordList { get; init; } = new(280, 880);
    public Band SelectedWord { get; init; } = new(896, 1000);
    public Band Grid { get; init; } = new(1016, 1590);

    /// <summary>Ends above the ad banner strip (<see cref="AdBannerHeight"/> at the bottom edge) with a little air.</summary>
    public Band BottomBar { get; init; } = new(1612, 1794);

    /// <summary>How far below the window's top the closed-early notice stands: under the top bar, over the level's name.</summary>
    public float AdNoticeTop { get; init; } = 176;

    public float AdBannerHeight { get; init; } = 96;

    public float BackButtonSize { get; init; } = 112;
    public Vector2 CoinCounterSize { get; init; } = new(260, 96);
    public float RoundButtonSize { get; init; } = 150;
    public float BadgeSize { get; init; } = 64;

    /// <summary>Room left and right of the selected letters inside their pill.</summary>
    public float SelectedPillPadding { get; init; } = 48;

    public float SelectedLettersSize { get; init; } = 64;
}
