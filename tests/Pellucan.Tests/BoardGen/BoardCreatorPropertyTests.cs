using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using Pellucan.Tests.Content;

namespace Pellucan.Tests.BoardGen;

public class BoardCreatorPropertyTests
{
    /// <summary>Random level-like lists: 3 to 10 words of 2 to 9 letters, shortest first.</summary>
    private static List<string> RandomWords(Random rand, int minWords, int maxWords, int minLen, int maxLen, string alphabet)
    {
        int count = rand.Next(minWords, maxWords + 1);
        var words = new List<string>();
        while (words.Count < count)
        {
            var word = new string(Enumerable.Range(0, rand.Next(minLen, maxLen + 1)).Select(_ => alphabet[rand.Next(alphabet.Length)]).ToArray());
            if (!words.Contains(word)) words.Add(word);
        }
        return words.OrderBy(w => w.Length).ToList();
    }

    public static TheoryData<string, int, int, int, int, int, string> Sets => new()
    {
        // name, lists, words min/max, letters min/max, alphabet
        { "random", 300, 3, 10, 2, 9, "ABCDEFGHIJKLMNOPQRSTUVWXYZ" },
        // Few letters: words repeat inside the board, so a word can be read in more than one place.
        { "few letters", 150, 3, 10, 2, 9, "AB" },
        // Late levels: ten long words, where a search can run long before the budget stops it.
        { "hard", 60, 10, 10, 7, 9, "ABCDEFGHIJKLMNOPQRSTUVWXYZ" },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void FirstBoardsAndShufflesKeepEveryPromise(string name, int lists, int minWords, int maxWords, int minLen, int maxLen, string alphabet)
    {
        var log = new BoardLines();
        var rand = new Random(name.Length * 7919 + lists);
        for (int i = 0; i < lists; i++)
        {
            var words = RandomWords(rand, minWords, maxWords, minLen, maxLen, alphabet);
            int longest = words.Max(w => w.Length);
            var first = BoardCreator.Create(words, Math.Max(words.Count, longest + 2), longest, i + 1, log.Log);
            Assert.NotNull(first);
            var fault = BoardClearance.Check(words, first);
            Assert.True(fault == null, $"{name} list {i} [{string.Join(",", words)}]: {fault}");

            // A shuffle after some words were found: the rest, at the current board's size.
            var rest = words.Take(rand.Next(1, words.Count)).ToList();
            var shuffled = BoardCreator.Create(rest, first.rows, first.cols, i + 1, log.Log);
            Assert.NotNull(shuffled);
            fault = BoardClearance.Check(rest, shuffled);
            Assert.True(fault == null, $"{name} shuffle {i} [{string.Join(",", rest)}]: {fault}");
        }
        Assert.Empty(log.Errors);
        // The hard lists outrun the placement budget now and then; the larger attempt still keeps every promise.
        if (name == "hard") Assert.Contains(log.Warnings, w => w.StartsWith("[BoardCreator] Could not create", StringComparison.Ordinal));
    }

    /// <summary>
    /// Shuffles of every shipped level (its first boards are checked with the content): a few sets of
    /// words still to find, in level order, at the size of the level's first board.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void ShufflesOfEveryShippedLevelKeepEveryPromise(string locale)
    {
        using var log = new LogCapture();
        var boardLines = new BoardLines();
        Log.SetStderrEnabled(false);
        try
        {
            var rand = new Random(locale == "en" ? 17 : 29);
            int levels = 0;
            foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
            {
                var words = level.Words;
                int rows = Math.Max(words.Count, level.MaxWordLength + 2), cols = level.MaxWordLength;
                var first = BoardCreator.Create(words, rows, cols, level.LevelNumber, boardLines.Log)!;
                for (int round = 0; round < 3; round++)
                {
                    var rest = words.Where(_ => rand.Next(2) == 1).ToList();
                    if (rest.Count == 0) continue;
                    var shuffled = BoardCreator.Create(rest, first.rows, first.cols, level.LevelNumber * 3 + round, boardLines.Log);
                    Assert.NotNull(shuffled);
                    var fault = BoardClearance.Check(rest, shuffled);
                    Assert.True(fault == null, $"{level.levelFile?.Path} shuffle of [{string.Join(",", rest)}]: {fault}");
                }
                levels++;
            }
            Assert.True(levels > 0, "no shipped levels found");
            Assert.Empty(log.Errors);
            Assert.Empty(boardLines.Errors);
        }
        finally
        {
            Log.SetStderrEnabled(true);
        }
    }
}
