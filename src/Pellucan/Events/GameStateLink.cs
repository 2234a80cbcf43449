using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The few things the event client and the ads controller need from the game state, the sound
/// manager and the popups, gathered in one place. Until those managers are in the scene it keeps
/// the values itself and does without sounds and popups.
/// </summary>
internal static class GameStateLink
{
    private static string storedUuid = "";

    /// <summary>The game's language, "en" or "ru".</summary>
    public static string Language => Services.Localization.SelectedLocale == "ru" ? "ru" : "en";

    public static bool IsEnabledRussianLocale => Language == "ru";

    /// <summary>The advertisement counters kept in the save.</summary>
    public static AdsStatData AdsStats { get; set; } = new();

    /// <summary>The install id as the game state keeps it, empty when none.</summary>
    public static string GetMetricaUuid() => storedUuid;

    /// <summary>Hands the install id to the game state, which puts it into its save section.</summary>
    public static void SetMetricaUuid(string uuid) => storedUuid = uuid;

    /// <summary>Shows or hides the children of the "RewardAdButton" element.</summary>
    public static bool ButtonRewardSetActive(bool isActive)
    {
        var button = Scene.Current?.Find("RewardAdButton");
        if (button == null || !button.ActiveInHierarchy) return false;
        foreach (var child in button.Children) child.SetActive(isActive);
        return true;
    }

    public static void StopAllSounds() { }

    public static void ReplayAllSounds() { }

    /// <summary>Opens a popup by id.</summary>
    public static void ShowPopup(string id) => Log.Warning($"[AdsController] No popup manager to open popup {id}");

    /// <summary>Opens a popup by id without an advertisement before it.</summary>
    public static void ShowPopupNoneAd(string id) => Log.Warning($"[AdsController] No popup manager to open popup {id}");

    /// <summary>Forgets the kept values (a fresh process; tests).</summary>
    public static void Reset()
    {
        storedUuid = "";
        AdsStats = new AdsStatData();
    }
}
