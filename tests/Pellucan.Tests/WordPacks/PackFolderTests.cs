/*
 * Runs the packs folder against real files, since size limits, links and folders only show on a
 * disk. xUnit builds a new instance for each test case, so each one gets its own temporary root,
 * which Dispose removes. Sources are written under that root but outside the packs folder, and
 * tests then import or scan and look at what the folder holds.
 */
using ondrel.Pellucan.WordPacks;

namespace Pellucan.Tests.WordPacks;

/// <summary>The packs folder: what a scan reads and how a pack given on the command line is copied in.</summary>
public sealed class PackFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pellucan-packfolder-" + Guid.NewGuid().ToString("N"));
    private readonly PackFolder folder;

    public PackFolderTests()
    {
        Directory.CreateDirectory(root);
        // The packs folder is only named here, not created, so importing starts without one.
        folder = new PackFolder(Path.Combine(root, "data", PackFolder.FolderName));
    }

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// The name may hold subfolders, which lets two sources share one file name, as one/animals.txt
    /// and two/animals.txt do.
    /// </summary>
    private string Source(string name, string text)
    {
        string path = Path.Combine(root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A run of other characters becomes one underscore and none stays at the ends: " (" in the
    /// second case gives "_" and the closing ")" goes. When nothing is left, as with "..", the name
    /// is "pack".
    /// </summary>
    [Theory]
    [InlineData("animals", "animals")]
    [InlineData("Year 5 spelling (v2)", "Year_5_spelling_v2")]
    [InlineData("../../etc/passwd", "etc_passwd")]
    [InlineData("..", "pack")]
    [InlineData(".hidden", "hidden")]
    [InlineData("Животные-2", "Животные-2")]
    [InlineData("a:b*c?d|e<f>g\"h\\i", "a_b_c_d_e_f_g_h_i")]
    public void ANameKeepsLettersDigitsDashesAndUnderscores(string stem, string clean) =>
        Assert.Equal(clean, PackFolder.CleanName(stem));

    [Fact]
    public void ACopyNeverReplacesAnotherPackAndTheSameContentIsNotCopiedTwice()
    {
        var first = Source("one/animals.txt", "Zoo\nFarm: COW PIG\n");
        var other = Source("two/animals.txt", "Other\nSea: EEL COD\n");
        Assert.Equal("animals.txt", folder.Import(first, out _));
        Assert.Equal("animals.txt", folder.Import(first, out _));
        Assert.Equal("animals-2.txt", folder.Import(other, out _));
        Assert.Equal("Zoo\nFarm: COW PIG\n", File.ReadAllText(Path.Combine(folder.Path, "animals.txt")));
        Assert.Equal(["animals", "animals-2"], Directory.GetFiles(folder.Path).Select(Path.GetFileNameWithoutExtension).Order());
    }

    [Fact]
    public void WhatIsNoPackFileIsNotCopiedAndSaysWhy()
    {
        // Each A is one byte in UTF-8, so the file is exactly one byte over the limit.
        var large = Source("large.txt", new string('A', WordPackFile.MaxFileBytes + 1));
        Assert.Null(folder.Import(large, out string error));
        Assert.Contains("bytes", error, StringComparison.Ordinal);
        Assert.Null(folder.Import(Path.Combine(root, "missing.txt"), out error));
        Assert.Equal("there is no such file", error);
        Assert.Null(folder.Import(root, out error));
        Assert.Equal("it is a folder, not a file", error);
        // GetFiles throws on a missing folder, so existence is asked first; a missing and an empty
        // folder both pass.
        Assert.False(Directory.Exists(folder.Path) && Directory.GetFiles(folder.Path).Length > 0);
    }

    [Fact]
    public void AScanReadsOnlyTheTextFilesRightInTheFolderAndNoLink()
    {
        Directory.CreateDirectory(Path.Combine(folder.Path, "deeper"));
        File.WriteAllText(Path.Combine(folder.Path, "good.txt"), "Good\nFarm: COW PIG\n");
        File.WriteAllText(Path.Combine(folder.Path, "deeper", "hidden.txt"), "Hidden\nFarm: COW PIG\n");
        File.WriteAllText(Path.Combine(folder.Path, "notes.md"), "Notes\nFarm: COW PIG\n");
        // The target is a valid pack, so only its being a link can cause the problem expected
        // below.
        File.CreateSymbolicLink(Path.Combine(folder.Path, "outside.txt"), Source("secret.txt", "Secret\nFarm: COW PIG\n"));

        var packs = folder.Scan("en");
        Assert.Equal(["good.txt", "outside.txt"], packs.Select(p => p.FileName));
        Assert.True(packs[0].IsPlayable);
        Assert.Equal([PackProblemKind.NotPlainFile], packs[1].Problems.Select(p => p.Kind));
        // Unchanged files are not read again.
        Assert.Same(packs[0], folder.Scan("en")[0]);
    }
}
