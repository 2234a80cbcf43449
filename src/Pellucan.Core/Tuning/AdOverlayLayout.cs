using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The ad stand-in's banner strip, its full-screen interstitial and rewarded video, and the closed-early notice.</summary>
public sealed record AdOverlayLayout
{
    /// <summary>Room for the tag in either language ("AD", "РЕКЛАМА"), then the banner's line, and its close button at the right.</summary>
    public Vector2 BannerTag { get; init; } = new(150, 60);
    public float BannerTagLeft { get; init; } = 32;
    public Vector2 BannerTitle { get; init; } = new(720, 80);
    public float BannerTitleLeft { get; init; } = 196;
    public Vector2 BannerClose { get; init; } = new(80, 80);
    public float BannerCloseRight { get; init; } = 20;
    public float BannerCloseAlpha { get; init; } = 0.16f;
    public float BannerCloseSize { get; init; } = 48;

    public Vector2 Card { get; init; } = new(900, 1100);
    public Vector2 InterstitialCard { get; init; } = new(900, 860);

    /// <summary>Darker than a popup's dim: an ad is not part of the game.</summary>
    public float FullScreenDim { get; init; } = 0.72f;

    public float CloseBottom { get; init; } = 75;
    public float CloseWidth { get; init; } = 640;

    /// <summary>The interstitial's Close stands under its title, far from where the level's CONTINUE was.</summary>
    public float InterstitialCloseTop { get; init; } = 300;
    public float InterstitialTitleTop { get; init; } = 150;
    public float InterstitialTitleHeight { get; init; } = 120;
    public float InterstitialBodyGap { get; init; } = 60;
    public float InterstitialBodyHeight { get; init; } = 260;
    public float InterstitialMargin { get; init; } = 50;
    public float RewardedMargin { get; init; } = 40;

    /// <summary>The muted line that marks a card as advertising.</summary>
    public float MarkerTop { get; init; } = 55;
    public float MarkerHeight { get; init; } = 70;
    public float MarkerAlpha { get; init; } = 0.55f;

    /// <summary>The video's picture, its progress bar and the status under it.</summary>
    public float ScreenTop { get; init; } = 200;
    public Vector2 Screen { get; init; } = new(780, 440);
    public float PictureSize { get; init; } = 96;
    public Vector2 PictureBox { get; init; } = new(760, 160);
    public float ProgressTop { get; init; } = 686;
    public float ProgressHeight { get; init; } = 28;
    public float ProgressShade { get; init; } = 0.12f;
    public float StatusTop { get; init; } = 740;
    public Vector2 Status { get; init; } = new(820, 120);

    public Vector2 Notice { get; init; } = new(900, 120);
    public Vector2 NoticeText { get; init; } = new(840, 100);
    public float NoticeAlpha { get; init; } = 0.92f;
}
