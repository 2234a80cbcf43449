using ondrel.Engine;

namespace ondrel.Pellucan.Art;

/// <summary>The colours a theme preview is painted in: the theme's own background, tiles, letters, marks and slots, and its decoration.</summary>
public readonly record struct PreviewColors(
    Color BackgroundTop,
    Color BackgroundBottom,
    Color Tile,
    Color TileLetter,
    Color TileSelected,
    Color TileSelectedLetter,
    Color TileHint,
    Color TileHintLetter,
    Color Slot,
    Color Accent,
    Color Decoration,
    Color SelectedMark,
    Color HintMark);
