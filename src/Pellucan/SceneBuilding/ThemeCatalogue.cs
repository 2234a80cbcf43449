using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The themes of the game: the name that keys each in the save, prices, the palette of colours
/// for the themed items (<see cref="ThemeColor"/>), the preview picture and the animated background
/// each one brings (<see cref="BackgroundEffectId"/>). What the player reads of a theme, its name and
/// description, is in the texts of each language ("theme_&lt;name&gt;", "theme_&lt;name&gt;_about").
/// </summary>
public static class ThemeCatalogue
{
    /// <summary>The themed item holding a theme's background decoration (a template).</summary>
    public const string BackgroundEffectId = "background_effect";

    /// <summary>One theme as the designer writes it; <paramref name="Name"/> is its English name and its key in the save.</summary>
    public sealed record Entry(
        string Name,
        bool Locked, int Price, ThemeMotif Motif, Color Decoration,
        ThemePalette Palette, Func<Node, string, Node> BuildEffect)
    {
        /// <summary>The key of the theme's name in the texts; its description's is this with "_about".</summary>
        public string TextKey => "theme_" + Name.ToLowerInvariant().Replace(' ', '_');
    }

    /// <summary>The catalogue, in the order the theme screen lists it; index 1 is a fresh install's theme.</summary>
    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new("Morning",
            false, 0, ThemeMotif.Clouds, Color.White,
            new ThemePalette
            {
                BackgroundTop = "#2E587F", BackgroundBottom = "#2A5584", Panel = "#FBF6EC", PanelText = "#2D2A32",
                Accent = "#FF9F1C", AccentPressed = "#E58600", AccentText = "#3B2500",
                TileNormalBkg = "#FFFDF7", TileNormalLetter = "#3A2F2B", TileSelectedBkg = "#16BAAC", TileSelectedLetter = "#0E3935",
                TileHintBkg = "#CDEAC0", TileHintLetter = "#1E3B2A",
                SlotEmpty = "#94AABE", WordTileBkg = "#FFFDF7", WordTileLetter = "#3A2F2B", WordHintLetter = "#FFFDF7",
                TextSecondary = "#F2F7FB", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Clouds),
        new("Night Sky",
            false, 0, ThemeMotif.Stars, Color.Hex("#FFF3C4"),
            new ThemePalette
            {
                BackgroundTop = "#2E4A7D", BackgroundBottom = "#1B2A4A", Panel = "#F7F1E3", PanelText = "#2D2A32",
                Accent = "#FFB627", AccentPressed = "#E59A00", AccentText = "#3B2500",
                TileNormalBkg = "#FFF6E5", TileNormalLetter = "#3A2F2B", TileSelectedBkg = "#F27646", TileSelectedLetter = "#391A0E",
                TileHintBkg = "#7FD69A", TileHintLetter = "#1E3B2A",
                SlotEmpty = "#8E9DB9", WordTileBkg = "#FFF6E5", WordTileLetter = "#3A2F2B", WordHintLetter = "#FFF6E5",
                TextSecondary = "#D9E2F2", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Stars),
        new("Forest",
            true, 300, ThemeMotif.Leaves, Color.White,
            new ThemePalette
            {
                BackgroundTop = "#2A5347", BackgroundBottom = "#17302A", Panel = "#F3F0E2", PanelText = "#22302B",
                Accent = "#F4C95D", AccentPressed = "#D9A93A", AccentText = "#2E2200",
                TileNormalBkg = "#F6F1DE", TileNormalLetter = "#2E3A2F", TileSelectedBkg = "#DB8772", TileSelectedLetter = "#39170F",
                TileHintBkg = "#A7D7C5", TileHintLetter = "#17302A",
                SlotEmpty = "#92A7A1", WordTileBkg = "#F6F1DE", WordTileLetter = "#2E3A2F", WordHintLetter = "#F6F1DE",
                TextSecondary = "#D7E8DF", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Leaves),
        new("Ember",
            true, 400, ThemeMotif.Circles, Color.Hex("#FF8C42"),
            new ThemePalette
            {
                BackgroundTop = "#6B2D5C", BackgroundBottom = "#2B1433", Panel = "#FAEFE6", PanelText = "#2D2230",
                Accent = "#FF8C42", AccentPressed = "#E06C20", AccentText = "#3A1800",
                TileNormalBkg = "#FFF1E6", TileNormalLetter = "#3B2A2F", TileSelectedBkg = "#F26461", TileSelectedLetter = "#390F0E",
                TileHintBkg = "#FFE066", TileHintLetter = "#3B2A00",
                SlotEmpty = "#B190A9", WordTileBkg = "#FFF1E6", WordTileLetter = "#3B2A2F", WordHintLetter = "#FFF1E6",
                TextSecondary = "#F1DDE8", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Embers),
        new("Deep Sea",
            true, 500, ThemeMotif.Bubbles, Color.Hex("#DFF6FF"),
            new ThemePalette
            {
                BackgroundTop = "#165B75", BackgroundBottom = "#0B2E45", Panel = "#EEF8F8", PanelText = "#14323D",
                Accent = "#FFC857", AccentPressed = "#E6A93A", AccentText = "#3A2800",
                TileNormalBkg = "#F4FBFA", TileNormalLetter = "#173440", TileSelectedBkg = "#EB8F8E", TileSelectedLetter = "#390F0E",
                TileHintBkg = "#9BE3C6", TileHintLetter = "#103528",
                SlotEmpty = "#8AADBA", WordTileBkg = "#F4FBFA", WordTileLetter = "#173440", WordHintLetter = "#F4FBFA",
                TextSecondary = "#CDE9F0", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Bubbles),
        new("Rainy Day",
            true, 600, ThemeMotif.Rain, Color.Hex("#DDE8F5"),
            new ThemePalette
            {
                BackgroundTop = "#435162", BackgroundBottom = "#27313F", Panel = "#F1F3F6", PanelText = "#252B33",
                Accent = "#5BC0EB", AccentPressed = "#3A9FCB", AccentText = "#0E2A38",
                TileNormalBkg = "#F7F8FA", TileNormalLetter = "#2A313A", TileSelectedBkg = "#E38C37", TileSelectedLetter = "#39230E",
                TileHintBkg = "#A8D5BA", TileHintLetter = "#1C3A2A",
                SlotEmpty = "#99A1AA", WordTileBkg = "#F7F8FA", WordTileLetter = "#2A313A", WordHintLetter = "#F7F8FA",
                TextSecondary = "#D5DCE4", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Rain),
        new("Winter",
            true, 700, ThemeMotif.Snow, Color.White,
            new ThemePalette
            {
                BackgroundTop = "#33527C", BackgroundBottom = "#2F4C7A", Panel = "#F8FBFF", PanelText = "#22304A",
                Accent = "#DB1C2A", AccentPressed = "#C22B37", AccentText = "#FFF8F0",
                TileNormalBkg = "#FBFDFF", TileNormalLetter = "#24324D", TileSelectedBkg = "#EF818A", TileSelectedLetter = "#390E11",
                TileHintBkg = "#9ED8DB", TileHintLetter = "#123A3E",
                SlotEmpty = "#93A3BA", WordTileBkg = "#FBFDFF", WordTileLetter = "#24324D", WordHintLetter = "#FBFDFF",
                TextSecondary = "#EAF2FB", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Snow),
        new("Constellation",
            true, 800, ThemeMotif.Network, Color.Hex("#D9CCFF"),
            new ThemePalette
            {
                BackgroundTop = "#2D2157", BackgroundBottom = "#0E0A22", Panel = "#F4F0FA", PanelText = "#231942",
                Accent = "#F7B801", AccentPressed = "#D99E00", AccentText = "#2B2000",
                TileNormalBkg = "#FBF8FF", TileNormalLetter = "#2B2340", TileSelectedBkg = "#7B61FF", TileSelectedLetter = "#0E0925",
                TileHintBkg = "#6EE7B7", TileHintLetter = "#0F3B2C",
                SlotEmpty = "#948EA9", WordTileBkg = "#FBF8FF", WordTileLetter = "#2B2340", WordHintLetter = "#FBF8FF",
                TextSecondary = "#D8CFF0", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Constellation),
        new("Aurora",
            true, 1000, ThemeMotif.LightBars, Color.Hex("#B8FFE4"),
            new ThemePalette
            {
                BackgroundTop = "#124A55", BackgroundBottom = "#0A1626", Panel = "#F0FBF6", PanelText = "#0F2A2F",
                Accent = "#34E89E", AccentPressed = "#20C683", AccentText = "#06261A",
                TileNormalBkg = "#F3FFFA", TileNormalLetter = "#16323A", TileSelectedBkg = "#B772FF", TileSelectedLetter = "#230E39",
                TileHintBkg = "#FFD166", TileHintLetter = "#3B2A00",
                SlotEmpty = "#819FA5", WordTileBkg = "#F3FFFA", WordTileLetter = "#16323A", WordHintLetter = "#F3FFFA",
                TextSecondary = "#CFEDEA", Dim = "#0000008C",
                TileSelectedMark = "#00000000", TileHintMark = "#00000000",
            }, BackgroundEffects.Aurora),
        // Free for everyone: the strongest contrast, no moving decoration, and tile states told
        // apart by lightness (light, middle, dark) and by a mark (a bar under a selected letter,
        // a dot on a hinted tile), never by hue alone.
        new("High Contrast",
            false, 0, ThemeMotif.Plain, Color.Hex("#9AA0A6"),
            new ThemePalette
            {
                BackgroundTop = "#16181D", BackgroundBottom = "#08090B", Panel = "#F2F2F2", PanelText = "#111111",
                Accent = "#FFD21F", AccentPressed = "#E6B800", AccentText = "#111111",
                TileNormalBkg = "#EDEDED", TileNormalLetter = "#000000", TileSelectedBkg = "#FFB000", TileSelectedLetter = "#000000",
                TileHintBkg = "#3D8FD6", TileHintLetter = "#000000",
                SlotEmpty = "#78797C", WordTileBkg = "#EDEDED", WordTileLetter = "#000000", WordHintLetter = "#FFFFFF",
                TextSecondary = "#E8E8E8", Dim = "#000000B3",
                TileSelectedMark = "#000000", TileHintMark = "#000000",
            }, BackgroundEffects.Calm),
    ];

    /// <summary>Index of the theme a fresh install starts with.</summary>
    public const int DefaultThemeIndex = 1;

    /// <summary>
    /// Fills a theme manager's catalogue: the colour items and the background item, and every
    /// theme with its colours, preview and background template (built under <paramref name="templates"/>),
    /// its names and descriptions from the texts of <paramref name="locales"/>.
    /// </summary>
    public static void Fill(ThemeManager manager, Node templates, LocaleSet locales)
    {
        var english = locales.English.Texts;
        var russian = locales.Of(Locale.RussianCode).Texts;
        manager.ids = ThemeColor.All.Select(color => new ThemeManager.ItemId(color.Id, ThemeManager.Type.Color))
            .Append(new ThemeManager.ItemId(BackgroundEffectId, ThemeManager.Type.Template))
            .ToList();
        var effects = templates.CreateChild("theme_backgrounds");
        manager.themes = Entries.Select(entry =>
        {
            var items = ThemeColor.All.Select(color => new ThemeManager.ThemeItem { color = ColorOf(entry, color) }).ToList();
            items.Add(new ThemeManager.ThemeItem { template = entry.BuildEffect(effects, entry.Name) });
            return new ThemeManager.Theme
            {
                name = entry.Name,
                textKey = entry.TextKey,
                Des = english.Get(entry.TextKey + "_about"),
                nameRu = russian.Get(entry.TextKey),
                DesRu = russian.Get(entry.TextKey + "_about"),
                listItemImage = Preview(entry, russian: false),
                listItemImageRu = Preview(entry, russian: true),
                isLocked = entry.Locked,
                coinsToUnlock = entry.Price,
                themeItems = items,
            };
        }).ToList();
    }

    /// <summary>A theme's colour of one item.</summary>
    public static Color ColorOf(Entry entry, ThemeColor color) => Color.Hex(color.In(entry.Palette));

    /// <summary>The colour of an item in the default theme (for elements built before any theme applies).</summary>
    public static Color DefaultColor(ThemeColor color) => ColorOf(Entries[DefaultThemeIndex], color);

    /// <summary>
    /// Finished sprites by the key that Preview builds. The field is static and nothing here
    /// removes from it, so sprites outlive a scene load, at most two for each distinct theme name.
    /// A Dictionary does not allow a write alongside other access, so any new code touching it must
    /// take the same lock as Preview.
    /// </summary>
    private static readonly Dictionary<string, Sprite> previews = [];

    /// <summary>
    /// The theme's preview picture with a word of the player's language on its tiles, made once
    /// per run (its pixels on first use).
    /// </summary>
    public static Sprite Preview(Entry entry, bool russian)
    {
        // Only the English name and the language make up the key, for example "Forest" and
        // "Forest-ru". Palette, motif and decoration play no part, so two entries with the same
        // name would share the picture of whichever was asked for first. For the same reason no
        // name may equal another one followed by "-ru". The key is also what ThemePreviews.Make
        // receives as its first argument.
        string key = russian ? entry.Name + "-ru" : entry.Name;
        // Looking up, making and storing happen under one lock, so two threads asking for the same
        // key cannot both miss and make two sprites. The cost is that a caller wanting a different
        // key waits while a sprite is being made. Letting go of the lock between the lookup and
        // the store would break the once-per-key rule.
        lock (previews)
        {
            // A hit returns the very instance stored earlier. Callers share it, so a change made
            // to the sprite itself would show wherever that preview is used.
            if (previews.TryGetValue(key, out var sprite)) return sprite;
            // The thirteen colours are passed by position, so two swapped arguments would still
            // compile and only show as a wrong picture; keep the order in step with PreviewColors.
            // Twelve come from the palette through ColorOf, the same route Fill takes, which keeps
            // the picture true to the colours the theme applies. The word drawn depends on the
            // language, which is why each language needs a sprite and a key of its own.
            sprite = ThemePreviews.Make(key, russian ? ThemePreviews.RussianWord : ThemePreviews.EnglishWord, new PreviewColors(
                ColorOf(entry, ThemeColor.BackgroundTop), ColorOf(entry, ThemeColor.BackgroundBottom),
                ColorOf(entry, ThemeColor.TileNormalBkg), ColorOf(entry, ThemeColor.TileNormalLetter),
                ColorOf(entry, ThemeColor.TileSelectedBkg), ColorOf(entry, ThemeColor.TileSelectedLetter),
                ColorOf(entry, ThemeColor.TileHintBkg), ColorOf(entry, ThemeColor.TileHintLetter),
                ColorOf(entry, ThemeColor.SlotEmpty), ColorOf(entry, ThemeColor.Accent), entry.Decoration,
                ColorOf(entry, ThemeColor.TileSelectedMark), ColorOf(entry, ThemeColor.TileHintMark)), entry.Motif);
            // Stored only once Make has returned. If it throws, the key stays absent and the next
            // call for it tries again.
            previews[key] = sprite;
            return sprite;
        }
    }
}
