/*
 * Drives SaveFile alone against real files in a temporary folder made for each test. Write reports
 * success as a bool and goes by way of a temporary file, which is how a failure can spare the old
 * text. SetAside moves the file away and returns its new path, or null when there was no file.
 */
using ondrel.Engine;
using ondrel.Pellucan;

namespace Pellucan.Tests.Save;

public sealed class SaveFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pellucan-savefile-tests", Guid.NewGuid().ToString("N"));

    public SaveFileTests()
    {
        Log.SetStderrEnabled(false);
        Directory.CreateDirectory(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void WriteReplacesTheWholeFileAndLeavesNoTemporaryFile()
    {
        var file = new SaveFile(Path.Combine(folder, "nested", "save.json"));
        Assert.True(file.Write("a much longer first text"));
        // The second text is shorter, so anything left of the first would show in the read below.
        Assert.True(file.Write("short"));
        Assert.Equal("short", file.ReadText());
        Assert.False(File.Exists(file.TempPath));
    }

    [Fact]
    public void AFailedWriteIsLoggedAndKeepsThePreviousFile()
    {
        var file = new SaveFile(Path.Combine(folder, "save.json"));
        file.Write("previous");
        // A directory where the temporary file should go makes the write fail part-way.
        Directory.CreateDirectory(file.TempPath);
        using var log = new LogCapture();

        Assert.False(file.Write("next"));

        Assert.Equal("previous", file.ReadText());
        Assert.Contains(log.Errors, e => e.StartsWith("[SaveManager] Could not write the save file", StringComparison.Ordinal) && e.Contains("previous file is kept"));
    }

    [Fact]
    public void SettingAsideNeverOverwritesAnEarlierKeptFile()
    {
        var file = new SaveFile(Path.Combine(folder, "save.json"));
        var now = new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc);

        file.Write("first");
        string? kept1 = file.SetAside(now);
        // The first call has moved save.json away, so this write makes a new file. The time is the
        // same for both calls, which forces the second kept name to differ by "-2".
        file.Write("second");
        string? kept2 = file.SetAside(now);

        Assert.Equal(Path.Combine(folder, "save.json.unreadable-20260504-030201"), kept1);
        Assert.Equal(kept1 + "-2", kept2);
        Assert.Equal("first", File.ReadAllText(kept1!));
        Assert.Equal("second", File.ReadAllText(kept2!));
        Assert.False(file.Exists);
        // Both files have been moved by now, so there is nothing left to keep.
        Assert.Null(file.SetAside(now));
    }
}
