using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// The themes of the game: names and descriptions in both languages, prices, one colour for every
/// themed item (<see cref="Design.ThemeColorIds"/>, in that order), the preview picture and the
/// animated background each one brings (<see cref="BackgroundEffectId"/>).
/// </summary>
public static class ThemeCatalogue
{
    /// <summary>The themed item holding a theme's background decoration (a template).</summary>
    public const string BackgroundEffectId = "background_effect";

    /// <summary>One theme as the designer writes it.</summary>
    public sealed record Entry(
        string Name, string Des, string NameRu, string DesRu,
        bool Locked, int Price, ThemeMotif Motif, Color Decoration,
        string[] Colors, Func<Node, string, Node> BuildEffect);

    /// <summary>The catalogue, in the order the theme screen lists it; index 1 is a fresh install's theme.</summary>
    public static IReadOnlyList<Entry> Entries { get; } =
    [
        new("Morning", "Soft daylight with drifting clouds", "Утро", "Мягкий дневной свет и плывущие облака",
            false, 0, ThemeMotif.Clouds, Color.White,
        [
            "#2E587F", "#2A5584", "#FBF6EC", "#2D2A32",
            "#FF9F1C", "#E58600", "#3B2500",
            "#FFFDF7", "#3A2F2B", "#16BAAC", "#0E3935",
            "#CDEAC0", "#1E3B2A",
            "#FFFFFF2E", "#FFFDF7", "#3A2F2B", "#FFFDF7",
            "#F2F7FB", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Clouds),
        new("Night Sky", "Calm blue night with twinkling stars", "Ночное небо", "Спокойная синяя ночь и мерцающие звёзды",
            false, 0, ThemeMotif.Stars, Color.Hex("#FFF3C4"),
        [
            "#2E4A7D", "#1B2A4A", "#F7F1E3", "#2D2A32",
            "#FFB627", "#E59A00", "#3B2500",
            "#FFF6E5", "#3A2F2B", "#F27646", "#391A0E",
            "#7FD69A", "#1E3B2A",
            "#FFFFFF2E", "#FFF6E5", "#3A2F2B", "#FFF6E5",
            "#D9E2F2", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Stars),
        new("Forest", "Deep greens and falling leaves", "Лес", "Густая зелень и падающие листья",
            true, 300, ThemeMotif.Leaves, Color.White,
        [
            "#2A5347", "#17302A", "#F3F0E2", "#22302B",
            "#F4C95D", "#D9A93A", "#2E2200",
            "#F6F1DE", "#2E3A2F", "#DB8772", "#39170F",
            "#A7D7C5", "#17302A",
            "#FFFFFF2E", "#F6F1DE", "#2E3A2F", "#F6F1DE",
            "#D7E8DF", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Leaves),
        new("Ember", "Warm dusk with glowing lights", "Закат", "Тёплые сумерки и светящиеся огоньки",
            true, 500, ThemeMotif.Circles, Color.Hex("#FF8C42"),
        [
            "#6B2D5C", "#2B1433", "#FAEFE6", "#2D2230",
            "#FF8C42", "#E06C20", "#3A1800",
            "#FFF1E6", "#3B2A2F", "#F26461", "#390F0E",
            "#FFE066", "#3B2A00",
            "#FFFFFF2E", "#FFF1E6", "#3B2A2F", "#FFF1E6",
            "#F1DDE8", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Embers),
        new("Deep Sea", "Cool water and rising bubbles", "Глубина", "Прохладная вода и пузырьки",
            true, 400, ThemeMotif.Bubbles, Color.Hex("#DFF6FF"),
        [
            "#165B75", "#0B2E45", "#EEF8F8", "#14323D",
            "#FFC857", "#E6A93A", "#3A2800",
            "#F4FBFA", "#173440", "#EB8F8E", "#390F0E",
            "#9BE3C6", "#103528",
            "#FFFFFF2E", "#F4FBFA", "#173440", "#F4FBFA",
            "#CDE9F0", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Bubbles),
        new("Rainy Day", "Grey skies and drops on the window", "Дождь", "Серое небо и капли на стекле",
            true, 600, ThemeMotif.Rain, Color.Hex("#DDE8F5"),
        [
            "#435162", "#27313F", "#F1F3F6", "#252B33",
            "#5BC0EB", "#3A9FCB", "#0E2A38",
            "#F7F8FA", "#2A313A", "#E38C37", "#39230E",
            "#A8D5BA", "#1C3A2A",
            "#FFFFFF2E", "#F7F8FA", "#2A313A", "#F7F8FA",
            "#D5DCE4", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Rain),
        new("Winter", "Frosty blue and falling snow", "Зима", "Морозная синева и падающий снег",
            true, 700, ThemeMotif.Snow, Color.White,
        [
            "#33527C", "#2F4C7A", "#F8FBFF", "#22304A",
            "#DB1C2A", "#C22B37", "#FFF8F0",
            "#FBFDFF", "#24324D", "#EF818A", "#390E11",
            "#9ED8DB", "#123A3E",
            "#FFFFFF33", "#FBFDFF", "#24324D", "#FBFDFF",
            "#EAF2FB", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Snow),
        new("Constellation", "Wandering stars joined by light", "Созвездие", "Блуждающие звёзды, связанные светом",
            true, 800, ThemeMotif.Network, Color.Hex("#D9CCFF"),
        [
            "#2D2157", "#0E0A22", "#F4F0FA", "#231942",
            "#F7B801", "#D99E00", "#2B2000",
            "#FBF8FF", "#2B2340", "#7B61FF", "#0E0925",
            "#6EE7B7", "#0F3B2C",
            "#FFFFFF2E", "#FBF8FF", "#2B2340", "#FBF8FF",
            "#D8CFF0", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Constellation),
        new("Aurora", "Northern lights in shifting colours", "Сияние", "Северное сияние в меняющихся красках",
            true, 1000, ThemeMotif.LightBars, Color.Hex("#B8FFE4"),
        [
            "#124A55", "#0A1626", "#F0FBF6", "#0F2A2F",
            "#34E89E", "#20C683", "#06261A",
            "#F3FFFA", "#16323A", "#B772FF", "#230E39",
            "#FFD166", "#3B2A00",
            "#FFFFFF2E", "#F3FFFA", "#16323A", "#F3FFFA",
            "#CFEDEA", "#0000008C",
            "#00000000", "#00000000",
        ], BackgroundEffects.Aurora),
        // Free for everyone: the strongest contrast, no moving decoration, and tile states told
        // apart by lightness (light, middle, dark) and by a mark (a bar under a selected letter,
        // a dot on a hinted tile), never by hue alone.
        new("High Contrast", "Strong contrast, tiles marked for every eye", "Контраст", "Сильный контраст, метки на плитках",
            false, 0, ThemeMotif.Plain, Color.Hex("#9AA0A6"),
        [
            "#16181D", "#08090B", "#F2F2F2", "#111111",
            "#FFD21F", "#E6B800", "#111111",
            "#EDEDED", "#000000", "#FFB000", "#000000",
            "#3D8FD6", "#000000",
            "#FFFFFF33", "#EDEDED", "#000000", "#FFFFFF",
            "#E8E8E8", "#000000B3",
            "#000000", "#000000",
        ], BackgroundEffects.Calm),
    ];

    /// <summary>Index of the theme a fresh install starts with.</summary>
    public const int DefaultThemeIndex = 1;

    /// <summary>
    /// Fills a theme manager's catalogue: the colour items and the background item, and every
    /// theme with its colours, preview and background template (built under <paramref name="templates"/>).
    /// </summary>
    public static void Fill(ThemeManager manager, Node templates)
    {
        manager.ids = Design.ThemeColorIds.Select(id => new ThemeManager.ItemId(id, ThemeManager.Type.Color))
            .Append(new ThemeManager.ItemId(BackgroundEffectId, ThemeManager.Type.Template))
            .ToList();
        var effects = templates.CreateChild("theme_backgrounds");
        manager.themes = Entries.Select(entry =>
        {
            var items = Design.ThemeColorIds.Select((id, i) => new ThemeManager.ThemeItem { color = ColorOf(entry, i) }).ToList();
            items.Add(new ThemeManager.ThemeItem { template = entry.BuildEffect(effects, entry.Name) });
            return new ThemeManager.Theme
            {
                name = entry.Name,
                Des = entry.Des,
                nameRu = entry.NameRu,
                DesRu = entry.DesRu,
                listItemImage = Preview(entry, russian: false),
                listItemImageRu = Preview(entry, russian: true),
                isLocked = entry.Locked,
                coinsToUnlock = entry.Price,
                themeItems = items,
            };
        }).ToList();
    }

    /// <summary>A theme's colour of one item, by the item's position in <see cref="Design.ThemeColorIds"/>.</summary>
    public static Color ColorOf(Entry entry, int index)
    {
        if (index >= 0 && index < entry.Colors.Length) return Color.Hex(entry.Colors[index]);
        Log.Error($"[ThemeCatalogue] Theme \"{entry.Name}\" has no colour for \"{Design.ThemeColorIds.ElementAtOrDefault(index)}\"");
        return Color.White;
    }

    /// <summary>A theme's colour of an item by its id.</summary>
    public static Color ColorOf(Entry entry, string id) => ColorOf(entry, Array.IndexOf(Design.ThemeColorIds, id));

    /// <summary>The colour of an item in the default theme (for elements built before any theme applies).</summary>
    public static Color DefaultColor(string id) => ColorOf(Entries[DefaultThemeIndex], id);

    private static readonly Dictionary<string, Sprite> previews = [];

    /// <summary>
    /// The theme's preview picture with a word of the player's language on its tiles, made once
    /// per run (its pixels on first use).
    /// </summary>
    public static Sprite Preview(Entry entry, bool russian)
    {
        string key = russian ? entry.Name + "-ru" : entry.Name;
        lock (previews)
        {
            if (previews.TryGetValue(key, out var sprite)) return sprite;
            sprite = ThemePreviews.Make(key, russian ? ThemePreviews.RussianWord : ThemePreviews.EnglishWord, new PreviewColors(
                ColorOf(entry, "background_top"), ColorOf(entry, "background_bottom"),
                ColorOf(entry, "tile_normal_bkg"), ColorOf(entry, "tile_normal_letter"),
                ColorOf(entry, "tile_selected_bkg"), ColorOf(entry, "tile_selected_letter"),
                ColorOf(entry, "tile_hint_bkg"), ColorOf(entry, "tile_hint_letter"),
                ColorOf(entry, "slot_empty"), ColorOf(entry, "accent"), entry.Decoration,
                ColorOf(entry, "tile_selected_mark"), ColorOf(entry, "tile_hint_mark")), entry.Motif);
            previews[key] = sprite;
            return sprite;
        }
    }
}
