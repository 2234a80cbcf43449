/*
 * Checks how GameSaveSection turns a parsed JSON object into PlayerProgress and back, against a
 * small catalogue built in memory. The Read helper parses the given members, applies them to a
 * fresh progress and returns it with the section's result and the logged warnings. A section holds
 * on to what it read, so the write test hands its own instance to the helper and then calls Write
 * on that same instance.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.State;

namespace Pellucan.Tests.Save;

/// <summary>The game section's mapping on its own, without a scene: bounds on reading, and what a write carries through.</summary>
public sealed class GameSaveSectionMappingTests
{
    // Never read: the mapping needs only the catalogue's numbering.
    private static readonly MemoryTextAssets NoFiles = new();

    /// <summary>
    /// Built anew for each use because a read may change Locale. It starts in English, which makes
    /// the "_en" keys the active ones, and has five English levels: a last level of 900 is cut to
    /// 5, and a record for level 77 matches no level.
    /// </summary>
    private static LevelCatalogue Catalogue() => new()
    {
        Locale = "en",
        EnglishPacks = [new PackInfo("A", Enumerable.Range(1, 5).Select(i => new TextAsset($"levels/en/{i}.txt", NoFiles)))],
        RussianPacks = [new PackInfo("Б", [new TextAsset("levels/ru/1.txt", NoFiles)])],
    };

    /// <summary>
    /// The section fills the progress it is given and returns the locale change, install id and ads
    /// counters separately. Pass a section in when the test goes on to write with it; otherwise a
    /// new one is used.
    /// </summary>
    private static (PlayerProgress Progress, SectionRestored? Restored, List<string> Warnings) Read(string members, GameSaveSection? section = null)
    {
        // Ten letters make a full meter here, so a saved 50 is held to 9, one short of full.
        var progress = new PlayerProgress { ExtraWordsAmount = 10 };
        using var log = new LogCapture();
        var restored = (section ?? new GameSaveSection()).Read(JsonReader.Parse("{" + members + "}"), Catalogue(), progress, installId: null);
        // The warnings are copied to a list before the capture is disposed on return.
        return (progress, restored, log.Warnings.ToList());
    }

    [Theory]
    [InlineData("\"last_level_completed_en\":-1", 0, 100, 0, 0, 0)]
    [InlineData("\"last_level_completed_en\":900,\"max-level\":1", 5, 100, 0, 900, 0)] // played as the catalogue's last level; the highest follows the saved one
    [InlineData("\"last_level_completed_en\":\" 3.7 \",\"max-level\":4", 3, 100, 0, 4, 0)]   // read leniently, truncated
    [InlineData("\"num_coins\":-40", 0, 0, 0, 0, 0)]
    [InlineData("\"num_coins\":99999999999", 0, PlayerProgress.MaxCoins, 0, 0, 0)]
    [InlineData("\"num_coins\":\"lots\"", 0, 0, 0, 0, 0)]                                 // not a number is 0
    [InlineData("\"extra_letters_en\":50", 0, 100, 9, 0, 0)]                              // below a full meter
    [InlineData("\"pl-score\":-7,\"max-level\":1e12", 0, 100, 0, 0, 0)]                // a highest level no play reaches is the last completed
    public void ValuesOutsideTheirRangeAreClamped(string members, int last, int coins, int meter, int highest, int score)
    {
        // The 100 coins come first, so rows that say nothing of coins expect 100. A row with its
        // own num_coins repeats the key and the later value counts: 100 followed by -40 reads as
        // -40 and is clamped to 0.
        var (progress, restored, _) = Read("\"num_coins\":100," + members);
        Assert.NotNull(restored);
        Assert.Equal((last, coins, meter, highest, score),
            (progress.LastCompletedLevel, progress.NumCoins, progress.NumExtraWordLettersFound, progress.MaxCompletedLevel, progress.PlayerScore));
    }

    [Fact]
    public void HintAmountsAreClampedEachWithAWarning()
    {
        // The -3 is raised to 0 and the 5000000 lowered to the maximum, each with a warning. The 4
        // is in range and passes silently, so three entries give two warnings.
        var (progress, _, warnings) = Read("\"hint_amounts\":[{\"key\":\"letter\",\"value\":-3},{\"key\":\"tile\",\"value\":5000000},{\"key\":\"shuffle\",\"value\":4}]");
        Assert.Equal([("letter", 0), ("tile", PlayerProgress.MaxHintAmount), ("shuffle", 4)], progress.HintAmounts.Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(2, warnings.Count(w => w.Contains("of the hint", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("\"locale\":\"ru\"", "ru", true)]
    [InlineData("\"locale\":\"en\"", "en", false)]
    [InlineData("\"locale\":\"xx\"", "en", false)] // not one of the game's: the active one stays
    [InlineData("\"num_coins\":1", "en", false)]
    public void TheSavedLocaleReplacesTheActiveOneWhenItIsTheGames(string members, string locale, bool changed)
    {
        // The read switches the locale on the catalogue itself, so the test keeps its own
        // reference instead of using the helper. LocaleChanged is true just for "ru", since a
        // saved "en" equals the locale already active.
        var catalogue = Catalogue();
        using var log = new LogCapture();
        var restored = new GameSaveSection().Read(JsonReader.Parse("{" + members + "}"), catalogue, new PlayerProgress(), null);
        Assert.Equal((locale, changed), (catalogue.Locale, restored!.Value.LocaleChanged));
    }

    [Fact]
    public void NoSectionIsNoRestore()
    {
        var section = new GameSaveSection();
        Assert.Null(section.Read(null, Catalogue(), new PlayerProgress(), null));
        // An array is valid JSON but no section, and is treated like a missing one.
        Assert.Null(section.Read(JsonReader.Parse("[1]"), Catalogue(), new PlayerProgress(), null));
        Assert.Null(section.Values);
    }

    [Fact]
    public void AWriteCarriesTheOtherLocaleUnknownKeysAndStrayRecordsThrough()
    {
        var section = new GameSaveSection();
        // English is active, so the Russian level and its record must come back as loaded. The
        // same goes for the key the section does not know and for the record of level 77, which
        // the catalogue lacks.
        var (progress, restored, _) = Read(
            "\"newer_key\":[1,2],\"last_level_completed_ru\":1,\"level_save_data_ru\":[{\"level_number\":1,\"found_words\":\"КОТ\"}]," +
            "\"level_save_data_en\":[{\"level_number\":77,\"found_words\":\"X\"}],\"metrica_uuid\":\"id-1\",\"ads_stat_data_ro\":\"2\"",
            section);
        Assert.Equal(("id-1", 2), (restored!.Value.InstallId, restored.Value.AdsCounters!.GetRewardOpened()));
        // Coins were not among the loaded members, so this value shows that a write takes them
        // from the progress.
        progress.NumCoins = 12;

        string written = JsonWriter.ConvertToJsonString(section.Write(Catalogue(), progress, "id-1", restored.Value.AdsCounters, "en"), false);

        // The whole text is compared, so key order counts: loaded keys keep their places and
        // missing ones are appended. The ads_stat_data_ro counter stays early with its "2", while
        // the io and rr counters come last as "0".
        Assert.Equal(
            "{\"newer_key\":[1,2],\"last_level_completed_ru\":1,\"level_save_data_ru\":[{\"level_number\":1,\"found_words\":\"КОТ\"}]," +
            "\"level_save_data_en\":[{\"level_number\":77,\"found_words\":\"X\"}],\"metrica_uuid\":\"id-1\",\"ads_stat_data_ro\":\"2\"," +
            "\"last_level_completed_en\":0,\"num_coins\":12,\"extra_letters_ru\":0,\"extra_letters_en\":0,\"hint_amounts\":[]," +
            "\"locale\":\"en\",\"max-level\":0,\"max_level_completed_en\":0,\"pl-score\":0,\"lesson-was-shown\":\"0\",\"ads_stat_data_io\":\"0\",\"ads_stat_data_rr\":\"0\"}",
            written);
    }
}
