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

    /// <summary>The icons on the bars' round buttons (back, settings, the extra-words star).</summary>
    public Vector2 BarIcon { get; init; } = new(64, 64);

    /// <summary>The back and settings buttons at the top left stand this far apart.</summary>
    public float MenuButtonGap { get; init; } = 20;

    /// <summary>Narrow enough to clear the back arrow and the coin counter.</summary>
    public Vector2 LevelTitleBox { get; init; } = new(440, 110);
    public float LevelTitleMinSize { get; init; } = 36;
    public float HintMinSize { get; init; } = 28;

    /// <summary>The coin counter: its shade, the coin at its left and the count beside it.</summary>
    public float CoinCounterShade { get; init; } = 0.28f;
    public Vector2 CounterCoin { get; init; } = new(80, 80);
    public float CounterCoinLeft { get; init; } = 50;
    public float CounterCountRoom { get; init; } = 110;
    public float CounterCountShift { get; init; } = 40;

    public float SelectedPillAlpha { get; init; } = 0.9f;

    /// <summary>A grid tile's letter stands this much above the tile's centre; the selected tile's bar and the hinted tile's dot, as shares of the tile.</summary>
    public float GridLetterLift { get; init; } = 6;
    public Vector2 SelectedMarkShare { get; init; } = new(0.42f, 0.08f);
    public float SelectedMarkDrop { get; init; } = 0.33f;
    public float HintMarkShare { get; init; } = 0.17f;
    public float HintMarkAt { get; init; } = 0.28f;

    /// <summary>A word-list slot's tile is this much smaller than its slot on each side; its letter stands this much above the centre.</summary>
    public float WordTileInset { get; init; } = 3;
    public float WordLetterLift { get; init; } = 4;

    /// <summary>The extra-words button's ring, inside the button's edge by this much, and the marker the coins fly from.</summary>
    public float RingInset { get; init; } = 14;
    public float RingTrackAlpha { get; init; } = 0.15f;
    public Vector2 CoinMarker { get; init; } = new(48, 48);

    /// <summary>The hint buttons: the gap between them, their icon, the count badge's inset from the top-right corner, and the price pill.</summary>
    public float HintButtonGap { get; init; } = 30;
    public Vector2 HintIcon { get; init; } = new(72, 72);
    public float BadgeInset { get; init; } = 16;
    public Vector2 CostPill { get; init; } = new(112, 52);
    public Vector2 CostPillInset { get; init; } = new(40, 14);
    public Vector2 CostCoin { get; init; } = new(36, 36);
    public float CostCoinX { get; init; } = -30;
    public Vector2 CostTextBox { get; init; } = new(64, 52);
    public float CostTextX { get; init; } = 18;
}
