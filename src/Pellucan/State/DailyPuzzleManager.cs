using System.Globalization;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Screens;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.State;

/// <summary>What the home screen's daily button shows for today.</summary>
public enum DailyPuzzleState
{
    /// <summary>Today's puzzle has not been started.</summary>
    New,

    /// <summary>Today's puzzle was started and not finished.</summary>
    InProgress,

    /// <summary>Today's puzzle is finished.</summary>
    Done,
}

/// <summary>
/// The daily puzzle: one puzzle per local calendar day, made from the date and the locale's
/// themes (<see cref="DailyPuzzleMaker"/>), played as a level outside the catalogue whose finish
/// pays coins, more on a streak (<see cref="DailyCalendar"/>). A puzzle keeps the date it was
/// started on, so one finished after midnight counts for that date. Today's words are kept in the
/// save, so they do not change when the player moves on to another pack during the day. The clock
/// is a <see cref="TimeProvider"/> (with its time zone), so tests can set the day.
/// </summary>
public sealed class DailyPuzzleManager : SingletonComponent<DailyPuzzleManager>, ISaveable, IHandedReferences
{
    /// <summary>The id of the calendar popup.</summary>
    public const string PopupId = "daily_puzzle";

    /// <summary>The start of the progress record keys of daily puzzles.</summary>
    public const string RecordPrefix = "daily:";

    /// <summary>Where "now" and the local time zone come from.</summary>
    public TimeProvider clock = TimeProvider.System;

    /// <summary>Coins for a finished puzzle.</summary>
    public int reward = Design.Economy.DailyPuzzleReward;

    /// <summary>Coins more for each day of a streak after the first.</summary>
    public int streakBonusPerDay = Design.Economy.DailyStreakBonusPerDay;

    /// <summary>The most the streak adds.</summary>
    public int maxStreakBonus = Design.Economy.DailyStreakBonusMax;

    private readonly DailyCalendar calendar = new();
    private readonly Dictionary<string, List<PuzzleTheme>> themesByLocale = new(StringComparer.Ordinal);
    private OrderedDictionary<string, object?> section = new(StringComparer.Ordinal);
    private bool registered;

    // Handed in by the builder: the store this section lives in, the game state that plays the
    // puzzle, the popups that show the calendar and the screens it goes home through.
    public SaveManager? store;
    public GameManager? game;
    public PopupManager? popups;
    public ScreenManager? screens;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(store, "save store");
        needs.Need(game, "game state");
        needs.Need(popups, "popup manager");
        needs.Need(screens, "screen manager");
    }

    /// <summary>Raised after a puzzle was started or finished, or the save was read again.</summary>
    public event Action? Changed;

    public string SaveId => SaveFormat.DailyPuzzleSection;

    /// <summary>The finished days and the streaks.</summary>
    public DailyCalendar Calendar => calendar;

    /// <summary>Today, the local calendar date of the clock.</summary>
    public DateOnly Today => DailyCalendar.LocalDay(clock);

    /// <summary>The streak as of today.</summary>
    public int Streak => calendar.Streak(Today);

    /// <summary>What finishing today's puzzle would pay now: the streak goes on from yesterday.</summary>
    public int TodaysReward => calendar.IsDone(Today) ? 0 : RewardFor(calendar.RunEndingAt(Today.AddDays(-1)) + 1);

    protected override void Awake()
    {
        base.Awake();
        store!.action_startReload += Restore;
        Restore();
    }

    protected override void OnDestroy()
    {
        if (store != null) store.action_startReload -= Restore;
        base.OnDestroy();
    }

    private void Restore()
    {
        registered = false;
        section = new(StringComparer.Ordinal);
        calendar.Load("", 0);
        if (store!.LoadSave(this) is { IsObject: true } saved)
        {
            Register();
            // Keys this game does not know (a newer version's) are written back as they came.
            foreach (var (key, value) in saved.Members) section[key] = value;
            int skipped = calendar.Load(saved[SaveFormat.DailyPuzzleDays].Value, saved[SaveFormat.DailyPuzzleBestStreak].AsInt);
            if (skipped > 0) Log.Warning($"[DailyPuzzleManager] {skipped} saved finished day(s) are not dates; they are left out.");
        }
        Changed?.Invoke();
    }

    // The section is written from the first puzzle on, so a save of a player who never opened one
    // is written back exactly as it was read.
    private void Register()
    {
        if (registered) return;
        registered = true;
        store!.Register(this);
    }

    public IDictionary<string, object?> Save()
    {
        section[SaveFormat.DailyPuzzleDays] = calendar.DaysText();
        section[SaveFormat.DailyPuzzleBestStreak] = calendar.BestStreak;
        return section;
    }

    /// <summary>The coins a finish pays that makes a run of <paramref name="streak"/> days.</summary>
    public int RewardFor(int streak) => DailyCalendar.Reward(streak, reward, streakBonusPerDay, maxStreakBonus);

    /// <summary>Today's state for the active locale.</summary>
    public DailyPuzzleState State
    {
        get
        {
            var today = Today;
            if (calendar.IsDone(today)) return DailyPuzzleState.Done;
            return game!.HasExtraLevelRecord(RecordKey(game.languageGame, today))
                ? DailyPuzzleState.InProgress : DailyPuzzleState.New;
        }
    }

    /// <summary>The progress record key of a locale's puzzle of a day.</summary>
    public static string RecordKey(string locale, DateOnly day) => RecordPrefix + locale + ":" + DailyCalendar.DayKey(day);

    /// <summary>Opens the calendar popup.</summary>
    public void ShowCalendar() => popups!.Show(PopupId);

    /// <summary>
    /// Starts (or resumes) today's puzzle on the game screen; false when today's is finished, or
    /// when no puzzle could be made (logged).
    /// </summary>
    public bool StartToday()
    {
        var game = this.game!;
        var today = Today;
        if (calendar.IsDone(today)) return false;
        string locale = game.languageGame;
        if (TodaysWords(game, today) is not { } puzzle) return false;
        string key = RecordKey(locale, today);
        // Only today's record is worth keeping: a day gone by cannot be played any more.
        game.ForgetExtraLevelRecords(k => k.StartsWith(RecordPrefix, StringComparison.Ordinal) && k != key);
        var level = LevelData.FromWords("daily puzzle " + DailyCalendar.DayKey(today), puzzle.Hint, puzzle.Words, game.locales.Find(locale)?.Alphabet);
        var extra = new ExtraLevel(key, ScreenTexts.Get("daily_puzzle"), level, puzzle.BoardSeed, () => Finished(today));
        bool started = game.StartExtraLevel(extra);
        if (!started) return false;
        Log.Info($"[DailyPuzzleManager] The puzzle of {today:yyyy-MM-dd} ({locale}, \"{puzzle.Hint}\") is on the board.");
        // Today is in progress from now on.
        Changed?.Invoke();
        return true;
    }

    // The puzzle of the started day is finished, whatever the date is now.
    private ExtraLevelOutcome Finished(DateOnly day)
    {
        bool first = calendar.MarkDone(day);
        int streak = calendar.RunEndingAt(day);
        int coins = first ? RewardFor(streak) : 0;
        if (first) Log.Info($"[DailyPuzzleManager] The puzzle of {day:yyyy-MM-dd} is finished: a streak of {streak}, {coins} coins.");
        else Log.Info($"[DailyPuzzleManager] The puzzle of {day:yyyy-MM-dd} was finished before; it pays nothing again.");
        Changed?.Invoke();
        string detail = first ? ScreenTexts.Current.WithCoins("daily_reward_paid", coins) : ScreenTexts.Get("daily_paid_before");
        return new ExtraLevelOutcome(coins, ScreenTexts.Current.WithDays("daily_streak", streak), detail, () =>
        {
            screens!.Home();
            ShowCalendar();
        }, ScreenTexts.Get("daily_solved"));
    }

    // Today's words: the ones kept in the save when they are today's and still playable, else
    // new ones made without the words of the pack the player is in.
    private DailyPuzzleWords? TodaysWords(GameManager game, DateOnly today)
    {
        string locale = game.languageGame;
        string slot = SaveFormat.DailyPuzzleOf + locale;
        if (section.TryGetValue(slot, out var kept) && Kept(kept, today, game.locales.Find(locale)?.Alphabet) is { } again) return again;

        if (!themesByLocale.TryGetValue(locale, out var themes))
            themesByLocale[locale] = themes = PuzzleThemes.Load(Services.TextAssets, locale);
        var puzzle = DailyPuzzleMaker.Make(today, locale, themes, CurrentPackWords(game), game.locales.Find(locale)?.Alphabet);
        if (puzzle == null)
        {
            Log.Error($"[DailyPuzzleManager] No daily puzzle could be made for {today:yyyy-MM-dd} in \"{locale}\" ({themes.Count} themes).");
            return null;
        }
        Register();
        section[slot] = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [SaveFormat.DailyPuzzleDay] = DailyCalendar.DayKey(today),
            [SaveFormat.DailyPuzzleHint] = puzzle.Hint,
            [SaveFormat.DailyPuzzleWords] = string.Join(';', puzzle.Words),
            [SaveFormat.DailyPuzzleSeed] = puzzle.BoardSeed,
        };
        return puzzle;
    }

    // The kept puzzle when it is today's and its words can be played; the save is not trusted further.
    private static DailyPuzzleWords? Kept(object? value, DateOnly today, string? alphabet)
    {
        JsonValue? json = value as JsonValue;
        string Get(string key) => json != null ? json[key].Value
            : value is IDictionary<string, object?> map && map.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";
        if (Get(SaveFormat.DailyPuzzleDay) != DailyCalendar.DayKey(today)) return null;
        var words = Get(SaveFormat.DailyPuzzleWords).Split(';', StringSplitOptions.RemoveEmptyEntries);
        var level = LevelData.FromWords("kept daily puzzle", Get(SaveFormat.DailyPuzzleHint), words, alphabet);
        if (level.Words.Count < DailyPuzzleMaker.MinWords)
        {
            Log.Warning($"[DailyPuzzleManager] The kept puzzle of today has {level.Words.Count} playable words; a new one is made.");
            return null;
        }
        int.TryParse(Get(SaveFormat.DailyPuzzleSeed), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed);
        return new DailyPuzzleWords(level.Hint, level.Words, seed);
    }

    // The words of the pack of the level the player plays next (the last pack when all are done).
    private static HashSet<string> CurrentPackWords(GameManager game)
    {
        var words = new HashSet<string>(StringComparer.Ordinal);
        int next = Math.Min(game.LastCompletedLevel + 1, Math.Max(game.LevelCount(game.languageGame), 1));
        if (game.GetPackAndLevel(next, out var pack, out _) && pack != null)
            foreach (var level in pack.LevelDatas) words.UnionWith(level.Words);
        return words;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        store = map.Of(store);
        game = map.Of(game);
        popups = map.Of(popups);
        screens = map.Of(screens);
        Changed = null;
    }
}
