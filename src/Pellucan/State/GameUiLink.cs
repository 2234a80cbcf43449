using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The game state's calls into screen navigation, popups and the ads controller, kept in one
/// place. Until screens and popups are in the game those calls only log what they would do.
/// </summary>
internal static class GameUiLink
{
    /// <summary>Shows a screen by id ("main", "game").</summary>
    public static void ShowScreen(string id) => Log.Info($"[GameManager] Show screen \"{id}\"");

    /// <summary>Opens a popup by id, with optional input for it.</summary>
    public static void ShowPopup(string id, object[]? input = null) => Log.Info($"[GameManager] Show popup \"{id}\"");

    /// <summary>Starts another run of the ads controller's reward-button refresh.</summary>
    public static void StartRewardRefresh() => Managers.Find<AdsController>()?.CheckRewardLoading();

    /// <summary>Hides the advertising banner while a level is played.</summary>
    public static void HideBanner() => Managers.Find<AdsController>()?.HideBanner();
}
