using ondrel.Engine;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Popups;
using ondrel.Screens;

namespace ondrel.Pellucan.Desktop;

/// <summary>
/// Development aid behind --show, --locale and --screenshot: switches the game to a language,
/// then opens a screen or a popup by id once the start-up panel is gone, so that each can be
/// looked at or captured in a screenshot. Both belong to the start: once done, later scene loads
/// (the player's own language switch) are left alone. <see cref="Finished"/> tells when all that
/// is done and the last transition has had time to settle.
/// </summary>
public sealed class DevShow : Component
{
    /// <summary>What the command line asked for and has not been done yet; shared by every scene load.</summary>
    public sealed class Pending
    {
        public string? target;
        public string? locale;
    }

    private Pending pending = new();

    /// <summary>Game time given to the last screen or popup to finish its transition.</summary>
    public const float SettleSeconds = 1f;

    /// <summary>Start-up has finished, the target is open and has settled.</summary>
    public bool Finished { get; private set; }

    /// <summary>Whether the <see cref="DevShow"/> of <paramref name="scene"/> has finished.</summary>
    public static bool SceneFinished(Scene scene) => scene.FindComponent<DevShow>() is { Finished: true };

    /// <summary>
    /// The game scene with a <see cref="DevShow"/> added while something is pending, or always
    /// when <paramref name="untilSettled"/> (a screenshot waits for <see cref="SceneFinished"/>).
    /// </summary>
    public static Action<Scene> Wrap(Action<Scene> build, string? target, string? locale, bool untilSettled = false)
    {
        var pending = new Pending { target = target, locale = locale };
        return scene =>
        {
            build(scene);
            if (pending.target == null && pending.locale == null && !untilSettled) return;
            scene.Root.CreateChild("dev_show", rect: false).AddComponent<DevShow>().pending = pending;
        };
    }

    protected override void Start() => StartRoutine(Run());

    private IEnumerator<object?> Run()
    {
        yield return Wait.Until(() => GameManager.Instance is { IsLoadingPopupShowing: false });
        var game = GameManager.Instance!;
        string? locale = pending.locale;
        pending.locale = null;
        if (locale != null && game.languageGame != locale)
        {
            // Saves and reloads the scene, which opens the target in the new language.
            game.SetLanguageLocale(locale);
            yield break;
        }
        string? target = pending.target;
        pending.target = null;
        // "a+b" opens a, then b over it.
        foreach (var part in target?.Split('+') ?? [])
        {
            yield return Wait.Seconds(0.4f);
            string id = part.Split('/')[0];
            var screens = ScreenManager.Instance;
            if (id == "game") game.StartLevel(0, 0);
            else if (id == "level_complete") CompleteFirstLevel(game);
            else if (screens != null && screens.screens.Any(s => s.Id == id)) screens.Show(id);
            else if (PopupManager.Instance?.GetPopupById(id) != null) PopupManager.Instance.Show(id, DemoInput(id, game));
            else Log.Warning($"[DevShow] There is no screen or popup \"{id}\"");

            if (!part.EndsWith("/open", StringComparison.Ordinal)) continue;
            yield return Wait.Seconds(0.5f);
            if (id == DailyGiftManager.PopupId) Scene.FindComponent<DailyGiftPopup>()?.OnGiftSelected(1);
            else if (id == DailyPuzzleManager.PopupId) Scene.FindComponent<DailyPuzzlePopup>()?.OnPlayClicked();
            else Scene.FindComponent<PackListItem>()?.OnItemClicked();
        }
        yield return Wait.Seconds(SettleSeconds);
        Finished = true;
    }

    // The card as the first level's last word leaves it: the level is recorded as completed in
    // this run's data folder, as play would record it.
    private void CompleteFirstLevel(GameManager game)
    {
        game.StartLevel(0, 0);
        bool nextWasOpen = game.LevelCompleted(1);
        Scene.FindComponent<LevelCompleteHandler>()?.ShowLevelComplete(1, nextWasOpen);
    }

    // What the game itself would hand the popup, in the game's language.
    private static object?[]? DemoInput(string id, GameManager game) => id switch
    {
        "extra_words" => [game.extraWordsReward, 0.6f, game.IsEnabledRussianLocale ? new[] { "ТОСТ", "ДОЖДЬ", "МУРАВЕЙ" } : new[] { "TOAST", "RAIN", "ANT" }],
        "reward_ad_granted" => [game.watchAdReward],
        "unlock_theme" when ThemeManager.Instance is { Themes.Count: > 2 } themes => [themes.Themes[2].Preview(game.IsEnabledRussianLocale), themes.Themes[2].coinsToUnlock],
        _ => null,
    };
}
