using ondrel.Engine;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>The save cases of the fault harness: saves made by real play, and one damaged save run through the game.</summary>
public static class SaveFaults
{
    /// <summary>
    /// Saves as the game writes them: English with two levels completed, one in progress with
    /// hints and a board, coins added; then the same after a switch to Russian and a word found
    /// there; then with the music switched off.
    /// </summary>
    public static List<string> BaseSaves(ITextAssets content, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        string path = SaveFormat.FileIn(dataDir);
        var saves = new List<string>();
        using var game = new FaultGame(dataDir, content, GameManager.languageGame_En);
        game.Started();
        for (int level = 0; level < 2; level++)
        {
            game.StartNextLevel();
            game.PlayToTheEnd(20);
            game.Step(60);
        }
        game.StartNextLevel();
        game.DragAWord();
        game.Controller.ShowTileHint();
        game.Controller.ShowLetterHint();
        game.Game.AddCoins(345);
        SaveManager.Instance!.ForcedSave();
        saves.Add(File.ReadAllText(path));

        game.Game.SetLanguageLocale(GameManager.languageGame_Ru);
        game.Step();
        game.Started();
        game.StartNextLevel();
        game.DragAWord();
        game.Controller.ShowTileHint();
        SaveManager.Instance!.ForcedSave();
        saves.Add(File.ReadAllText(path));

        SoundManager.Instance!.SetSoundTypeOnOff(SoundType.Music, false);
        saves.Add(File.ReadAllText(path));
        return saves;
    }

    /// <summary>Runs the game over one damaged save file and says what it showed.</summary>
    public static FaultOutcome Run(string file, ITextAssets content, string dataDir)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(dataDir);
        string path = SaveFormat.FileIn(dataDir);
        File.WriteAllText(path, file);
        var loaded = JsonReader.Parse(SaveFormat.Decode(file));

        (int Coins, int Last, string Locale) before;
        using (var game = new FaultGame(dataDir, content, null))
        {
            try
            {
                if (!game.Started()) outcome.Broken.Add("the start-up panel never went");
                game.CheckState(outcome.Broken);
                if (!game.StartNextLevel()) outcome.Broken.Add("the next level did not start with a board");
                else
                {
                    game.CheckPlay(outcome.Broken);
                    game.DragAWord();
                    game.CheckPlay(outcome.Broken);
                }
                before = (game.Game.NumCoins, game.Game.LastCompletedLevel, game.Game.languageGame);
                game.Timed(() => { game.Host.Pause(true); return 0; });
            }
            finally
            {
                outcome.LongestStepMs = game.LongestStepMs;
            }
        }

        var kept = Directory.GetFiles(dataDir, "save.json.unreadable-*");
        outcome.SetAside = kept.Length > 0;
        var copies = kept.Append(path + ".previous").Append(path).Where(File.Exists);
        if (!copies.Any(copy => File.ReadAllText(copy) == file)) outcome.Lost.Add("the damaged file is nowhere in the data folder");

        CheckWritten(path, outcome.SetAside ? null : loaded, outcome);

        using (var again = new FaultGame(dataDir, content, null))
        {
            again.Started();
            if (Directory.GetFiles(dataDir, "save.json.unreadable-*").Length != kept.Length)
                outcome.Lost.Add("the save the game wrote was set aside at the next start");
            var after = (again.Game.NumCoins, again.Game.LastCompletedLevel, again.Game.languageGame);
            if (after != before) outcome.Lost.Add($"a restart gave {after}, not {before}");
            again.CheckState(outcome.Broken);
            outcome.LongestStepMs = Math.Max(outcome.LongestStepMs, again.LongestStepMs);
        }
        return outcome;
    }

    // The file the game wrote reads back as written, holds the game's section, and every section
    // that was loaded from the damaged file (when it was used rather than set aside).
    private static void CheckWritten(string path, JsonValue? loaded, FaultOutcome outcome)
    {
        if (!File.Exists(path))
        {
            outcome.Broken.Add("no save was written");
            return;
        }
        string text = SaveFormat.Decode(File.ReadAllText(path));
        if (!SaveFormat.ReadsBackAsWritten(text, out string problem))
        {
            outcome.Broken.Add("the written save does not read back: " + problem);
            return;
        }
        var written = JsonReader.Parse(text)!;
        if (!written.HasKey(GameManager.SaveSectionId)) outcome.Broken.Add("the written save has no game section");
        if (loaded is not { IsObject: true }) return;
        foreach (var (id, _) in loaded.Members)
            if (!written.HasKey(id)) outcome.Lost.Add($"the section \"{id}\" was loaded but not written");
    }
}
