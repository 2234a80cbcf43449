/*
 * Checks switching the game between Russian and English on a small scene of the save store and the
 * game state. SetLanguageLocale changes the selected locale at once, but the new scene stands only
 * after the next frame, so the tests step the host and then read world.Game afresh. Coins and the
 * highest completed level carry over between languages, while the last completed level and the
 * level saves belong to one language.
 */
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public sealed class LocaleSwitchTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();

    public void Dispose() => world.Dispose();

    [Fact]
    public void SwitchingReloadsTheSceneAndEachLocaleKeepsItsOwnProgress()
    {
        world.Localization.SelectedLocale = "ru";
        world.Start();
        world.Host.Step();
        var russian = world.Game;
        russian.StartLevel(0, 0);
        // StartLevel(0, 0) opened level number 1, the key under which this word is looked up after
        // the return to Russian.
        russian.ActiveLevelSaveData!.foundExtraWords.Add("ТОК");
        russian.LevelCompleted(1);
        russian.AddCoins(50);

        russian.SetLanguageLocale("en");
        Assert.Equal("en", world.Localization.SelectedLocale);
        world.Host.Step();

        var english = world.Game;
        Assert.NotSame(russian, english);
        Assert.True(russian.Destroyed);
        Assert.Same(english, GameManager.Instance);
        Assert.Equal("en", english.languageGame);
        Assert.Equal("Alpha", english.PackInfos[0].displayName);
        Assert.Equal(0, english.LastCompletedLevel);
        Assert.Empty(english.levelSaveDatas);
        Assert.Contains("HORSE", english.ExtraWords);
        // 100 starting coins plus the 50 added while Russian was running.
        Assert.Equal(150, english.NumCoins);
        Assert.Equal(1, english.MaxCompletedLevel);

        english.LevelCompleted(3);
        english.SetLanguageLocale("ru");
        world.Host.Step();

        var back = world.Game;
        Assert.Equal("ru", back.languageGame);
        Assert.Equal(1, back.LastCompletedLevel);
        Assert.Equal(["ТОК"], back.levelSaveDatas[1].foundExtraWords);
        Assert.Equal(3, back.MaxCompletedLevel);
        Assert.Equal(3, ((System.Collections.IDictionary)back.fileSaveDatas!)["last_level_completed_en"]);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void ASelectedOrUnknownLocaleChangesNothing(string locale)
    {
        // One case names the locale already selected, the other a locale without content; neither
        // may reload the scene or even write a save.
        world.Localization.SelectedLocale = "en";
        world.Start();
        var game = world.Game;

        game.SetLanguageLocale(locale);
        world.Host.Step();

        Assert.Same(game, world.Game);
        Assert.False(File.Exists(world.SaveFile));
        Assert.Equal("en", world.Localization.SelectedLocale);
    }

    [Fact]
    public void TheFirstRunSelectsTheGamesLocaleOnceLocalizationIsReady()
    {
        world.Localization.SelectedLocale = "en";
        world.Localization.IsInitialized = false;
        world.Start();
        // While localization is not ready the game's own choice must wait, however many frames
        // pass.
        world.Host.Step(3);
        Assert.Equal("en", world.Localization.SelectedLocale);

        world.Localization.IsInitialized = true;
        world.Host.Step();
        Assert.Equal("ru", world.Localization.SelectedLocale);
    }
}
