using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Rules;
using Pellucan.Tests.BoardGen;
using Xunit.Abstractions;

namespace Pellucan.Tests.Content;

/// <summary>
/// Makes the first board of every shipped level the way a new level asks for it (rows = the larger of
/// the word count and the longest word + 2, columns = the longest word) and reports how many extra words
/// such a board offers: words of the locale's list readable along a row or column, either way, that are
/// not words of the level (those count as level words). Run with
/// <c>--logger "console;verbosity=detailed"</c> to see the report.
/// </summary>
public sealed class FirstBoardTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryLevelGetsAClearableFirstBoardThatOffersExtraWords(string locale)
    {
        Log.SetStderrEnabled(false);
        var extra = ShippedContent.ExtraWords(locale);
        var counts = new List<int>();
        var letters = new List<int>();
        var longer = new List<int>();
        var faults = new List<string>();
        var samples = new List<string>();
        foreach (var level in ShippedContent.Packs(locale).SelectMany(p => p.LevelDatas))
        {
            var words = level.Words;
            int rows = Math.Max(words.Count, level.MaxWordLength + 2), cols = level.MaxWordLength;
            // A fixed seed per level keeps the report and any failure reproducible; the game uses seed 0.
            var board = BoardCreator.Create(words, rows, cols, level.LevelNumber);
            if (board == null) { faults.Add($"{level.levelFile!.Path}: no board"); continue; }
            var fault = BoardClearance.Check(words, board);
            if (fault != null) { faults.Add($"{level.levelFile!.Path}: {fault}"); continue; }

            var found = ExtraWordsOn(board, extra, words);
            counts.Add(found.Count);
            letters.Add(found.Sum(w => w.Length));
            longer.Add(found.Count(w => w.Length >= 3));
            if (level.LevelNumber % 100 == 1)
                samples.Add($"  level {level.LevelNumber} ({string.Join(" ", words)}): {string.Join(" ", found.Order(StringComparer.Ordinal))}");
        }
        Assert.Empty(faults);

        var sorted = counts.Order().ToList();
        output.WriteLine($"[{locale}] extra words on the first board of {counts.Count} levels: " +
            $"median {sorted[sorted.Count / 2]}, mean {counts.Average():F1}, 10th percentile {sorted[sorted.Count / 10]}, " +
            $"min {sorted[0]}, max {sorted[^1]}; levels with none: {counts.Count(c => c == 0)}; " +
            $"of 3 or more letters: median {longer.Order().ElementAt(longer.Count / 2)}, mean {longer.Average():F1}; " +
            $"extra letters per board: median {letters.Order().ElementAt(letters.Count / 2)}, mean {letters.Average():F1}");
        foreach (var s in samples) output.WriteLine(s);

        // A typical level must let the player earn something for the extra-word meter.
        Assert.True(sorted[sorted.Count / 2] >= 2, $"median extra words {sorted[sorted.Count / 2]}");
    }

    /// <summary>The distinct extra words readable on straight runs of adjacent letters, forwards or backwards.</summary>
    public static HashSet<string> ExtraWordsOn(BoardData board, ExtraWordSet extra, IReadOnlyCollection<string> levelWords)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<string>();
        for (int r = 0; r < board.rows; r++) lines.Add(new string(Enumerable.Range(0, board.cols).Select(c => board.board![r][c]).ToArray()));
        for (int c = 0; c < board.cols; c++) lines.Add(new string(Enumerable.Range(0, board.rows).Select(r => board.board![r][c]).ToArray()));
        foreach (var line in lines)
        {
            foreach (var run in line.Split('\0', StringSplitOptions.RemoveEmptyEntries))
            {
                foreach (var text in new[] { run, new string(run.Reverse().ToArray()) })
                {
                    for (int start = 0; start < text.Length; start++)
                        for (int len = 2; start + len <= text.Length; len++)
                        {
                            var word = text.Substring(start, len);
                            if (extra.Contains(word) && !levelWords.Contains(word)) found.Add(word);
                        }
                }
            }
        }
        return found;
    }
}
