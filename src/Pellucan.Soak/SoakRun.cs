using ondrel.Engine;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes.Effects;
using ondrel.Pellucan.WordPacks;
using ondrel.Screens;

namespace ondrel.Pellucan.Soak;

/// <summary>
/// A seeded soak run: the hostile player over the shipped English levels, the shipped Russian
/// levels, generated English levels with long words (a third of the levels each; a locale never
/// gives more than its catalogue, the generated part takes the rest) and players' own packs with
/// damaged lines and files beside them (a sixth, taken from the generated part). A part whose share
/// covers its whole catalogue plays it in order; a smaller share plays runs of a few levels from
/// random places. Every action is checked; a failure keeps the seed and the steps before it.
/// </summary>
public sealed class SoakRun
{
    private const int FailuresKept = 20;

    private readonly SoakOptions options;
    private readonly SoakResult result = new();
    private readonly StepTrail trail = new();
    private readonly List<string> problems = [];
    private readonly Random rng;
    // The background effects draw their own random numbers; the run's seed makes them repeat too.
    private readonly Random effects;
    private bool memoryMeasured;

    private SoakRun(SoakOptions options)
    {
        this.options = options;
        rng = new Random(options.Seed);
        effects = new Random(options.Seed);
    }

    public static SoakResult Play(SoakOptions options) => new SoakRun(options).Play();

    private SoakResult Play()
    {
        var shipped = new FileTextAssets(options.ContentFolder);
        int third = options.Levels / 3;
        int english = Math.Min(third, CatalogueSize(shipped, "en"));
        int russian = Math.Min(third, CatalogueSize(shipped, "ru"));
        // Players' own packs take a sixth, from the generated share.
        int own = options.Levels / 6;
        int generated = options.Levels - english - russian - own;

        using var exceptions = Log.Capture((level, message) =>
        {
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal)) Fail("exception logged: " + FirstLine(message), exception: true);
        });
        PlayParts(shipped, english, russian, generated, own);
        return result;
    }

    private void PlayParts(ITextAssets shipped, int english, int russian, int generated, int own)
    {
        PlayPart("en shipped", shipped, "en", english);
        PlayPart("ru shipped", shipped, "ru", russian);
        if (generated > 0) PlayPart("en generated", GeneratedLevels.Over(shipped, generated, rng), "en", generated);
        int dailyEnglish = options.DailyPuzzles / 2;
        PlayDaily("en daily", shipped, "en", dailyEnglish);
        PlayDaily("ru daily", shipped, "ru", options.DailyPuzzles - dailyEnglish);
        if (own > 0) PlayPart("en own packs", shipped, "en", own, ownPacks: true);
    }

    // Daily puzzles opened from home and played by the same player, the clock set between them as
    // players set it. Beside the checks of play, a day's puzzle must never pay twice, across the
    // restarts the player makes as well.
    private void PlayDaily(string part, ITextAssets content, string locale, int puzzles)
    {
        if (puzzles <= 0) return;
        var clock = new SoakClock(new DateTimeOffset(2027, 1, 1, 9, 0, 0, TimeSpan.Zero).AddDays(rng.Next(0, 365)));
        var paid = new Dictionary<string, int>(StringComparer.Ordinal);
        using var payments = Log.Capture((level, message) =>
        {
            const string Finished = "[DailyPuzzleManager] The puzzle of ";
            if (level != LogLevel.Info || !message.StartsWith(Finished, StringComparison.Ordinal) || !message.Contains(" is finished:", StringComparison.Ordinal)) return;
            string day = message.Substring(Finished.Length, 10);
            paid[day] = paid.GetValueOrDefault(day) + 1;
            if (paid[day] > 1) Fail($"{part}: the puzzle of {day} paid {paid[day]} times", exception: false, mismatch: true);
        });
        using var world = new SoakWorld(content, locale, rng, effects) { DailyClock = clock };
        world.Restart();
        var bot = new SoakBot(world, rng) { PlaysDaily = true };
        int completed = 0, actionsOnPuzzle = 0;
        bool counted = false;
        trail.Clear();
        trail.Add($"{part}: {clock.Move(rng)}");
        while (completed < puzzles)
        {
            if (Act(bot, world, part) is not { } action) continue;
            clock.Tick(rng.Next(1, 20));
            var extra = world.Controller.ActiveExtraLevel;
            trail.Add($"{part} {extra?.RecordKey ?? "no puzzle"}: {action}");
            CheckNow(world, part);

            bool complete = world.Controller.ActiveLevelComplete && extra != null;
            if (complete && !counted)
            {
                completed++;
                result.DailyPuzzles++;
                actionsOnPuzzle = 0;
                trail.Add($"{part}: {clock.Move(rng)}");
            }
            // A day whose puzzle is done offers nothing more: the player comes back another day.
            else if (world.Daily.State == DailyPuzzleState.Done && ScreenManagerIsHome())
            {
                trail.Add($"{part}: today is done, {clock.Move(rng)}");
            }
            counted = complete;
            if (++actionsOnPuzzle > options.ActionsPerLevelLimit)
            {
                result.Stuck++;
                Record($"{part}: no daily puzzle finished after {options.ActionsPerLevelLimit} actions");
                actionsOnPuzzle = 0;
                completed++;
            }
        }
        result.ManagedMibEnd = ManagedMib();
    }

    private static bool ScreenManagerIsHome() =>
        ScreenManager.Instance is { } screens && screens.CurrentScreenId == screens.homeScreenId;

    private static int CatalogueSize(FileTextAssets content, string locale)
    {
        var text = content.Read(PackCatalogue.PathFor(locale)) ?? "";
        return PackCatalogue.Parse(text, PackCatalogue.PathFor(locale), content).Sum(p => p.levelFiles.Count);
    }

    private void PlayPart(string part, ITextAssets content, string locale, int levels, bool ownPacks = false)
    {
        if (levels <= 0) return;
        // Own packs: a pack's levels are played in any order, so every one of them is there to finish.
        Action<string>? prepare = ownPacks ? dataFolder => OwnPackFiles.Write(dataFolder, content, levels, rng) : null;
        using var world = new SoakWorld(content, locale, rng, effects, prepare);
        var bot = new SoakBot(world, rng) { OwnPacks = ownPacks };
        int catalogue = world.Game.PackInfos.Sum(p => p.LevelDatas.Count);
        bool inOrder = levels >= catalogue || ownPacks;
        if (ownPacks) bot.StartOwnLevel();
        int completed = 0, stuck = 0, actionsOnLevel = 0, levelsInRun = 0;
        bool counted = false;
        string currentLevel = "";
        trail.Clear();
        if (!inOrder)
        {
            bot.LevelAfterTheLast = JumpTarget(catalogue);
            bot.StartLevel(JumpTarget(catalogue));
        }

        // A stuck level takes its place among the levels of the part, so the run always ends.
        while (completed + stuck < levels)
        {
            if (Act(bot, world, part) is not { } action) continue;
            string level = LevelName(world);
            if (level != currentLevel)
            {
                currentLevel = level;
                actionsOnLevel = 0;
            }
            trail.Add($"{part} {level}: {action}");
            CheckNow(world, part);
            if (ownPacks) CheckOwnPacks(world, part);

            bool complete = world.Controller.ActiveLevelComplete;
            if (complete && !counted)
            {
                counted = true;
                completed++;
                result.Levels++;
                levelsInRun++;
                MeasureMemoryOnce();
                if (result.Levels % 100 == 0 && options.Progress != null)
                {
                    result.ManagedMibEnd = ManagedMib();
                    options.Progress(result.Summary());
                }
                // Runs of a few levels through CONTINUE, then the level list opens another place.
                if (!inOrder && levelsInRun >= rng.Next(2, 7))
                {
                    levelsInRun = 0;
                    bot.StartLevel(JumpTarget(catalogue));
                }
            }
            if (!complete) counted = false;

            if (++actionsOnLevel > options.ActionsPerLevelLimit)
            {
                result.Stuck++;
                stuck++;
                Record($"{part} {level}: not complete after {options.ActionsPerLevelLimit} actions");
                actionsOnLevel = 0;
                int number = world.Controller.ActiveLevelData?.LevelNumber ?? world.Game.LastCompletedLevel;
                bot.StartLevel(number % catalogue + 1);
            }
        }
        result.ManagedMibEnd = ManagedMib();
    }

    // One action of the player, counted; null when it threw, which is a failure, and the game is
    // started again from its save as a player would.
    private string? Act(SoakBot bot, SoakWorld world, string part)
    {
        try
        {
            string action = bot.Act();
            result.Actions++;
            return action;
        }
        catch (Exception e)
        {
            Fail($"{part}: {e.GetType().Name} thrown by an action: {FirstLine(e.ToString())}", exception: true);
            world.Restart();
            return null;
        }
    }

    private int JumpTarget(int catalogue) => rng.Next(1, catalogue + 1);

    private static string LevelName(SoakWorld world) =>
        world.Controller.ActiveExtraLevel is { } extra ? $"{world.Game.languageGame} \"{extra.Title}\""
        : world.Controller.ActiveLevelData is { } level ? $"{world.Game.languageGame} level {level.LevelNumber}" : "no level";

    // The damaged packs are listed with their problems and never have a level to play.
    private void CheckOwnPacks(SoakWorld world, string part)
    {
        problems.Clear();
        if (WordPackManager.Instance is not { } packs) return;
        var listed = packs.AllPacks.ToDictionary(p => p.FileName, StringComparer.Ordinal);
        foreach (var name in OwnPackFiles.Unplayable)
        {
            if (!listed.TryGetValue(name, out var pack)) problems.Add($"{name} is not listed");
            else if (pack.IsPlayable || pack.Problems.Count == 0) problems.Add($"{name} has {pack.Levels.Count} levels and {pack.Problems.Count} problems");
        }
        if (ScreenManager.Instance?.CurrentScreenId == "game" && world.Controller.ActiveLevelData != null &&
            !(world.Controller.ActiveExtraLevel?.RecordKey.StartsWith(WordPackManager.RecordPrefix, StringComparison.Ordinal) ?? false))
            problems.Add("a level outside the packs is played");
        if (problems.Count == 0) return;
        result.Mismatches++;
        Record($"{part}: " + string.Join("; ", problems));
        problems.Clear();
    }

    private void CheckNow(SoakWorld world, string part)
    {
        problems.Clear();
        PlayInvariants.Check(world.Game, world.Controller, problems);
        if (problems.Count == 0) return;
        result.Mismatches++;
        Record($"{part}: " + string.Join("; ", problems));
    }

    private void Fail(string what, bool exception, bool mismatch = false)
    {
        if (exception) result.Exceptions++;
        if (mismatch) result.Mismatches++;
        Record(what);
    }

    private void Record(string what)
    {
        if (result.Failures.Count >= FailuresKept) return;
        result.Failures.Add($"{what}\n  seed {options.Seed}; the steps before it, oldest first:\n{trail.Describe("    ")}");
    }

    private void MeasureMemoryOnce()
    {
        if (memoryMeasured) return;
        memoryMeasured = true;
        result.ManagedMibStart = ManagedMib();
    }

    private static double ManagedMib()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }
}
