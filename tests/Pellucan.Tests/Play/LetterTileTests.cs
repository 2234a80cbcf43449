/*
 * Checks the colours, fades and moves of single letter tiles, without a game or a board. Host
 * builds a headless scene with a save store, a theme manager holding two themes, and a canvas;
 * GridTile then wires a tile under that canvas by hand. The tests call the tile's methods directly
 * and either assert at once or let the host run for a while, since fades and moves advance with
 * its time. The log capture and the temporary data folder belong to one test and are released in
 * Dispose.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Themes;

namespace Pellucan.Tests.Play;

public sealed class LetterTileTests : IDisposable
{
    /// <summary>
    /// The three background colours differ from each other and from white, so a failed comparison
    /// shows which state the tile was painted in.
    /// </summary>
    private static readonly Color Bkg = new(0.9f, 0.9f, 0.8f), Letter = new(0.2f, 0.2f, 0.2f);
    private static readonly Color SelBkg = new(1, 0.5f, 0.3f), SelLetter = new(1, 1, 1);
    private static readonly Color HintBkg = new(0.5f, 0.8f, 0.6f), HintLetter = new(0.1f, 0.2f, 0.1f);
    private readonly LogCapture log = new();
    private readonly PlatformServices services = new() { DataPath = Directory.CreateTempSubdirectory("pellucan-tiles-").FullName };

    /// <summary>
    /// The switch is static and outlives the test, so Dispose turns it on again.
    /// </summary>
    public LetterTileTests() => Log.SetStderrEnabled(false);

    /// <summary>
    /// A test's host is declared with using, so it is already disposed when the data folder is
    /// deleted here.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Log.SetStderrEnabled(true);
        Directory.Delete(services.DataPath, recursive: true);
    }

    private static ThemeManager.ThemeItem Item(Color c) => new() { color = c };

    private HeadlessHost Host(out Node parent, bool themesEnabled = true) =>
        Host(out parent, themesEnabled, out _);

    /// <summary>
    /// The locals p and m are needed because a lambda cannot capture out parameters. They are
    /// copied out after the constructor returns, which relies on the scene callback having run by
    /// then.
    /// </summary>
    private HeadlessHost Host(out Node parent, bool themesEnabled, out ThemeManager manager)
    {
        Node? p = null;
        ThemeManager? m = null;
        var host = new HeadlessHost(scene =>
        {
            var managers = scene.Root.CreateChild("managers", rect: false);
            var store = managers.AddComponent<SaveManager>();
            store.Use(new GameSession());
            m = managers.AddComponent<ThemeManager>();
            m.store = store;
            m.themesEnabled = themesEnabled;
            // Ids and colours are matched by position: "hint_bkg" at index 4 goes with HintBkg at
            // index 4. Change both arrays together.
            string[] ids = ["bkg", "letter", "sel_bkg", "sel_letter", "hint_bkg", "hint_letter"];
            m.ids = ids.Select(id => new ThemeManager.ItemId(id, ThemeManager.Type.Color)).ToList();
            var colours = new[] { Bkg, Letter, SelBkg, SelLetter, HintBkg, HintLetter };
            // Default stands second on purpose for the checks: tiles are expected to start with
            // its colours, so choosing the first theme would fail. Other holds the same colours
            // halfway to black, for example 0.9 becomes 0.45.
            m.themes =
            [
                new() { name = "Other", themeItems = colours.Select(c => Item(Color.Lerp(c, Color.Black, 0.5f))).ToList() },
                new() { name = "Default", themeItems = colours.Select(Item).ToList() },
            ];
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            p = canvas;
        }, services: services);
        parent = p!;
        manager = m!;
        return host;
    }

    /// <summary>
    /// Sets the references and theme ids before returning; the caller still has to call Setup,
    /// which paints the tile. A test may change an id or a duration in between.
    /// </summary>
    private static GridLetterTile GridTile(Node parent)
    {
        var root = parent.CreateChild("tile");
        root.Rect!.SizeDelta = new Vector2(150, 150);
        root.AddComponent<TransparencyGroup>();
        var tile = root.AddComponent<GridLetterTile>();
        // Finds the manager that Host created, so the parent must belong to a scene built there.
        tile.themes = parent.Scene!.FindComponent<ThemeManager>(includeInactive: true);
        var filled = root.CreateChild("filled");
        tile.letterTileObj = filled;
        tile.bkgImage = filled.CreateChild("bkg").AddComponent<Image>();
        tile.letterText = filled.CreateChild("letter").AddComponent<Text>();
        tile.normalBkgColorThemeId = "bkg";
        tile.normalLetterColorThemeId = "letter";
        tile.selectedBkgColorThemeId = "sel_bkg";
        tile.selectedLetterColorThemeId = "sel_letter";
        tile.hintBkgColorThemeId = "hint_bkg";
        tile.hintLetterColorThemeId = "hint_letter";
        return tile;
    }

    private static (Color bkg, Color letter) Colours(GridLetterTile tile) => (tile.bkgImage!.color, tile.letterText!.color);

    [Fact]
    public void SelectionWinsOverTheHintMarkAndDeselectingReturnsToIt()
    {
        using var host = Host(out var parent);
        var tile = GridTile(parent);
        tile.Setup('A');
        Assert.Equal((Bkg, Letter), Colours(tile));
        tile.ShowHint(false);
        Assert.Equal((HintBkg, HintLetter), Colours(tile));
        tile.SetSelected(true, true);
        Assert.Equal((SelBkg, SelLetter), Colours(tile));
        // The hint was never hidden, so deselecting must bring back the hint colours and not the
        // normal ones.
        tile.SetSelected(false, false);
        Assert.Equal((HintBkg, HintLetter), Colours(tile));
        tile.HideHint(false);
        Assert.Equal((Bkg, Letter), Colours(tile));
    }

    [Fact]
    public void WithThemesOffEveryStateIsWhite()
    {
        using var host = Host(out var parent, themesEnabled: false);
        var tile = GridTile(parent);
        tile.Setup('A');
        Assert.Equal((Color.White, Color.White), Colours(tile));
        // Hint and selection are switched on together, so neither state may bring its own colour
        // back.
        tile.ShowHint(false);
        tile.SetSelected(true, false);
        Assert.Equal((Color.White, Color.White), Colours(tile));
    }

    [Fact]
    public void ATileTakesANewThemeAtItsNextColourChange()
    {
        using var host = Host(out var parent, true, out var manager);
        var tile = GridTile(parent);
        tile.Setup('A');
        manager.SetActiveTheme(0);
        // Switching the theme does not repaint an existing tile; it keeps the old colours until
        // its state is set again.
        Assert.Equal((Bkg, Letter), Colours(tile));
        // The tile was not selected, so the state stays the same, but the call still repaints it
        // with the new theme's colours.
        tile.SetSelected(false, false);
        Assert.Equal(Color.Lerp(Bkg, Color.Black, 0.5f), tile.bkgImage!.color);
    }

    [Fact]
    public void UnknownThemeIdsAreReportedAndKeepTheColour()
    {
        using var host = Host(out var parent);
        var tile = GridTile(parent);
        tile.hintBkgColorThemeId = "nope";
        tile.Setup('A');
        // The bad hint id is reported by Setup, before a hint has been shown.
        Assert.Contains("[GridLettTile] Could not find theme id \"nope\"", log.Errors);
        tile.ShowHint(false);
        // The hint colour was never filled in, so showing the hint paints default(Color) instead
        // of leaving the normal background.
        Assert.Equal(default(Color), tile.bkgImage!.color);
    }

    [Fact]
    public void AReusedTileThatFadedOutIsOpaqueAgainAfterSetup()
    {
        using var host = Host(out var parent);
        var tile = GridTile(parent);
        tile.fadeAnimDuration = 0.2f;
        tile.Setup('A');
        int finished = 0;
        tile.Remove(_ => finished++);
        // The letter is hidden at once, before a frame has run; only the tile's alpha takes time
        // to fall.
        Assert.False(tile.letterText!.Node.ActiveSelf);
        host.RunFor(0.5f);
        Assert.Equal(1, finished);
        Assert.Equal(0f, tile.CG.Alpha, 0.001f);
        // Setup has to undo both effects of Remove, the zero alpha and the inactive letter node,
        // or a reused tile would stay invisible.
        tile.Setup('B');
        Assert.Equal(1f, tile.CG.Alpha);
        Assert.True(tile.letterText.Node.ActiveSelf);
        Assert.Equal("B", tile.letterText.text);
    }

    [Fact]
    public void AMoveReportsItsEndOnceEvenWhenAnotherMoveTakesOver()
    {
        using var host = Host(out var parent);
        var tile = GridTile(parent);
        tile.moveAnimDuration = 0.2f;
        tile.Setup('A');
        var ends = new List<string>();
        tile.Move(new Vector2(0, -150), _ => ends.Add("first"));
        host.Step();
        tile.Move(new Vector2(150, -150), _ => ends.Add("second"));
        // No frame runs between the second Move and this check, so the first move's callback is
        // called from within that Move. Code waiting for a move to end is therefore not left
        // waiting when another replaces it.
        Assert.Equal(["first"], ends);
        host.RunFor(0.5f);
        Assert.Equal(["first", "second"], ends);
        Assert.Equal(new Vector2(150, -150), tile.RectT!.AnchoredPosition);
        // The home position follows the latest target, not the one that was cut short.
        Assert.Equal(new Vector2(150, -150), tile.HomePosition);
    }

    [Fact]
    public void AFoundWordsLettersAppearOneAfterAnother()
    {
        using var host = Host(out var parent);
        var tiles = new List<WordLetterTile>();
        for (int i = 0; i < 3; i++)
        {
            var root = parent.CreateChild("word_tile_" + i);
            var tile = root.AddComponent<WordLetterTile>();
            tile.themes = parent.Scene!.FindComponent<ThemeManager>(includeInactive: true);
            tile.blankTileObj = root.CreateChild("blank");
            var filled = root.CreateChild("filled");
            tile.letterTileObj = filled;
            tile.bkgImage = filled.CreateChild("bkg").AddComponent<Image>();
            // The fade is read from the background's own group, so this component must be on the
            // image's node for Alpha below to work.
            tile.bkgImage.Node.AddComponent<TransparencyGroup>();
            tile.letterText = filled.CreateChild("letter").AddComponent<Text>();
            tile.fadeAnimDuration = 0.2f;
            tile.startDelay = 0.1f;
            tile.Setup("CAT"[i]);
            // Comes after Setup so that the letter is set but its tile object hidden, the state
            // from which Show starts.
            tile.SetBlank();
            tiles.Add(tile);
        }
        Assert.All(tiles, t => Assert.False(t.letterTileObj!.ActiveSelf));
        for (int i = 0; i < 3; i++) tiles[i].Show(i);
        float Alpha(WordLetterTile t) => t.bkgImage!.Node.GetComponent<TransparencyGroup>()!.Alpha;

        // If tile i waits i × 0.1 s and then fades for 0.2 s, the last tile fades from 0.2 to 0.4
        // s. The samples at 0.15, 0.3 and 0.5 s then fall before, during and after its fade.
        host.RunFor(0.15f);
        Assert.True(Alpha(tiles[0]) > 0);
        Assert.Equal(0f, Alpha(tiles[2]));
        Assert.False(tiles[2].letterText!.Node.ActiveSelf);
        host.RunFor(0.15f);
        Assert.True(tiles[0].letterText!.Node.ActiveSelf);
        Assert.True(Alpha(tiles[2]) > 0 && Alpha(tiles[2]) < 1);
        // The letter stays hidden while its background is partly faded in and appears only when
        // the fade is over.
        Assert.False(tiles[2].letterText!.Node.ActiveSelf);
        host.RunFor(0.2f);
        Assert.True(tiles[2].letterText!.Node.ActiveSelf);
        Assert.Equal(1f, Alpha(tiles[2]));
    }
}
