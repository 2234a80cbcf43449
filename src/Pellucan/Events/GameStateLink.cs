using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The few things the event client and the ads controller need from the game state, the sound
/// manager and the popups, gathered in one place. The game state answers when it is in the scene;
/// without it (tests of these clients alone) the link keeps the values itself and does without
/// sounds and popups.
/// </summary>
internal static class GameStateLink
{
    private static string storedUuid = "";
    private static AdsStatData storedAdsStats = new();

    private static GameManager? Game => GameManager.Exists() ? GameManager.Instance : null;

    /// <summary>The game's language, "en" or "ru".</summary>
    public static string Language => Game?.languageGame ?? (Scene.Running?.Services.Localization.SelectedLocale == "ru" ? "ru" : "en");

    public static bool IsEnabledRussianLocale => Language == "ru";

    /// <summary>The advertisement counters kept in the save.</summary>
    public static AdsStatData AdsStats
    {
        get => Game?.MetricaAdsData ?? storedAdsStats;
        set
        {
            if (Game is { } game) game.MetricaAdsData = value;
            else storedAdsStats = value;
        }
    }

    /// <summary>The install id as the game state keeps it, empty when none.</summary>
    public static string GetMetricaUuid() => Game?.GetMetricaUuid() ?? storedUuid;

    /// <summary>Hands the install id to the game state, which puts it into its save section.</summary>
    public static void SetMetricaUuid(string uuid)
    {
        if (Game is { } game) game.SetMetricaUuid(uuid);
        else storedUuid = uuid;
    }

    /// <summary>Shows or hides the rewarded-video buttons.</summary>
    public static bool ButtonRewardSetActive(bool isActive)
    {
        if (Game is { } game) return game.ButtonRewardSetActive(isActive);
        return RewardButtons.SetActive(Scene.Running, isActive);
    }

    /// <summary>Stops every playing sound (an ad covers the game).</summary>
    public static void StopAllSounds() => Managers.Find<SoundManager>()?.StopAll();

    /// <summary>Restarts the sounds that should be playing (the ad is gone).</summary>
    public static void ReplayAllSounds() => Managers.Find<SoundManager>()?.RePlayAll();

    /// <summary>Opens a popup by id.</summary>
    public static void ShowPopup(string id)
    {
        if (Managers.Find<PopupManager>() is { } popups) popups.Show(id);
        else Log.Warning($"[AdsController] No popup manager to open popup {id}");
    }

    /// <summary>Opens a popup by id without an advertisement before it.</summary>
    public static void ShowPopupNoneAd(string id)
    {
        if (Managers.Find<PopupManager>() is { } popups) popups.ShowNoneAd(id);
        else Log.Warning($"[AdsController] No popup manager to open popup {id}");
    }

    /// <summary>Forgets the kept values (a fresh process; tests).</summary>
    public static void Reset()
    {
        storedUuid = "";
        storedAdsStats = new AdsStatData();
    }
}
