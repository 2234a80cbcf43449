using System.Numerics;
using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// A player with hostile timing, through the real input path: it drags words while tiles still
/// fall, asks for hints and shuffles in the middle of moves, double-taps CONTINUE and popup
/// buttons, presses the back key, resizes the window and closes and restarts the game at random
/// moments. Each call of <see cref="Act"/> is one action followed by a few frames, and returns
/// what it did.
/// </summary>
public sealed partial class SoakBot(SoakWorld world, Random rng)
{
    private static readonly (float Width, float Height)[] WindowSizes =
        [(540, 960), (720, 960), (1280, 720), (400, 900), (960, 540), (1080, 1920), (600, 600)];

    private HeadlessHost Host => world.Host;
    private GameController Controller => world.Controller;
    private GridHandler Grid => Controller.gridHandler!;

    /// <summary>Level to open when the catalogue has nothing after the level just completed (the level list's way in).</summary>
    public int LevelAfterTheLast { get; set; } = 1;

    /// <summary>From home, the daily puzzle's button instead of the level button.</summary>
    public bool PlaysDaily { get; set; }

    /// <summary>One action and the frames after it.</summary>
    public string Act()
    {
        string action = ChooseAndDo();
        RunAfter();
        return action;
    }

    private string ChooseAndDo()
    {
        if (Host.Scene.QuitRequested)
        {
            world.Restart();
            return "restart after quitting from home";
        }
        if (world.AdShowing != AdKind.None) return CloseAd();
        if (PopupManager.Instance is { activePopups.Count: > 0 } popups) return AnswerPopup(popups.activePopups[^1]);
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId == screens.homeScreenId) return PlayFromHome();
        if (OwnPacks && screens.CurrentScreenId == "levels" && rng.Next(2) == 0) return FromTheList();
        if (screens.CurrentScreenId != screens.gameScreenId) return Back("leave " + screens.CurrentScreenId);
        if (Controller.ActiveLevelComplete) return GoOn();
        return Play();
    }

    // ---- in the level --------------------------------------------------------------------------

    private string Play()
    {
        int roll = rng.Next(100);
        if (roll < 55) return DragWord(reversed: false);
        if (roll < 58) return DragWord(reversed: true);
        if (roll < 63) return DragAnything();
        if (roll < 69) return TapHint("tile");
        if (roll < 74) return TapHint("letter");
        if (roll < 78) return TapHint("shuffle");
        if (roll < 80) return Tap(world.GameScreen.ExtraWordsButton.Node, "tap extra words", twice: false);
        if (roll < 83) return Back("back from the level");
        if (roll < 87) return Resize();
        if (roll < 89) return Restart();
        return "wait";
    }

    private string DragWord(bool reversed)
    {
        var words = Controller.SelectableWords;
        if (words.Count == 0) return "wait for a readable word";
        var word = words[rng.Next(words.Count)];
        var cells = Enumerable.Range(0, word.word.Length).Select(i => Grid.GetHintTileRowCol(word, i)).Select(p => (p.Row, p.Col)).ToList();
        if (reversed) cells.Reverse();
        DragThrough(cells);
        return $"drag {(reversed ? "reversed " : "")}{word.word} from {cells[0]} to {cells[^1]}";
    }

    // A straight run from any cell, of any length, in any direction.
    private string DragAnything()
    {
        var grid = Grid.Grid;
        if (grid.Count == 0 || grid[0].Count == 0) return "wait for a grid";
        int row = rng.Next(grid.Count), col = rng.Next(grid[0].Count);
        var (dr, dc) = rng.Next(4) switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
        int length = rng.Next(1, 6);
        var cells = Enumerable.Range(0, length).Select(i => (row + i * dr, col + i * dc)).ToList();
        DragThrough(cells);
        return $"drag a run of {length} from {cells[0]}";
    }

    // Press, slide through the cells with 0 to 2 frames per step, release: fast enough to land in
    // the middle of the moves the last word started.
    private void DragThrough(List<(int Row, int Col)> cells)
    {
        var container = Grid.GridContainer!;
        Vector2 At((int Row, int Col) cell) => container.TransformPoint(Grid.GetCellPosition(cell.Row, cell.Col));
        Host.PointerDown(At(cells[0]));
        Host.Step(rng.Next(1, 3));
        for (int i = 1; i < cells.Count; i++)
        {
            Host.PointerMove(At(cells[i]));
            Host.Step(rng.Next(0, 3));
        }
        Host.PointerUp(At(cells[^1]));
        Host.Step();
    }

    private string TapHint(string id)
    {
        var button = world.GameScreen.HintButtons.FirstOrDefault(b => b.hintId == id);
        return button == null ? "no " + id + " hint button" : Tap(button.Node, "tap the " + id + " hint", twice: rng.Next(4) == 0);
    }

    // ---- between levels, popups, ads ----------------------------------------------------------

    private string GoOn()
    {
        var panel = Controller.levelCompleteHandler!;
        if (!panel.CG.Interactable) return "wait for the card";
        var game = world.Game;
        // A level outside the catalogue (a daily puzzle, a pack's level): CONTINUE goes where its owner says.
        if (Controller.ActiveExtraLevel != null)
        {
            int pick = rng.Next(10);
            return pick < 2 ? Back("back from the card") : Tap(panel.Node.Find("card/continue")!, "tap CONTINUE", twice: pick < 6);
        }
        if (!game.GetPackAndLevel(game.LastCompletedLevel + 1, out _, out _))
        {
            // The last level of the catalogue: the card stays, the level list opens another.
            StartLevel(LevelAfterTheLast);
            return "open level " + LevelAfterTheLast + " after the last";
        }
        var button = panel.Node.Find("card/continue")!;
        int roll = rng.Next(10);
        if (roll < 2) return Back("back from the card");
        return Tap(button, "tap CONTINUE", twice: roll < 7);
    }

    /// <summary>Opens a level as a level-list button does.</summary>
    public void StartLevel(int levelNumber)
    {
        if (OwnPacks)
        {
            StartOwnLevel();
            return;
        }
        var game = world.Game;
        if (game.GetPackAndLevel(levelNumber, out var pack, out var level)) game.StartLevel(pack!, level!);
    }

    private string PlayFromHome()
    {
        if (PlaysDaily && Host.Scene.FindComponent<DailyPuzzleButton>() is { } daily)
            return Tap(daily.Node, "tap the daily puzzle", twice: rng.Next(3) == 0);
        if (OwnPacks) return OwnFromHome();
        var main = Host.Scene.FindComponent<MainScreen>();
        if (main?.playButton is { ActiveInHierarchy: true } play) return Tap(play, "tap play", twice: rng.Next(3) == 0);
        StartLevel(LevelAfterTheLast);
        return "open level " + LevelAfterTheLast + " from the list";
    }

    private string AnswerPopup(Popup popup)
    {
        // An opening popup takes no press yet (a quick second click must not land on it): mostly
        // wait for it, now and then leave it at once.
        if (!popup.TakesInput) return rng.Next(8) == 0 ? Back("back over the opening " + popup.Node.Name) : "wait for " + popup.Node.Name + " to open";
        if (rng.Next(3) == 0) return Back("back over " + popup.Node.Name);
        var buttons = popup.Node.GetComponentsInChildren<Button>().Where(b => b.IsInteractable).ToList();
        if (buttons.Count == 0) return Back("back over " + popup.Node.Name);
        // Players mostly take the main action; the other buttons get their share.
        var button = buttons.Find(b => b.GetComponent<DefaultButton>() != null) is { } main && rng.Next(2) == 0 ? main : buttons[rng.Next(buttons.Count)];
        return Tap(button.Node, $"tap {button.Node.Name} of {popup.Node.Name}", twice: rng.Next(2) == 0);
    }

    private string CloseAd()
    {
        if (rng.Next(3) == 0) return Back("back over the " + world.AdShowing);
        var overlay = Host.Scene.FindComponent<AdOverlay>();
        if (overlay == null) return Back("back over an ad with no overlay");
        var close = world.AdShowing == AdKind.RewardedVideo ? overlay.rewardedClose : overlay.interstitialClose;
        return Tap(close.Node, "close the " + world.AdShowing, twice: rng.Next(2) == 0);
    }

    // ---- input ---------------------------------------------------------------------------------

    private string Tap(Node node, string what, bool twice)
    {
        var at = HeadlessHost.CenterOf(node);
        Host.Click(at);
        if (twice) Host.Click(at);
        return twice ? what + " twice" : what;
    }

    private string Back(string what)
    {
        Host.PressBack();
        Host.Step();
        return what;
    }

    private string Resize()
    {
        var (width, height) = WindowSizes[rng.Next(WindowSizes.Length)];
        Host.Resize(width, height);
        return $"resize to {width}x{height}";
    }

    private string Restart()
    {
        world.Restart();
        return "close and restart";
    }

    // Mostly a few frames, so the next action lands in the middle of what this one started;
    // now and then long enough for everything to settle.
    private void RunAfter()
    {
        if (rng.Next(8) == 0)
        {
            for (int i = 0; i < 90 && !(Grid.IsSettled && !Controller.IsBoardRequestPending); i++) Host.Step();
            return;
        }
        Host.Step(rng.Next(0, 4));
    }
}
