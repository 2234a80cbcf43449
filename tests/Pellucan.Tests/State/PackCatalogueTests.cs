/*
 * Checks how the text of a pack list becomes packs with level files, and what a missing list
 * gives. Both tests catch the log, because a stray line or a missing file is reported there and
 * does not throw.
 */
using ondrel.Engine;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public class PackCatalogueTests
{
    [Fact]
    public void ReadsPacksInOrderWithCommentsBlankLinesAndEmptyPacks()
    {
        Log.SetStderrEnabled(false);
        using var log = new LogCapture();
        // The first line names a level before any [header], so it joins no pack and only gives a
        // warning with its line number. The text also mixes CRLF with LF and pads a name and a
        // path with spaces.
        string text = "levels/en/00/01.txt\r\n# packs of the game\r\n[ First Pack ]\r\nlevels/en/01/01.txt\r\n\r\n  levels/en/01/02.txt  \r\n[Empty]\n# nothing here\n[Third]\nlevels/en/03/01.txt";

        var packs = PackCatalogue.Parse(text, "packs/en.txt", new MemoryTextAssets());

        Assert.Equal(["First Pack", "Empty", "Third"], packs.Select(p => p.displayName));
        Assert.Equal(["levels/en/01/01.txt", "levels/en/01/02.txt"], packs[0].levelFiles.Select(f => f.Path));
        Assert.Empty(packs[1].levelFiles);
        Assert.Equal(["levels/en/03/01.txt"], packs[2].levelFiles.Select(f => f.Path));
        Assert.Single(log.Warnings, w => w.Contains("packs/en.txt line 1") && w.Contains("levels/en/00/01.txt"));
    }

    [Fact]
    public void AMissingPackListGivesNoPacksAndAnError()
    {
        Log.SetStderrEnabled(false);
        using var log = new LogCapture();
        Assert.Empty(PackCatalogue.Load(new MemoryTextAssets(), "ru"));
        Assert.Single(log.Errors, e => e.Contains("packs/ru.txt"));
    }
}
