/*
 * Checks the theme catalogue at two levels. Most tests read the static entries directly (texts,
 * prices, palettes and preview pixels) and need no scene. One builds a bare headless host with a
 * save store and a theme manager filled from the catalogue, and two run a play scene to see a
 * saved index being read and the background being swapped. Tests with a scene reach the manager
 * through `ThemeManager.Instance`, so the scene must be built first, and they dispose it even when
 * an assertion fails.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pooling;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Themes;

/// <summary>The designer's theme catalogue: complete, readable, and bringing every background effect.</summary>
public class ThemeCatalogueTests
{
    private static readonly IReadOnlyList<ThemeCatalogue.Entry> Entries = ThemeCatalogue.Entries;

    /// <summary>
    /// The closing check joins the first twelve colours of `ThemeColor.All` into one string per
    /// theme, so reordering that list changes what counts as a different look.
    /// </summary>
    [Fact]
    public void TheCatalogueHasEightThemesOrMoreWithAFreeDefaultAndEverythingFilledInBothLanguages()
    {
        Assert.True(Entries.Count >= 8);
        Assert.False(Entries[ThemeCatalogue.DefaultThemeIndex].Locked);
        Assert.True(Entries.Count(e => !e.Locked) >= 2);
        Assert.Equal(Entries.Count, Entries.Select(e => e.Name).Distinct().Count());
        foreach (var e in Entries)
        {
            var english = LocaleSet.BuiltIn.English.Texts;
            var russian = LocaleSet.BuiltIn.Of("ru").Texts;
            Assert.Equal(e.Name, english.Get(e.TextKey));
            // `OwnKeys` is asked because a language lacking a text shows the English one, so
            // reading the text alone would not reveal a missing Russian entry.
            Assert.All(new[] { english, russian }, texts => Assert.True(texts.OwnKeys.Contains(e.TextKey) && texts.OwnKeys.Contains(e.TextKey + "_about"), e.Name));
            // Name and description are joined, so one Cyrillic letter in either is enough and a
            // name may stay in Latin letters.
            Assert.Matches("[А-Яа-я]", russian.Get(e.TextKey) + russian.Get(e.TextKey + "_about"));
            // Lock and price must agree: a locked theme priced 0 fails, and so does an unlocked
            // one priced 50.
            Assert.True(e.Locked ? e.Price > 0 : e.Price == 0, e.Name);
        }
        // Every theme looks different: no two share their background and tiles.
        Assert.Equal(Entries.Count, Entries.Select(e => string.Join(",", ThemeColor.All.Take(12).Select(c => c.In(e.Palette)))).Distinct().Count());
    }

    [Fact]
    public void EachThemedColourReadsThePaletteFieldNamedAfterItsIdAndEveryColourIsWrittenInHex()
    {
        // Turns an id such as "tile_normal_bkg" into "TileNormalBkg". An empty part, as from a
        // double underscore, would throw at `w[0]`.
        static string FieldName(string id) => string.Concat(id.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
        // A palette whose every field holds its own name shows which field each item reads.
        var fields = typeof(ThemePalette).GetProperties();
        // Skipping the constructor avoids having to supply palette values. The loop below then
        // needs each property to be settable and to accept a string, or reflection throws.
        var named = (ThemePalette)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(ThemePalette));
        foreach (var field in fields) field.SetValue(named, field.Name);
        // Sorting both sides makes this a comparison regardless of order: a palette property
        // without a themed colour fails, as does a colour without a property or one listed twice.
        Assert.Equal(fields.Select(f => f.Name).Order(StringComparer.Ordinal), ThemeColor.All.Select(c => FieldName(c.Id)).Order(StringComparer.Ordinal));
        // Matching names are not enough, since a colour could still read its neighbour's field;
        // here it would return that neighbour's name.
        Assert.All(ThemeColor.All, c => Assert.Equal(FieldName(c.Id), c.In(named)));
        foreach (var e in Entries)
            Assert.All(ThemeColor.All, c => Assert.Matches("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$", c.In(e.Palette)));
    }

    /// <summary>WCAG contrast ratio of two opaque colours.</summary>
    private static double Contrast(Color a, Color b)
    {
        static double Lum(Color c)
        {
            // Undoes the sRGB curve for a channel in the range 0 to 1: 0.5 becomes about 0.214,
            // while very dark values take the straight-line branch.
            static double L(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * L(c.r) + 0.7152 * L(c.g) + 0.0722 * L(c.b);
        }
        double la = Lum(a), lb = Lum(b);
        // Putting the lighter colour on top makes the argument order irrelevant. The result runs
        // from 1 for equal luminance to 21 for white and black (1.05 / 0.05), and the added 0.05
        // keeps black from dividing by zero.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Each row gives the colour underneath, the colour drawn over it and the lowest ratio
    /// accepted, and becomes one run of the theory over all themes.
    /// </summary>
    public static TheoryData<ThemeColor, ThemeColor, double> ReadablePairs => new()
    {
        // Letters on tiles and slots are big and bold: the large-text threshold.
        { ThemeColor.TileNormalBkg, ThemeColor.TileNormalLetter, 4.5 },
        { ThemeColor.TileSelectedBkg, ThemeColor.TileSelectedLetter, 3.0 },
        { ThemeColor.TileHintBkg, ThemeColor.TileHintLetter, 3.0 },
        { ThemeColor.WordTileBkg, ThemeColor.WordTileLetter, 4.5 },
        { ThemeColor.BackgroundTop, ThemeColor.WordHintLetter, 3.0 },
        { ThemeColor.Accent, ThemeColor.AccentText, 3.0 },
        { ThemeColor.Panel, ThemeColor.PanelText, 4.5 },
        // Titles and round buttons use the panel colour straight on the background.
        { ThemeColor.BackgroundTop, ThemeColor.Panel, 3.0 },
        { ThemeColor.BackgroundBottom, ThemeColor.Panel, 3.0 },
        { ThemeColor.BackgroundTop, ThemeColor.TextSecondary, 3.0 },
    };

    [Theory]
    [MemberData(nameof(ReadablePairs))]
    public void TextStaysReadableOnWhatItIsDrawnOnInEveryTheme(ThemeColor under, ThemeColor over, double minimum)
    {
        foreach (var e in Entries)
        {
            double ratio = Contrast(ThemeCatalogue.ColorOf(e, under), ThemeCatalogue.ColorOf(e, over));
            // The first theme below the minimum ends the run, so later themes with the same fault
            // are not reported until it is mended.
            Assert.True(ratio >= minimum, $"{e.Name}: {over} on {under} has contrast {ratio:F2}, below {minimum}");
        }
    }

    [Fact]
    public void TogetherTheThemesBringEveryBackgroundEffect()
    {
        using var host = new HeadlessHost(scene =>
        {
            var managers = scene.Root.CreateChild("managers", rect: false);
            var store = managers.AddComponent<SaveManager>();
            store.Use(new GameSession());
            var themes = managers.AddComponent<ThemeManager>();
            themes.store = store;
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var templates = canvas.CreateChild("templates");
            // The templates hang under an inactive node, which is why the spawner search at the
            // end must include inactive components.
            templates.SetActive(false);
            ThemeCatalogue.Fill(themes, templates, LocaleSet.BuiltIn);
            GameSceneBuilder.HandThemeBindings(scene, themes);
        });
        var manager = ThemeManager.Instance!;
        // `FindIndex` gives -1 if the effect id is missing, and the next line then throws. The
        // index also serves each theme's `themeItems`, which run parallel to `ids`.
        int effect = manager.ids.FindIndex(i => i.id == ThemeCatalogue.BackgroundEffectId);
        Assert.Equal(ThemeManager.Type.Template, manager.ids[effect].type);
        // One id per themed colour, plus one for the background effect.
        Assert.Equal(ThemeColor.All.Count + 1, manager.ids.Count);
        // Gathered across all themes, so an effect has to appear in at least one of them, not in
        // each. Exact types are stored, so a subclass would not stand in for its base.
        var kinds = new HashSet<Type>();
        foreach (var theme in manager.Themes)
        {
            Assert.Equal(manager.ids.Count, theme.themeItems.Count);
            Assert.NotNull(theme.listItemImage);
            var template = theme.themeItems[effect].template;
            Assert.NotNull(template);
            foreach (var node in template!.SelfAndDescendants())
                foreach (var c in node.Components)
                    kinds.Add(c.GetType());
        }
        Type[] members =
        [
            typeof(BubbleSpawner), typeof(BubbleImage), typeof(CircleImage), typeof(CloudImage), typeof(ConnectionSpawner),
            typeof(DotImage), typeof(LeafImage), typeof(RainDropFast), typeof(RainDropSlow), typeof(SnowFlake),
            typeof(StarImage), typeof(PhaseCircleImage), typeof(PhaseImage),
        ];
        Assert.All(members, m => Assert.Contains(m, kinds));
        // Every spawner has its object to spawn.
        foreach (var theme in manager.Themes)
            foreach (var spawner in theme.themeItems[effect].template!.GetComponentsInChildren<ObjectSpawner>(includeInactive: true))
                Assert.NotNull(spawner.spawnObjectTemplate);
    }

    [Fact]
    public void ThePreviewPicturesShowEachThemesOwnColours()
    {
        var pictures = Entries.Select(e => ThemeCatalogue.Preview(e, russian: false).Pixels).ToList();
        // Asking twice for the same entry and language must return the same object, not an equal
        // copy.
        Assert.Same(ThemeCatalogue.Preview(Entries[0], false), ThemeCatalogue.Preview(Entries[0], false));
        for (int i = 0; i < Entries.Count; i++)
        {
            var p = pictures[i];
            Assert.Equal((ondrel.Pellucan.Art.ThemePreviews.Width, ondrel.Pellucan.Art.ThemePreviews.Height), (p.Width, p.Height));
            // The rounded corner is clear; just inside the top edge is the theme's own background.
            Assert.Equal(0, p.Data[3]);
            // Pixels lie row by row at four bytes each, so a picture 200 wide would give (2 * 200
            // + 40) * 4 = 1760. Red is at that offset and blue two bytes on; green is not
            // compared.
            int x = 40, y = 2, at = (y * p.Width + x) * 4;
            var top = ThemeCatalogue.ColorOf(Entries[i], ThemeColor.BackgroundTop);
            Assert.True(Math.Abs(p.Data[at] / 255f - top.r) < 0.2f && Math.Abs(p.Data[at + 2] / 255f - top.b) < 0.2f, Entries[i].Name);
        }
        // Arrays compare by reference, so `Distinct` on the raw data would find no duplicates; the
        // hash text compares the contents.
        Assert.Equal(Entries.Count, pictures.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Data))).Distinct().Count());
    }

    [Fact]
    public void TheRussianPreviewsDifferFromTheEnglishOnesOnlyInTheLettersOnTheTiles()
    {
        foreach (var entry in Entries)
        {
            var en = ThemeCatalogue.Preview(entry, russian: false).Pixels;
            var ru = ThemeCatalogue.Preview(entry, russian: true).Pixels;
            // Rows 0-119 hold the background, decoration and slots; the tiles stand lower.
            int band = 120 * en.Width * 4;
            Assert.True(en.Data.AsSpan(0, band).SequenceEqual(ru.Data.AsSpan(0, band)), entry.Name);
            // The lower part must differ, or a preview that ignored the `russian` flag would pass
            // the check above.
            Assert.False(en.Data.AsSpan(band).SequenceEqual(ru.Data.AsSpan(band)), entry.Name);
        }
    }

    [Fact]
    public void ASavedThemeIndexOutsideTheCatalogueFallsBackToTheDefaultWithAWarning()
    {
        // The save is written before the scene starts because the index is read from it at
        // start-up. 42 serves only while the catalogue has no more than 42 themes.
        var world = PlayScene.Over().WithSaveDocument("{\"game_manager\":{},\"theme_manager\":{\"active_theme_index\":42,\"unlocked_themes\":[]}}").StartPlay();
        try
        {
            Assert.Equal(ThemeCatalogue.DefaultThemeIndex, ThemeManager.Instance!.ActiveThemeIndex);
            Assert.Contains(world.Logs.Warnings, w => w.Contains("[ThemeManager]") && w.Contains("42"));
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void ChangingTheThemeReplacesTheBackgroundDecoration()
    {
        var world = PlayScene.Started();
        try
        {
            var holder = world.Built.Layout.Background.FindChild("theme_effect")!;
            Assert.Equal(["effect_night_sky"], holder.Children.Select(c => c.Name));
            // Looked up by display name, so renaming this theme yields -1 and breaks the steps
            // below.
            int deepSea = Entries.ToList().FindIndex(e => e.Name == "Deep Sea");
            ThemeManager.Instance!.SetActiveTheme(deepSea);
            // Gives the old decoration time to go and the new spawner time to release bubbles;
            // both checks below depend on it.
            world.Host.RunFor(3f);
            Assert.Equal(["effect_deep_sea"], holder.Children.Select(c => c.Name));
            // Only bubbles handed out by the pool count. The pattern rejects those waiting in it
            // and any without a `PoolObject`.
            var rising = holder.GetComponentsInChildren<BubbleImage>().Where(b => b.GetComponent<PoolObject>() is { isInPool: false });
            Assert.NotEmpty(rising);
        }
        finally
        {
            world.Dispose();
        }
    }
}
