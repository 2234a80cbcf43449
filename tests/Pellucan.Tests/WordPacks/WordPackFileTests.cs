/*
 * Feeds pack texts to the parser and compares the name, language, levels and problems that come
 * out. Most tests go through Parse, which needs no disk; only the test of unreadable files writes
 * real ones and calls WordPackFile.Read. Problems are flattened to text, so a table row can state
 * a whole outcome, including the order of the problems.
 */
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.WordPacks;

namespace Pellucan.Tests.WordPacks;

/// <summary>Reading and checking a word pack: every problem on its line, the good levels kept.</summary>
public sealed class WordPackFileTests
{
    /// <summary>
    /// The file name matters: a text without a name line takes its pack name from it, so
    /// my_pack.txt gives "my pack".
    /// </summary>
    private static WordPack Parse(string text, string fallback = "en") => WordPackFile.Parse("my_pack.txt", text, fallback);

    private static string Problems(WordPack pack) => string.Join(" ", pack.Problems.Select(p => $"{p.Line}:{p.Kind}"));

    /// <summary>
    /// One bad word drops its whole level but not the others. The rows sit on the limits: 11
    /// letters pass and 12 fail, nine words pass and ten fail. A repeated word is not counted, so
    /// COW COW is both Duplicate and TooFewWords. A word with a foreign letter still counts:
    /// "/etc/passwd COW" has only ForeignLetter, while "/etc/passwd" alone is TooFewWords too. A
    /// level repeats another even with its words in a different order.
    /// </summary>
    public static TheoryData<string, string, string> Checks => new()
    {
        // the pack file, its problems as line:kind, the lines of the levels that play
        { "Animals\nFarm: COW PIG HEN\n\n# a comment\nSea: EEL, COD; CRAB  # fish\n", "", "2 5" },
        { "Animals\nFarm: COW PIG HEN\nSea: EEL COD CRAB\n", "", "2 3" },
        { "Animals\nFarm: OX PIG HEN\n", "0:NoLevels 2:WordLength", "" },
        { "Animals\nFarm: COW PIG HEN\nSea: EEL COD ABCDEFGHIJKL\n", "3:WordLength", "2" },
        { "Animals\nFarm: COW PIG HEN ABCDEFGHIJK\n", "", "2" },
        { "Animals\nFarm: COW\n", "0:NoLevels 2:TooFewWords", "" },
        { "Animals\nFarm: COW COW\nSea: EEL COD\n", "2:Duplicate 2:TooFewWords", "3" },
        { "Animals\nMany: AAA BBB CCC DDD EEE FFF GGG HHH III\nToo many: AAA BBB CCC DDD EEE FFF GGG HHH III JJJ\n", "3:TooManyWords", "2" },
        { "Animals\nFarm COW PIG HEN\nSea: EEL COD\n", "2:NotALevel", "3" },
        { "Animals\n: COW PIG HEN\nSea: EEL COD\n", "2:NoTheme", "3" },
        { "Animals\n" + new string('T', 41) + ": COW PIG\nSea: EEL COD\n", "2:ThemeTooLong", "3" },
        { "Animals\nFarm: COW PIG H3N\nSea: EEL COD\n", "2:ForeignLetter", "3" },
        { "Animals\nFarm: COW PIG КОТ\nSea: EEL COD\n", "2:ForeignLetter", "3" },
        { "Animals\nFarm: DON'T STOP\nSea: EEL COD\n", "2:ForeignLetter", "3" },
        { "Animals\nlanguage: ru\nFarm: COW PIG\n", "0:NoLevels 3:ForeignLetter 3:ForeignLetter", "" },
        { "Animals\nlanguage: fr\nlanguage: en\nFarm: COW PIG\n", "2:UnknownLanguage", "4" },
        { "Animals\nlanguage: en\nlanguage: ru\nFarm: COW PIG\n", "3:SecondLanguage", "4" },
        { "Animals\nFarm: COW PIG\nSea: EEL COD\nFarm: PIG COW\n", "4:RepeatedLevel", "2 3" },
        { "", "0:NoName 0:NoLevels", "" },
        { "# only comments\n\n   \n", "0:NoName 0:NoLevels", "" },
        { "Just a name\n", "0:NoLevels", "" },
        // The format names no other file: a path is a line with a problem, never something read.
        { "Animals\n../../save.json\ninclude: /etc/passwd\nlevel: ../other.txt\nFarm: COW PIG\n", "2:NotALevel 3:ForeignLetter 3:TooFewWords 4:ForeignLetter 4:TooFewWords", "5" },
        { "Animals\ninclude: /etc/passwd COW\n", "0:NoLevels 2:ForeignLetter", "" },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void EveryProblemIsListedOnItsLineAndTheGoodLevelsPlay(string text, string problems, string levelLines)
    {
        var pack = Parse(text);
        Assert.Equal(problems, Problems(pack));
        Assert.Equal(levelLines, string.Join(" ", pack.Levels.Select(l => l.Line)));
        // A pack plays as soon as one level is good, whatever problems stand beside it.
        Assert.Equal(levelLines.Length > 0, pack.IsPlayable);
    }

    /// <summary>
    /// Words come out in capitals with Ё turned into Е, so "корова ёжик" is expected as КОРОВА
    /// ЕЖИК. The fallback often differs from the expected language, which shows that a language
    /// line or the letters outweigh it.
    /// </summary>
    [Theory]
    [InlineData("Zoo\nFarm: cow pig\n", "en", "en", "COW PIG")]
    [InlineData("Зоопарк\nФерма: корова ёжик\n", "en", "ru", "КОРОВА ЕЖИК")]
    [InlineData("Zoo\nlanguage: Russian\nФерма: КОРОВА КОТ\n", "en", "ru", "КОРОВА КОТ")]
    [InlineData("Zoo\nЯзык: русский\nФерма: КОРОВА КОТ\n", "en", "ru", "КОРОВА КОТ")]
    // Mostly Cyrillic: the Latin word is the one with the problem.
    [InlineData("Zoo\nФерма: КОРОВА КОТ СОБАКА\nFarm: COW PIG\n", "en", "ru", "КОРОВА КОТ СОБАКА")]
    // No letter of either alphabet tells: the game's language holds.
    [InlineData("Zoo\nNumbers: 123 456\n", "ru", "ru", "")]
    // A level about languages is not a language line.
    [InlineData("Zoo\nLanguage: FRENCH GERMAN\n", "ru", "en", "FRENCH GERMAN")]
    public void TheLanguageIsGivenOrToldByTheAlphabet(string text, string fallback, string language, string firstWords)
    {
        var pack = Parse(text, fallback);
        Assert.Equal(language, pack.Language);
        // The case with numbers only has no level, so its words are compared as an empty string.
        Assert.Equal(firstWords, pack.Levels.Count > 0 ? string.Join(" ", pack.Levels[0].Words) : "");
    }

    [Fact]
    public void ThePackIsNamedByItsFirstLineOrElseByItsFile()
    {
        // The byte order mark and the comment are skipped and the spaces trimmed. The colon does
        // not turn this first line into a level.
        Assert.Equal("Year 5: spelling", Parse("\uFEFF# made by Ms Reed\n  Year 5: spelling  \nFarm: COW PIG\n").Name);
        Assert.Equal("my pack", Parse("").Name);
        Assert.Equal(WordPackFile.MaxNameLength, Parse(new string('N', 200) + "\nFarm: COW PIG\n").Name.Length);
    }

    [Fact]
    public void LevelsAfterTheFiveHundredthAreLeftOutWithOneProblem()
    {
        // Themes and word pairs all differ, so no level is refused as a repeat and only the limit
        // on their number can apply.
        var lines = Enumerable.Range(0, 520).Select(i => $"Level {i}: {Word(i)} {Word(i + 1000)}");
        var pack = Parse("Big\n" + string.Join("\n", lines));
        Assert.Equal(WordPackFile.MaxLevels, pack.Levels.Count);
        Assert.Equal($"{WordPackFile.MaxLevels + 2}:TooManyLevels", Problems(pack));
    }

    /// <summary>
    /// Writes n in base 26 with the lowest digit first, so different numbers give different words:
    /// 27 gives BBA. The last letter has no remainder taken, so n must stay below 17576 (26 * 26 *
    /// 26) to stay within A to Z.
    /// </summary>
    private static string Word(int n) => new([(char)('A' + n % 26), (char)('A' + n / 26 % 26), (char)('A' + n / 676)]);

    [Fact]
    public void ALevelKeepsItsHashWhenOtherLinesChangeAndGetsANewOneWhenItsOwnDoes()
    {
        var before = Parse("Zoo\nFarm: COW PIG HEN\nSea: EEL COD\n");
        var after = Parse("Zoo\n# a new comment\nNew: OWL BAT\nFarm: HEN COW PIG\nSea: EEL COD CRAB\n");
        Assert.Equal(before.Levels[0].Hash, after.Levels[1].Hash);
        Assert.DoesNotContain(before.Levels[1].Hash, after.Levels.Select(l => l.Hash));
        Assert.Equal(before.Id, after.Id);
        // The line above shows that changed levels leave the id alone, so the difference here
        // comes from the name.
        Assert.NotEqual(before.Id, Parse("Zoo 2\nFarm: COW PIG HEN\n").Id);
    }

    [Fact]
    public void ALargeFileABinaryFileALinkAndAFolderAreListedWithWhyTheyCannotBeRead()
    {
        string dir = Directory.CreateTempSubdirectory("pellucan-packfile-").FullName;
        Directory.CreateDirectory(dir);
        try
        {
            string Write(string name, byte[] bytes)
            {
                string path = Path.Combine(dir, name);
                File.WriteAllBytes(path, bytes);
                return path;
            }
            var good = Write("good.txt", "Zoo\nFarm: COW PIG\n"u8.ToArray());
            // These bytes are all zero and so no text either, yet TooLarge is the only problem
            // expected.
            var large = Write("large.txt", new byte[WordPackFile.MaxFileBytes + 1]);
            // 0xFF and 0xFE never occur in valid UTF-8. The next file is valid UTF-8 and is
            // refused for its NUL alone.
            var binary = Write("binary.txt", [0x5A, 0x0A, 0xFF, 0xFE, 0x00]);
            var nul = Write("nul.txt", "Zoo\nFarm: COW\0 PIG\n"u8.ToArray());
            // The link leads to good.txt, which reads as playable, so the refusal is about the
            // link and not the content.
            var link = Path.Combine(dir, "link.txt");
            File.CreateSymbolicLink(link, good);
            var folder = Directory.CreateDirectory(Path.Combine(dir, "folder.txt")).FullName;

            Assert.True(WordPackFile.Read(good, "en").IsPlayable);
            Assert.Equal([PackProblemKind.TooLarge], WordPackFile.Read(large, "en").Problems.Select(p => p.Kind));
            Assert.Equal([PackProblemKind.NotText], WordPackFile.Read(binary, "en").Problems.Select(p => p.Kind));
            Assert.Equal([PackProblemKind.NotText], WordPackFile.Read(nul, "en").Problems.Select(p => p.Kind));
            Assert.Equal([PackProblemKind.NotPlainFile], WordPackFile.Read(link, "en").Problems.Select(p => p.Kind));
            Assert.Equal([PackProblemKind.NotPlainFile], WordPackFile.Read(folder, "en").Problems.Select(p => p.Kind));
            // A pack that cannot be read still gets a name from its file, so it can be listed.
            Assert.Equal("link", WordPackFile.Read(link, "en").Name);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The counts 1 and 2 take different word forms in both languages, and Russian needs a third
    /// form after 11.
    /// </summary>
    [Theory]
    [InlineData("en", "OX", "line 3: the word OX has 2 letters; words have 3 to 11")]
    [InlineData("en", "O", "line 3: the word O has 1 letter; words have 3 to 11")]
    [InlineData("ru", "OX", "строка 3: в слове OX 2 буквы; в словах должно быть от 3 до 11 букв")]
    [InlineData("ru", "O", "строка 3: в слове O 1 буква; в словах должно быть от 3 до 11 букв")]
    public void AProblemReadsInTheGamesLanguage(string locale, string word, string text)
    {
        var pack = Parse($"Zoo\nFarm: COW PIG\nSea: {word} EEL\n");
        Assert.Equal(text, pack.Problems[0].WithLine(LocaleSet.BuiltIn.Of(locale).Texts));
    }
}
