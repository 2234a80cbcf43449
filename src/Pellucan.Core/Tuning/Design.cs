namespace ondrel.Pellucan.Core.Tuning;

/// <summary>
/// The designer's values in one place, grouped by the screen, popup or part of the game that
/// reads them: sizes and places, durations, the tiles' movements, the economy (coins, rewards,
/// scores, hint kinds and daily gifts) and the colours no theme holds (the themed colours and the
/// themes themselves belong to the theme catalogue). Each group is an immutable record whose
/// defaults are the design's values.
/// Units are those of the portrait reference resolution, 1080 x 1920.
/// </summary>
public static class Design
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    public static TypeSizes Type { get; } = new();
    public static FixedColors Colors { get; } = new();

    // ---- screens --------------------------------------------------------------------------------
    public static HomeScreenLayout Home { get; } = new();
    public static LevelListLayout LevelList { get; } = new();
    public static ThemeScreenLayout Themes { get; } = new();
    public static GameScreenLayout GameScreen { get; } = new();
    public static GridTuning Grid { get; } = new();
    public static WordListTuning WordList { get; } = new();
    public static LevelCompleteLayout LevelComplete { get; } = new();

    // ---- popups and overlays ----------------------------------------------------------------------
    public static PopupCardLayout Card { get; } = new();
    public static SettingsLayout Settings { get; } = new();
    public static ExtraWordsLayout ExtraWords { get; } = new();
    public static DailyGiftLayout DailyGift { get; } = new();
    public static DailyPuzzleLayout DailyPuzzle { get; } = new();
    public static LessonLayout Lesson { get; } = new();
    public static NotEnoughCoinsLayout NotEnoughCoins { get; } = new();
    public static RewardPopupsLayout Rewards { get; } = new();
    public static SmallPopupsLayout SmallPopups { get; } = new();
    public static AdOverlayLayout Ads { get; } = new();
    public static BackgroundTuning Backgrounds { get; } = new();

    // ---- timings, services and economy ------------------------------------------------------------
    public static LevelPlayTuning Level { get; } = new();
    public static CoinTuning Coins { get; } = new();
    public static ScreenTimings Screens { get; } = new();
    public static PopupTuning Popups { get; } = new();
    public static ServiceTimings Services { get; } = new();
    public static SoundTuning Sound { get; } = new();
    public static Economy Economy { get; } = new();
}
