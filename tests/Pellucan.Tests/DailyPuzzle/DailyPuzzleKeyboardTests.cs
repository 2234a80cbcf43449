using ondrel.Engine;
using ondrel.Focus;
using ondrel.Pellucan.State;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.DailyPuzzle;

/// <summary>The daily puzzle reached from the keyboard alone: Tab to its button, Enter for the calendar and for PLAY.</summary>
public sealed class DailyPuzzleKeyboardTests
{
    private const string Themes = "[Sea Life]\nEEL\nCOD\nCRAB\nSQUID\nSHARK\nWHALE\nOCTOPUS\nDOLPHIN\nLOBSTER\nOYSTER\nPRAWN\n";

    private static void Press(TestScene w, Key key)
    {
        w.Host.PressKey(key);
        w.Host.Step();
    }

    [Fact]
    public void TabReachesTheDailyButtonAndEnterOpensTheCalendarAndThenThePuzzle()
    {
        using var w = PlayScene.Over();
        w.Assets.Files["themes/en.txt"] = Themes;
        w.StartPlay();
        w.Host.RunUntil(() => w.Screens.CurrentScreenId == "main" && !w.Game.IsLoadingPopupShowing, 10, "the home screen");
        w.Settle();

        var focus = KeyboardFocus.Instance!;
        int daily = focus.Order.Select(b => b.Node.Name).ToList().IndexOf("daily_button");
        Assert.True(daily >= 0, string.Join(", ", focus.Order.Select(b => b.Node.Name)));
        for (int i = 0; i <= daily; i++) Press(w, Key.Tab);
        Assert.Equal("daily_button", focus.Focused?.Node.Name);

        Press(w, Key.Enter);
        w.Host.RunUntil(() => w.IsShowing(DailyPuzzleManager.PopupId), 5, "the calendar");
        w.Settle();
        Press(w, Key.Enter);
        w.Host.RunUntil(() => w.Screens.CurrentScreenId == "game" && w.Controller.ActiveExtraLevel != null, 5, "the daily puzzle");
        Assert.False(w.IsShowing(DailyPuzzleManager.PopupId));
        w.Settle();

        // The back key (Escape in the window) leaves it as any level: home, where the button now says in progress.
        w.Host.PressBack();
        w.Host.RunUntil(() => w.Screens.CurrentScreenId == "main", 5, "the home screen again");
        w.Settle();
        Assert.Equal(DailyPuzzleState.InProgress, w.Scene.FindComponent<ondrel.Pellucan.Screens.DailyPuzzleButton>()!.Shown);
    }
}
