using ondrel.Engine;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Themes;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Themes;

/// <summary>
/// Every theme is readable, computed from its colours by the usual contrast ratio of relative
/// luminances: text at least 4.5:1 on what it is drawn on, tiles at least 3:1 on the background.
/// The high-contrast theme also tells its tile states apart without hue.
/// </summary>
public sealed class ThemeContrastTests
{
    private static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<string> Themes => new(ThemeCatalogue.Entries.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(Themes))]
    public void TextReadsAtFourAndAHalfToOneAndTilesStandOutAtThreeToOne(string theme)
    {
        var entry = ThemeCatalogue.Entries.Single(e => e.Name == theme);
        Color C(ThemeColor color) => ThemeCatalogue.ColorOf(entry, color);
        var failures = new List<string>();
        void Check(string what, Color a, Color b, double least)
        {
            double ratio = Contrast(a, b);
            if (ratio < least) failures.Add($"{what} {ratio:0.00}:1 < {least}:1");
        }

        // The background is a gradient: both of its ends count.
        foreach (var end in new[] { ThemeColor.BackgroundTop, ThemeColor.BackgroundBottom })
        {
            var bkg = C(end);
            Check($"secondary text on {end}", C(ThemeColor.TextSecondary), bkg, 4.5);
            Check($"level title (panel colour) on {end}", C(ThemeColor.Panel), bkg, 4.5);
            // An empty slot is solid, so decoration passing behind it never shows through, and
            // it stands out from the background as a tile does.
            Check($"empty slot on {end}", C(ThemeColor.SlotEmpty), bkg, 3);
            Check($"flying letter on {end}", C(ThemeColor.WordHintLetter), bkg, 4.5);
            foreach (var tile in new[] { ThemeColor.TileNormalBkg, ThemeColor.TileSelectedBkg, ThemeColor.TileHintBkg })
                Check($"{tile} on {end}", C(tile), bkg, 3);
        }
        foreach (var (text, under) in new[]
        {
            (ThemeColor.PanelText, ThemeColor.Panel), (ThemeColor.AccentText, ThemeColor.Accent), (ThemeColor.AccentText, ThemeColor.AccentPressed),
            (ThemeColor.TileNormalLetter, ThemeColor.TileNormalBkg), (ThemeColor.TileSelectedLetter, ThemeColor.TileSelectedBkg),
            (ThemeColor.TileHintLetter, ThemeColor.TileHintBkg), (ThemeColor.WordTileLetter, ThemeColor.WordTileBkg),
            (ThemeColor.WordTileLetter, ThemeColor.SlotEmpty),
        })
            Check($"{text} on {under}", C(text), C(under), 4.5);
        if (C(ThemeColor.SlotEmpty).a < 1f) failures.Add("the empty slot is see-through");
        Assert.True(failures.Count == 0, $"{theme}: {string.Join("; ", failures)}");
    }

    private static ThemeCatalogue.Entry HighContrast => ThemeCatalogue.Entries.Single(e => e.Name == "High Contrast");

    [Fact]
    public void TheHighContrastThemeIsFreeAndTellsTileStatesByLightnessAndByAMark()
    {
        var entry = HighContrast;
        Color C(ThemeColor color) => ThemeCatalogue.ColorOf(entry, color);
        Assert.False(entry.Locked);
        // Normal, selected and hinted tiles are light, middle and dark: apart even in grey.
        var tiles = new[] { C(ThemeColor.TileNormalBkg), C(ThemeColor.TileSelectedBkg), C(ThemeColor.TileHintBkg) };
        Assert.True(Contrast(tiles[0], tiles[1]) >= 1.5 && Contrast(tiles[1], tiles[2]) >= 1.5, "the tile states are too close in lightness");
        // Each mark is solid and stands out on its own tile.
        Assert.Equal(1f, C(ThemeColor.TileSelectedMark).a);
        Assert.Equal(1f, C(ThemeColor.TileHintMark).a);
        Assert.True(Contrast(C(ThemeColor.TileSelectedMark), tiles[1]) >= 3);
        Assert.True(Contrast(C(ThemeColor.TileHintMark), tiles[2]) >= 3);
        // The other themes draw no marks.
        foreach (var other in ThemeCatalogue.Entries.Where(e => e != entry))
            Assert.Equal(0f, ThemeCatalogue.ColorOf(other, ThemeColor.TileSelectedMark).a + ThemeCatalogue.ColorOf(other, ThemeColor.TileHintMark).a);
    }

    [Fact]
    public void OnTheBoardASelectedTileShowsItsBarAndAHintedTileItsDot()
    {
        using var world = PlayScene.Started();
        int index = ThemeCatalogue.Entries.ToList().IndexOf(HighContrast);
        ThemeManager.Instance!.SetActiveTheme(index);
        world.StartLevel(1);
        var word = world.Controller.SelectableWords[0];
        Assert.True(world.Controller.ShowTileHint());
        var first = world.Grid.GetHintTileRowCol(word, 0);
        var hinted = world.Grid.Grid[first.Row][first.Col].letterTile!;
        Assert.True(hinted.hintMark!.Enabled);
        Assert.False(hinted.selectedMark!.Enabled);
        Assert.Equal(Color.Black, hinted.hintMark.color);

        // Selected, the tile shows the bar instead of the dot.
        world.Host.Type(word.word[..1]);
        var selected = world.Grid.Grid.SelectMany(r => r).Single(c => c.letterTile?.selectedMark?.Enabled == true).letterTile!;
        Assert.False(selected.hintMark!.Enabled);
        Assert.Equal(Color.Black, selected.selectedMark!.color);
    }
}
