/*
 * Drives SaveManager through a small scene and checks when it writes, what goes into the document
 * and what becomes of a file it cannot use. Tests put any existing save in place, call StartStore,
 * register Section objects and trigger writes, then read the document back through the world. A
 * write asks the registered sections for their current data and carries over loaded sections that
 * nobody registered. Timing matters: a pause writes nothing before the first frame, and Save does
 * nothing until a ForcedSave has been made.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Save;

public sealed class SaveManagerTests : IDisposable
{
    /// <summary>
    /// A component with a single number to save. Value is read when the store calls Save, so a test
    /// can change it between writes without registering again, and Throw makes building the section
    /// fail.
    /// </summary>
    private sealed class Section(string id) : ISaveable
    {
        public string SaveId { get; } = id;
        public int Value;
        public bool Throw;

        public IDictionary<string, object?> Save()
        {
            if (Throw) throw new InvalidOperationException("broken");
            return new OrderedDictionary<string, object?> { ["value"] = Value };
        }
    }

    private readonly TestScene world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts a scene holding a SaveManager and returns that component. The callback has run by the
    /// time Start returns, so the variable is set. Calling this again on the same world begins a
    /// new run over the same save file.
    /// </summary>
    private SaveManager StartStore()
    {
        SaveManager? store = null;
        world.Small((scene, self) =>
        {
            store = scene.Root.CreateChild("store", rect: false).AddComponent<SaveManager>();
            store.Use(self.GameSession);
        }).Start();
        return store!;
    }

    [Fact]
    public void PausesAndExitWriteOnceTheLoadHasFinishedAndSaveWaitsForAForcedSave()
    {
        var store = StartStore();
        var section = new Section("a") { Value = 1 };
        store.Register(section);

        // Before the first frame the components may not have restored their sections yet.
        world.Host.Pause(true);
        Assert.False(File.Exists(world.SaveFile));

        // One frame ends the loading stage, after which a pause may write. Save still does nothing
        // here because no ForcedSave has come before it.
        world.Host.Step();
        store.Save();
        Assert.False(File.Exists(world.SaveFile));
        world.Host.Pause(true);
        Assert.Equal("{\"a\":{\"value\":1}}", world.ReadSaveDocument());

        section.Value = 2;
        store.ForcedSave();
        Assert.Equal("{\"a\":{\"value\":2}}", world.ReadSaveDocument());

        // No save is requested after this change, so the 3 can reach the file only through the
        // write at exit.
        section.Value = 3;
        world.Stop();
        Assert.Equal("{\"a\":{\"value\":3}}", world.ReadSaveDocument());
    }

    [Fact]
    public void AWriteKeepsEveryLoadedSectionThatNoComponentHandedIn()
    {
        // The bare letters in "later" are not standard JSON and must come back unquoted. The value
        // of "newer" is not even an object, yet it has to survive as well.
        world.WithSaveDocument("{\"a\":{\"value\":1},\"later\":{\"x\":[B,-]},\"newer\":7}");
        var store = StartStore();
        store.Register(new Section("a") { Value = 4 });

        store.ForcedSave();

        Assert.Equal("{\"a\":{\"value\":4},\"later\":{\"x\":[B,-]},\"newer\":7}", world.ReadSaveDocument());
    }

    [Fact]
    public void TheFirstWriteOfARunKeepsTheFileItReplaces()
    {
        world.WithSaveDocument("{\"a\":{\"value\":1}}");
        string original = File.ReadAllText(world.SaveFile);
        var store = StartStore();
        var section = new Section("a") { Value = 2 };
        store.Register(section);
        string previous = world.SaveFile + ".previous";

        store.ForcedSave();
        Assert.Equal(original, File.ReadAllText(previous));
        // A second write in the same run must leave the kept copy alone. Refreshing it would
        // replace the player's original, value 1, with the value 2 written a moment ago.
        section.Value = 3;
        store.Save();
        Assert.Equal(original, File.ReadAllText(previous));
        Assert.Equal("{\"a\":{\"value\":3}}", world.ReadSaveDocument());

        // A scene reload is the same run; a new host is a new one.
        world.Host.Scene.RequestReload();
        world.Host.Step();
        // After the reload the test goes through Instance and registers the section again, instead
        // of relying on the store it held before.
        SaveManager.Instance!.Register(section);
        SaveManager.Instance.ForcedSave();
        Assert.Equal(original, File.ReadAllText(previous));

        string before = File.ReadAllText(world.SaveFile);
        world.Stop();
        string atExit = File.ReadAllText(world.SaveFile);
        var next = StartStore();
        next.Register(new Section("a") { Value = 9 });
        // The first write of the new run moves the kept copy on, from the original value 1 to the
        // value 3 left by the previous run.
        next.ForcedSave();
        Assert.Equal(atExit, File.ReadAllText(previous));
        // Value was still 3 when the world stopped, so the exit left the same text in the file.
        Assert.Equal(before, atExit);
        Assert.Empty(Directory.GetFiles(world.DataDir, "*.tmp"));
    }

    [Fact]
    public void SectionsAreReadFromTheFileOnce()
    {
        world.WithSaveDocument("{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}");
        var store = StartStore();

        var sound = store.LoadSave("sound_manager");
        // With the file gone, the later calls can answer only from the document already in memory.
        File.Delete(world.SaveFile);

        Assert.NotNull(sound);
        Assert.False(sound!["is_music_on"].AsBool);
        Assert.True(sound["is_sound_effects_on"].AsBool);
        Assert.Null(store.LoadSave("game_manager"));
        Assert.NotNull(store.LoadSave("sound_manager"));
    }

    /// <summary>
    /// The first row holds a '!', which Base64 does not allow, and the second is three characters
    /// long, not a multiple of four. The other two are well formed as Base64, so they must be
    /// refused for what they decode to.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("e30")]
    [InlineData("eyJhIjo=")]
    [InlineData("WzEsMl0=")]
    public void AnUnreadableFileIsKeptAsideAndTheGameStartsFresh(string fileContent)
    {
        File.WriteAllText(world.SaveFile, fileContent);
        using var log = new LogCapture();
        var store = StartStore();
        store.Register(new Section("a") { Value = 5 });

        Assert.Null(store.LoadSave("a"));
        // The copy must exist before anything is written, since the write further down reuses the
        // original path.
        var kept = Directory.GetFiles(world.DataDir, "save.json.unreadable-*");
        Assert.Single(kept);
        Assert.Equal(fileContent, File.ReadAllText(kept[0]));
        Assert.Contains(log.Errors, e => e.StartsWith("[SaveManager] The save file cannot be used", StringComparison.Ordinal) && e.Contains("starts fresh"));

        store.ForcedSave();
        Assert.Equal("{\"a\":{\"value\":5}}", world.ReadSaveDocument());
        Assert.Equal(fileContent, File.ReadAllText(kept[0]));
    }

    [Fact]
    public void AnUnreadFileIsCheckedBeforeTheFirstWriteReplacesIt()
    {
        File.WriteAllText(world.SaveFile, "garbage");
        var store = StartStore();
        store.Register(new Section("a"));

        // No section has been asked for, so this call must itself see to it that the existing file
        // is checked and moved before it is replaced.
        store.ForcedSave();

        Assert.Single(Directory.GetFiles(world.DataDir, "save.json.unreadable-*"));
        Assert.Equal("{\"a\":{\"value\":0}}", world.ReadSaveDocument());
    }

    [Fact]
    public void ASectionThatFailsKeepsThePreviousFile()
    {
        var store = StartStore();
        var a = new Section("a") { Value = 1 };
        store.Register(a);
        // Leaves a good file to fall back on and also makes the later Save effective.
        store.ForcedSave();

        a.Throw = true;
        using var log = new LogCapture();
        store.Save();

        // One failing section abandons the whole write; the document is not written with that
        // section left out.
        Assert.Equal("{\"a\":{\"value\":1}}", world.ReadSaveDocument());
        Assert.Contains(log.Errors, e => e.Contains("\"a\" could not be built"));
    }

    [Fact]
    public void EachSaveIdIsWrittenOnce()
    {
        var store = StartStore();
        var first = new Section("a") { Value = 1 };
        store.Register(first);
        // Registering the same object again is harmless and logs nothing. A different object with
        // the same id is an error, and the first one registered wins, so "a" is written as 1 and
        // not 2.
        store.Register(first);
        store.Register(new Section("a") { Value = 2 });
        store.Register(new Section("b") { Value = 3 });
        using var log = new LogCapture();

        store.ForcedSave();

        Assert.Equal("{\"a\":{\"value\":1},\"b\":{\"value\":3}}", world.ReadSaveDocument());
        Assert.Single(log.Errors, e => e.Contains("Two components use the save id \"a\""));
    }

    [Fact]
    public void ReloadReplacesTheDocumentOnlyForALongEnoughText()
    {
        world.WithSaveDocument("{\"a\":{\"value\":1}}");
        var store = StartStore();
        store.Register(new Section("a"));
        store.ForcedSave();
        int reloads = 0;
        store.action_startReload += () => reloads++;

        // A text this short still raises the event, but the document, the registered components
        // and allowDataSaving stay as they were.
        store.ReloadSave("e30=");
        Assert.Equal(1, reloads);
        // The forced save put 0 in the file, yet the answer is the 1 loaded at the start: writing
        // does not change what LoadSave returns.
        Assert.Equal(1, store.LoadSave("a")!["value"].AsInt);
        Assert.Single(store.Saveables);
        Assert.True(store.allowDataSaving);

        // An accepted text replaces the loaded document, empties the list of registered components
        // and turns allowDataSaving off. A component has to register again to take part in later
        // writes.
        store.ReloadSave(SaveFormat.Encode("{\"a\":{\"value\":9}}"));
        Assert.Equal(2, reloads);
        Assert.Equal(9, store.LoadSave("a")!["value"].AsInt);
        Assert.Empty(store.Saveables);
        Assert.False(store.allowDataSaving);
    }
}
