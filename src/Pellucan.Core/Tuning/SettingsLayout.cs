using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The settings popup: its switch rows from the card's top, the language row, and the support
/// link, version line and "copied" note, which hang from the card's bottom edge.
/// </summary>
public sealed record SettingsLayout
{
    /// <summary>The rows stand this far in from the card's sides and are this high.</summary>
    public float RowInset { get; init; } = 70;
    public float RowHeight { get; init; } = 120;

    /// <summary>The tops of the music, sound-effects, usage-data and language rows.</summary>
    public float MusicRowTop { get; init; } = 180;
    public float SoundRowTop { get; init; } = 316;
    public float UsageRowTop { get; init; } = 452;
    public float LanguageRowTop { get; init; } = 588;
    public float LanguageRowExtra { get; init; } = 20;

    /// <summary>The round icon at a row's left and its glyph.</summary>
    public Vector2 RowIcon { get; init; } = new(96, 96);
    public Vector2 RowGlyph { get; init; } = new(56, 56);

    /// <summary>A row's label starts this far from the row's left edge.</summary>
    public float RowLabelLeft { get; init; } = 120;
    public float SwitchLabelWidth { get; init; } = 440;
    public float RowLabelMinSize { get; init; } = 28;
    public float LanguageLabelWidth { get; init; } = 300;
    public Vector2 LanguageButton { get; init; } = new(330, 110);
    public float LanguageButtonLabel { get; init; } = 40;

    /// <summary>The switch: its track, knob, the inset of the track's tint, its on/off words and the knob's speed.</summary>
    public Vector2 SwitchTrack { get; init; } = new(180, 84);
    public float SwitchKnob { get; init; } = 68;
    public float SwitchTintInset { get; init; } = 5;

    /// <summary>The switch's centre, in from the row's right edge.</summary>
    public float SwitchInset { get; init; } = 90;
    public float SwitchWordSize { get; init; } = 24;
    public float SwitchWordRoom { get; init; } = 4;
    public float SwitchWordNudge { get; init; } = 6;
    public float SwitchSpeed { get; init; } = 0.2f;
    public float SwitchOffAlpha { get; init; } = 0.35f;

    public float SupportBottom { get; init; } = 150;
    public float SupportHeight { get; init; } = 90;

    /// <summary>The support link's row, from the version line's top to the link's top.</summary>
    public float SupportRowHeight { get; init; } = 110;
    public float SupportLabelRoom { get; init; } = 100;
    public float SupportLabelShift { get; init; } = 40;
    public float SupportLabelMinSize { get; init; } = 26;
    public Vector2 SupportIcon { get; init; } = new(56, 56);
    public float SupportIconLeft { get; init; } = 150;

    public float VersionBottom { get; init; } = 36;
    public float VersionHeight { get; init; } = 100;
    public float VersionSize { get; init; } = 26;
    public float VersionAlpha { get; init; } = 0.45f;

    public float CopiedBottom { get; init; } = 140;
    public Vector2 CopiedNote { get; init; } = new(300, 56);
    public float CopiedTextWidth { get; init; } = 280;
    public float CopiedSize { get; init; } = 28;
}
