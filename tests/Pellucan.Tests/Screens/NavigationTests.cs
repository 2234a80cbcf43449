/*
 * Checks which screen or popup is in front after taps, back key presses and window resizes. The
 * tests start the menu scene with a chosen last completed level, act through the host's input or a
 * screen's own handler, and then read the current screen id or a popup's IsShowing. Input takes
 * effect as the scene runs, so a press is followed by a single step when only the immediate result
 * matters, and by a settle when a transition has to end first. The back key is served in a fixed
 * order: top popup, previous screen, then the question before quitting.
 */
using ondrel.Engine;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Screens;

/// <summary>Moving between the home screen, the level list and the game, by taps and by the back key.</summary>
public sealed class NavigationTests
{
    /// <summary>
    /// Finds the node even when it is inactive, which the test for the end of the last level relies
    /// on.
    /// </summary>
    private static Node PlayButton(TestScene w) => w.Find("main/frame/play_button");

    /// <summary>
    /// The number is the last completed level plus one: 7 gives "Level 8". The Russian content has
    /// only two levels, so 1 is the highest value there that still leaves a next level.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "Level 1")]
    [InlineData("ru", 0, "Уровень 1")]
    [InlineData("en", 7, "Level 8")]
    [InlineData("ru", 1, "Уровень 2")]
    public void ThePlayButtonNamesTheNextLevel(string locale, int completed, string label)
    {
        using var w = MenuScene.Started(locale, completed);
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.Equal(label, w.Menus.Main.playButtonText!.text);
    }

    [Fact]
    public void ANewPlayerStartsTheFirstLevelOfTheFirstPackFromThePlayButton()
    {
        using var w = MenuScene.Started();
        w.Tap(PlayButton(w));
        w.Settle();
        Assert.Equal("game", w.Screens.CurrentScreenId);
        Assert.Equal(1, w.Game.ActiveLevelData!.LevelNumber);
        Assert.Same(w.Game.PackInfos[0], w.Game.ActivePackInfo);
    }

    [Fact]
    public void AfterTheLastLevelThePlayButtonIsGoneAndStartsNothing()
    {
        // Level 25 is the last of Gamma and of the English content, so there is no next level to
        // name.
        using var w = MenuScene.Started("en", 25);
        Assert.False(PlayButton(w).ActiveSelf);
        Assert.True(w.Find("main/frame/all_levels_done").ActiveSelf);
        // A hidden button cannot be tapped, so its handler is called directly to show that it does
        // nothing by itself without a next level.
        w.Menus.Main.OnPlayButtonClicked();
        Assert.Equal("main", w.Screens.CurrentScreenId);
    }

    [Fact]
    public void TheLabelIsRefreshedWhenComingBackAfterALevel()
    {
        // The play button starts level 3 here. Completing it makes level 4 the next, which is also
        // the step from Alpha into Beta, so the label must follow across packs.
        using var w = MenuScene.Started("en", 2);
        w.Tap(PlayButton(w));
        w.Settle();
        w.Game.LevelCompleted(3);
        w.Host.PressBack();
        w.Settle();
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.Equal("Level 4", w.Menus.Main.playButtonText!.text);
    }

    [Fact]
    public void TheBackKeyNeitherAsksNorQuitsWhileTheLoadingPanelCoversHome()
    {
        // Over() leaves the scene unstarted. Started() would run past the loading panel, and the
        // moment under test would be gone.
        using var w = MenuScene.Over();
        w.Start();
        w.Host.Step();
        Assert.True(GameManager.Instance!.IsLoadingPopupShowing);
        var quit = w.Popup<QuitPopup>(QuitPopup.PopupId);
        w.Host.PressBack();
        w.Host.Step();
        Assert.False(quit.IsShowing);
        Assert.False(w.Host.Scene.QuitRequested);

        // Once the panel is gone the same key asks, as on any visit to home.
        w.Host.RunUntil(() => !GameManager.Instance.IsLoadingPopupShowing, 5f, "the loading panel to go");
        w.Settle();
        w.Host.PressBack();
        w.Host.Step();
        Assert.True(quit.IsShowing);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopupFirstThenGoesBackThenAsksBeforeQuittingFromHome()
    {
        using var w = MenuScene.Started();
        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        Assert.Equal("levels", w.Screens.CurrentScreenId);
        // The order of showing matters: free_coins is opened last and lies on top, so the first
        // back press must close it and leave settings open.
        w.Popups.Show("settings");
        w.Popups.Show("free_coins");
        w.Settle();

        w.Host.PressBack();
        w.Host.Step();
        Assert.False(w.Popup<FreeCoinsPopup>("free_coins").IsShowing);
        Assert.True(w.Popup<SettingsPopup>("settings").IsShowing);
        w.Host.PressBack();
        w.Host.Step();
        Assert.False(w.Popup<SettingsPopup>("settings").IsShowing);
        Assert.Equal("levels", w.Screens.CurrentScreenId);

        w.Settle();
        w.Host.PressBack();
        w.Host.Step();
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.False(w.Host.Scene.QuitRequested);
        w.Settle();
        // On the home screen the back key asks; pressed again it takes the question back.
        var quit = w.Popup<QuitPopup>(QuitPopup.PopupId);
        w.Host.PressBack();
        w.Host.Step();
        Assert.True(quit.IsShowing);
        Assert.False(w.Host.Scene.QuitRequested);
        // The second press closes the question and must not count as a yes. Only the tap on the
        // yes button further down requests the quit.
        w.Host.PressBack();
        w.Host.Step();
        Assert.False(quit.IsShowing);
        Assert.False(w.Host.Scene.QuitRequested);
        w.Settle();
        w.Host.PressBack();
        w.Settle();
        w.Tap(w.Find("popups/quit_popup/frame/card/yes"));
        Assert.True(w.Host.Scene.QuitRequested);
    }

    [Fact]
    public void TheBackArrowShowsBesideTheSettingsButtonAwayFromHomeAndGoesBackOneScreen()
    {
        using var w = MenuScene.Started();
        var back = w.Menus.Buttons.Back;
        var gear = w.Menus.Buttons.Settings;
        // At home the arrow stays in the scene but is transparent. It must also let input through,
        // or it would swallow taps meant for what lies beneath it.
        Assert.Equal(0f, back.TransparencyGroup.Alpha);
        Assert.False(back.TransparencyGroup.BlocksInput);
        // The shared settings button is hidden at home as well, since the home screen has a
        // settings button of its own.
        Assert.Equal(0f, gear.Node.GetComponent<TransparencyGroup>()!.Alpha);

        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        Assert.Equal(1f, back.TransparencyGroup.Alpha);
        Assert.Equal(1f, gear.Node.GetComponent<TransparencyGroup>()!.Alpha);
        var arrow = TestScene.At(back.Node);
        var anchor = gear.GetButtonPosition();
        Assert.True(arrow.X > anchor.X, "the arrow sits right of the settings button");
        Assert.Equal(anchor.Y, arrow.Y, 1f);
        Assert.Equal(1f, gear.GetCoeffSizeChange());

        w.Tap(back.Node);
        w.Settle();
        Assert.Equal("main", w.Screens.CurrentScreenId);
        Assert.Equal(0f, back.TransparencyGroup.Alpha);
    }

    [Fact]
    public void AResizeOfTheWindowNeverNavigates()
    {
        using var w = MenuScene.Started();
        w.Tap(w.Find("main/frame/round_buttons/levels_button/button"));
        w.Settle();
        var screen = w.Screens.CurrentScreenId;
        Assert.NotEqual("main", screen);
        // The sizes cover a wider portrait window, a landscape one and a narrow portrait one
        // again, so the layout has to change in both directions.
        foreach (var (width, height) in new[] { (720f, 960f), (960f, 540f), (541f, 960f) })
        {
            w.Host.Resize(width, height);
            // Runs on for more than a second after the resize, so that a delayed reaction would
            // also be caught.
            w.Host.RunFor(1.2f);
            Assert.Equal(screen, w.Screens.CurrentScreenId);
        }
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsOnEveryScreen()
    {
        // Past the first level, whose lesson would open over the game screen.
        using var w = MenuScene.Started("en", 1);
        // Home uses its own settings button, while the game screen below uses the shared one. Both
        // must lead to the same popup.
        w.Tap(w.Find("main/frame/round_buttons/settings_button/button"));
        w.Settle();
        Assert.True(w.Popup<SettingsPopup>("settings").IsShowing);
        // Closes the popup, which would otherwise lie over the play button tapped next.
        w.Host.PressBack();
        w.Settle();

        w.Tap(PlayButton(w));
        w.Settle();
        w.Tap(w.Menus.Buttons.Settings.Node);
        w.Settle();
        Assert.True(w.Popup<SettingsPopup>("settings").IsShowing);
    }

    /// <summary>
    /// With 0 completed the play button starts level 1 and the lesson opens; with 1 completed it
    /// starts level 2 and the lesson must stay away.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheLessonOpensOverTheFirstLevelOnly(int completed, bool lesson)
    {
        using var w = MenuScene.Started("en", completed);
        w.Tap(PlayButton(w));
        w.Settle();
        Assert.Equal(lesson, w.Popup<LessonPopup>("lesson").IsShowing);
        if (!lesson) return;
        var popup = w.Popup<LessonPopup>("lesson");
        // The demonstration spells the word over time, so the test waits for the full "CAT". By
        // then the third tile, index 2, must have the selected colour.
        w.Host.RunUntil(() => popup.selectedWordText!.text == "CAT", 4f, "the finger to spell the word");
        Assert.Equal(popup.selectedTileColor, popup.tiles[2].color);
        w.Tap(w.Find("lesson_popup/frame/card/got_it"));
        w.Settle();
        Assert.False(w.Popup<LessonPopup>("lesson").IsShowing);
        // The flag must be set once the lesson has been dismissed with its button.
        Assert.True(w.Game.lessonWasShown);
    }

    [Fact]
    public void ADueDailyGiftOpensOnceTheLoadingPanelIsGone()
    {
        // The stored day lies far in the past, so a gift is due. Started() already waits for the
        // loading panel to go and half a second more, so no further wait is needed.
        using var w = MenuScene.Started(moreSave: "\"daily_gift_manager\":{\"timestamp\":\"20000101\"}");
        Assert.True(w.Popup<DailyGiftPopup>("daily_gift").IsShowing);
    }
}
