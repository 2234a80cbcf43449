/*
 * Builds the game scene headlessly and compares the ids its screen and popup managers hold with
 * the lists in ShowTargets, so an id present on one side only fails.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Desktop;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Popups;
using ondrel.Screens;

namespace Pellucan.Desktop.Tests;

public class ShowTargetsTests
{
    [Fact]
    public void TheListedIdsAreTheScreensAndPopupsOfTheGameScene()
    {
        Log.SetStderrEnabled(false);
        using var game = new GameSession();
        var host = new HeadlessHost(scene => GameSceneBuilder.Build(scene, game));
        try
        {
            // Both sides are sorted, so the order is free, but a duplicated id still fails.
            var screens = ScreenManager.Instance!.screens.Select(s => s.Id).Order();
            var popups = PopupManager.Instance!.popupInfos.Select(p => p.popupId).Order();
            Assert.Equal(screens, ShowTargets.Screens.Order());
            Assert.Equal(popups, ShowTargets.Popups.Order());
        }
        finally
        {
            host.Dispose();
            Log.SetStderrEnabled(true);
        }
    }
}
