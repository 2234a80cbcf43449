/*
 * Checks what typed letters, Tab, Backspace, Escape, Enter and Ctrl with a digit do to the
 * highlight, the shown word and the saved level. A test begins with Start, which fills the shared
 * world field that the helper properties, CaptureReports and Highlighted read. CaptureReports
 * hooks the grid to record which word was handed in and through which cells. Keys are queued, so a
 * Step usually stands between PressKey and the assertions that depend on it. Boards are written
 * top row first but cells are numbered from the bottom: with DOG above CAT, C is 0,0 and D is 1,0.
 */
using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Screens;

namespace Pellucan.Tests.Play;

/// <summary>
/// Keyboard play on hand-made boards, through the real input path: characters and keys go into
/// the headless host's input queue and reach the grid through the router, as a window's do.
/// </summary>
public sealed class KeyboardPlayTests : IDisposable
{
    /// <summary>
    /// Null until Start has returned, so the helpers below may only be used after it.
    /// </summary>
    private TestScene world = null!;

    public void Dispose()
    {
        // The null check covers a test whose Start threw before the field was set; the first
        // failure is then the one reported.
        world?.Dispose();
    }

    // The level words and the board (rows top first). The extra-word list has TAC and THE.
    private TestScene Start(string words, params string[] rows) => world = PlayScene.OnBoard(words, rows);

    private KeyboardPlay Keys => world.Built.GameScreen.Keyboard;
    private SelectedWordHandler Display => world!.Controller.selectedWordHandler!;
    private string Shown => Display.selectedLettersText!.text;

    /// <summary>
    /// Returns a live list that grows as words are handed in, so a test can take it first and read
    /// it after later frames. Cells are listed in spelling order, unlike in Highlighted.
    /// </summary>
    private List<(string word, string cells)> CaptureReports()
    {
        var reported = new List<(string, string)>();
        var grid = world!.Grid;
        // Kept in a local because the lambda must call the earlier handler; reading the property
        // inside it would make it call itself without end.
        var original = grid.OnWordSelected;
        // The cells are turned into text before the game's own handler runs, so the record holds
        // the positions as selected, whatever that handler does to the board. Passing the call on
        // keeps the word's normal effects, such as saving it as found.
        grid.OnWordSelected = (w, p) => { reported.Add((w, string.Join(";", p.Select(c => $"{c.Row},{c.Col}")))); original?.Invoke(w, p); };
        return reported;
    }

    /// <summary>
    /// Recognises selection by the tile's background colour and skips cells without a tile. The
    /// result runs by row from the bottom, then by column, whatever the direction of the word: TA
    /// read leftwards from 0,2 still gives "0,1;0,2".
    /// </summary>
    private string Highlighted() => string.Join(";", world!.Grid.Grid.SelectMany(row => row)
        .Where(c => c.letterTile != null && c.letterTile.bkgImage!.color == c.letterTile.selectedBkgColor)
        .Select(c => $"{c.row},{c.col}"));

    [Fact]
    public void KeyboardTypesALevelWordAnExtraWordAndANonWordWithTheVerdictsOfADrag()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        var reports = CaptureReports();

        w.Host.Type("cat");
        Assert.Equal("CAT", Shown);
        Assert.Equal("0,0;0,1;0,2", Highlighted());
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Equal(("CAT", "0,0;0,1;0,2"), reports.Single());
        Assert.Contains("CAT", w.Game.ActiveLevelSaveData!.foundLevelWords);
        Assert.Equal("", Keys.Typed);
        Assert.Equal("", Highlighted());
        w.SettleBoard();

        // DOG fell onto the bottom row; read backwards it is no word at all.
        w.Host.Type("GOD");
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        // G is at column 2 of the fallen DOG, so the cells run from right to left.
        Assert.Equal(("GOD", "0,2;0,1;0,0"), reports[^1]);
        Assert.DoesNotContain("GOD", w.Game.ActiveLevelSaveData!.foundExtraWords);
        // The wrong word must not use up DOG, which stays available to select.
        Assert.Contains("DOG", w.Controller.SelectableWords.Select(s => s.word));
    }

    [Fact]
    public void KeyboardFindsAnExtraWordReadBackwards()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        w.Host.Type("TAC");
        Assert.Equal("0,0;0,1;0,2", Highlighted());
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Contains("TAC", w.Game.ActiveLevelSaveData!.foundExtraWords);
        Assert.Empty(w.Game.ActiveLevelSaveData.foundLevelWords);
    }

    /// <summary>
    /// Only the cells tell the two runs apart, as both spell TA and share the A at 0,1: one starts
    /// at the T at 0,2, the other at the T at 1,1.
    /// </summary>
    [Fact]
    public void KeyboardTabStepsBetweenTheRunsThatSpellTheLetters()
    {
        // TA reads leftwards on the bottom row and downwards in the middle column.
        var w = Start("CAT,TO", ".T.", "CAT");
        var reports = CaptureReports();
        w.Host.Type("TA");
        Assert.Equal(2, Keys.Runs.Count);
        Assert.Equal("0,1;0,2", Highlighted());
        w.Host.PressKey(Key.Tab);
        w.Host.Step();
        Assert.Equal("0,1;1,1", Highlighted());
        Assert.Equal("TA", Shown);
        w.Host.PressKey(Key.Tab, KeyModifiers.Shift);
        w.Host.Step();
        Assert.Equal("0,1;0,2", Highlighted());
        // Tab and Enter are queued without a frame between them, so this also checks that they are
        // handled in order: Enter must report the run Tab has just chosen, not the one highlighted
        // before.
        w.Host.PressKey(Key.Tab);
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Equal(("TA", "1,1;0,1"), reports.Single());
    }

    [Fact]
    public void KeyboardBackspaceTakesTheLastLetterBackAndKeepsTheRun()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        var reports = CaptureReports();
        w.Host.Type("CA");
        w.Host.PressKey(Key.Backspace);
        w.Host.Step();
        Assert.Equal("C", Keys.Typed);
        Assert.Equal("C", Shown);
        Assert.Equal("0,0", Highlighted());
        w.Host.PressKey(Key.Backspace);
        w.Host.Step();
        Assert.Equal("", Keys.Typed);
        Assert.Equal("", Highlighted());
        // With nothing typed, Backspace and Enter do nothing.
        w.Host.PressKey(Key.Backspace);
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Empty(reports);
        // Typing DOG afresh shows that the emptied input left nothing behind; no tile has been
        // removed, so the word is still on row 1.
        w.Host.Type("DOG");
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        Assert.Equal(("DOG", "1,0;1,1;1,2"), reports.Single());
    }

    /// <summary>
    /// The board has no Z and no Q. After a letter that fits, a refused one leaves the earlier
    /// letters in place; as a first letter it is displayed although Typed stays empty.
    /// </summary>
    [Fact]
    public void KeyboardLetterThatFitsNoRunShakesTheDisplayAndTypesNothing()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        w.Host.Type("CZ");
        Assert.Equal("C", Keys.Typed);
        Assert.Equal("C", Shown);
        // Sampled early, while the container is still displaced by the shake.
        w.Host.RunFor(0.1f);
        Assert.NotEqual(0f, Display.container!.Node.Rect!.AnchoredPosition.X);
        w.Host.RunFor(2f);
        // The typed letter is still there and still highlighted after the shake.
        Assert.Equal(1f, Display.container.Alpha);
        Assert.Equal("0,0", Highlighted());
        // A wrong first letter is shown shaking, then fades.
        w.Host.PressKey(Key.Escape);
        w.Host.Type("Q");
        Assert.Equal("", Keys.Typed);
        Assert.Equal("Q", Shown);
        w.Host.RunFor(4f);
        Assert.Equal(0f, Display.container.Alpha, 0.01f);
    }

    /// <summary>
    /// In the Q case Typed is already empty, so the first Back has to clear on account of what is
    /// shown, not what is typed. Without that, one press would leave the game screen.
    /// </summary>
    [Theory]
    [InlineData("CA")]
    [InlineData("Q")]   // a first letter that fits nowhere, still shown
    public void KeyboardEscapeClearsTheLettersFirstAndOnlyThenGoesBack(string letters)
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        w.Host.Type(letters);
        w.Host.Step();
        w.Host.PressBack();
        w.Host.Step();
        Assert.Equal("", Keys.Typed);
        Assert.Equal("", Highlighted());
        Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
        w.Host.PressBack();
        w.Host.RunFor(0.5f);
        Assert.NotEqual("game", ScreenManager.Instance.CurrentScreenId);
    }

    [Fact]
    public void KeyboardTypesCyrillicWithYoAsYe()
    {
        // Row 0 is ЕКОТ with Ж above the Е, so ЕЖ is read upwards through 0,0 and 1,0.
        var w = Start("ЕЖ,КОТ", "Ж...", "ЕКОТ");
        w.Host.Type("ёж");
        Assert.Equal("ЕЖ", Shown);
        var reports = CaptureReports();
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        w.SettleBoard();
        w.Host.Type("КоТ");
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        // Column 0 is empty once ЕЖ is gone, yet КОТ is still reported at columns 1 to 3: the
        // remaining columns have not shifted left.
        Assert.Equal([("ЕЖ", "0,0;1,0"), ("КОТ", "0,1;0,2;0,3")], reports);
        Assert.True(w.Controller.ActiveLevelComplete);
    }

    [Fact]
    public void KeyboardEnterWhileTilesFallWaitsForThemAndADragDropsTheTypedLetters()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        var reports = CaptureReports();
        w.Host.Type("CAT");
        w.Host.PressKey(Key.Enter);
        // The assertion guards the test's premise; if no tile were moving here, the waiting Enter
        // would not be exercised.
        w.Host.Step();
        // DOG is falling: typed at once, its Enter waits for the tiles to land.
        Assert.True(w.Grid.NumTilesMoving > 0);
        w.Host.Type("DOG");
        w.Host.PressKey(Key.Enter);
        w.Host.Step();
        // Still just CAT: the second Enter has been handled in a frame but has not been reported.
        Assert.Single(reports);
        w.Host.RunUntil(() => reports.Count == 2, 2, "the waiting Enter");
        // Row 0, not row 1, proves that the word was taken from the landed tiles.
        Assert.Equal(("DOG", "0,0;0,1;0,2"), reports[1]);
        Assert.True(w.Controller.ActiveLevelComplete);
    }

    [Fact]
    public void KeyboardPressOnTheGridDropsTypedLetters()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        var reports = CaptureReports();
        // DO highlights the upper row, while the drag runs over CAT below, so a letter left over
        // from typing would show up in the report or the highlight.
        w.Host.Type("DO");
        w.DragCells((0, 0), (0, 1), (0, 2));
        Assert.Equal(("CAT", "0,0;0,1;0,2"), reports.Single());
        Assert.Equal("", Keys.Typed);
        w.SettleBoard();
        Assert.Equal("", Highlighted());
    }

    [Fact]
    public void KeyboardCtrlDigitsPressTheHintButtonsAndPlainDigitsDoNothing()
    {
        var w = Start("CAT,DOG", "DOG", "CAT");
        int coins = w.Game.NumCoins;
        w.Host.PressKey(Key.Digit1);
        w.Host.Step();
        // Unchanged coins and an empty hint list together show that the plain digit bought
        // nothing.
        Assert.Equal(coins, w.Game.NumCoins);
        Assert.Empty(w.Game.ActiveLevelSaveData!.letterHints);
        w.Host.PressKey(Key.Digit1, KeyModifiers.Control);
        w.Host.Step();
        w.Host.PressKey(Key.Digit2, KeyModifiers.Control);
        w.Host.Step();
        // One entry in each list shows that Ctrl+1 gives a letter hint and Ctrl+2 a tile hint,
        // once per press.
        Assert.Single(w.Game.ActiveLevelSaveData.letterHints);
        Assert.Single(w.Game.ActiveLevelSaveData.tileHints);
    }
}
