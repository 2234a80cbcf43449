using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Adds everything around play to the game scene: the home screen, the level list, the settings
/// and back buttons, the popups and the daily gift. The root builder calls it
/// once, after the game screen and before it gathers the screens.
/// </summary>
public static class MenusBuilder
{
    /// <summary>The home screen and the shared menu buttons, for tests and tools.</summary>
    public sealed class HomeAndButtons
    {
        public required MainScreen Main { get; init; }
        public required MenuButtonsBuilder.MenuButtons Buttons { get; init; }
    }

    public static HomeAndButtons Build(SceneLayout layout, GameScreenBuilder.GameScreenControls game, CoinAnimationManager coins, string supportAddress)
    {
        var main = MainScreenBuilder.Build(layout, out var dailyButton);
        // The main screen comes first among the screens, as the home.
        main.Node.SiblingIndex = 0;
        LevelListScreenBuilder.Build(layout);
        var buttons = MenuButtonsBuilder.Build(layout);
        // The shared back arrow (placed by the settings button) replaces the game screen's own.
        game.BackButton.SetActive(false);

        SettingsPopupBuilder.Build(layout, supportAddress);
        ExtraWordsPopupBuilder.Build(layout);
        FreeCoinsPopupBuilder.Build(layout);
        RewardGrantedPopupBuilder.Build(layout, coins);
        RewardErrorPopupBuilder.Build(layout);
        NotEnoughCoinsPopupBuilder.Build(layout);
        LessonPopupBuilder.Build(layout);
        DailyGiftPopupBuilder.Build(layout);
        DailyPuzzlePopupBuilder.Build(layout, dailyButton);
        QuitPopupBuilder.Build(layout);
        return new HomeAndButtons { Main = main, Buttons = buttons };
    }
}
