using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Play;

/// <summary>
/// Play with the keyboard, through the grid's own selection: typed letters highlight a run that
/// spells them (Tab and Shift+Tab step through the runs when several do), Enter reports the run as
/// a release would, Backspace takes the last letter back, Escape drops the letters (and only when
/// there are none is it the back key). A letter that fits no run shakes the selected-word display.
/// Ctrl+1, Ctrl+2 and Ctrl+3 press the letter, tile and shuffle hint buttons.
/// </summary>
public sealed class KeyboardPlay : Component, IKeyHandler, IHandedReferences
{
    public GridHandler? grid;
    public SelectedWordHandler? selectedWord;

    /// <summary>The hint buttons in key order: Ctrl+1, Ctrl+2, Ctrl+3.</summary>
    public List<Button> hintButtons = [];

    /// <summary>The screen on which the keys play.</summary>
    public string screenId = "game";

    /// <summary>Which screen shows and which popups are open (handed by the builder).</summary>
    public ScreenManager? screens;
    public PopupManager? popups;

    private bool submitWaiting;

    /// <summary>The letters typed so far (as on the board).</summary>
    public string Typed => grid?.Selection.Typed ?? "";

    /// <summary>The runs that spell them, in the order Tab walks them.</summary>
    public IReadOnlyList<TypedRuns.Run> Runs => grid?.Selection.Runs ?? [];

    /// <summary>The run highlighted now, when letters are typed.</summary>
    public TypedRuns.Run? CurrentRun => grid?.Selection.CurrentRun;

    private bool Playing =>
        grid is { Enabled: true, IsActiveAndEnabled: true } &&
        screens!.CurrentScreenId == screenId &&
        popups!.activePopups.Count == 0;

    public bool OnText(char character)
    {
        if (!Playing || !char.IsLetter(character)) return false;
        ForgetIfTakenOver();
        if (submitWaiting) return true;
        string before = Typed;
        if (grid!.Selection.Type(character)) rejectedLetterShowing = false;
        else RejectLetter(before, before + TypedRuns.BoardLetter(character));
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
        if (key == Key.Escape && Typed.Length == 0 && rejectedLetterShowing && selectedWord is { IsShowing: true })
        {
            // A letter that fitted nowhere still shows: Escape clears it, as it clears typed letters.
            rejectedLetterShowing = false;
            selectedWord.HideNow();
            return true;
        }
        if (Typed.Length == 0 || submitWaiting) return false;
        var selection = grid!.Selection;
        switch (key)
        {
            case Key.Tab:
                selection.NextRun(back: (modifiers & KeyModifiers.Shift) != 0);
                return true;
            case Key.Enter:
                submitWaiting = true;
                TrySubmit();
                return true;
            case Key.Backspace:
                selection.Backspace();
                return true;
            case Key.Escape:
                selection.CancelTyped();
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        ForgetIfTakenOver();
        if (submitWaiting) TrySubmit();
    }

    // The first letter typed fitted nowhere and is shown shaking until it fades.
    private bool rejectedLetterShowing;

    private void RejectLetter(string typedBefore, string letters)
    {
        if (selectedWord == null) return;
        if (typedBefore.Length > 0) selectedWord.Shake();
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
        // While tiles still fall the release would be dropped: it waits for them instead.
        if (grid != null && grid.HasTypedSelection && !grid.SubmitTypedSelection()) return;
        submitWaiting = false;
    }

    // A press on the grid, a new board or a new level drops the typed selection in the grid, and
    // with it the letters.
    private void ForgetIfTakenOver()
    {
        if (submitWaiting && grid is { HasTypedSelection: false }) submitWaiting = false;
    }

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(grid, "grid");
        needs.Need(screens, "screen manager");
        needs.Need(popups, "popup manager");
    }

    protected override void RemapCopy(CopyMap map)
    {
        screens = map.Of(screens);
        popups = map.Of(popups);
        grid = map.Of(grid);
        selectedWord = map.Of(selectedWord);
        hintButtons = map.List(hintButtons);
    }
}
