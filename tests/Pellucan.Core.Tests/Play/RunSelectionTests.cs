/*
 * Exercises RunSelection, which turns pointer positions or typed letters into a straight run of
 * cells on a letter grid. A drag is fed in through PointAt, typing through Type, NextRun and
 * Backspace, and both end in Release, which hands over the word with its cells and clears the
 * selection. Calls build on the state left by earlier ones, so their order within a test matters.
 */
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Play;

namespace Pellucan.Core.Tests.Play;

public class RunSelectionTests
{
    /// <summary>Rows written top row first, '.' for an empty cell.</summary>
    private sealed class Letters(params string[] topToBottom) : ILetterGrid
    {
        private readonly string[] rows = [.. topToBottom.Reverse()];
        public int Rows => rows.Length;
        public int Cols => rows[0].Length;
        /// <summary>
        /// The bounds are tested before the array is indexed, so a cell off the grid reads as '\0',
        /// just like an empty one.
        /// </summary>
        public char LetterAt(int row, int col) =>
            row >= 0 && row < Rows && col >= 0 && col < Cols && rows[row][col] != '.' ? rows[row][col] : '\0';
    }

    /// <summary>
    /// Trim removes the separating space that would be left when nothing is selected.
    /// </summary>
    private static string Describe(RunSelection s) => $"{s.Word} {string.Join(" ", s.Cells.Select(c => $"{c.Row},{c.Col}"))}".Trim();

    [Theory]
    // towards (row, col) from (0, 0): the nearer line wins, a tie goes to the row
    [InlineData(3, 2, "DCBA 0,0 1,0 2,0 3,0")]
    [InlineData(2, 2, "DEF 0,0 0,1 0,2")]
    [InlineData(0, 9, "DEF 0,0 0,1 0,2")]
    // the run stops before the first empty cell
    [InlineData(1, 0, "DC 0,0 1,0")]
    public void A_drag_runs_along_the_nearer_line_through_its_start_and_stops_at_a_gap(int row, int col, string expected)
    {
        var s = new RunSelection(new Letters("A..", "B..", "C..", "DEF"));
        // The press on D fixes the start. Later calls pass null as the first cell, and the run
        // still stretches towards the second one, even when that lies off the grid as (0, 9) does.
        s.PointAt(new Cell(0, 0), new Cell(0, 0));
        s.PointAt(null, new Cell(row, col));
        Assert.Equal(expected, Describe(s));

        var gap = new RunSelection(new Letters("A..", "...", "C..", "DEF"));
        gap.PointAt(new Cell(0, 0), new Cell(0, 0));
        // Row 2 is empty, so the run ends at C in row 1 and never reaches the A beyond it.
        gap.PointAt(null, new Cell(3, 0));
        Assert.Equal("DC 0,0 1,0", Describe(gap));
    }

    [Fact]
    public void A_press_on_an_empty_cell_starts_nothing_until_the_drag_reaches_a_letter_and_a_release_reports_once()
    {
        var s = new RunSelection(new Letters(".AB"));
        int changes = 0;
        s.Changed += () => changes++;

        s.PointAt(new Cell(0, 0), new Cell(0, 0));
        Assert.Equal((SelectState.None, 0), (s.State, changes));
        s.PointAt(new Cell(0, 1), new Cell(0, 1));
        s.PointAt(new Cell(0, 2), new Cell(0, 2));
        // Previous holds the cells as they were before the latest change: only A, although A and B
        // are now selected.
        Assert.Equal(["0_1"], s.Previous.Select(c => c.ToString()));
        Assert.Equal(2, changes);

        var (word, cells) = s.Release()!.Value;
        Assert.Equal(("AB", 2), (word, cells.Count));
        Assert.Equal((SelectState.None, ""), (s.State, s.Word));
        Assert.Null(s.Release());
    }

    [Fact]
    public void Typed_letters_keep_to_their_run_step_through_the_others_and_can_be_taken_back()
    {
        // CAT reads rightwards on the bottom row and upwards in the first column.
        var s = new RunSelection(new Letters("T..", "A..", "CAT"));
        // Lower-case input matches the upper-case letters of the grid.
        Assert.True(s.Type('c'));
        Assert.True(s.Type('a'));
        Assert.Equal(2, s.Runs.Count);
        Assert.Equal("CA 0,0 0,1", Describe(s));
        s.NextRun(back: false);
        Assert.Equal("CA 0,0 1,0", Describe(s));
        // The next letter keeps to the upward run.
        Assert.True(s.Type('t'));
        Assert.Equal("CAT 0,0 1,0 2,0", Describe(s));
        Assert.False(s.Type('x'));
        Assert.Equal("CAT", s.Typed);

        // Taking back the T stays on the upward run chosen with NextRun instead of returning to
        // the first one.
        s.Backspace();
        Assert.Equal(("CA", "CA 0,0 1,0"), (s.Typed, Describe(s)));
        int dropped = 0;
        s.Dropped += () => dropped++;
        // From "CA" the first call leaves "C" and the second leaves nothing; only the second
        // raises Dropped, with the cell of C left in Previous.
        s.Backspace();
        s.Backspace();
        Assert.Equal((1, "", false), (dropped, s.Typed, s.IsTyped));
        Assert.Equal(["0_0"], s.Previous.Select(c => c.ToString()));
    }

    [Fact]
    public void A_typed_run_is_released_like_a_drag_and_forgets_its_letters()
    {
        // GO is read leftwards from the last column, so typing finds reversed runs too.
        var s = new RunSelection(new Letters("DOG"));
        foreach (char c in "GO") s.Type(c);
        Assert.True(s.IsTyped);
        Assert.Equal("GO", s.Release()!.Value.Word);
        Assert.Equal(("", 0, false), (s.Typed, s.Runs.Count, s.IsTyped));
    }
}
