namespace ondrel.Pellucan.Themes;

/// <summary>
/// One theme's colours, one for every themed colour item (<see cref="ThemeColor"/>), each
/// written "#RRGGBB" or, when see-through, "#RRGGBBAA".
/// </summary>
public sealed record ThemePalette
{
    /// <summary>The top of the screen background's gradient.</summary>
    public required string BackgroundTop { get; init; }

    /// <summary>The bottom of the screen background's gradient.</summary>
    public required string BackgroundBottom { get; init; }

    /// <summary>Cards and popups, and titles and round buttons drawn straight on the background.</summary>
    public required string Panel { get; init; }

    /// <summary>Text and icons on a panel.</summary>
    public required string PanelText { get; init; }

    /// <summary>The main buttons, bars and badges.</summary>
    public required string Accent { get; init; }

    /// <summary>A main button while it is held down.</summary>
    public required string AccentPressed { get; init; }

    /// <summary>Text on the accent colour.</summary>
    public required string AccentText { get; init; }

    /// <summary>A grid tile at rest.</summary>
    public required string TileNormalBkg { get; init; }

    /// <summary>The letter on a grid tile at rest.</summary>
    public required string TileNormalLetter { get; init; }

    /// <summary>A grid tile in the word being dragged.</summary>
    public required string TileSelectedBkg { get; init; }

    /// <summary>The letter on a selected grid tile.</summary>
    public required string TileSelectedLetter { get; init; }

    /// <summary>A grid tile a hint marked.</summary>
    public required string TileHintBkg { get; init; }

    /// <summary>The letter on a hinted grid tile.</summary>
    public required string TileHintLetter { get; init; }

    /// <summary>A word-list slot whose letter is not found yet.</summary>
    public required string SlotEmpty { get; init; }

    /// <summary>A found letter in the word list.</summary>
    public required string WordTileBkg { get; init; }

    /// <summary>The letter of a found word in the word list.</summary>
    public required string WordTileLetter { get; init; }

    /// <summary>A letter a hint opened in the word list, and letters flying to it.</summary>
    public required string WordHintLetter { get; init; }

    /// <summary>Lesser text on the background (the tagline, the pack progress).</summary>
    public required string TextSecondary { get; init; }

    /// <summary>The veil behind an open popup.</summary>
    public required string Dim { get; init; }

    /// <summary>The bar under a selected tile's letter; clear where the states differ by colour.</summary>
    public required string TileSelectedMark { get; init; }

    /// <summary>The dot on a hinted tile; clear where the states differ by colour.</summary>
    public required string TileHintMark { get; init; }
}
