using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Play with the keyboard, through the grid's own selection: typed letters highlight a run that
/// spells them (Tab and Shift+Tab step through the runs when several do), Enter reports the run as
/// a release would, Backspace takes the last letter back, Escape drops the letters (and only when
/// there are none is it the back key). A letter that fits no run shakes the selected-word display.
/// Ctrl+1, Ctrl+2 and Ctrl+3 press the letter, tile and shuffle hint buttons.
/// </summary>
public sealed class KeyboardPlay : Component, IKeyHandler
{
    public GridHandler? grid;
    public SelectedWordHandler? selectedWord;

    /// <summary>The hint buttons in key order: Ctrl+1, Ctrl+2, Ctrl+3.</summary>
    public List<Button> hintButtons = [];

    /// <summary>The screen on which the keys play.</summary>
    public string screenId = "game";

    private string typed = "";
    private List<TypedRuns.Run> runs = [];
    private int runIndex;
    private bool submitWaiting;

    /// <summary>The letters typed so far (as on the board).</summary>
    public string Typed => typed;

    /// <summary>The runs that spell them, in the order Tab walks them.</summary>
    public IReadOnlyList<TypedRuns.Run> Runs => runs;

    /// <summary>The run highlighted now, when letters are typed.</summary>
    public TypedRuns.Run? CurrentRun => typed.Length > 0 && runIndex < runs.Count ? runs[runIndex] : null;

    private bool Playing =>
        grid is { Enabled: true, IsActiveAndEnabled: true } &&
        ScreenManager.Instance?.CurrentScreenId == screenId &&
        !(PopupManager.Instance is { activePopups.Count: > 0 });

    public bool OnText(char character)
    {
        if (!Playing || !char.IsLetter(character)) return false;
        ForgetIfTakenOver();
        if (submitWaiting) return true;
        string next = typed + TypedRuns.BoardLetter(character);
        TypedRuns.Find(grid!.Letters, next, scratch);
        if (scratch.Count == 0)
        {
            RejectLetter(next);
            return true;
        }
        Choose(next);
        return true;
    }

    public bool OnKey(Key key, KeyModifiers modifiers)
    {
        if (!Playing) return false;
        ForgetIfTakenOver();
        if ((modifiers & KeyModifiers.Control) != 0)
        {
            int hint = key switch { Key.Digit1 => 0, Key.Digit2 => 1, Key.Digit3 => 2, _ => -1 };
            if (hint < 0 || hint >= hintButtons.Count) return false;
            hintButtons[hint].Click();
            return true;
        }
        if (key == Key.Escape && typed.Length == 0 && rejectedLetterShowing && selectedWord is { IsShowing: true })
        {
            // A letter that fitted nowhere still shows: Escape clears it, as it clears typed letters.
            rejectedLetterShowing = false;
            selectedWord.HideNow();
            return true;
        }
        if (typed.Length == 0 || submitWaiting) return false;
        switch (key)
        {
            case Key.Tab:
                if (runs.Count < 2) return true;
                int step = (modifiers & KeyModifiers.Shift) != 0 ? runs.Count - 1 : 1;
                runIndex = (runIndex + step) % runs.Count;
                Highlight();
                return true;
            case Key.Enter:
                submitWaiting = true;
                TrySubmit();
                return true;
            case Key.Backspace:
                if (typed.Length == 1) Clear();
                else
                {
                    TypedRuns.Find(grid!.Letters, typed[..^1], scratch);
                    Choose(typed[..^1]);
                }
                return true;
            case Key.Escape:
                Clear();
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        ForgetIfTakenOver();
        if (submitWaiting) TrySubmit();
    }

    private List<TypedRuns.Run> scratch = [];

    // The first letter typed fitted nowhere and is shown shaking until it fades.
    private bool rejectedLetterShowing;

    // Takes the runs found for the new letters, keeping to the run of the letters before where it
    // still reads them: same first cell, same direction.
    private void Choose(string letters)
    {
        var before = CurrentRun;
        runs.Clear();
        runs.AddRange(scratch);
        runIndex = 0;
        if (before is { } b)
        {
            int same = runs.FindIndex(r => r.StartRow == b.StartRow && r.StartCol == b.StartCol &&
                                           (b.Step == (0, 0) || r.Step == b.Step || r.Step == (0, 0)));
            if (same >= 0) runIndex = same;
        }
        typed = letters;
        rejectedLetterShowing = false;
        Highlight();
    }

    private void Highlight()
    {
        var r = runs[runIndex];
        grid!.SelectRun(r.StartRow, r.StartCol, r.EndRow, r.EndCol);
    }

    private void RejectLetter(string letters)
    {
        if (selectedWord == null) return;
        if (typed.Length > 0) selectedWord.Shake();
        else
        {
            // Nothing shows yet: show the letter that fits nowhere, shaking, then let it go.
            selectedWord.SetSelectedLetters(letters);
            selectedWord.ShakeAndFadeOut();
            rejectedLetterShowing = true;
        }
    }

    private void TrySubmit()
    {
        if (grid == null || !grid.HasTypedSelection)
        {
            Forget();
            return;
        }
        // While tiles still fall the release would be dropped: it waits for them instead.
        if (!grid.SubmitTypedSelection()) return;
        Forget();
    }

    private void Clear()
    {
        grid?.CancelTypedSelection();
        Forget();
    }

    private void Forget()
    {
        typed = "";
        runs.Clear();
        runIndex = 0;
        submitWaiting = false;
    }

    // A press on the grid, a new board or a new level drops the typed selection in the grid.
    private void ForgetIfTakenOver()
    {
        if (typed.Length > 0 && grid is { HasTypedSelection: false }) Forget();
    }

    protected override void RemapCopy(CopyMap map)
    {
        grid = map.Of(grid);
        selectedWord = map.Of(selectedWord);
        hintButtons = map.List(hintButtons);
        runs = map.List(runs);
        scratch = map.List(scratch);
    }
}
