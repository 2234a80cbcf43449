using System.Numerics;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The theme screen's cards (one column on tall windows, two side by side on wide ones) and the unlock popup.</summary>
public sealed record ThemeScreenLayout
{
    public Vector2 TitleBox { get; init; } = new(560, 110);

    /// <summary>The list starts this far below the window's top and ends this far above its bottom.</summary>
    public float ListTop { get; init; } = 196;
    public float ListBottom { get; init; } = 16;
    public float ListTopPadding { get; init; } = 24;
    public float ListBottomAir { get; init; } = 48;

    public Vector2 Card { get; init; } = new(984, 640);
    public Vector2 CardSpacing { get; init; } = new(48, 44);
    public Vector2 Preview { get; init; } = new(936, 402);

    /// <summary>The preview stands this far below the card's top; the name this far below the preview.</summary>
    public float PreviewTop { get; init; } = 24;
    public float TextGap { get; init; } = 16;

    public float LockedShade { get; init; } = 0.45f;
    public Vector2 LockIcon { get; init; } = new(120, 120);
    public float LockIconY { get; init; } = 50;
    public Vector2 PricePill { get; init; } = new(260, 96);
    public float PricePillY { get; init; } = -90;
    public Vector2 PriceCoin { get; init; } = new(72, 72);
    public float PriceCoinX { get; init; } = -78;
    public Vector2 PriceAmountBox { get; init; } = new(150, 90);
    public float PriceAmountX { get; init; } = 36;

    /// <summary>The name and description are this much narrower than the preview.</summary>
    public float TextRoom { get; init; } = 24;
    public float NameHeight { get; init; } = 70;
    public float NameMinSize { get; init; } = 36;
    public float DescriptionHeight { get; init; } = 96;

    /// <summary>The description's box centre stands this far below the name's box top.</summary>
    public float DescriptionDrop { get; init; } = 122;
    public float DescriptionMinSize { get; init; } = 26;
    public float DescriptionAlpha { get; init; } = 0.75f;

    /// <summary>The frame goes round the card, this much larger, in this colour when the theme is chosen.</summary>
    public Vector2 FrameGrowth { get; init; } = new(28, 28);
    public Color FrameSelected { get; init; } = Color.Hex("#FFB627");

    public float UnlockCardHeight { get; init; } = 1040;
    public float UnlockPreviewTop { get; init; } = 170;
    public Vector2 UnlockPreview { get; init; } = new(780, 335);
    public float UnlockCostTop { get; init; } = 530;
    public Vector2 UnlockCost { get; init; } = new(320, 100);
    public Vector2 UnlockCoin { get; init; } = new(84, 84);
    public float UnlockCoinX { get; init; } = -96;
    public Vector2 UnlockAmountBox { get; init; } = new(200, 100);
    public float UnlockAmountX { get; init; } = 50;
}
