namespace ondrel.Pellucan.Themes;

/// <summary>
/// A themed colour item: the text id elements and the theme manager know it by, and the field of a
/// <see cref="ThemePalette"/> that holds its colour (named after the id).
/// </summary>
public sealed class ThemeColor
{
    private readonly Func<ThemePalette, string> field;

    private ThemeColor(string id, Func<ThemePalette, string> field)
    {
        Id = id;
        this.field = field;
    }

    /// <summary>The id a theme binding stores and the theme manager looks up.</summary>
    public string Id { get; }

    /// <summary>This item's colour in <paramref name="palette"/>, as written there.</summary>
    public string In(ThemePalette palette) => field(palette);

    public override string ToString() => Id;

    public static readonly ThemeColor BackgroundTop = new("background_top", p => p.BackgroundTop);
    public static readonly ThemeColor BackgroundBottom = new("background_bottom", p => p.BackgroundBottom);
    public static readonly ThemeColor Panel = new("panel", p => p.Panel);
    public static readonly ThemeColor PanelText = new("panel_text", p => p.PanelText);
    public static readonly ThemeColor Accent = new("accent", p => p.Accent);
    public static readonly ThemeColor AccentPressed = new("accent_pressed", p => p.AccentPressed);
    public static readonly ThemeColor AccentText = new("accent_text", p => p.AccentText);
    public static readonly ThemeColor TileNormalBkg = new("tile_normal_bkg", p => p.TileNormalBkg);
    public static readonly ThemeColor TileNormalLetter = new("tile_normal_letter", p => p.TileNormalLetter);
    public static readonly ThemeColor TileSelectedBkg = new("tile_selected_bkg", p => p.TileSelectedBkg);
    public static readonly ThemeColor TileSelectedLetter = new("tile_selected_letter", p => p.TileSelectedLetter);
    public static readonly ThemeColor TileHintBkg = new("tile_hint_bkg", p => p.TileHintBkg);
    public static readonly ThemeColor TileHintLetter = new("tile_hint_letter", p => p.TileHintLetter);
    public static readonly ThemeColor SlotEmpty = new("slot_empty", p => p.SlotEmpty);
    public static readonly ThemeColor WordTileBkg = new("word_tile_bkg", p => p.WordTileBkg);
    public static readonly ThemeColor WordTileLetter = new("word_tile_letter", p => p.WordTileLetter);
    public static readonly ThemeColor WordHintLetter = new("word_hint_letter", p => p.WordHintLetter);
    public static readonly ThemeColor TextSecondary = new("text_secondary", p => p.TextSecondary);
    public static readonly ThemeColor Dim = new("dim", p => p.Dim);
    public static readonly ThemeColor TileSelectedMark = new("tile_selected_mark", p => p.TileSelectedMark);
    public static readonly ThemeColor TileHintMark = new("tile_hint_mark", p => p.TileHintMark);

    /// <summary>Every item, in the order of a theme's items.</summary>
    public static IReadOnlyList<ThemeColor> All { get; } =
    [
        BackgroundTop, BackgroundBottom, Panel, PanelText,
        Accent, AccentPressed, AccentText,
        TileNormalBkg, TileNormalLetter, TileSelectedBkg, TileSelectedLetter,
        TileHintBkg, TileHintLetter,
        SlotEmpty, WordTileBkg, WordTileLetter, WordHintLetter,
        TextSecondary, Dim,
        TileSelectedMark, TileHintMark,
    ];
}
