/*
 * Runs SaveStore against a real temporary folder, with small fake sections standing in for the
 * parts of the game that save themselves. Each test builds its own file and reads back what is on
 * disk, since the rules concern files: what a write replaces or keeps, and what a read sets aside.
 * A new SaveStore on the same folder plays the part of the next run.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;

namespace Pellucan.Core.Tests.Save;

/// <summary>The run's save file without a scene: what a read finds, what a write keeps.</summary>
public sealed class SaveStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-store-").FullName;
    private readonly LogCapture logs = new();

    public void Dispose()
    {
        logs.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private string SavePath => Path.Combine(folder, SaveFormat.FileName);

    /// <summary>
    /// Save calls the function anew each time, so a section can also be made to throw in the middle
    /// of a write.
    /// </summary>
    private sealed class Section(string id, Func<IDictionary<string, object?>> save) : ISaveable
    {
        public string SaveId => id;
        public IDictionary<string, object?> Save() => save();
    }

    private static Section Coins(int coins) => new("game_manager", () => new Dictionary<string, object?> { ["num_coins"] = coins });

    [Fact]
    public void OnlyTheRunsFirstWriteKeepsTheFileItReplaces()
    {
        File.WriteAllText(SavePath, SaveFormat.Encode("{\"game_manager\":{\"num_coins\":1}}"));
        var store = new SaveStore(folder);

        Assert.Equal(SaveWrite.Written, store.Write([Coins(2)], null));
        // The second write must not refresh the ".previous" copy, or the file from before this
        // run, with 1 coin, would be lost.
        Assert.Equal(SaveWrite.Written, store.Write([Coins(3)], null));

        Assert.Equal("{\"game_manager\":{\"num_coins\":1}}", SaveFormat.Decode(File.ReadAllText(SavePath + ".previous")));
        Assert.Equal("{\"game_manager\":{\"num_coins\":3}}", SaveFormat.Decode(File.ReadAllText(SavePath)));
        // The next run keeps the file the last one left.
        Assert.Equal(SaveWrite.Written, new SaveStore(folder).Write([Coins(4)], null));
        Assert.Equal("{\"game_manager\":{\"num_coins\":3}}", SaveFormat.Decode(File.ReadAllText(SavePath + ".previous")));
    }

    [Fact]
    public void AWriteKeepsTheLoadedSectionsNoOneHandedInAndWritesNothingWhenASectionFails()
    {
        var loaded = SaveFormat.ReadDocument(SaveFormat.Encode("{\"newer\":{\"a\":1},\"game_manager\":{\"num_coins\":9}}"), out _);
        var store = new SaveStore(folder);

        // Two sections share an id and the first wins, giving 5 and not 6. The loaded "newer"
        // section has no owner here and is carried over after the others.
        Assert.Equal(SaveWrite.Written, store.Write([Coins(5), Coins(6)], loaded));
        Assert.Equal("{\"game_manager\":{\"num_coins\":5},\"newer\":{\"a\":1}}", SaveFormat.Decode(File.ReadAllText(SavePath)));

        var broken = new Section("sound_manager", () => throw new InvalidOperationException("no sound"));
        // The good section comes before the broken one, yet its 7 must not reach the file, which
        // still holds 5.
        Assert.Equal(SaveWrite.NotWritten, store.Write([Coins(7), broken], loaded));
        Assert.Contains("\"num_coins\":5", SaveFormat.Decode(File.ReadAllText(SavePath)));
    }

    public static TheoryData<string, bool, string?, bool> Files => new()
    {
        // file text, a document comes back, the notice's key, the file is moved aside
        { SaveFormat.Encode("{\"game_manager\":{\"num_coins\":1}}"), true, null, false },
        { "not base64 at all!", false, "save_set_aside", true },
        { SaveFormat.Encode("{\"gaem_manager\":{\"num_coins\":1}}"), true, "save_copied_aside", false },
        { "  \n", false, null, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void AReadLoadsAGoodFileAndPutsAsideOneItCannotUse(string text, bool document, string? notice, bool movedAside)
    {
        File.WriteAllText(SavePath, text);

        var read = new SaveStore(folder).ReadFile(requiredSection: "game_manager");

        Assert.Equal(document, read.Document != null);
        Assert.Equal(notice, read.Notice?.Key);
        Assert.False(read.KeepFile);
        Assert.Equal(movedAside, !File.Exists(SavePath));
        // Moving and copying both leave exactly one set-aside file. A blank file is neither loaded
        // nor reported, and stays in place.
        Assert.Equal(notice != null, Directory.GetFiles(folder, "save.json.unreadable-*").Length == 1);
    }
}
