using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Pellucan.Themes.Picker;
using Pellucan.Tests.Play;

namespace Pellucan.Tests.Save;

/// <summary>
/// One seeded play of the whole game scene, from a save of an earlier run to the file it leaves,
/// compared byte for byte with the file the game wrote for it before (Expected/seeded-play.save.json).
/// The boards come from seeds, the clocks are fixed and the install id comes from the save, so the
/// same play always writes the same bytes. A change that moves sections, keys, their order or a
/// value of the save shows here. When the save is meant to change, set PELLUCAN_SEEDED_SAVE_OUT to
/// a file name, run this test, look at the decoded document written beside it and replace the
/// expected file with it.
/// </summary>
public sealed class SeededPlaySaveTests
{
    private const int Seed = 30;
    private const string ExpectedFile = "seeded-play.save.json";

    // A player's save from an earlier version: Russian progress, a key and a section this game
    // does not know, and yesterday's gift. Every one of them must come back out as it went in.
    private const string EarlierSave =
        "{\"game_manager\":{\"last_level_completed_ru\":3,\"extra_letters_ru\":2,\"num_coins\":900,\"locale\":\"en\"," +
        "\"level_save_data_ru\":[{\"level_number\":4,\"found_words\":\"КОТ\",\"found_extra_words\":\"ТОК\",\"letter_hints\":[],\"tile_hints\":[]}]," +
        "\"hint_amounts\":[{\"key\":\"letter\",\"value\":2},{\"key\":\"tile\",\"value\":1}]," +
        "\"metrica_uuid\":\"0a1b2c3d-0000-4000-8000-00000000abcd-0a1b2c3d-1111\",\"max-level\":3,\"pl-score\":77," +
        "\"lesson-was-shown\":\"1\",\"a_newer_key\":[1,\"two\",{\"three\":3}]}," +
        "\"daily_gift_manager\":{\"timestamp\":\"20270102\",\"earlier_days\":\"20261231\"}," +
        "\"a_newer_section\":{\"kept\":true}}";

    private static readonly DateTimeOffset Today = new(2027, 1, 3, 9, 30, 0, TimeSpan.Zero);

    [Fact]
    public void TheSameSeededPlayWritesTheSameSaveByteForByte()
    {
        byte[] written = PlayAndSave();
        if (Environment.GetEnvironmentVariable("PELLUCAN_SEEDED_SAVE_OUT") is { Length: > 0 } output)
        {
            File.WriteAllBytes(output, written);
            File.WriteAllText(output + ".txt", SaveFormat.Decode(Text(written)));
        }

        string expectedPath = Path.Combine(SourceFolder(), "Expected", ExpectedFile);
        Assert.True(File.Exists(expectedPath), $"There is no expected save at {expectedPath}; write one with PELLUCAN_SEEDED_SAVE_OUT.");
        byte[] expected = File.ReadAllBytes(expectedPath);
        if (expected.AsSpan().SequenceEqual(written)) return;
        // Decoded, the two documents show where they part.
        string want = SaveFormat.Decode(Text(expected)), got = SaveFormat.Decode(Text(written));
        int at = 0;
        while (at < want.Length && at < got.Length && want[at] == got[at]) at++;
        int from = Math.Max(0, at - 60);
        Assert.Fail($"The save differs from the expected one at character {at} of its document:\n" +
            $"expected ...{want[from..Math.Min(want.Length, at + 60)]}\n" +
            $"written  ...{got[from..Math.Min(got.Length, at + 60)]}");
    }

    // The play: start from the earlier save, take the day's gift, play level 1 with a shuffle, an
    // extra word and every level word, go on to level 2 and find one word and take a letter and a
    // tile hint there, finish today's
    // puzzle, buy a theme, turn the music off and close the game.
    private static byte[] PlayAndSave()
    {
        using var world = PlayScene.Over().WithBoardSeeds(Seed).WithSaveDocument(EarlierSave).AlsoBuild(FixClocks);
        world.Assets.Files["themes/en.txt"] = "[Sea Life]\nEEL\nCOD\nCRAB\nSQUID\nSHARK\nWHALE\nOCTOPUS\nDOLPHIN\nLOBSTER\nOYSTER\nPRAWN\n";
        try
        {
            world.StartPlay();
            world.Host.RunUntil(() => !world.Game.IsLoadingPopupShowing, 10, "the loading panel to go");
            world.Host.RunUntil(() => world.IsShowing(DailyGiftManager.PopupId), 5, "the daily gift");
            world.Settle();
            var gifts = world.Popup<DailyGiftPopup>(DailyGiftManager.PopupId);
            world.Tap(gifts.giftBoxes[1].Node);
            world.Host.RunUntil(() => !world.IsShowing(DailyGiftManager.PopupId), 10, "the daily gift to close");
            world.Settle();

            world.StartLevel(1);
            UseHint(world, "shuffle");
            if (world.Controller.SelectableWords.FirstOrDefault(w => w.word == "MOTHS") is { } moths)
            {
                world.DragWord(moths, 4);
                world.SettleBoard();
            }
            for (int guard = 0; guard < 20 && !world.Controller.ActiveLevelComplete; guard++)
            {
                world.DragWord(world.Controller.SelectableWords[^1]);
                world.SettleBoard();
            }
            Assert.True(world.Controller.ActiveLevelComplete);
            world.Host.RunFor(1.5f);
            world.Tap(world.Controller.levelCompleteHandler!.Node.Find("card/continue")!);
            world.Host.RunUntil(() => world.Game.ActiveLevelData?.LevelNumber == 2, 5, "level 2");
            world.Host.RunUntil(() => world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "the board of level 2");
            world.SettleBoard();
            world.DragWord(world.Controller.SelectableWords[^1]);
            world.SettleBoard();
            UseHint(world, "letter");
            UseHint(world, "tile");

            Assert.True(world.Scene.FindComponent<DailyPuzzleManager>()!.StartToday());
            world.Host.RunUntil(() => world.Controller.ActiveExtraLevel != null && world.Grid.Grid.Count > 0 && !world.Controller.IsBoardRequestPending, 10, "today's puzzle");
            world.SettleBoard();
            for (int guard = 0; guard < 20 && !world.Controller.ActiveLevelComplete; guard++)
            {
                world.DragWord(world.Controller.SelectableWords[^1]);
                world.SettleBoard();
            }
            Assert.True(world.Controller.ActiveLevelComplete);
            world.Host.RunFor(1.5f);

            var themes = world.Scene.FindComponent<ThemeManager>(includeInactive: true)!;
            world.Scene.FindComponent<ThemeScreen>(includeInactive: true)!.UnlockTheme(themes.Themes[1]);
            world.Sound.SetSoundTypeOnOff(SoundType.Music, false);
            world.Settle();
        }
        finally
        {
            world.Stop();
        }
        return File.ReadAllBytes(world.SaveFile);
    }

    private static void UseHint(TestScene world, string hint)
    {
        world.Game.UseHint(hint);
        world.Host.RunUntil(() => !world.Controller.IsBoardRequestPending, 10, "the board after the " + hint + " hint");
        world.SettleBoard();
    }

    private static void FixClocks(Scene scene)
    {
        var clock = new FixedClock(Today);
        var gift = scene.FindComponent<DailyGiftManager>(includeInactive: true)!;
        gift.clock = clock;
        gift.random = new Random(Seed);
        scene.FindComponent<DailyPuzzleManager>(includeInactive: true)!.clock = clock;
    }

    private static string Text(byte[] file) => System.Text.Encoding.UTF8.GetString(file);

    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return Path.Combine(dir.FullName, "tests", "Pellucan.Tests", "Save");
        throw new InvalidOperationException("Pellucan.slnx not found above the test's folder");
    }

    // A clock that stands still in UTC, whatever the machine's time zone.
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
