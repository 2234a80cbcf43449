/*
 * Pins down the text format of the game's save section and how its values reach the game state.
 * Most tests place a document, start the scene so that it is loaded, and then check the fields of
 * the game or the document a save writes back. Some compare whole strings, so key order, spacing
 * and number quoting are part of what they hold fixed. Progress is kept per locale under keys
 * ending in the locale's name, while coins, hints and advertising counters are shared. The last
 * two tests call the board conversion directly, without a scene.
 */
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.State;

public sealed class GameSaveSectionTests : IDisposable
{
    // A save as the game writes it after loading: both locales, boards with blanks (bare letters),
    // hint maps, a negative advertising counter. Key order is the order a load then a save gives.
    private const string HandMade =
        "{\"game_manager\":{" +
        "\"last_level_completed_ru\":1,\"last_level_completed_en\":4,\"num_coins\":321," +
        "\"extra_letters_ru\":3,\"extra_letters_en\":7," +
        "\"hint_amounts\":[{\"key\":\"letter\",\"value\":2},{\"key\":\"tile\",\"value\":0},{\"key\":\"shuffle\",\"value\":5}]," +
        "\"level_save_data_ru\":[{\"level_number\":2,\"found_words\":\"ЕЛЬ\",\"found_extra_words\":\"\",\"letter_hints\":[],\"tile_hints\":[{\"key\":\"ДУБ\",\"value\":1}],\"board_data\":{\"rows\":2,\"cols\":2,\"grid\":[[Д,У],[-,Б]]}}]," +
        "\"level_save_data_en\":[" +
        "{\"level_number\":5,\"found_words\":\"MOON;SUN\",\"found_extra_words\":\"NOS\",\"letter_hints\":[{\"key\":\"STAR\",\"value\":0}],\"tile_hints\":[{\"key\":\"FISH\",\"value\":2},{\"key\":\"WAVE\",\"value\":0}],\"board_data\":{\"rows\":2,\"cols\":3,\"grid\":[[S,T,A],[-,R,-]]}}," +
        "{\"level_number\":2,\"found_words\":\"\",\"found_extra_words\":\"\",\"letter_hints\":[],\"tile_hints\":[]}]," +
        "\"metrica_uuid\":\"0f8fad5b-d9cb-469f-a165-70867728950e-7c9e6679-7425\"," +
        "\"locale\":\"en\",\"max-level\":6,\"pl-score\":55,\"lesson-was-shown\":\"1\"," +
        "\"ads_stat_data_io\":\"3\",\"ads_stat_data_ro\":\"-4\",\"ads_stat_data_rr\":\"1\"}}";

    private readonly TestScene world = StateContent.StoreAndGame();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AHandMadeSaveIsRestored()
    {
        world.WithSaveDocument(HandMade);
        world.Start();
        var game = world.Game;

        Assert.Equal("en", game.languageGame);
        Assert.Equal("en", world.Localization.SelectedLocale);
        // With locale "en", the last completed level and the extra letters come from the "_en"
        // keys (4 and 7, not 1 and 3). The highest level comes from "max-level", so it is 6
        // although the last completed one is 4.
        Assert.Equal((4, 6, 55, 321, 7), (game.LastCompletedLevel, game.MaxCompletedLevel, game.PlayerScore, game.NumCoins, game.NumExtraWordLettersFound));
        Assert.Equal([("letter", 2), ("tile", 0), ("shuffle", 5)], game.HintAmounts.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e-7c9e6679-7425", game.GetMetricaUuid());
        Assert.True(game.lessonWasShown);
        Assert.Equal((3, 0, 1), (game.MetricaAdsData.GetInterstatialOpened(), game.MetricaAdsData.GetRewardOpened(), game.MetricaAdsData.GetRewardRewarded()));

        // Records keep the order of the file, 5 before 2; sorting them by number would also break
        // the byte-for-byte test.
        Assert.Equal([5, 2], game.levelSaveDatas.Keys);
        var record = game.levelSaveDatas[5];
        Assert.Equal(["MOON", "SUN"], record.foundLevelWords);
        Assert.Equal(["NOS"], record.foundExtraWords);
        Assert.Equal([("STAR", 0)], record.letterHints.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal([("FISH", 2), ("WAVE", 0)], record.tileHints.Select(kv => (kv.Key, kv.Value)));
        var board = record.boardData!;
        Assert.Equal((2, 3), (board.rows, board.cols));
        Assert.Equal("STA", new string([.. board.board![0]]));
        // The grid row [-,R,-] gives '\0' for each dash, so a blank cell is a zero character in
        // memory and a dash in the save.
        Assert.Equal("\0R\0", new string([.. board.board[1]]));

        // Empty text must give an empty list, not a list with one empty word, and an entry without
        // "board_data" gives a null board, not an empty one.
        var empty = game.levelSaveDatas[2];
        Assert.Empty(empty.foundLevelWords);
        Assert.Empty(empty.foundExtraWords);
        Assert.Null(empty.boardData);
    }

    /// <summary>
    /// The expected text is built from the input: [..^2] cuts the two closing braces so that the
    /// added key can go inside the section, and the braces are then put back. The new key gets 4,
    /// the "en" last completed level, not the 6 of "max-level".
    /// </summary>
    [Fact]
    public void AHandMadeSaveIsWrittenBackByteForByte()
    {
        world.WithSaveDocument(HandMade);
        world.Start();

        world.Store.ForcedSave();

        // The only changes: a negative advertising counter is read, and so written, as 0, and the
        // locale's own highest level joins the section, taken from its last completed level.
        Assert.Equal(HandMade.Replace("\"ads_stat_data_ro\":\"-4\"", "\"ads_stat_data_ro\":\"0\"")[..^2] + ",\"max_level_completed_en\":4}}", world.ReadSaveDocument());
    }

    [Fact]
    public void TheOtherLocalesProgressIsCarriedThroughUnchanged()
    {
        world.WithSaveDocument(HandMade);
        world.Start();
        var game = world.Game;

        // Pack 0, level 0 is level 1, for which the save has no record, so starting it creates one
        // that the next line can fill.
        game.StartLevel(0, 0);
        game.ActiveLevelSaveData!.foundLevelWords.Add("SUN");
        game.LevelCompleted(1);
        game.ExtraWordFound("HORSE");
        world.Store.Save();

        var doc = JsonReader.Parse(world.ReadSaveDocument())!["game_manager"];
        var original = JsonReader.Parse(HandMade)!["game_manager"];
        // Compared as JSON text, so a change of order or number form inside the Russian entries
        // fails as well as a changed value.
        foreach (var key in new[] { "level_save_data_ru", "last_level_completed_ru", "extra_letters_ru" })
            Assert.Equal(original[key].ToJson(), doc[key].ToJson());
        // The value follows the latest completion rather than the highest, so it drops from 4 to
        // 1.
        Assert.Equal(1, doc["last_level_completed_en"].AsInt);
        // The new record for level 1 is added behind the loaded ones, which stay although they
        // were not played.
        Assert.Equal([5, 2, 1], doc["level_save_data_en"].Items.Select(e => e["level_number"].AsInt));
    }

    [Fact]
    public void TheExampleLevelEntryReadsBackAsItsRecordAndWritesTheSameText()
    {
        // Level 2: a record of a level the catalogue does not have is kept in the save but not used.
        const string entry = "{\"level_number\":2,\"found_words\":\"SUN;MOON\",\"found_extra_words\":\"\",\"letter_hints\":[{\"key\":\"STAR\",\"value\":0}],\"tile_hints\":[],\"board_data\":{\"rows\":2,\"cols\":3,\"grid\":[[S,T,A],[-,R,-]]}}";
        world.WithSaveDocument("{\"game_manager\":{\"locale\":\"ru\",\"level_save_data_ru\":[" + entry + "]}}");
        world.Start();
        var game = world.Game;

        var record = game.levelSaveDatas[2];
        Assert.Equal(["SUN", "MOON"], record.foundLevelWords);
        Assert.Empty(record.foundExtraWords);
        Assert.Equal(0, record.letterHints["STAR"]);
        Assert.Equal('\0', record.boardData!.board![1][0]);

        // Save fills the game's own section data, which is read from memory below; the store and
        // the file take no part.
        game.Save();
        var written = JsonWriter.ConvertToJsonString(game.fileSaveDatas!["level_save_data_ru"], false);
        Assert.Equal("[" + entry + "]", written);
    }

    [Fact]
    public void AFreshStartUsesTheDesignValuesAndWritesOnlyItsLocalesKeys()
    {
        world.Start();
        var game = world.Game;

        Assert.Equal("ru", game.languageGame);
        Assert.Equal(100, game.NumCoins);
        Assert.Equal([("letter", 2), ("tile", 1), ("shuffle", 0)], game.HintAmounts.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(0, game.LastCompletedLevel);
        Assert.Empty(game.levelSaveDatas);

        world.Store.ForcedSave();
        // The whole document is compared, so a key ending in "_en" would fail the test: without a
        // save, the other locale has nothing to carry through.
        Assert.Equal(
            "{\"game_manager\":{\"last_level_completed_ru\":0,\"num_coins\":100,\"extra_letters_ru\":0," +
            "\"hint_amounts\":[{\"key\":\"letter\",\"value\":2},{\"key\":\"tile\",\"value\":1},{\"key\":\"shuffle\",\"value\":0}]," +
            "\"level_save_data_ru\":[],\"metrica_uuid\":\"\",\"locale\":\"ru\",\"max-level\":0,\"max_level_completed_ru\":0,\"pl-score\":0," +
            "\"lesson-was-shown\":\"0\",\"ads_stat_data_io\":\"0\",\"ads_stat_data_ro\":\"0\",\"ads_stat_data_rr\":\"0\"}}",
            world.ReadSaveDocument());
    }

    [Fact]
    public void MissingKeysReadAsEmptyAndTheOtherLocalesKeysAppear()
    {
        // An empty section is not the same as no save: coins read as 0 here, not as the 100 of a
        // fresh start, and the "en" keys are written with empty values.
        world.WithSaveDocument("{\"game_manager\":{}}");
        world.Start();
        world.Store.ForcedSave();
        var doc = JsonReader.Parse(world.ReadSaveDocument())!["game_manager"];

        Assert.Equal(0, doc["num_coins"].AsInt);
        Assert.Equal("[]", doc["level_save_data_en"].ToJson());
        Assert.Equal("0", doc["last_level_completed_en"].ToJson());
        Assert.Equal("0", doc["extra_letters_en"].ToJson());
        Assert.False(world.Game.lessonWasShown);
    }

    [Fact]
    public void AHintKindMissingFromTheSaveStartsWithItsStartAmount()
    {
        world.WithSaveDocument("{\"game_manager\":{\"hint_amounts\":[{\"key\":\"letter\",\"value\":7}]}}");
        // The capture has to be open before the start, because the hint amounts are loaded, and
        // the message logged, during it.
        using var log = new LogCapture();
        world.Start();

        // The saved 7 wins over the start amount 2, while "tile" and "shuffle" fall back to 1 and
        // 0.
        Assert.Equal([("letter", 7), ("tile", 1), ("shuffle", 0)], world.Game.HintAmounts.Select(kv => (kv.Key, kv.Value)));
        Assert.True(log.Contains("no amount for the hint \"tile\""));
    }

    [Theory]
    [InlineData("\"5\"", 5)]
    [InlineData("\"x\"", 0)]
    [InlineData("\"-2\"", 0)]
    public void AdvertisingCountersAreKeptOnlyWhenOneIsAboveZero(string io, int expected)
    {
        world.WithSaveDocument("{\"game_manager\":{\"ads_stat_data_io\":" + io + "}}");
        // Planted before loading, so that the test can tell replaced counters from untouched ones:
        // the 9 is what GetRewardRewarded returns.
        world.Configure(g => g.MetricaAdsData = new AdsStatData(0, 9, 0));
        world.Start();
        var ads = world.Game.MetricaAdsData;

        Assert.Equal(expected, ads.GetInterstatialOpened());
        // "5" is above zero, so the loaded set replaces the planted one as a whole and the absent
        // "rr" reads as 0. "x" and "-2" both read as 0, which leaves no counter above zero, and
        // the planted 9 stays.
        Assert.Equal(expected > 0 ? 0 : 9, ads.GetRewardRewarded());
    }

    [Fact]
    public void ABoardWhoseSizeDisagreesWithItsGridIsTakenAsTheGridSays()
    {
        using var log = new LogCapture();
        // The stated 5 by 1 loses to the grid: two rows, and two columns after the longest row
        // [A,B]. The short row [C] is filled up with '\0', and the mismatch gives one warning.
        var board = GameSaveSection.LoadBoardData(JsonReader.Parse("{\"rows\":5,\"cols\":1,\"grid\":[[A,B],[C]]}")!);

        Assert.Equal((2, 2), (board.rows, board.cols));
        Assert.Equal(['C', '\0'], board.board![1]);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void ABoardSurvivesSavingAndLoading()
    {
        // The last row is blank throughout and must survive, since cutting it would change the row
        // count from 3 to 2. The Cyrillic letter checks that letters outside Latin are also
        // written bare.
        var board = new BoardData { rows = 3, cols = 2, board = [['Я', 'B'], ['\0', 'C'], ['\0', '\0']] };
        string text = JsonWriter.ConvertToJsonString(GameSaveSection.SaveBoardData(board), false);
        Assert.Equal("{\"rows\":3,\"cols\":2,\"grid\":[[Я,B],[-,C],[-,-]]}", text);

        var back = GameSaveSection.LoadBoardData(JsonReader.Parse(text)!);
        Assert.Equal((3, 2), (back.rows, back.cols));
        Assert.Equal(board.board, back.board);
    }
}
