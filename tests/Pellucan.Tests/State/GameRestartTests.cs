/*
 * Covers the two ways the running game starts over, and what has to survive each. The tests start
 * a scene, trigger the restart, then compare object identity, values and the store's list of
 * registered components. A second component with its own save section shows that data outside the
 * game state comes along too. The last test follows the coin balance to the text that displays it.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Play;

namespace Pellucan.Tests.State;

/// <summary>Restarts of the game state: a locale switch reloads the scene, a save reload re-initialises in place.</summary>
public sealed class GameRestartTests : IDisposable
{
    private readonly TestScene world = StateContent.StoreAndGame();

    public GameRestartTests() => world.WithOtherSection();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EveryComponentRestartsFromTheSaveAfterALocaleSwitch()
    {
        world.Localization.SelectedLocale = "ru";
        world.Start();
        world.Host.Step();
        // Set in memory with no save call, so the new component can hold 42 only if the switch
        // itself saves before the scene is rebuilt.
        world.Other()!.value = 42;
        var oldOther = world.Other();

        world.Game.SetLanguageLocale("en");
        world.Host.Step();

        Assert.NotSame(oldOther, world.Other());
        Assert.Equal(42, world.Other()!.value);
        Assert.Equal("en", world.Game.languageGame);
        // The list must hold the two new components alone, game first; a registration left over
        // from the old scene would make it longer.
        Assert.Equal([world.Game, world.Other()!], world.Store.Saveables);
    }

    [Fact]
    public void ASavedLocaleOtherThanTheDefaultStartsInItWithoutWritingOrReloading()
    {
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":2},\"other\":{\"value\":7}}");
        world.Localization.SelectedLocale = "ru";
        world.Start();
        var game = world.Game;
        // Read after the start, so the comparison below catches a write made in the three steps
        // that follow, when a pending reload would also run.
        string before = File.ReadAllText(world.SaveFile);

        world.Host.Step(3);

        Assert.Same(game, world.Game);
        Assert.Equal(before, File.ReadAllText(world.SaveFile));
        Assert.Equal(("en", "en", 2), (game.languageGame, world.Localization.SelectedLocale, game.LastCompletedLevel));
        Assert.Equal(7, world.Other()!.value);
    }

    [Fact]
    public void AReloadedSaveReinitialisesTheGameInPlace()
    {
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"ru\",\"num_coins\":5}}");
        world.Start();
        world.Host.Step();
        var game = world.Game;
        world.Store.ForcedSave();

        // The given text replaces the loaded values but not the file: coins go from 5 to 77 in
        // memory, the file still says 5, and saving is left switched off.
        world.Store.ReloadSave(SaveFormat.Encode("{\"game_manager\":{\"locale\":\"ru\",\"num_coins\":77,\"last_level_completed_ru\":1}}"));

        Assert.Same(game, world.Game);
        Assert.Equal((77, 1), (game.NumCoins, game.LastCompletedLevel));
        Assert.Equal([game], world.Store.Saveables);
        Assert.False(world.Store.allowDataSaving);
        Assert.Contains("\"num_coins\":5", world.ReadSaveDocument());
    }

    [Fact]
    public void TheCoinCounterShowsTheBalanceFromTheStart()
    {
        Text? counter = null;
        world.Configure(game =>
        {
            var coins = game.Node.AddComponent<CoinAnimationManager>();
            counter = game.Node.Scene!.Root.CreateChild("coins").AddComponent<Text>();
            coins.coinsText = counter;
            coins.game = game;
        });
        world.Start();
        world.Host.Step();
        Assert.Equal("100", counter!.text);

        // No host step follows, so the text has to change within AddCoins itself: 100 - 30 = 70.
        world.Game.AddCoins(-30);
        Assert.Equal("70", counter.text);
    }
}
