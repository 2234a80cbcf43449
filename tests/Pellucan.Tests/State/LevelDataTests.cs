/*
 * Checks how a level's text file becomes a hint and a word list, and which input is dropped or
 * refused. The first line is the hint and the rest are words, cleaned of surrounding blanks, freed
 * of duplicates and sorted by length. Files live in an in-memory store, and nothing is read until
 * a property such as Words is asked for. A log capture therefore has to be open before that first
 * access, not before the level is created.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public sealed class LevelDataTests
{
    private readonly MemoryTextAssets assets = new();

    public LevelDataTests() => Log.SetStderrEnabled(false);

    /// <summary>
    /// With null text no file is stored, so the level points at a path that does not exist.
    /// </summary>
    private LevelData Level(string? text, int number = 7)
    {
        if (text != null) assets.Files["levels/en/01/07.txt"] = text;
        return new LevelData(new TextAsset("levels/en/01/07.txt", assets), number);
    }

    [Fact]
    public void ParsesHintAndWordsShortestFirstDroppingDuplicates()
    {
        using var log = new LogCapture();
        var level = Level("Animals\r\nCAT\r\n\r\nHORSE\r\nDOG\r\nCAT\r\n");

        Assert.Equal("Animals", level.Hint);
        // Both words have three letters, and the test leaves their mutual order open by sorting
        // them before the comparison.
        Assert.Equal(["CAT", "DOG"], level.Words.Take(2).Order());
        Assert.Equal("HORSE", level.Words[2]);
        Assert.Equal(3, level.Words.Count);
        Assert.Equal(5, level.MaxWordLength);
        Assert.Equal(["[LevelData] The word \"CAT\" is duplicated in level \"levels/en/01/07.txt\", removing one of the duplicates."], log.Warnings);
    }

    /// <summary>
    /// An empty first line still counts as the hint, so SUN is not taken for it. A carriage return
    /// is removed even inside a word ("W\rORD" gives "WORD"), while an inner space stays. No
    /// alphabet is passed here, so "ab" and "ICE CREAM" are accepted.
    /// </summary>
    [Theory]
    [InlineData("\nSUN\nMOON", "", new[] { "SUN", "MOON" })]
    [InlineData("Only a hint", "Only a hint", new string[0])]
    [InlineData("  Hint \t\n\t  ICE CREAM  \n ab ", "Hint", new[] { "ab", "ICE CREAM" })]
    [InlineData("h\rint\nW\rORD", "hint", new[] { "WORD" })]
    public void LinesAreCleanedAndTakenAsWritten(string text, string hint, string[] words)
    {
        var level = Level(text);
        Assert.Equal(hint, level.Hint);
        Assert.Equal(words, level.Words);
    }

    /// <summary>
    /// A bad word costs only itself, while too many words or bytes empty the level. The size counts
    /// the whole file: 6 bytes of "h\nCAT\n" plus 70,000 make 70006.
    /// </summary>
    public static TheoryData<string, string[], string> Refusals => new()
    {
        // the file, the words kept, the error
        { "h\nCAT\ncat\nDOG", ["CAT", "DOG"], "The word \"cat\" in level file \"levels/en/01/07.txt\" holds 'c' (U+0063)" },
        { "h\nCAT\nКОТ", ["CAT"], "The word \"КОТ\" in level file \"levels/en/01/07.txt\" holds 'К'" },
        { "h\nCAT\n" + new string('A', 21), ["CAT"], "has 21 letters, more than 20; the word is left out." },
        { "h\nCAT\nW", ["CAT"], "The word \"W\" in level file \"levels/en/01/07.txt\" has 1 letter, fewer than 2; the word is left out." },
        { "h\n" + string.Join("\n", Enumerable.Range(0, 41).Select(Letters)), [], "has 41 words, more than 40; the level is refused." },
        { "h\nCAT\n" + new string('A', 70_000), [], "is 70006 bytes, more than 65536; the level is refused." },
        { "Only a hint, the words on it too: CAT DOG", [], "has no words; the level cannot be played." },
    };

    /// <summary>
    /// Gives a distinct word for each index used, such as "AAZ" for 0 and "OBZ" for 40, so that
    /// dropping duplicates cannot bring the 41 words under the limit.
    /// </summary>
    private static string Letters(int n) => new([(char)('A' + n % 26), (char)('A' + n / 26), 'Z']);

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WordsOutsideTheAlphabetOrTheLimitsAreRefusedWithAnErrorNamingTheFile(string text, string[] kept, string error)
    {
        assets.Files["levels/en/01/07.txt"] = text;
        var level = new LevelData(new TextAsset("levels/en/01/07.txt", assets), 7, LocaleAlphabet.For("en"));
        using var log = new LogCapture();

        Assert.Equal(kept, level.Words);
        Assert.Single(log.Errors, e => e.StartsWith("[LevelData] ", StringComparison.Ordinal) && e.Contains(error) && e.Contains("levels/en/01/07.txt"));
    }

    [Fact]
    public void ALevelWithoutWordsHasTheSmallestMaxLength()
    {
        // With no word to raise it, the maximum stays at int.MinValue, so callers cannot take it
        // for a length without checking for words.
        Assert.Equal(int.MinValue, Level("Only a hint").MaxWordLength);
    }

    [Fact]
    public void MatchingIsExact()
    {
        var level = Level("h\nCAT");
        Assert.True(level.IsWordInLevel("CAT"));
        Assert.False(level.IsWordInLevel("cat"));
        Assert.False(level.IsWordInLevel("CA"));
    }

    [Fact]
    public void FileIsReadOnFirstUseOnly()
    {
        var level = Level("h\nONE");
        // The number comes from the constructor, so asking for it does not load the file.
        Assert.Equal(7, level.LevelNumber);
        Assert.False(level.IsLevelFileLoaded);

        var words = level.Words;
        // Changing the stored text after the first read must have no effect: the same list object
        // comes back, and the hint is still "h".
        assets.Files["levels/en/01/07.txt"] = "changed\nTWO";
        Assert.True(level.IsLevelFileLoaded);
        Assert.Same(words, level.Words);
        Assert.Equal("h", level.Hint);
    }

    [Fact]
    public void AMissingFileLeavesAnEmptyLevelAndSaysSo()
    {
        using var log = new LogCapture();
        var level = Level(null);
        Assert.Empty(level.Words);
        Assert.False(level.HasWords);
        Assert.Equal("", level.Hint);
        Assert.Single(log.Errors, e => e.StartsWith("[LevelData]", StringComparison.Ordinal) && e.Contains("levels/en/01/07.txt"));
    }
}
