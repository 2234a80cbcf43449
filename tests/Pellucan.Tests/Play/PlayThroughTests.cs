using ondrel.Engine;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Themes;
using ondrel.Screens;

namespace Pellucan.Tests.Play;

/// <summary>Plays the first level of the real game scene by drags, the way a player would.</summary>
public class PlayThroughTests
{
    [Fact]
    public void LevelOneIsPlayedToTheEndByDragsAndItsProgressIsSaved()
    {
        using var world = PlayScene.Started();
        try
        {
            world.StartLevel(1);
            var controller = world.Controller;
            var grid = world.Grid;
            // The longest word goes onto the board last, so it can always be read at the start.

            // Two neighbouring tiles spell nothing: the tiles shake and nothing is recorded.
            var motes = world.Selectable("MOTHS");
            var first = grid.GetHintTileRowCol(motes, 0);
            var second = grid.GetHintTileRowCol(motes, 1);
            var tile = grid.Grid[first.Row][first.Col].letterTile!;
            world.DragCells((first.Row, first.Col), (second.Row, second.Col));
            Assert.NotEqual(tile.HomePosition.X, tile.RectT!.AnchoredPosition.X, 0.01f);
            world.Host.RunFor(1f);
            Assert.Equal(tile.HomePosition.X, tile.RectT!.AnchoredPosition.X, 0.01f);
            Assert.Empty(world.Game.ActiveLevelSaveData!.foundLevelWords);

            // MOTH is no level word but an extra word: the meter fills and the tiles stay.
            world.DragWord(motes, 4);
            Assert.Equal(4, world.Game.NumExtraWordLettersFound);
            Assert.Contains("MOTH", world.Game.ActiveLevelSaveData!.foundExtraWords);
            world.Host.RunFor(1f);
            Assert.True(world.Built.GameScreen.ExtraWordsButton.RingValue > 0);
            Assert.False(grid.Grid[first.Row][first.Col].isBlank);

            // Every level word, found one after another from what the board offers.
            for (int guard = 0; guard < 20 && !controller.ActiveLevelComplete; guard++)
            {
                Assert.NotEmpty(controller.SelectableWords);
                var word = controller.SelectableWords[^1];
                int before = world.Game.ActiveLevelSaveData!.foundLevelWords.Count;
                world.DragWord(word);
                // A completed level's record is emptied for a replay.
                if (!controller.ActiveLevelComplete) Assert.Equal(before + 1, world.Game.ActiveLevelSaveData!.foundLevelWords.Count);
                world.SettleBoard();
            }
            Assert.True(controller.ActiveLevelComplete);
            Assert.Equal(1, world.Game.LastCompletedLevel);

            // The panel fades in and then takes touches.
            var panel = controller.levelCompleteHandler!;
            world.Host.RunFor(1.5f);
            Assert.Equal(1f, panel.CG.Alpha, 0.01f);
            Assert.True(panel.CG.Interactable);
            Assert.Equal(world.Game.IsEnabledRussianLocale ? "Уровень 2" : "Level 2", panel.nextLevelText!.text);
            Assert.True(File.Exists(world.SaveFile));

            // The panel's button fades the board out, starts level 2 and fades it in again.
            var button = panel.Node.Find("card/continue")!;
            world.Host.Click(HeadlessHost.CenterOf(button));
            world.Host.RunUntil(() => world.Game.ActiveLevelData?.LevelNumber == 2, 5, "level 2");
            world.SettleBoard();
            Assert.Equal(0f, panel.CG.Alpha);
            Assert.False(controller.ActiveLevelComplete);
            Assert.Equal(1f, TransparencyGroup.EffectiveAlpha(controller.boardContainer!.Node), 0.01f);
            Assert.Contains(grid.Grid.SelectMany(r => r), c => !c.isBlank);
        }
        finally
        {
            world.Stop();
        }

        // A new run of the game reads the progress back.
        var again = PlayScene.Restarted(world);
        try
        {
            Assert.Equal(1, again.Game.LastCompletedLevel);
        }
        finally
        {
            again.Dispose();
        }
    }

    [Fact]
    public void TheLevelCompleteCardWaitsForTheLastWordsLettersToLand()
    {
        var world = PlayScene.Started();
        try
        {
            world.StartLevel(1);
            var controller = world.Controller;
            var panel = controller.levelCompleteHandler!;
            var list = controller.wordListHandler!;
            // Level 1 of the test world has four words: three first, then the last one.
            for (int guard = 0; guard < 10 && world.Game.ActiveLevelSaveData!.foundLevelWords.Count < 3; guard++)
            {
                world.DragWord(controller.SelectableWords[^1]);
                world.SettleBoard();
            }
            var last = controller.SelectableWords[^1];
            world.DragWord(last);
            Assert.True(controller.ActiveLevelComplete);

            // While the letters are in the air the word list stays in view and the card takes no touches.
            float landing = controller.letterAnimDuration + controller.delayBetweenLetters * (last.word.Length - 1);
            world.Host.RunFor(landing * 0.8f);
            Assert.Equal(0f, panel.CG.Alpha);
            Assert.False(panel.CG.BlocksInput);

            world.Host.RunFor(landing * 0.2f + panel.fadeInAnimDuration + 0.2f);
            Assert.Equal(1f, panel.CG.Alpha, 0.01f);
            Assert.True(panel.CG.Interactable);
            Assert.All(list.GetLetterTiles(last.word), t => Assert.True(t.letterTileObj!.ActiveSelf));
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void LettersInFlightAreDrawnInTheLightHintedLetterColour()
    {
        var world = PlayScene.Started();
        try
        {
            world.StartLevel(1);
            var word = world.Controller.SelectableWords[^1];
            world.DragWord(word);

            // The tiles are gone, so the flying copies must not keep the dark letter of a tile.
            var flying = world.Host.Scene.Find("animation_container")!.GetComponentsInChildren<Text>();
            Assert.Equal(word.word.Length, flying.Count);
            var light = Color.Black;
            ThemeColors.Resolve(ThemeManager.Instance, "word_hint_letter", ref light, "[test]");
            var tileLetter = Color.Black;
            ThemeColors.Resolve(ThemeManager.Instance, "tile_normal_letter", ref tileLetter, "[test]");
            Assert.NotEqual(tileLetter, light);
            Assert.All(flying, t => Assert.Equal(light, t.color));
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void ALevelPlayedThroughResizesStaysOnScreenAndIsFinishedByDrags()
    {
        var world = PlayScene.Started();
        try
        {
            world.StartLevel(1);
            var sizes = new[] { (720f, 960f), (1280f, 720f), (400f, 900f), (540f, 960f) };
            for (int i = 0; !world.Controller.ActiveLevelComplete; i++)
            {
                Assert.True(i < 10, "the level ends");
                var (width, height) = sizes[i % sizes.Length];
                world.Host.Resize(width, height);
                world.Host.RunFor(1.2f);
                Assert.Equal("game", ScreenManager.Instance!.CurrentScreenId);
                // Drags are aimed from the grid's geometry seen through the new window.
                world.DragWord(world.Controller.SelectableWords[^1]);
                world.SettleBoard();
            }
            Assert.Equal(1, world.Game.LastCompletedLevel);
        }
        finally
        {
            world.Dispose();
        }
    }

    [Fact]
    public void AResumedLevelShowsTheSameBoardAndTheWordsFound()
    {
        using var world = PlayScene.Started();
        string letters;
        try
        {
            world.StartLevel(1);
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
            letters = world.GridLetters();
            SaveManager.Instance!.ForcedSave();
        }
        finally
        {
            world.Stop();
        }

        var again = PlayScene.Restarted(world);
        try
        {
            again.StartLevel(1);
            Assert.Equal(letters, again.GridLetters());
            Assert.Single(again.Game.ActiveLevelSaveData!.foundLevelWords);
            var found = again.Game.ActiveLevelSaveData.foundLevelWords.First();
            var tiles = again.Controller.wordListHandler!.GetLetterTiles(found);
            Assert.All(tiles, t => Assert.True(t.letterTileObj!.ActiveSelf));
        }
        finally
        {
            again.Dispose();
        }
    }
}
