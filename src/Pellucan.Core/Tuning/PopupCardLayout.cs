using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// What every popup's card shares: its width, title, labels, close button and the pill buttons
/// along its bottom. Places on the card are measured from its top or bottom edge.
/// </summary>
public sealed record PopupCardLayout
{
    public float Width { get; init; } = 920;

    /// <summary>How far the card's rounded corners reach in; content near a corner keeps this clear.</summary>
    public float CornerInset { get; init; } = 48;

    public float TitleSize { get; init; } = 64;
    public float TitleTop { get; init; } = 56;
    public float TitleHeight { get; init; } = 90;

    /// <summary>The title keeps clear of the close button at the top-right corner, and as far in from the left.</summary>
    public float TitleMargin { get; init; } = 150;

    public float LabelMargin { get; init; } = 70;

    /// <summary>A fitted label or button label shrinks to this share of its size at least; a label wraps when its box is this many lines of its size high.</summary>
    public float MinTextShare { get; init; } = 0.6f;
    public float WrapFromLines { get; init; } = 1.6f;

    public Vector2 CloseButton { get; init; } = new(120, 120);

    /// <summary>The close button's centre, in from the card's top-right corner.</summary>
    public float CloseInset { get; init; } = 76;
    public Vector2 CloseIcon { get; init; } = new(56, 56);
    public float CloseIconAlpha { get; init; } = 0.6f;

    public float ButtonHeight { get; init; } = 150;

    /// <summary>A button's label leaves this much of the pill's width and height free and sits this much above its centre.</summary>
    public Vector2 ButtonLabelRoom { get; init; } = new(80, 30);
    public float ButtonLabelNudge { get; init; } = 6;

    /// <summary>A single button's bottom edge above the card's bottom, and the usual widths.</summary>
    public float ButtonBottom { get; init; } = 70;
    public float NarrowButtonWidth { get; init; } = 460;
    public float ButtonWidth { get; init; } = 520;
    public float WideButtonWidth { get; init; } = 560;

    /// <summary>An action over its cancel: the action's bottom edge, the cancel's bottom edge and height, both this wide.</summary>
    public float PairWidth { get; init; } = 640;
    public float PairActionBottom { get; init; } = 210;
    public float PairCancelBottom { get; init; } = 56;
    public float PairCancelHeight { get; init; } = 130;
}
