/*
 * Runs a table of save documents through a start and a stop of the game and compares what was
 * loaded, logged and left on disk. Names hands the keys of the table to ADamagedSave, which looks
 * up the case, writes its file, starts the world, runs the case's checks and stops it again. The
 * order matters: the file must be there before the start, and the files on disk are judged only
 * after the stop has written the new save. A separate test takes a save with nothing but sound
 * settings through the full play scene, where the player is also shown a notice.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.State;
using Pellucan.Tests.Play;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Save;

/// <summary>
/// Damaged save files, started in the game state with one more section beside it, then closed:
/// what loads, what is kept aside, which value is clamped (with its warning) and what the write
/// at exit holds. The file is given as its document (the game's Base64 is applied) unless it is raw.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// One case of the table. Expected is compared with the result of Loads, and only when Loads is
    /// given; Logged and WriteHolds are likewise skipped when null. With neither KeptAside nor
    /// CopiedAside set, the test demands that no copy was put aside, so a new case that expects one
    /// must set the flag.
    /// </summary>
    public sealed record DamagedSave(
        string File,
        bool Raw = false,
        bool KeptAside = false,
        bool CopiedAside = false,
        Func<GameManager, object>? Loads = null,
        object? Expected = null,
        string? Logged = null,
        string[]? WriteHolds = null);

    /// <summary>
    /// The inside of a game section, without its braces. Its values differ from a fresh start (345
    /// coins against 100, level 2 against 0), so a check can tell a loaded section from a skipped
    /// one.
    /// </summary>
    private const string Good = "\"locale\":\"en\",\"num_coins\":345,\"last_level_completed_en\":2,\"max-level\":3";

    /// <summary>
    /// The key is both the test's name and the lookup key. Two limits apply to level numbers: the
    /// catalogue ends at 5, and numbers above 100000 are not believed. So a saved 12 is played as 5
    /// but stays 12 in the file, while 2147483647 is replaced by 5 in the file too. The oversized
    /// text is 8388608 + 4 characters, still a multiple of four, so its length is valid for Base64
    /// and only the size limit can turn it down.
    /// </summary>
    private static readonly Dictionary<string, DamagedSave> cases = new()
    {
        ["a section name with a flipped letter is copied aside, and the other sections load"] = new(
            "{\"game_managar\":{" + Good + "},\"other\":{\"value\":7}}",
            CopiedAside: true, Loads: g => (g.NumCoins, g.LastCompletedLevel), Expected: (100, 0),
            Logged: "has sections but not \"game_manager\"",
            WriteHolds: ["\"num_coins\":100", "\"other\":{\"value\":7}", "\"game_managar\":{\"locale\":\"en\",\"num_coins\":345"]),
        ["sections without the game's load, and the file is copied aside"] = new(
            "{\"other\":{\"value\":7}}", CopiedAside: true, Loads: g => g.NumCoins, Expected: 100,
            Logged: "has sections but not \"game_manager\"", WriteHolds: ["\"other\":{\"value\":7}"]),
        ["a byte-order mark before the document is no part of it"] = new(
            Convert.ToBase64String([0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"game_manager\":{" + Good + "}}")]), Raw: true,
            Loads: g => g.NumCoins, Expected: 345, WriteHolds: ["\"num_coins\":345"]),
        ["an empty document is a fresh start"] = new(
            "{}", Loads: g => g.NumCoins, Expected: 100, WriteHolds: ["\"num_coins\":100"]),
        ["text that is not Base64 is kept aside"] = new(
            "not a save!", Raw: true, KeptAside: true, Loads: g => g.NumCoins, Expected: 100, Logged: "not Base64"),
        ["a save over 8 MB is kept aside unread"] = new(
            new string('A', 8 * 1024 * 1024 + 4), Raw: true, KeptAside: true, Loads: g => g.NumCoins, Expected: 100,
            Logged: "more than the 8388608 a save may have"),
        ["a last completed level below 0 is clamped"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":-1}}",
            Loads: g => (g.LastCompletedLevel, g.IsLevelLocked(1), g.IsLevelLocked(2)), Expected: (0, false, true),
            Logged: "\"last_level_completed_en\" -1 is outside 0 to 2147483647; using 0.", WriteHolds: ["\"last_level_completed_en\":0"]),
        ["a last completed level past the catalogue is played as its last level and kept in the file"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":12,\"max-level\":1}}",
            Loads: g => (g.LastCompletedLevel, g.MaxCompletedLevel, g.IsLevelLocked(5)), Expected: (5, 12, false),
            Logged: "last completed level 12 is beyond the catalogue's 5 levels", WriteHolds: ["\"last_level_completed_en\":12", "\"max-level\":12"]),
        ["a highest level no play reaches gives way to the last completed, and the next completion is a new highest"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":2,\"max-level\":2147483647}}",
            Loads: g => { g.LevelCompleted(3); return (g.MaxCompletedLevel, g.PlayerScore > 0); }, Expected: (3, true),
            Logged: "\"max-level\" 2147483647 is above 100000", WriteHolds: ["\"max-level\":3"]),
        ["a last completed level no play reaches is not kept"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"last_level_completed_en\":2147483647}}",
            Loads: g => (g.LastCompletedLevel, g.MaxCompletedLevel), Expected: (5, 5),
            Logged: "\"last_level_completed_en\" 2147483647 is above 100000", WriteHolds: ["\"last_level_completed_en\":5,", "\"max-level\":5"]),
        ["negative coins load as none"] = new(
            "{\"game_manager\":{\"num_coins\":-40}}", Loads: g => g.NumCoins, Expected: 0,
            Logged: "\"num_coins\" -40 is outside", WriteHolds: ["\"num_coins\":0"]),
        ["too many coins are clamped and a gift then stops at the top"] = new(
            "{\"game_manager\":{\"num_coins\":99999999999}}",
            Loads: g => { g.AddCoins(50); return g.NumCoins; }, Expected: PlayerProgress.MaxCoins,
            Logged: "\"num_coins\" 99999999999 is outside 0 to 999999999", WriteHolds: ["\"num_coins\":999999999"]),
        ["hint amounts, the meter and the score are clamped"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"extra_letters_en\":50,\"pl-score\":-7,\"hint_amounts\":[{\"key\":\"letter\",\"value\":-3},{\"key\":\"tile\",\"value\":5000000},{\"key\":\"shuffle\",\"value\":4}]}}",
            Loads: g => (g.HintAmounts["letter"], g.HintAmounts["tile"], g.HintAmounts["shuffle"], g.NumExtraWordLettersFound, g.PlayerScore),
            Expected: (0, PlayerProgress.MaxHintAmount, 4, 9, 0),
            Logged: "amount -3 of the hint \"letter\" is outside 0 to 99999; using 0.",
            WriteHolds: ["{\"key\":\"letter\",\"value\":0},{\"key\":\"tile\",\"value\":99999}", "\"extra_letters_en\":9", "\"pl-score\":0"]),
        ["level records outside the catalogue are kept in the file but not used"] = new(
            "{\"game_manager\":{\"locale\":\"en\",\"level_save_data_en\":[" + Record(0) + "," + Record(2) + "," + Record(77) + "]}}",
            Loads: g => string.Join(",", g.levelSaveDatas.Keys), Expected: "2",
            Logged: "2 saved level record(s) are numbered outside the catalogue's 1 to 5",
            WriteHolds: [Record(2) + "," + Record(0) + "," + Record(77)]),
        ["an unknown locale falls back to the default and both locales' progress stays"] = new(
            "{\"game_manager\":{\"locale\":\"an\",\"last_level_completed_en\":2,\"last_level_completed_ru\":1,\"level_save_data_en\":[" + Record(2) + "]}}",
            Loads: g => (g.languageGame, g.LastCompletedLevel), Expected: ("ru", 1),
            Logged: "saved locale \"an\" is not one of the game's",
            WriteHolds: ["\"last_level_completed_en\":2", "\"level_save_data_en\":[" + Record(2) + "]", "\"locale\":\"ru\""]),
        ["a good save loads and a section of a newer game is carried through"] = new(
            "{\"game_manager\":{" + Good + "},\"other\":{\"value\":7},\"newer\":{\"k\":[A,-]}}",
            Loads: g => (g.NumCoins, g.LastCompletedLevel, g.MaxCompletedLevel), Expected: (345, 2, 3),
            WriteHolds: ["\"num_coins\":345", "\"other\":{\"value\":7}", "\"newer\":{\"k\":[A,-]}"]),
    };

    /// <summary>
    /// Must match the text the game writes character for character, field order included, because
    /// WriteHolds looks for it as a plain substring. Records 0, 2 and 77 come back as 2, 0, 77: the
    /// one in use first, then those carried along.
    /// </summary>
    private static string Record(int number) =>
        $"{{\"level_number\":{number},\"found_words\":\"CAT\",\"found_extra_words\":\"\",\"letter_hints\":[],\"tile_hints\":[]}}";

    /// <summary>
    /// Only the names are passed to the theory, as the cases hold delegates, which the test runner
    /// cannot serialize to list each case by itself.
    /// </summary>
    public static TheoryData<string> Names => [.. cases.Keys];

    /// <summary>
    /// Built anew for each case, because xUnit creates one instance of the class per test.
    /// </summary>
    private readonly TestScene world = StateContent.StoreAndGame();

    /// <summary>
    /// Adds the second section before any test body runs, so it is in place when the world starts.
    /// </summary>
    public DamagedSaveTests() => world.WithOtherSection();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The document has a section but lacks the game's, so the file is copied aside while the sound
    /// settings still load.
    /// </summary>
    [Fact]
    public void AFileOfTheSoundSwitchesAloneKeepsTheMusicOffAndACopyAside()
    {
        using var game = PlayScene.Over();
        // Must come before StartPlay, which reads the save.
        game.WithSaveDocument("{\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}");
        game.StartPlay();
        game.Host.Step();
        Assert.False(game.Sound.IsMusicOn);
        // The end of the copy's name varies, so it is found by pattern. Exactly one copy may
        // exist, and the notice must show that same file name.
        string kept = Assert.Single(Directory.GetFiles(game.DataDir, "save.json.unreadable-*"));
        Assert.Equal(ondrel.Pellucan.Screens.ScreenTexts.Format("save_copied_aside", Path.GetFileName(kept)),
            ondrel.Pellucan.Screens.NoticeLine.Instance!.Showing);
        game.Stop();
        // The music setting has to survive the write at exit too, not just the load.
        Assert.Contains("\"sound_manager\":{\"is_music_on\":false", game.ReadSave());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void ADamagedSave(string name)
    {
        var c = cases[name];
        // Kept in a variable because the copies are later compared with exactly this text.
        string content = c.Raw ? c.File : SaveFormat.Encode(c.File);
        File.WriteAllText(world.SaveFile, content);
        // Opened before the start, since the warnings are logged while the save loads.
        using var log = new LogCapture();

        world.Start();
        world.Host.Step();
        var game = world.Game;
        // Loads may also act on the game, such as adding 50 coins or completing level 3. It
        // therefore runs before the stop, and its effects are part of what gets written.
        if (c.Loads != null) Assert.Equal(c.Expected, c.Loads(game));
        if (c.Logged != null) Assert.True(log.Contains(c.Logged), $"no log line with \"{c.Logged}\" in:\n" + string.Join("\n", log.Lines));
        world.Stop();

        var kept = Directory.GetFiles(world.DataDir, "save.json.unreadable-*");
        if (c.CopiedAside)
        {
            // A copied file leaves the original in place, so the write at exit replaces it and the
            // same text ends up twice: in the copy and in ".previous".
            Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
            Assert.Equal(content, File.ReadAllText(world.SaveFile + ".previous"));
        }
        else if (c.KeptAside)
        {
            Assert.Equal(content, File.ReadAllText(Assert.Single(kept)));
            // A file kept aside is no longer at the save's path, so the write at exit has nothing
            // to replace and leaves no ".previous".
            Assert.False(File.Exists(world.SaveFile + ".previous"));
        }
        else
        {
            Assert.Empty(kept);
            // Whatever the replaced file held is kept beside the new one.
            Assert.Equal(content, File.ReadAllText(world.SaveFile + ".previous"));
        }
        string written = world.ReadSaveDocument()!;
        // The game's section comes first in the new file, even when the damaged one began with
        // another section or had none of the game's.
        Assert.StartsWith("{\"game_manager\":{", written);
        // Parts are compared as literal text. That is how the newer section's [A,-], which is not
        // valid JSON, is shown to pass through unchanged.
        foreach (var part in c.WriteHolds ?? []) Assert.Contains(part, written);
    }
}
