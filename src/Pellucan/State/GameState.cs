using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Rules;
using ondrel.Pellucan.Save;

namespace ondrel.Pellucan.State;

/// <summary>
/// The game's state without its scene: the level catalogue, the player's progress, the save
/// section, the level being played, the install id and the advertisement counters, with the rules
/// that join them (which level is locked, which can be played, what a hint costs, how the state is
/// rebuilt from the save). The game state component forwards to it and does what reaches the
/// scene: the screens, the sounds, the coin flights and the event reports.
/// </summary>
public sealed class GameState
{
    /// <summary>The levels of both locales and the active one's extra words.</summary>
    public LevelCatalogue Catalogue { get; } = new();

    /// <summary>Coins, hints, the extra-word meter, the score and the level records.</summary>
    public PlayerProgress Progress { get; } = new();

    /// <summary>The save section and its mapping to the catalogue and the progress.</summary>
    public GameSaveSection Section { get; } = new();

    public PackInfo? ActivePack { get; private set; }
    public LevelData? ActiveLevel { get; private set; }
    public LevelSaveData? ActiveRecord { get; private set; }

    /// <summary>The level outside the catalogue being played; null while a level of the catalogue is (or none).</summary>
    public ExtraLevel? ActiveExtraLevel { get; private set; }

    /// <summary>The event client's install id; null until known.</summary>
    public string? InstallId { get; set; }

    /// <summary>The advertisement counters kept in the save.</summary>
    public AdsStatData AdsCounters { get; set; } = new();

    /// <summary>The locale the player asked for, pending the restart; empty when none.</summary>
    public string NewLocale { get; set; } = "";

    /// <summary>Empties the catalogue, the level records and the hint amounts, before the save is read again.</summary>
    public void Clear()
    {
        Catalogue.Clear();
        Progress.Clear();
    }

    /// <summary>
    /// Restores the catalogue's locale, the progress, the install id and the counters from a saved
    /// section; null when there is none. The result tells the caller whether the locale changed.
    /// </summary>
    public SectionRestored? Read(JsonValue? section)
    {
        if (Section.Read(section, Catalogue, Progress, InstallId) is not { } restored) return null;
        if (restored.AdsCounters is { } ads) AdsCounters = ads;
        if (restored.InstallId is { } id) InstallId = id;
        return restored;
    }

    /// <summary>
    /// Completes a rebuild after <see cref="Read"/>: a fresh start when nothing was
    /// <paramref name="loaded"/>, else every hint kind the save lacks at its start amount; then the
    /// catalogue of the active locale.
    /// </summary>
    public void Finish(bool loaded)
    {
        if (!loaded)
        {
            Progress.StartFresh();
            Log.Info($"[GameManager] A first start plays in {Catalogue.Locale}");
        }
        else Progress.AddMissingHintKinds();
        Catalogue.Build();
    }

    /// <summary>Refreshes the section from the state and returns it; nothing is written to disk.</summary>
    public IDictionary<string, object?> Save() =>
        Section.Write(Catalogue, Progress, InstallId, AdsCounters, string.IsNullOrEmpty(NewLocale) ? Catalogue.Locale : NewLocale);

    /// <summary>
    /// Whether a level is locked: above the one after the last completed level, unless every level
    /// between them cannot be played (their files were refused), so a damaged file never keeps the
    /// ones after it shut.
    /// </summary>
    public bool IsLevelLocked(int levelNumber)
    {
        if (!Progress.IsLevelLocked(levelNumber)) return false;
        for (int n = Progress.LastCompletedLevel + 1; n < levelNumber; n++)
            if (!IsUnplayable(n)) return true;
        return false;
    }

    /// <summary>Whether the catalogue's level <paramref name="levelNumber"/> is there but cannot be played: its file was refused.</summary>
    public bool IsUnplayable(int levelNumber) => Catalogue.TryFind(levelNumber, out _, out var level) && !level!.HasWords;

    /// <summary>The first playable level after <paramref name="levelNumber"/> when <paramref name="isLocked"/> says it is open; null when there is none.</summary>
    public (PackInfo Pack, LevelData Level)? NextPlayableAfter(int levelNumber, Func<int, bool> isLocked)
    {
        for (int next = levelNumber + 1; Catalogue.TryFind(next, out var pack, out var level); next++)
        {
            if (!level!.HasWords) continue;
            return isLocked(next) ? null : (pack!, level);
        }
        return null;
    }

    /// <summary>Makes a level the active one and returns its progress record (that of its key for a level outside the catalogue).</summary>
    public LevelSaveData Activate(PackInfo? pack, LevelData level, ExtraLevel? extra)
    {
        ActivePack = pack;
        ActiveLevel = level;
        ActiveExtraLevel = extra;
        return ActiveRecord = extra != null ? Progress.GetExtraLevelRecord(extra.RecordKey) : Progress.GetLevelSaveData(level.LevelNumber);
    }

    /// <summary>Whether a level outside the catalogue has a progress record.</summary>
    public bool HasExtraLevelRecord(string key) => Progress.ExtraLevelRecords.ContainsKey(key);

    /// <summary>
    /// Drops the records of levels outside the catalogue whose keys match (a day gone by, a pack
    /// deleted); the record of the level being played stays. Returns how many went.
    /// </summary>
    public int ForgetExtraLevelRecords(Func<string, bool> matches)
    {
        var gone = Progress.ExtraLevelRecords.Where(r => matches(r.Key) && r.Value != ActiveRecord).Select(r => r.Key).ToList();
        foreach (var key in gone) Progress.ExtraLevelRecords.Remove(key);
        return gone.Count;
    }

    /// <summary>The number the event reports give a hint kind: 1 shuffle, 2 letter, 3 tile; 0 for an id that is none of them.</summary>
    public static int HintNumber(string hintId) => hintId switch { "shuffle" => 1, "letter" => 2, "tile" => 3, _ => 0 };
}
