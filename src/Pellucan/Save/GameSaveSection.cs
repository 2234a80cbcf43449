using System.Globalization;
using System.Text;
using ondrel.Engine;
using ondrel.Pellucan.BoardGen;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Core.Save;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Save;

/// <summary>
/// The game's section of the save file ("game_manager") and its mapping to and from the catalogue
/// and the progress. It holds the progress of both locales: the active locale's keys are rebuilt on
/// every write, the other locale's are written back exactly as loaded, and so are the keys this
/// game does not know. Saved values outside their range are clamped on reading, each with a
/// warning, so that a damaged save never starts the game in a state its own play could not reach.
/// </summary>
public sealed class GameSaveSection
{
    /// <summary>The key of this section in the save document.</summary>
    public const string Id = SaveFormat.GameSection;

    // The records of levels outside the catalogue: a list of level records keyed by "key" instead of
    // "level_number". A build without them keeps the list as it keeps every key it does not know.
    private const string ExtraLevelsKey = "extra_level_records";
    private const string RecordKeyKey = "key";
    private const string LevelNumberKey = "level_number";

    // Saved records of levels the active catalogue does not have, written back as they were read.
    private List<JsonValue> unusedLevelRecords = [];

    // A last completed level read above the active catalogue (a save moved to a build with fewer
    // levels), in its locale: play stays within the catalogue, and the file keeps the larger value.
    private (string Locale, int Level)? lastCompletedBeyond;

    /// <summary>The section itself; created on first use, filled by <see cref="Read"/>, refreshed by <see cref="Write"/>.</summary>
    public OrderedDictionary<string, object?>? Values { get; set; }

    /// <summary>Refreshes the section from the game's state and returns it; <paramref name="savedLocale"/> is the locale the next start opens in.</summary>
    public IDictionary<string, object?> Write(LevelCatalogue catalogue, PlayerProgress progress, string? installId, AdsStatData adsCounters, string savedLocale)
    {
        var s = Values ??= new(StringComparer.Ordinal);
        string locale = catalogue.Locale;

        var levels = new List<object?>();
        foreach (var (number, record) in progress.LevelRecords) levels.Add(RecordEntry(LevelNumberKey, number, record));
        levels.AddRange(unusedLevelRecords);
        var extraLevels = new List<object?>();
        foreach (var (key, record) in progress.ExtraLevelRecords) extraLevels.Add(RecordEntry(RecordKeyKey, key, record));

        s["last_level_completed_" + locale] = lastCompletedBeyond is var (beyondLocale, beyond) && beyondLocale == locale
            ? Math.Max(beyond, progress.LastCompletedLevel)
            : progress.LastCompletedLevel;
        s["num_coins"] = progress.NumCoins;
        s["extra_letters_" + locale] = progress.NumExtraWordLettersFound;
        s["hint_amounts"] = SaveValues(progress.HintAmounts);
        s["level_save_data_" + locale] = levels;
        // Written once there is a record, so a save without such levels keeps its exact keys.
        if (extraLevels.Count > 0 || s.ContainsKey(ExtraLevelsKey)) s[ExtraLevelsKey] = extraLevels;
        s["metrica_uuid"] = installId ?? "";
        s["locale"] = savedLocale;
        s["max-level"] = progress.MaxCompletedLevel;
        s[HighestInLocaleKey + locale] = progress.MaxCompletedLevelInLocale;
        s["pl-score"] = progress.PlayerScore;
        s["lesson-was-shown"] = progress.LessonWasShown ? "1" : "0";
        s["ads_stat_data_io"] = Decimal(adsCounters.GetInterstatialOpened());
        s["ads_stat_data_ro"] = Decimal(adsCounters.GetRewardOpened());
        s["ads_stat_data_rr"] = Decimal(adsCounters.GetRewardRewarded());
        return s;
    }

    /// <summary>
    /// Restores the catalogue's locale and the progress from a saved section; null when there is
    /// none. The result tells what the caller passes on: a changed locale, the saved install id
    /// and the saved advertisement counters.
    /// </summary>
    public SectionRestored? Read(JsonValue? section, LevelCatalogue catalogue, PlayerProgress progress, string? installId)
    {
        if (section == null || !section.IsObject) return null;

        unusedLevelRecords = [];
        bool localeChanged = false;
        string locale = section["locale"].Value;
        if (locale.Length > 0 && locale != catalogue.Locale && !catalogue.Knows(locale))
        {
            // An unknown locale would start an empty third progress line and hide the real ones.
            Log.Warning($"[GameManager] The saved locale \"{locale}\" is not one of the game's; starting in \"{catalogue.Locale}\".");
        }
        else if (locale.Length > 0 && locale != catalogue.Locale)
        {
            // The game is being built in the saved locale already; switching through the locale
            // change would write the file before the other components had registered, losing
            // their sections, and reload the scene a second time.
            catalogue.Locale = locale;
            localeChanged = true;
        }
        string active = catalogue.Locale;

        var s = Values ??= new(StringComparer.Ordinal);
        // Keys this game does not know (a newer version's) are written back as they came.
        foreach (var (key, value) in section.Members) s.TryAdd(key, value);

        int levelCount = catalogue.LevelCount(active);
        string lastKey = "last_level_completed_" + active;
        int savedLast = Possible(section, lastKey, Bounded(section, lastKey, 0, int.MaxValue), levelCount);
        progress.LastCompletedLevel = Math.Min(savedLast, levelCount);
        lastCompletedBeyond = null;
        if (savedLast > levelCount)
        {
            lastCompletedBeyond = (active, savedLast);
            Log.Warning($"[GameManager] The saved last completed level {savedLast} is beyond the catalogue's {levelCount} levels; playing within the catalogue, and the save keeps {savedLast}.");
        }
        s["last_level_completed_ru"] = section["last_level_completed_ru"].AsInt;
        s["last_level_completed_en"] = section["last_level_completed_en"].AsInt;

        progress.NumCoins = Bounded(section, "num_coins", 0, PlayerProgress.MaxCoins);
        s["num_coins"] = progress.NumCoins;

        int meter = progress.ExtraWordsAmount;
        progress.NumExtraWordLettersFound = Bounded(section, "extra_letters_" + active, 0, meter > 0 ? meter - 1 : int.MaxValue);
        s["extra_letters_ru"] = section["extra_letters_ru"].AsInt;
        s["extra_letters_en"] = section["extra_letters_en"].AsInt;

        var hints = LoadValues(section["hint_amounts"]);
        foreach (var (id, amount) in hints.ToList())
        {
            int bounded = Math.Clamp(amount, 0, PlayerProgress.MaxHintAmount);
            if (bounded == amount) continue;
            Log.Warning($"[GameManager] The saved amount {amount} of the hint \"{id}\" is outside 0 to {PlayerProgress.MaxHintAmount}; using {bounded}.");
            hints[id] = bounded;
        }
        progress.HintAmounts = hints;
        s["hint_amounts"] = SaveValues(hints);

        // The shipped locales' lists always, in this order; another locale's only while it plays
        // (the members copied above keep it otherwise).
        string[] arrays = active is Locale.RussianCode or Locale.EnglishCode
            ? [Locale.RussianCode, Locale.EnglishCode]
            : [Locale.RussianCode, Locale.EnglishCode, active];
        foreach (string key in arrays)
        {
            var array = section["level_save_data_" + key];
            if (key == active)
            {
                foreach (var element in array.Items)
                {
                    int number = element[LevelNumberKey].AsInt;
                    // A record of a level the catalogue does not have stays in the file, unused.
                    if (number >= 1 && number <= levelCount) progress.LevelRecords[number] = LoadLevelSaveData(element);
                    else unusedLevelRecords.Add(element);
                }
                if (unusedLevelRecords.Count > 0)
                    Log.Warning($"[GameManager] {unusedLevelRecords.Count} saved level record(s) are numbered outside the catalogue's 1 to {levelCount}; they are kept in the save, unused.");
            }
            s["level_save_data_" + key] = array.IsArray ? array : new List<object?>();
        }

        foreach (var element in section[ExtraLevelsKey].Items)
        {
            string key = element[RecordKeyKey].Value;
            if (key.Length > 0) progress.ExtraLevelRecords[key] = LoadLevelSaveData(element);
            else Log.Warning("[GameManager] A saved record of a level outside the catalogue has no key; it is dropped.");
        }

        // Only a string is an id: a null or a number (a damaged or hand-edited save) gets a new one.
        var uuidValue = section["metrica_uuid"];
        string uuid = uuidValue.Kind == JsonKind.String ? uuidValue.Value.Trim() : "";
        string? savedInstallId = uuid.Length > 0 ? uuid : null;
        s["metrica_uuid"] = savedInstallId ?? installId ?? "";

        // Not bounded by the catalogue: the highest level stays a record after the content shrank.
        progress.MaxCompletedLevel = Possible(section, "max-level", Bounded(section, "max-level", 0, int.MaxValue), savedLast);
        if (progress.MaxCompletedLevel < savedLast)
        {
            Log.Warning($"[GameManager] The saved highest level {progress.MaxCompletedLevel} is below the last completed level {savedLast}; using {savedLast}.");
            progress.MaxCompletedLevel = savedLast;
        }
        // A save from before the key has only the shared highest, which may come from the other
        // locale; the locale's last completed level is the highest known to be its own.
        string highestKey = HighestInLocaleKey + active;
        progress.MaxCompletedLevelInLocale = section.HasKey(highestKey)
            ? Math.Max(Possible(section, highestKey, Bounded(section, highestKey, 0, int.MaxValue), progress.LastCompletedLevel), progress.LastCompletedLevel)
            : progress.LastCompletedLevel;
        progress.PlayerScore = Bounded(section, "pl-score", 0, int.MaxValue);
        progress.LessonWasShown = ParseInt(section["lesson-was-shown"].Value) > 0;

        var ads = new AdsStatData(
            rewardOpened: Math.Max(ParseInt(section["ads_stat_data_ro"].Value), 0),
            rewardRewarded: Math.Max(ParseInt(section["ads_stat_data_rr"].Value), 0),
            interstatialOpened: Math.Max(ParseInt(section["ads_stat_data_io"].Value), 0));
        bool anyAds = ads.GetRewardOpened() > 0 || ads.GetRewardRewarded() > 0 || ads.GetInterstatialOpened() > 0;
        return new SectionRestored(localeChanged, savedInstallId, anyAds ? ads : null);
    }

    // Beside "max-level", which counts both locales for the score and the events.
    private const string HighestInLocaleKey = "max_level_completed_";

    // A level number above the documented limit cannot have been reached by play: it gives way to
    // the fallback, with a warning, instead of being kept (a highest level of 2147483647 would never
    // let a completion count as a new highest again).
    private static int Possible(JsonValue section, string key, int level, int fallback)
    {
        if (level <= PlayerProgress.MaxLevelNumber) return level;
        Log.Warning($"[GameManager] The saved \"{key}\" {section[key].Value} is above {PlayerProgress.MaxLevelNumber}, a level number no play reaches; using {fallback}.");
        return fallback;
    }

    // The number at a key, read as leniently as an integer (missing or not a number is 0),
    // clamped to min..max with a warning when it lies outside.
    private static int Bounded(JsonValue section, string key, int min, int max)
    {
        var value = section[key];
        double raw = 0;
        if ((value.Kind == JsonKind.Number || value.Kind == JsonKind.String)
            && double.TryParse(value.Value.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && !double.IsNaN(d))
            raw = Math.Truncate(d);
        int result = (int)Math.Clamp(raw, min, max);
        if (raw < min || raw > max)
            Log.Warning($"[GameManager] The saved \"{key}\" {value.Value} is outside {min} to {max}; using {result}.");
        return result;
    }

    private static OrderedDictionary<string, object?> RecordEntry(string idKey, object id, LevelSaveData record)
    {
        var entry = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [idKey] = id,
            ["found_words"] = Join(record.foundLevelWords),
            ["found_extra_words"] = Join(record.foundExtraWords),
            ["letter_hints"] = SaveValues(record.letterHints),
            ["tile_hints"] = SaveValues(record.tileHints),
        };
        if (record.boardData != null) entry["board_data"] = SaveBoardData(record.boardData);
        return entry;
    }

    private static LevelSaveData LoadLevelSaveData(JsonValue element)
    {
        var record = new LevelSaveData();
        foreach (var word in element["found_words"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries))
            record.foundLevelWords.Add(word);
        foreach (var word in element["found_extra_words"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries))
            record.foundExtraWords.Add(word);
        record.letterHints = LoadValues(element["letter_hints"]);
        record.tileHints = LoadValues(element["tile_hints"]);
        if (element.HasKey("board_data")) record.boardData = LoadBoardData(element["board_data"]);
        return record;
    }

    /// <summary>A string-to-int map as a list of {"key","value"} maps, in map order.</summary>
    public static List<object?> SaveValues(IEnumerable<KeyValuePair<string, int>> map)
    {
        var list = new List<object?>();
        foreach (var (key, value) in map)
            list.Add(new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["key"] = key, ["value"] = value });
        return list;
    }

    /// <summary>The reverse of <see cref="SaveValues"/>; a later entry with the same key wins.</summary>
    public static OrderedDictionary<string, int> LoadValues(JsonValue array)
    {
        var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var element in array.Items) map[element["key"].Value] = element["value"].AsInt;
        return map;
    }

    /// <summary>The board object: rows, cols and the grid bottom row first, letters bare and blanks as '-'.</summary>
    public static OrderedDictionary<string, object?> SaveBoardData(BoardData boardData)
    {
        var grid = new List<object?>();
        for (int r = 0; r < boardData.rows; r++)
        {
            var row = new List<object?>();
            for (int c = 0; c < boardData.cols; c++)
            {
                char letter = boardData.LetterAt(r, c);
                row.Add(letter == '\0' ? '-' : letter);
            }
            grid.Add(row);
        }
        return new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["rows"] = boardData.rows,
            ["cols"] = boardData.cols,
            ["grid"] = grid,
        };
    }

    /// <summary>
    /// The board read back from its object. A grid that disagrees with its "rows"/"cols" is taken as
    /// the grid says (short rows padded with blanks), so the play field never reads past a row.
    /// </summary>
    public static BoardData LoadBoardData(JsonValue node)
    {
        var board = new List<List<char>>();
        int widest = 0;
        foreach (var rowNode in node["grid"].Items)
        {
            var row = new List<char>();
            foreach (var cell in rowNode.Items)
            {
                string text = cell.Value;
                row.Add(text == "-" || text.Length == 0 ? '\0' : text[0]);
            }
            widest = Math.Max(widest, row.Count);
            board.Add(row);
        }

        var data = new BoardData { rows = node["rows"].AsInt, cols = node["cols"].AsInt, board = board };
        bool ragged = board.Any(r => r.Count != widest);
        if (data.rows != board.Count || data.cols != widest || ragged)
        {
            Log.Warning($"[GameManager] A saved board says {data.rows}x{data.cols} but its grid has {board.Count} rows of up to {widest} letters; using the grid.");
            foreach (var row in board)
                while (row.Count < widest) row.Add('\0');
            data.rows = board.Count;
            data.cols = widest;
        }
        return data;
    }

    private static string Join(IEnumerable<string> words)
    {
        var sb = new StringBuilder();
        foreach (var w in words)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(w);
        }
        return sb.ToString();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int ParseInt(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;
}

/// <summary>
/// What reading the section found for the game to pass on: whether the saved locale replaced the
/// active one, the saved install id (null when none) and the saved advertisement counters (null when all are 0).
/// </summary>
public readonly record struct SectionRestored(bool LocaleChanged, string? InstallId, AdsStatData? AdsCounters);
