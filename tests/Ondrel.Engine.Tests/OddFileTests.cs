/*
 * Puts each kind of odd entry that OddFiles offers where a level or the preferences file should
 * be, then runs the real reader against it under a ten-second limit, since opening a pipe can
 * block for good. Content is refused, preferences are moved aside and started again, and a link to
 * a regular file is followed and kept. Each test works in its own temporary folder.
 */
using ondrel.Engine;
using Pellucan.TestSupport;

namespace Ondrel.Engine.Tests;

/// <summary>A named pipe, a folder or a link in place of a data or content file: never opened, refused with a line.</summary>
public sealed class OddFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pellucan-odd-").FullName;

    public OddFileTests() => Log.SetStderrEnabled(false);

    public void Dispose()
    {
        // Both paths the tests may have filled are unblocked before the folder goes, as a reader
        // could still be waiting on one of them.
        OddFiles.Unblock(Path.Combine(folder, "content", "level.txt"));
        OddFiles.Unblock(Path.Combine(folder, "prefs.json"));
        Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Kinds() => [.. OddFiles.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AContentFileThatIsNoFileIsRefusedWithoutOpeningIt(string kind)
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(content);
        string path = Path.Combine(content, "level.txt");
        OddFiles.Make(kind, path);
        using var logs = new LogCapture();
        // Starts as non-null, so the null below shows that Read ran and returned it.
        string? text = "unread";
        OddFiles.WithinSeconds(10, "reading the level", () => text = new FileTextAssets(content).Read("level.txt"), path);
        Assert.Null(text);
        Assert.Contains(logs.Errors, e => e.Contains($"Not reading {path}: it is a", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void PreferencesThatAreNoFileAreSetAsideAndWrittenAfresh(string kind)
    {
        string path = Path.Combine(folder, "prefs.json");
        OddFiles.Make(kind, path);
        using var logs = new LogCapture();
        FilePreferences? prefs = null;
        OddFiles.WithinSeconds(10, "opening the preferences", () => prefs = new FilePreferences(path), path);
        var aside = Assert.Single(Directory.GetFileSystemEntries(folder, "prefs.json.unreadable-*"));
        // Directory.Exists follows links, so a link to a folder would pass for one; the link check
        // leaves the plain folder as the sole kind that must still be a folder after the move.
        Assert.Equal(kind == "folder", Directory.Exists(aside) && !FileKinds.IsLink(aside));
        prefs!.SetString("npa", "1");
        // The first write must create a plain file at the old path, not write through whatever
        // stood there.
        Assert.Equal(FileKind.Regular, FileKinds.Of(path));
        Assert.False(FileKinds.IsLink(path));
        Assert.Equal("1", new FilePreferences(path).GetString("npa"));
    }

    [Fact]
    public void AFileBehindALinkIsWrittenThroughTheLinkWhichStays()
    {
        string elsewhere = Path.Combine(folder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string target = Path.Combine(elsewhere, "prefs-real.json");
        File.WriteAllText(target, "{\"npa\": \"0\"}");
        string path = Path.Combine(folder, "prefs.json");
        // The link's target is relative, so it has to be resolved against the link's folder and
        // not the working directory.
        File.CreateSymbolicLink(path, Path.Combine("elsewhere", "prefs-real.json"));

        var prefs = new FilePreferences(path);
        Assert.Equal("0", prefs.GetString("npa"));
        prefs.SetString("npa", "1");

        // Replacing the file by a rename onto path would turn the link into a regular file; the
        // write has to land on the target.
        Assert.True(FileKinds.IsLink(path));
        Assert.Contains("\"npa\": \"1\"", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(elsewhere, "*.tmp"));
        // With keepPrevious the old text goes to the previous path, which is derived from the
        // link's path, while the new text goes to the target.
        Assert.True(AtomicFile.TryWrite(path, "x"u8, keepPrevious: true, out _));
        Assert.Contains("\"npa\": \"1\"", File.ReadAllText(AtomicFile.PreviousPath(path)));
        Assert.Equal("x", File.ReadAllText(target));
    }
}
