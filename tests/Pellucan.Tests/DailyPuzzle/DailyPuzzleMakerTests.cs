/*
 * Runs DailyPuzzleMaker.Make over long stretches of dates on the shipped themes and checks the
 * rules its puzzles keep. Make gets a date, a locale, the themes and a set of words to leave out,
 * and gives a hint, words and a board seed, or null. The first test checks the shape of each
 * puzzle, the next two what the result may depend on, and the last the null answer. The tests
 * share the static themes and only read them.
 */
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.State;
using Pellucan.Tests.Content;

namespace Pellucan.Tests.DailyPuzzle;

/// <summary>The daily puzzles made from the shipped themes over a stretch of dates.</summary>
public sealed class DailyPuzzleMakerTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, which would load
    /// both languages again each time.
    /// </summary>
    private static readonly Dictionary<string, List<PuzzleTheme>> themes = new()
    {
        ["en"] = PuzzleThemes.Load(new FolderTextAssets(ShippedContent.Folder), "en"),
        ["ru"] = PuzzleThemes.Load(new FolderTextAssets(ShippedContent.Folder), "ru"),
    };

    private static readonly HashSet<string> none = [];

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void EveryDayOfTwoYearsHasAPlayablePuzzleOfSixToEightWordsWithALongOne(string locale)
    {
        var extra = ShippedContent.ExtraWords(locale);
        var hints = new HashSet<string>();
        var start = new DateOnly(2027, 1, 1);
        // 730 days run from 1 January 2027 to 30 December 2028, so the leap day of 2028 is among
        // them.
        for (int d = 0; d < 730; d++)
        {
            var day = start.AddDays(d);
            var puzzle = DailyPuzzleMaker.Make(day, locale, themes[locale], none, ShippedContent.Letters(locale));
            Assert.NotNull(puzzle);
            // The hint is the theme's name. Single also fails when two themes of a locale share a
            // name.
            var theme = themes[locale].Single(t => t.Name == puzzle.Hint);
            Assert.InRange(puzzle.Words.Count, DailyPuzzleMaker.MinWords, DailyPuzzleMaker.MaxWords);
            Assert.Contains(puzzle.Words, w => w.Length >= DailyPuzzleMaker.LongWord);
            Assert.All(puzzle.Words, w =>
            {
                Assert.InRange(w.Length, 3, DailyPuzzleMaker.MaxLetters);
                Assert.True(extra.Contains(w), $"{day}: {w} is no word of the extra-word list");
                // A word contains itself, so a single match means that no other word repeats or
                // contains it: EEL beside EELS would match twice.
                Assert.Single(puzzle.Words, o => o.Contains(w, StringComparison.Ordinal));
            });
            // One word of a line of synonyms at most.
            Assert.All(theme.Lines, line => Assert.True(line.Count(puzzle.Words.Contains) <= 1, $"{day}: {string.Join(' ', line)}"));
            Assert.NotEqual(0, puzzle.BoardSeed);
            hints.Add(puzzle.Hint);
        }
        // The days take turns through the themes rather than circling a few.
        Assert.True(hints.Count > 200, $"{hints.Count} themes in two years");
    }

    [Fact]
    public void ThePuzzleFollowsFromTheDateAndTheLanguageOnly()
    {
        var day = new DateOnly(2027, 3, 14);
        var en = DailyPuzzleMaker.Make(day, "en", themes["en"], none, null)!;
        // Freshly loaded themes and a new empty set show that the result does not hang on the
        // instances passed in.
        var again = DailyPuzzleMaker.Make(day, "en", PuzzleThemes.Load(new FolderTextAssets(ShippedContent.Folder), "en"), new HashSet<string>(), null)!;
        Assert.Equal(en.Hint, again.Hint);
        Assert.Equal(en.Words, again.Words);
        Assert.Equal(en.BoardSeed, again.BoardSeed);
        Assert.NotEqual(en.Words, DailyPuzzleMaker.Make(day.AddDays(1), "en", themes["en"], none, null)!.Words);
        Assert.NotEqual(en.Hint, DailyPuzzleMaker.Make(day, "ru", themes["ru"], none, null)!.Hint);
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("en", 40)]
    [InlineData("ru", 11)]
    [InlineData("ru", 79)]
    public void AWordOfThePlayersPackIsNeverTakenAndTheRestStaysAsForEveryone(string locale, int packIndex)
    {
        var pack = ShippedContent.Packs(locale)[packIndex];
        var packWords = pack.LevelDatas.SelectMany(l => l.Words).ToHashSet();
        for (int d = 0; d < 120; d++)
        {
            var day = new DateOnly(2027, 5, 1).AddDays(d);
            var everyone = DailyPuzzleMaker.Make(day, locale, themes[locale], none, null)!;
            var player = DailyPuzzleMaker.Make(day, locale, themes[locale], packWords, null)!;
            Assert.DoesNotContain(player.Words, packWords.Contains);
            // Only days whose common puzzle has no pack word must match; on the others a word has
            // to be replaced, so the puzzles differ.
            if (!everyone.Words.Any(packWords.Contains))
            {
                Assert.Equal(everyone.Words, player.Words);
                Assert.Equal(everyone.Hint, player.Hint);
            }
        }
    }

    [Fact]
    public void ThemesTooSmallForADailyPuzzleGiveNone()
    {
        // The comment and the stray line before the first header add nothing, and PONY PONIES is
        // one line of synonyms, which leaves four lines.
        var small = PuzzleThemes.Parse("# comment\nstray\n[Tiny]\nCAT\nDOG\nHORSE\nPONY PONIES\n");
        Assert.Equal("Tiny", Assert.Single(small).Name);
        Assert.Equal(4, small[0].Lines.Count);
        // With one word a line at most, four lines can give no more than four words, and Make
        // answers null rather than a short puzzle.
        Assert.Null(DailyPuzzleMaker.Make(new DateOnly(2027, 1, 1), "en", small, none, null));
    }
}
