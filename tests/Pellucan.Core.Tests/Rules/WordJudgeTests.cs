using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Rules;

public class WordJudgeTests
{
    public static TheoryData<string, string, string, bool, string, WordVerdict> Cases => new()
    {
        // level words, found level words, found extra words, grid takes words, dragged word, verdict
        { "CAT,DOG,OWL", "", "", true, "CAT", WordVerdict.NewLevelWord },
        { "CAT,DOG,OWL", "DOG,OWL", "", true, "CAT", WordVerdict.LastLevelWord },
        { "CAT", "", "", true, "CAT", WordVerdict.LastLevelWord },
        // a word listed twice is found once for both places
        { "CAT,CAT,DOG", "DOG", "", true, "CAT", WordVerdict.LastLevelWord },
        { "CAT,DOG", "CAT", "", true, "CAT", WordVerdict.LevelWordFoundBefore },
        // found as an extra word before counts as found for a level word too
        { "CAT,DOG", "", "CAT", true, "CAT", WordVerdict.LevelWordFoundBefore },
        // a level word that is also an extra word is judged a level word
        { "ACT,DOG", "", "", true, "ACT", WordVerdict.NewLevelWord },
        { "CAT,DOG", "", "", true, "ACT", WordVerdict.NewExtraWord },
        { "CAT,DOG", "", "ACT", true, "ACT", WordVerdict.ExtraWordFoundBefore },
        { "CAT,DOG", "", "", true, "TCA", WordVerdict.NotAWord },
        // texts compare exactly
        { "CAT,DOG", "", "", true, "cat", WordVerdict.NotAWord },
        // while a board is made or once the level is complete nothing is judged
        { "CAT,DOG", "", "", false, "CAT", WordVerdict.NotTaken },
        { "CAT,DOG", "", "", false, "ACT", WordVerdict.NotTaken },
        { "CAT,DOG", "", "", false, "TCA", WordVerdict.NotTaken },
    };

    private static readonly HashSet<string> ExtraWords = ["ACT", "TAC", "GOD"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void JudgesTheWordAgainstTheLevelAndItsRecord(string words, string foundLevel, string foundExtra, bool takesWords, string word, WordVerdict expected)
    {
        var record = new LevelSaveData();
        foreach (var w in Split(foundLevel)) record.foundLevelWords.Add(w);
        foreach (var w in Split(foundExtra)) record.foundExtraWords.Add(w);
        var levelWords = Split(words);
        var asked = new List<string>();

        var verdict = WordJudge.Judge(word, levelWords, record, takesWords, w => { asked.Add(w); return ExtraWords.Contains(w); });

        Assert.Equal(expected, verdict);
        // The extra-word list (it may still be loading) is asked only of a word the level lacks.
        bool needsExtraList = takesWords && !levelWords.Contains(word);
        Assert.Equal(needsExtraList ? [word] : [], asked);
        // Judging changes nothing.
        Assert.Equal(Split(foundLevel), record.foundLevelWords);
        Assert.Equal(Split(foundExtra), record.foundExtraWords);
    }

    [Fact]
    public void WithNoLevelRunningNothingIsTaken()
    {
        Assert.Equal(WordVerdict.NotTaken, WordJudge.Judge("CAT", null, new LevelSaveData(), true, _ => true));
        Assert.Equal(WordVerdict.NotTaken, WordJudge.Judge("CAT", ["CAT"], null, true, _ => true));
    }

    private static List<string> Split(string list) => list.Length == 0 ? [] : [.. list.Split(',')];
}
