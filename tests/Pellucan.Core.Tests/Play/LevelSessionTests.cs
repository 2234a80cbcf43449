/*
 * Drives a LevelSession through the play of a level: judging submitted runs, recording finds,
 * letting letters fall, asking for new boards and giving hints. The fake board source answers no
 * request by itself; it stores each one with its callback, so a test decides when a board arrives,
 * or lets it arrive too late. The session's events go as short texts into one list, so tests can
 * check their order as well as their content. Start comes first in each test, since it gives the
 * session its level, its save record and its board.
 */
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;
using ondrel.Pellucan.Core.Rules;

namespace Pellucan.Core.Tests.Play;

public class LevelSessionTests
{
    /// <summary>A board source that hands each request to the test.</summary>
    private sealed class Boards : IBoardSource
    {
        /// <summary>
        /// Done is kept uncalled, so the session stays in its waiting state until a test invokes it
        /// with a board.
        /// </summary>
        public readonly List<(IReadOnlyList<string> Words, int Rows, int Cols, Action<BoardData?> Done)> Asked = [];

        public void Create(IReadOnlyList<string> words, int rows, int cols, int seed, Action<BoardData?> done) =>
            Asked.Add((words, rows, cols, done));
    }

    private readonly Boards boards = new();
    private readonly List<string> events = [];
    private readonly LevelSession session;
    private readonly LevelSaveData record = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the event list and the record start empty.
    /// "ACT" is the one extra word this session accepts.
    /// </summary>
    public LevelSessionTests()
    {
        session = new LevelSession(() => boards, () => 1, w => w == "ACT");
        session.BoardLaid += () => events.Add("laid");
        session.BoardReplaced += () => events.Add("replaced");
        session.ReadableMoved += () => events.Add("moved");
        session.WordFound += f => events.Add($"found {f.Word} drops:{f.Drops.Count} last:{f.CompletesLevel}");
    }

    /// <summary>Board rows written top row first, '.' for a blank cell.</summary>
    private static BoardData Board(params string[] topToBottom)
    {
        // Reversing puts the bottom row at index 0, so Board("DOG", "CAT") has its C at row 0,
        // column 0. The width is read from row 0, so the rows passed in must be equally long.
        var rows = topToBottom.Reverse().Select(r => r.Select(ch => ch == '.' ? '\0' : ch).ToList()).ToList();
        return new BoardData { rows = rows.Count, cols = rows[0].Count, board = rows };
    }

    /// <summary>
    /// AsEnumerable selects LINQ's Reverse, which leaves the board as it is; a List's own Reverse
    /// works in place and returns nothing.
    /// </summary>
    private static string Rows(BoardData b) =>
        string.Join("|", b.board!.AsEnumerable().Reverse().Select(r => new string(r.Select(ch => ch == '\0' ? '.' : ch).ToArray())));

    private void Start(BoardData? saved, params string[] words)
    {
        // The saved board is in the record before LayBoard looks for one. A board with a remaining
        // word to read is laid at once; otherwise a new one is requested.
        record.boardData = saved;
        session.Start(LevelData.FromWords("test", "", words, null), record);
        session.LayBoard(_ => (4, 4), 0);
    }

    private static List<Cell> Run(int row, int col, int length) => [.. Enumerable.Range(col, length).Select(c => new Cell(row, c))];

    [Fact]
    public void A_found_word_is_recorded_and_taken_off_the_board_before_the_screen_hears_of_it()
    {
        Start(Board("DOG", "CAT"), "CAT", "DOG");
        string? boardWhenTold = null;
        session.WordFound += _ => boardWhenTold = Rows(record.boardData!);

        Assert.Equal(WordVerdict.NewLevelWord, session.Submit("CAT", Run(0, 0, 3)));

        // The three letters of DOG each fall one row into the gap CAT leaves, hence three drops
        // and then a move of the readable word.
        Assert.Equal(["laid", "found CAT drops:3 last:False", "moved"], events);
        Assert.Equal("...|DOG", boardWhenTold);
        Assert.Equal(["CAT"], record.foundLevelWords);
        Assert.Equal("DOG", Assert.Single(session.Readable).word);
        Assert.Equal(0, session.Readable[0].startRow);

        // These cells hold DOG by now, yet the verdict follows the submitted text.
        Assert.Equal(WordVerdict.LevelWordFoundBefore, session.Submit("CAT", Run(0, 0, 3)));
        Assert.Equal(WordVerdict.LastLevelWord, session.Submit("DOG", Run(0, 0, 3)));
        Assert.True(session.IsComplete);
        // No letters lie above DOG, so nothing drops and no "moved" follows the last find.
        Assert.Equal("found DOG drops:0 last:True", events[^1]);
        // A complete level takes no more words, hints or shuffles.
        Assert.Equal(WordVerdict.NotTaken, session.Submit("ACT", Run(0, 0, 3)));
        Assert.Null(session.TakeLetterHint());
        Assert.False(session.Shuffle());
    }

    [Fact]
    public void A_find_that_leaves_nothing_readable_has_a_new_board_made_and_takes_no_word_until_it_comes()
    {
        // Taking CAT out of columns 1 to 3 lets O and G fall to row 0 while D stays on top of Z.
        // That leaves "D...|ZOG.", where DOG can't be read.
        Start(Board("DOG.", "ZCAT"), "CAT", "DOG");
        session.Submit("CAT", Run(0, 1, 3));

        Assert.Empty(session.Readable);
        var (words, rows, cols, done) = Assert.Single(boards.Asked);
        Assert.Equal(["DOG"], words);
        Assert.Equal((2, 4), (rows, cols));
        Assert.True(session.IsBoardPending);
        Assert.Equal(WordVerdict.NotTaken, session.Submit("DOG", Run(1, 0, 3)));
        Assert.False(session.Shuffle());

        // The answer is 1 by 3 although 2 by 4 was asked for; the board is taken with the size it
        // has.
        done(Board("DOG"));
        Assert.Equal("replaced", events[^1]);
        Assert.Equal("DOG", Rows(record.boardData!));
        Assert.Equal("DOG", Assert.Single(session.Readable).word);
        Assert.False(session.IsBoardPending);
    }

    [Fact]
    public void Extra_words_are_recorded_once_and_other_runs_change_nothing()
    {
        Start(Board("CAT"), "CAT");
        // The cells read CAT, but the word is judged by its text, and an extra word takes no
        // letters off the board.
        Assert.Equal(WordVerdict.NewExtraWord, session.Submit("ACT", Run(0, 0, 3)));
        Assert.Equal(WordVerdict.ExtraWordFoundBefore, session.Submit("ACT", Run(0, 0, 3)));
        Assert.Equal(WordVerdict.NotAWord, session.Submit("TAC", Run(0, 0, 3)));
        Assert.Equal(["ACT"], record.foundExtraWords);
        Assert.Empty(record.foundLevelWords);
        Assert.Equal("CAT", Rows(record.boardData!));
    }

    [Fact]
    public void A_saved_board_holding_none_of_the_remaining_words_is_replaced_and_a_board_arriving_for_an_earlier_level_is_dropped()
    {
        Start(Board("XYZ"), "CAT");
        Assert.Null(record.boardData);
        var first = Assert.Single(boards.Asked);
        Assert.Equal(["CAT"], first.Words);

        // The player moved on before the board came.
        var next = new LevelSaveData();
        session.Start(LevelData.FromWords("next", "", ["DOG"], null), next);
        // The late callback belongs to the first level, so it must write neither to that level's
        // record nor to the new one.
        first.Done(Board("CAT"));
        Assert.Null(record.boardData);
        Assert.Null(next.boardData);
        Assert.DoesNotContain("laid", events);
    }

    [Fact]
    public void Hints_open_the_least_hinted_readable_word_and_are_kept_apart_per_kind()
    {
        Start(Board("DOG", "CAT"), "CAT", "DOG");
        // CAT lies on the bottom row and comes first in scan order. With one letter open in each
        // word the tie goes back to CAT, now at index 1.
        Assert.Equal(("CAT", 0), Name(session.TakeLetterHint()));
        Assert.Equal(("DOG", 0), Name(session.TakeLetterHint()));
        Assert.Equal(("CAT", 1), Name(session.TakeLetterHint()));
        Assert.Equal(("CAT", 0), Name(session.TakeTileHint()));
        Assert.Single(record.tileHints);
        Assert.Equal(2, record.letterHints.Count);

        static (string, int)? Name((SelectableWord Word, int Index)? hint) => hint is { } h ? (h.Word.word, h.Index) : null;
    }
}
