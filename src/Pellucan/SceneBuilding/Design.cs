using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The designer's values in one place: sizes and places on the game screen, durations, tuning of
/// the tile animations, the word-list size table, the timings of the screens, menus and popups,
/// the ad and event clients' delays, the music's fades, the economy (coins, rewards, scores, hint
/// kinds and daily gifts) and the start-up theme (the themed colours are <see cref="ThemeColor"/>'s,
/// the themes themselves are in <see cref="ThemeCatalogue"/>, their animated backgrounds' numbers
/// in <see cref="BackgroundEffects"/>).
/// Units are those of the portrait reference resolution, 1080 x 1920.
/// </summary>
public static class Design
{
    public const float ReferenceWidth = 1080;
    public const float ReferenceHeight = 1920;

    // ---- type ----------------------------------------------------------------------------------
    public const float ScreenTitleSize = 76;
    public const float LevelTitleSize = 60;
    public const float ButtonLabelSize = 52;
    public const float BodySize = 42;
    public const float SmallSize = 32;

    // ---- game screen bands (y measured from the top edge) ---------------------------------------
    public const float EdgeMargin = 48;
    public static readonly (float top, float bottom) TopBarBand = (48, 168);
    public static readonly (float top, float bottom) HintBand = (180, 250);
    public static readonly (float top, float bottom) WordListBand = (280, 880);
    public static readonly (float top, float bottom) SelectedWordBand = (896, 1000);
    public static readonly (float top, float bottom) GridBand = (1016, 1590);
    // Ends above the ad banner strip (AdBannerHeight at the bottom edge) with a little air.
    public static readonly (float top, float bottom) BottomBarBand = (1612, 1794);

    /// <summary>How far below the window's top the closed-early notice stands: under the top bar, over the level's name.</summary>
    public const float AdNoticeTop = 176;

    public const float AdBannerHeight = 96;

    public const float BackButtonSize = 112;
    public static readonly Vector2 CoinCounterSize = new(260, 96);
    public const float RoundButtonSize = 150;
    public const float BadgeSize = 64;

    // ---- grid tiles ----------------------------------------------------------------------------
    /// <summary>Side of the template grid tile: the largest a cell gets.</summary>
    public const float GridTileSize = 150;

    /// <summary>Gap between neighbouring tiles, as a share of the cell (8 of 150).</summary>
    public const float GridTileGap = 8;
    public const float GridTileCorner = 28;
    public const float GridLetterShare = 0.62f;

    public const int TileShakeAmount = 4;
    public const float TileShakeForce = 14;
    public const float TileShakeDuration = 0.06f;
    public const int TileTwistAmount = 2;
    public const float TileTwistForce = 14;
    public const float TileTwistDuration = 0.07f;
    public const int TilePulseAmount = 1;
    public const float TilePulseForce = 1.12f;
    public const float TilePulseDuration = 0.16f;
    public const float TileFadeDuration = 0.25f;
    public const float TileMoveDuration = 0.25f;
    public const float TileHintDuration = 0.3f;

    /// <summary>How far a tile under a resting mouse leans towards the selected colour (0 none, 1 all the way).</summary>
    public const float TileHoverLean = 0.3f;

    // ---- word list -----------------------------------------------------------------------------
    public const float WordTileSize = 100;
    public const float WordLetterShare = 0.6f;
    public const float WordTileFade = 0.25f;
    public const float WordTileStartDelay = 0.08f;
    public const float WordTileHintDuration = 0.5f;
    public const float WordTileHintPulse = 1.35f;
    public const float SpaceBetweenLetters = 6;
    public const float SpaceBetweenWords = 40;
    public const float SpaceBetweenRows = 18;

    /// <summary>Height the word list keeps even when its rows need less.</summary>
    public const float WordListMinHeight = 200;

    /// <summary>Room above and below the word list's rows.</summary>
    public const float WordListPadding = 20;

    /// <summary>Slot size per number of words in a level.</summary>
    public static List<WordListHandler.TileSizeInfo> WordTileSizes() =>
    [
        new(2, 96), new(4, 92), new(6, 84), new(8, 76), new(10, 68), new(12, 64),
    ];

    // ---- level controller, selected word, level complete, coins --------------------------------
    public const float LetterAnimDuration = 0.45f;
    public const float DelayBetweenLetters = 0.08f;
    public const float NextLevelFadeDuration = 0.3f;
    /// <summary>Tries of the board creator before a level's words are laid out one per column.</summary>
    public const int BoardCreationTries = 2;
    /// <summary>Every third level completed in a session shows an interstitial.</summary>
    public const int LevelsPerInterstitial = 3;
    public const float SelectedLettersSize = 64;
    public const float SelectedShakeForce = 10;
    public const float SelectedShakeAmount = 3;
    public const float SelectedShakeDuration = 0.08f;
    public const float SelectedFadeDuration = 0.3f;

    /// <summary>Room left and right of the selected letters inside their pill.</summary>
    public const float SelectedPillPadding = 48;
    public const float PanelFadeIn = 0.35f;
    public const float ProgressBarFill = 0.6f;
    public const int AmountPerCoin = 5;

    /// <summary>How far the coins of a finished pack burst out of the panel's marker before they fly.</summary>
    public const float PackCoinsBurstForce = 100;

    /// <summary>The meter's reward coins fly straight from the extra-words button, without a burst.</summary>
    public const float ExtraWordsCoinsBurstForce = 0;

    /// <summary>How far the coins of a daily gift burst out of the opened box.</summary>
    public const float GiftCoinsBurstForce = 200;

    /// <summary>How far the coins of a watched video burst out of the reward popup's marker.</summary>
    public const float VideoCoinsBurstForce = 100;
    public const float CoinFlightDuration = 0.6f;
    public const float CoinBurstDuration = 0.35f;

    /// <summary>Each coin's flight and burst last up to this many seconds more or less, so the coins arrive one by one.</summary>
    public const double CoinFlightSpread = 0.1;
    public const double CoinBurstSpread = 0.05;

    /// <summary>A coin's sound starts this many seconds before it lands.</summary>
    public const float CoinSoundLead = 0.1f;

    public const float DelayBeforeExtraWordsCoins = 0.6f;
    public const float CoinBurstOffset = 80;
    public const float CoinSize = 72;

    // ---- screens and menus (seconds unless named otherwise) -----------------------------------
    public const float HomeShowDuration = 0.3f;
    public const float HomeHideDuration = 0.25f;
    public const float LevelListSwipeDuration = 0.3f;

    /// <summary>The settings and back buttons fade out on the home screen and in elsewhere.</summary>
    public const float MenuButtonFadeDuration = 0.25f;
    public const float AccountButtonFadeDuration = 0.5f;

    /// <summary>The game's name bounces in letter by letter from this share of its size.</summary>
    public const float TitleBounceFromScale = 0.6f;
    public const float TitleBounceDuration = 0.45f;
    public const float TitleBouncePeak = 1.15f;

    /// <summary>Share of the bounce at which its overshoot peaks.</summary>
    public const float TitleBouncePeakTime = 0.6f;
    public const float TitleBounceLetterDelay = 0.05f;

    /// <summary>Lets the board come in before the first-start lesson opens over it.</summary>
    public const float LessonDelay = 0.4f;

    public const float PackExpandDuration = 0.5f;
    public const float PackArrowTurnDuration = 0.2f;
    public const float LevelButtonPressedScale = 0.97f;
    public const float LevelButtonHoverScale = 1.02f;
    public const float ThemeCardHoverScale = 1.03f;

    /// <summary>How long a tapped locked level says which level opens it.</summary>
    public const float LockedLevelMessageSeconds = 1.8f;
    public const int LockedLevelShakeAmount = 3;
    public const float LockedLevelShakeForce = 14;
    public const float LockedLevelShakeDuration = 0.06f;

    public const float ExtraWordsRingDuration = 0.5f;
    public const int ExtraWordsPulseAmount = 1;
    public const float ExtraWordsPulseForce = 1.15f;
    public const float ExtraWordsPulseDuration = 0.3f;

    // ---- popups (seconds unless named otherwise) ----------------------------------------------
    /// <summary>The settings panel's height on the home screen (room for the language choice) and elsewhere.</summary>
    public const float SettingsHomeHeight = 986;
    public const float SettingsOtherHeight = 836;

    /// <summary>How long "copied" shows after the statistics code was copied.</summary>
    public const float CopiedNoteSeconds = 1.5f;

    /// <summary>The first level counts its lesson as shown this long after it started.</summary>
    public const float LessonShownAfter = 1;

    /// <summary>The loading panel stays at least this long before it may be hidden.</summary>
    public const float LoadingPanelMinSeconds = 0.5f;

    /// <summary>The lesson's finger: its fade, the pause before it moves, a step from tile to tile, the pause on the whole word and before it starts again.</summary>
    public const float LessonFingerFade = 0.25f;
    public const float LessonStartPause = 0.5f;
    public const float LessonStepDuration = 0.45f;
    public const float LessonWordPause = 0.8f;
    public const float LessonRestartPause = 0.6f;

    /// <summary>The chosen gift box flies to the middle, then its lid lifts and fades and the gift rises out.</summary>
    public const float GiftFlightDuration = 1;
    public const float GiftTextFadeDuration = 0.3f;
    public const float GiftOpenDuration = 0.5f;
    public const float GiftLidLift = 100;
    public const float GiftRise = 300;

    /// <summary>The box's body starts fading this long after the gift began to rise.</summary>
    public const float GiftBodyFadeDelay = 0.15f;

    /// <summary>How long the opened gift shows before its coins fly and the popup closes.</summary>
    public const float GiftShownSeconds = 1;

    // ---- ads and events (game seconds) -------------------------------------------------------
    /// <summary>After start: consent is asked, then the ad network is started.</summary>
    public const float AdsConsentDelay = 1.0f;
    public const float AdsStartDelay = 1.3f;

    /// <summary>Between refreshes of the rewarded-video buttons.</summary>
    public const float RewardButtonRefreshInterval = 0.5f;

    /// <summary>After start, before a fresh installation gets its id.</summary>
    public const float InstallIdDelay = 7;

    /// <summary>Between the event sender's first and second pass, and between later passes.</summary>
    public const float FirstEventSendInterval = 9;
    public const float EventSendInterval = 1;

    /// <summary>Real seconds the ad stand-in's "closed early" notice stays up.</summary>
    public const float AdNoticeSeconds = 2.5f;

    /// <summary>The notice line (a save not written, a level refused): where it sits, its size and how many real seconds it stays up.</summary>
    public const float NoticeLineTop = 200;
    public static readonly Vector2 NoticeLineSize = new(980, 170);
    public const float NoticeLineSeconds = 6;

    // ---- sound ---------------------------------------------------------------------------------
    /// <summary>Seconds music takes to rise when it starts.</summary>
    public const float MusicFadeInSeconds = 0.6f;

    /// <summary>Seconds music and other loops take to fall silent when stopped.</summary>
    public const float LoopFadeOutSeconds = 0.25f;

    // ---- economy -------------------------------------------------------------------------------
    public const int StartingCoins = 100;
    public const int PackCompleteReward = 25;
    /// <summary>
    /// Coins a player's own pack pays when its last level is finished, per level, once per pack:
    /// never more than a shipped pack (<see cref="PackCompleteReward"/>), so a pack of many small
    /// levels pays as a shipped pack does and a short one less.
    /// </summary>
    public const int OwnPackCoinsPerLevel = 1;
    public const int ExtraWordsAmount = 20;
    public const int ExtraWordsReward = 25;
    public const int WatchAdReward = 25;

    /// <summary>Coins for finishing the daily puzzle (once a day).</summary>
    public const int DailyPuzzleReward = 20;

    /// <summary>Coins more for each day of a streak after the first: 25 on the second day, 30 on the third, …</summary>
    public const int DailyStreakBonusPerDay = 5;

    /// <summary>The most a streak adds: from the seventh day on, a finish pays 50.</summary>
    public const int DailyStreakBonusMax = 30;

    /// <summary>Score for a level completed for the first time.</summary>
    public const int ScoreForLevel = 10;

    /// <summary>Score per letter of an extra word (the product is truncated: 2 for five letters).</summary>
    public const double ScorePerExtraLetter = 0.5;

    /// <summary>Score for each hint used.</summary>
    public const int ScoreForHint = 1;

    /// <summary>The hint kinds: free uses on a fresh start and the price once they are used up.</summary>
    public static List<HintInfo> HintInfos() =>
    [
        new("letter", 3, 30),
        new("tile", 2, 50),
        new("shuffle", 2, 20),
    ];

    /// <summary>The gifts a daily-gift box may hold: coins or free hints of a kind, with the picture the box shows.</summary>
    public static List<GiftInfo> DailyGifts() =>
    [
        new(GiftInfo.CoinId, 50, Sprites.Coin),
        new(GiftInfo.CoinId, 100, Sprites.Coin),
        new("letter", 2, Sprites.IconHintLetter),
        new("tile", 1, Sprites.IconHintTile),
        new("shuffle", 2, Sprites.IconShuffle),
    ];

    // ---- colours no theme holds ------------------------------------------------------------------
    /// <summary>The consent popup's decline pill: as solid as the accent pill above it, but quiet.</summary>
    public static readonly Color QuietButtonColor = Color.Hex("#E4DCCB");

    /// <summary>The ad banner strip and the notice above it: the ad network's own dark, whatever the theme.</summary>
    public static readonly Color AdBannerColor = Color.Hex("#12192B");

    // ---- themes -------------------------------------------------------------------------------
    /// <summary>Index of the theme a fresh install starts with.</summary>
    public const int DefaultThemeIndex = ThemeCatalogue.DefaultThemeIndex;

    /// <summary>The colour of an item in the default theme (for elements built before any theme applies).</summary>
    public static Color DefaultColor(ThemeColor color) => ThemeCatalogue.DefaultColor(color);
}
