using ondrel.Engine;

namespace ondrel.Pellucan.Desktop;

/// <summary>
/// Development aid behind --show and --locale: switches the game to a language, then opens a
/// screen or a popup by id once the start-up panel is gone, so that each can be looked at or
/// captured in a screenshot. Both belong to the start: once done, later scene loads (the
/// player's own language switch) are left alone.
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

    /// <summary>The game scene with a <see cref="DevShow"/> added.</summary>
    public static Action<Scene> Wrap(Action<Scene> build, string? target, string? locale)
    {
        var pending = new Pending { target = target, locale = locale };
        return scene =>
        {
            build(scene);
            if (pending.target == null && pending.locale == null) return;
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
        if (target == null) yield break;
        // "a+b" opens a, then b over it.
        foreach (var part in target.Split('+'))
        {
            yield return Wait.Seconds(0.4f);
            string id = part.Split('/')[0];
            var screens = ScreenManager.Instance;
            if (id == "game") game.StartLevel(0, 0);
            else if (screens != null && screens.screens.Any(s => s.Id == id)) screens.Show(id);
            else if (PopupManager.Instance?.GetPopupById(id) != null) PopupManager.Instance.Show(id, DemoInput(id, game));
            else Log.Warning($"[DevShow] There is no screen or popup \"{id}\"");

            if (!part.EndsWith("/open", StringComparison.Ordinal)) continue;
            yield return Wait.Seconds(0.5f);
            if (id == DailyGiftManager.PopupId) Scene.Current?.FindComponent<DailyGiftPopup>()?.OnGiftSelected(1);
            else Scene.Current?.FindComponent<PackListItem>()?.OnItemClicked();
        }
    }

    private static object?[]? DemoInput(string id, GameManager game) => id switch
    {
        "extra_words" => [game.extraWordsReward, 0.6f, new[] { "TOAST", "RAIN", "ANT" }],
        "reward_ad_granted" => [game.watchAdReward],
        "unlock_theme" when ThemeManager.Instance is { Themes.Count: > 2 } themes => [themes.Themes[2].listItemImage, themes.Themes[2].coinsToUnlock],
        _ => null,
    };
}
