/*
 * Plays one damaged level text through the game and records what broke, what was refused and what
 * was lost. Run lays the text over the shipped assets as level 1 of a small catalogue, then starts
 * two games in turn on the same data folder. The first plays the level and is disposed before the
 * second opens, so the second shows what survived on disk. ShippedLevels lists the intact level
 * files, paired with the locale Run also needs.
 */
using ondrel.Engine;
using ondrel.Pellucan.Soak;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>The level cases of the fault harness: one damaged level file, first in its catalogue, run through the game.</summary>
public static class LevelFaults
{
    private const string FaultPath = "levels/faults/1.txt";

    /// <summary>Every shipped level file with its locale.</summary>
    public static List<(string Locale, string Path)> ShippedLevels(ITextAssets content)
    {
        var files = new List<(string, string)>();
        foreach (string locale in new[] { GameManager.languageGame_En, GameManager.languageGame_Ru })
            foreach (var pack in PackCatalogue.Load(content, locale))
                foreach (var file in pack.levelFiles) files.Add((locale, file.Path));
        return files;
    }

    /// <summary>Runs a fresh game whose first level is <paramref name="text"/> and says what it showed.</summary>
    public static FaultOutcome Run(string text, string locale, ITextAssets shipped, string dataDir)
    {
        var outcome = new FaultOutcome();
        Directory.CreateDirectory(dataDir);
        var content = new OverlayTextAssets(shipped);
        // Needs a first pack with at least two level files; with fewer, the indexer throws before
        // a game starts.
        var second = PackCatalogue.Load(shipped, locale)[0].levelFiles[1].Path;
        content.Files[PackCatalogue.PathFor(locale)] = $"[Faults]\n{FaultPath}\n{second}\n";
        content.Files[FaultPath] = text;
        string letters = LocaleAlphabet.For(locale)!;

        // Stays false for a refused or unfinished level, so the restart check below expects
        // progress only from a level played through.
        bool completed = false;
        using var log = new LogCapture();
        using (var game = new FaultGame(dataDir, content, locale))
        {
            try
            {
                game.Started();
                game.CheckState(outcome.Broken);
                game.Game.GetPackAndLevel(1, out _, out var level);
                if (!game.Timed(() => level!.HasWords))
                {
                    // Refusing a level is an accepted result; it counts as broken only when no
                    // captured error names the file.
                    outcome.Refused = true;
                    if (!log.Errors.Any(e => e.Contains(FaultPath, StringComparison.Ordinal)))
                        outcome.Broken.Add("the level has no words and no error names its file");
                }
                else
                {
                    foreach (var word in level!.Words)
                        if (LocaleAlphabet.FirstForeign(word, letters) is { } c) outcome.Broken.Add($"the word \"{word}\" holds '{c}'");
                    if (!game.StartNextLevel()) outcome.Broken.Add("the level did not start with a board");
                    game.CheckPlay(outcome.Broken);
                    // The argument grows with the level: 8 words give 18, 3,000 give 3,010.
                    completed = game.PlayToTheEnd(level.Words.Count + 10);
                    if (!completed) outcome.Broken.Add($"the level of {level.Words.Count} words could not be played to the end");
                    game.CheckPlay(outcome.Broken);
                    game.Step(60);
                }
            }
            finally
            {
                outcome.LongestStepMs = game.LongestStepMs;
            }
        }
        // Read after the first game is disposed, so refusals logged while it closes count too. The
        // match depends on the exact start of the log message.
        if (log.Errors.Any(e => e.StartsWith("[SaveManager] Not writing", StringComparison.Ordinal)))
            outcome.Broken.Add("a save was refused as unreadable");

        using (var again = new FaultGame(dataDir, content, locale))
        {
            again.Started();
            if (Directory.GetFiles(dataDir, "save.json.unreadable-*").Length > 0) outcome.Lost.Add("the save the game wrote was set aside");
            // Only the damaged level was played to its end, hence exactly 1.
            if (completed && again.Game.LastCompletedLevel != 1) outcome.Lost.Add($"the completed level is not there after a restart ({again.Game.LastCompletedLevel})");
            outcome.LongestStepMs = Math.Max(outcome.LongestStepMs, again.LongestStepMs);
        }
        return outcome;
    }
}
