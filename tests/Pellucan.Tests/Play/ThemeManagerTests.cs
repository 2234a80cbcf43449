/*
 * Checks how ThemeManager picks, locks, saves and applies themes, inside a small headless scene.
 * Host builds that scene over a temporary folder, with four themes and a real SaveManager, and
 * lets a test add its own nodes. A test that needs earlier progress calls WriteSave first, because
 * the save is read while the host starts. After that the tests reach the manager through the
 * static ThemeManager.Instance, so one host is closed before the next is built.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Themes;

namespace Pellucan.Tests.Play;

public sealed class ThemeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a save written by one test is not
    /// found by another.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("pellucan-theme-").FullName;
    private readonly LogCapture log = new();

    public ThemeManagerTests()
    {
        Directory.CreateDirectory(dataDir);
        // Some tests provoke warnings and errors on purpose; they are read from the capture
        // instead of filling the console. Dispose turns the output back on, since the switch is
        // static and outlives the test.
        Log.SetStderrEnabled(false);
    }

    public void Dispose()
    {
        log.Dispose();
        Log.SetStderrEnabled(true);
        // A file still held open must not turn a passed test into a failed one, so a failed delete
        // is ignored.
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Colours are matched to the manager's ids by position: the first belongs to "bg", the second
    /// to "pic", and the third is reached only when Host adds the duplicate id.
    /// </summary>
    private static ThemeManager.Theme Theme(string name, bool locked, params Color[] colors) => new()
    {
        name = name,
        isLocked = locked,
        themeItems = colors.Select(c => new ThemeManager.ThemeItem { color = c }).ToList(),
    };

    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>A scene with the save store, the theme manager and whatever the test adds.</summary>
    private HeadlessHost Host(Action<Node, ThemeManager>? more = null, bool duplicateId = false) => new(scene =>
    {
        var managers = scene.Root.CreateChild("managers", rect: false);
        var store = managers.AddComponent<SaveManager>();
        store.Use(new GameSession());
        var themes = managers.AddComponent<ThemeManager>();
        themes.store = store;
        themes.ids = [new("bg", ThemeManager.Type.Color), new("pic", ThemeManager.Type.Image)];
        if (duplicateId) themes.ids.Add(new("bg", ThemeManager.Type.Color));
        // Positions matter to the tests: index 1 is the default, and 2 and 3 share a name but
        // differ in their first colour.
        themes.themes =
        [
            Theme("Plain", false, Red, Color.White, Blue),
            Theme("Default", false, Green, Color.White, Blue),
            Theme("Gold", true, Blue, Color.White, Red),
            Theme("Gold", true, Red, Color.White, Red),
        ];
        var canvas = scene.Root.CreateChild("canvas");
        canvas.AddComponent<Canvas>();
        // The test's nodes must be in the scene before the bindings are handed the theme manager
        // on the next line.
        more?.Invoke(canvas, themes);
        GameSceneBuilder.HandThemeBindings(scene, themes);
    }, services: new PlatformServices { DataPath = dataDir });

    /// <summary>
    /// Takes the theme section as a JSON object and wraps it in a whole document. Call it before
    /// Host, or the running manager will not have read it.
    /// </summary>
    private void WriteSave(string section) =>
        new SaveFile(SaveFormat.FileIn(dataDir)).Write(SaveFormat.Encode("{\"theme_manager\":" + section + "}"));

    [Fact]
    public void FreshInstallStartsOnTheSecondThemeWithLockedThemesLocked()
    {
        using var host = Host();
        var themes = ThemeManager.Instance!;
        Assert.Equal(1, themes.ActiveThemeIndex);
        Assert.Equal([false, false, true, true], Enumerable.Range(0, 4).Select(themes.IsThemeLocked));
    }

    [Fact]
    public void UnlockingKeepsOneEntryPerNameAndThemesSharingANameUnlockTogether()
    {
        using var host = Host();
        var themes = ThemeManager.Instance!;
        themes.UnlockTheme(themes.Themes[2]);
        themes.UnlockTheme(themes.Themes[2]);
        themes.UnlockTheme(themes.Themes[3]);
        Assert.False(themes.IsThemeLocked(3));
        var saved = (IEnumerable<object?>)themes.Save()["unlocked_themes"]!;
        Assert.Equal(["Gold"], saved.Cast<string>());
        // Locks are kept by name, so locking the theme at index 3 also locks the one at 2.
        themes.LockTheme(themes.Themes[3]);
        Assert.True(themes.IsThemeLocked(2));
    }

    [Fact]
    public void SavedStateIsRestoredAndAnIndexOutsideTheCatalogueFallsBackToTheDefault()
    {
        WriteSave("{\"active_theme_index\":2,\"unlocked_themes\":[\"Gold\"]}");
        using (var host = Host())
        {
            Assert.Equal(2, ThemeManager.Instance!.ActiveThemeIndex);
            Assert.False(ThemeManager.Instance.IsThemeLocked(2));
        }
        // The catalogue has indexes 0 to 3, so 9 names no theme and index 1 is used.
        WriteSave("{\"active_theme_index\":9,\"unlocked_themes\":[]}");
        using (var host = Host())
        {
            Assert.Equal(1, ThemeManager.Instance!.ActiveThemeIndex);
            Assert.Contains(log.Warnings, w => w.StartsWith("[ThemeManager]", StringComparison.Ordinal));
        }
        // A paid theme that was never bought is not worn.
        WriteSave("{\"active_theme_index\":3,\"unlocked_themes\":[\"Silver\"]}");
        // Index 3 is in range, but its theme is locked and the unlocked name "Silver" does not
        // cover it.
        using (var host = Host())
        {
            Assert.Equal(1, ThemeManager.Instance!.ActiveThemeIndex);
            Assert.Contains(log.Warnings, w => w == "[ThemeManager] Saved theme \"Gold\" is locked and was not bought; using the default theme");
        }
    }

    [Fact]
    public void TheFirstOfTwoEqualIdsWins()
    {
        // The ids are now bg, pic, bg. In the default theme the first bg stands for green and the
        // second for blue, so the colour shows which one was found.
        using var host = Host(duplicateId: true);
        Assert.True(ThemeManager.Instance!.GetThemeItem("bg", out var item, out var id));
        Assert.Equal(Green, item!.color);
        Assert.Same(ThemeManager.Instance.ids[0], id);
    }

    [Fact]
    public void BindingsFollowTheThemeInRegistrationOrderAndReportBadIds()
    {
        Image? first = null, second = null;
        Node? bare = null, wrongKind = null;
        using var host = Host((canvas, _) =>
        {
            first = canvas.CreateChild("first").AddComponent<Image>();
            first.Node.AddComponent<ThemeColorBehaviour>().id = "bg";
            second = canvas.CreateChild("second").AddComponent<Image>();
            second.Node.AddComponent<ThemeColorBehaviour>().id = "bg";
            bare = canvas.CreateChild("bare");
            // This node has no Image to colour, so the binding has to report an error that names
            // the node.
            bare.AddComponent<ThemeColorBehaviour>().id = "bg";
            wrongKind = canvas.CreateChild("wrong").AddComponent<Image>().Node;
            wrongKind.AddComponent<ThemeColorBehaviour>().id = "pic";
            canvas.CreateChild("missing").AddComponent<Image>().Node.AddComponent<ThemeColorBehaviour>().id = "nope";
        });
        host.Step();
        Assert.Equal(Green, first!.color);
        Assert.Single(log.Errors, e => e.Contains("bare"));
        Assert.Contains(log.Errors, e => e == "[ThemeBehaviour] The theme id \"pic\" is set to type \"Image\" but we were expecting it to be \"Color\"");
        Assert.Contains(log.Errors, e => e.StartsWith("[ThemeBehaviour] Could not find theme id \"nope\"", StringComparison.Ordinal));

        var order = new List<string>();
        ThemeManager.Instance!.Register(new Recorder("a", order));
        // The destroyed binding was registered before "a". If "b" took over its freed place, "b"
        // would be told first and the order below would fail.
        second!.Node.Destroy();
        host.Step();
        ThemeManager.Instance.Register(new Recorder("b", order));
        ThemeManager.Instance.SetActiveTheme(0);
        Assert.Equal(Red, first.color);
        Assert.Equal(["a", "b"], order);
        Assert.Equal(Color.White, wrongKind!.GetComponent<Image>()!.color);
    }

    [Fact]
    public void AReloadReadsTheSaveAgainAndTellsListeners()
    {
        using var host = Host();
        var themes = ThemeManager.Instance!;
        int loaded = 0;
        // Subscribed after the host has started, so the count covers only the reload.
        themes.action_themesLoaded += () => loaded++;
        string save = SaveFormat.Encode("{\"theme_manager\":{\"active_theme_index\":3,\"unlocked_themes\":[\"Gold\"]}}");
        SaveManager.Instance!.ReloadSave(save);
        Assert.Equal(1, loaded);
        Assert.Equal(3, themes.ActiveThemeIndex);
        // The active theme is index 3, yet the flag is cleared on index 2 as well, because both
        // carry the unlocked name.
        Assert.False(themes.Themes[2].isLocked);
    }

    /// <summary>
    /// Notes its name at each notification, which makes the order of calls visible.
    /// </summary>
    private sealed class Recorder(string name, List<string> order) : IThemeBehaviour
    {
        public void NotifyThemeChanged() => order.Add(name);
    }
}
