/*
 * Checks which screen or popup the game state opens, and with what data. The constructor writes a
 * save with few coins, no tile hints and a partly filled letter meter, adds two screens and two
 * popups to the scene, and starts the world. Each test then makes calls on the game and looks at
 * the screen manager or at a popup.
 */
using ondrel.Engine;
using ondrel.Popups;
using ondrel.Screens;

namespace Pellucan.Tests.State;

/// <summary>The game state with the screens and popups it opens.</summary>
public sealed class GameScreensTests : IDisposable
{
    /// <summary>
    /// Keeps the arguments a popup is opened with, so that a test can check them by position.
    /// </summary>
    private sealed class RecordingPopup : Popup
    {
        public object?[]? input;
        public override void OnShowing(object?[]? inData) => input = inData;
    }

    private readonly TestScene world = StateContent.StoreAndGame();
    private ScreenManager? screens;
    private RecordingPopup? noCoins, extraWords;

    public GameScreensTests()
    {
        // Matches the locale in the save, so the scene starts in "en" without a change of
        // language.
        world.Localization.SelectedLocale = "en";
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"num_coins\":3,\"extra_letters_en\":4,\"hint_amounts\":[{\"key\":\"tile\",\"value\":0}]}}");
        // The fields are filled when Start builds the scene, so this must be set before it.
        world.AlsoBuild(scene =>
        {
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var main = canvas.CreateChild("main").AddComponent<Screen>();
            main.id = "main";
            var game = canvas.CreateChild("game").AddComponent<Screen>();
            game.id = "game";
            noCoins = canvas.CreateChild("no_coins").AddComponent<RecordingPopup>();
            extraWords = canvas.CreateChild("extra").AddComponent<RecordingPopup>();
            var ui = scene.Root.CreateChild("ui", rect: false);
            screens = ui.AddComponent<ScreenManager>();
            screens.screens = [main, game];
            var popups = ui.AddComponent<PopupManager>();
            popups.popupInfos = [new PopupInfo("not_enough_coins", noCoins), new PopupInfo("extra_words", extraWords)];
        });
        world.Start();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void StartingALevelShowsTheGameScreen()
    {
        Assert.Equal("main", screens!.CurrentScreenId);
        world.Game.StartLevel(0, 0);
        Assert.Equal("game", screens.CurrentScreenId);
    }

    [Fact]
    public void AHintThatCannotBePaidOpensTheNotEnoughCoinsPopup()
    {
        // The save holds no tile hints, so this use must be paid for, and 3 coins are too few. The
        // balance has to stay at 3: nothing is taken for a refused hint.
        world.Game.UseHint("tile");
        Assert.True(noCoins!.IsShowing);
        Assert.Equal(3, world.Game.NumCoins);
    }

    [Fact]
    public void TheExtraWordsPopupGetsTheRewardTheMeterFillAndTheLevelsExtraWords()
    {
        var game = world.Game;
        game.StartLevel(0, 0);
        game.ExtraWordFound("NOS");

        game.ShowExtraWords();

        Assert.True(extraWords!.IsShowing);
        Assert.Equal(25, extraWords.input![0]);
        // The save starts the meter at 4 letters and "NOS" adds 3, so 7 of 10 gives 0.7.
        Assert.Equal(0.7f, extraWords.input[1]);
        // The popup gets the record's own list, not a copy.
        Assert.Same(game.ActiveLevelSaveData!.foundExtraWords, extraWords.input[2]);
    }
}
