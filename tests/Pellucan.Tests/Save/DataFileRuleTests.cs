/*
 * Holds two writers of data files, SaveFile and FilePreferences, to one set of expectations
 * through a table of delegates that gives them the same shape. Each theory takes a name from
 * Users, looks up that writer's delegates and works in a temporary folder that Dispose deletes.
 * Together the tests require that a write replaces the file whole, that a failed write leaves the
 * old bytes, and that unreadable files are renamed without covering an earlier one.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using Pellucan.Tests.DailyGift;

namespace Pellucan.Tests.Save;

/// <summary>The save and the preferences write and keep aside their files by the same rule.</summary>
public sealed class DataFileRuleTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-datafile-").FullName;

    public DataFileRuleTests()
    {
        Log.SetStderrEnabled(false);
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // One user of the rule: how it writes a text, reads it back, and meets an unreadable file.
    private sealed record User(string FileName, Action<string, string> Write, Func<string, string?> Read, Action<string, DateTime> MeetUnreadable, string WriteError, string ErrorSays);

    /// <summary>
    /// The theories are handed only the key and look the delegates up here. The entries meet an
    /// unreadable file differently: SaveFile is told to set it aside, while FilePreferences does so
    /// while it is being constructed, with the time taken from the clock passed in.
    /// </summary>
    private static readonly Dictionary<string, User> users = new()
    {
        ["save"] = new("save.json",
            (path, text) => new SaveFile(path).Write(text),
            path => new SaveFile(path).ReadText(),
            (path, now) => new SaveFile(path).SetAside(now),
            "[SaveManager] Could not write the save file", "the previous file is kept"),
        ["preferences"] = new("prefs.json",
            (path, text) => new FilePreferences(path).SetString("text", text),
            path => new FilePreferences(path).GetString("text"),
            (path, now) => _ = new FilePreferences(path, new SetClock(now)),
            "[Preferences] Could not write", ""),
    };

    public static TheoryData<string> Users => new(users.Keys);

    [Theory]
    [MemberData(nameof(Users))]
    public void AWriteMakesTheFolderReplacesTheWholeFileAndLeavesOnlyIt(string name)
    {
        var user = users[name];
        // The nested folder does not exist yet, so the first write has to create it.
        string path = Path.Combine(folder, "nested", user.FileName);

        user.Write(path, "a much longer first text");
        // The second text is shorter on purpose: overwriting in place without truncating would
        // leave the tail of the first one behind.
        user.Write(path, "short");

        Assert.Equal("short", user.Read(path));
        Assert.Equal([user.FileName], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(Users))]
    public void AFailedWriteIsLoggedAndKeepsTheOldFileAsItWas(string name)
    {
        var user = users[name];
        string path = Path.Combine(folder, user.FileName);
        user.Write(path, "before");
        byte[] old = File.ReadAllBytes(path);
        // A directory where the temporary file should go makes the write fail part-way.
        Directory.CreateDirectory(AtomicFile.TempPath(path));
        // Capturing starts after the good write, so the errors checked below come from the failing
        // one.
        using var log = new LogCapture();

        user.Write(path, "after");

        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Contains(log.Errors, e => e.StartsWith(user.WriteError, StringComparison.Ordinal) && e.Contains(user.ErrorSays, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Users))]
    public void UnreadableFilesAreKeptAsideNeverOverAnEarlierCopy(string name)
    {
        var user = users[name];
        string path = Path.Combine(folder, user.FileName);
        // The time becomes the suffix, 03:02:01 on 4 May 2026 giving 20260504-030201. Both calls
        // use the same second, so their names collide and the later copy gets "-2".
        var now = new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc);
        string first = Path.Combine(folder, user.FileName + ".unreadable-20260504-030201");

        File.WriteAllText(path, "first {");
        user.MeetUnreadable(path, now);
        File.WriteAllText(path, "second {");
        user.MeetUnreadable(path, now);

        Assert.Equal("first {", File.ReadAllText(first));
        Assert.Equal("second {", File.ReadAllText(first + "-2"));
        // With no file there is nothing to keep aside.
        user.MeetUnreadable(path, now);
        // The full listing also shows that the original path is gone, so setting aside moves the
        // file, and that the last call added no third copy.
        Assert.Equal([first, first + "-2"], Directory.GetFiles(folder).Order(StringComparer.Ordinal));
    }
}
