using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Account;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Popups;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The settings popup ("settings"): the music and sound-effects switches, the other language
/// (only when opened from the home screen), the support page, the version with the install id,
/// and the statistics code support staff may ask a player to copy.
/// </summary>
public sealed class SettingsPopup : Popup, IHandedReferences
{
    // What it calls, handed in by the scene builder.
    public SoundManager? sound;
    public MetricaController? metrica;
    public ScreenManager? screens;
    public GameManager? game;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(sound, "sound manager");
        needs.Need(metrica, "event client");
        needs.Need(screens, "screen manager");
        needs.Need(game, "game state");
    }

    public const string PanelTag = "popup_settings";
    public const string RussianTag = "popup_settings_ru";
    public const string EnglishTag = "popup_settings_en";

    /// <summary>The tag of the group that offers the language <paramref name="locale"/>: "popup_settings_" and its code.</summary>
    public static string TagFor(string locale) => "popup_settings_" + locale;
    public const string VersionTag = "popup_settings_app_versions";

    public ToggleSlider? musicToggle;
    public ToggleSlider? soundToggle;

    /// <summary>The "share anonymous usage data" switch.</summary>
    public ToggleSlider? usageToggle;

    /// <summary>The support page (from the build settings); with none, the support link is hidden.</summary>
    public string supportURL = "";

    /// <summary>The support link's element.</summary>
    public Node? supportLink;

    /// <summary>The panel's height on the home screen (room for the language choice) and elsewhere.</summary>
    public float homeScreenHeight;
    public float otherScreenHeight;

    /// <summary>What the panel loses in height when there is no support link, so that no gap stands in its place.</summary>
    public float supportRowHeight;

    /// <summary>Shown for a moment after the statistics code was copied.</summary>
    public Node? copiedNote;

    protected override void Start()
    {
        SetUp(musicToggle, sound!.IsMusicOn, OnMusicValueChanged);
        SetUp(soundToggle, sound.IsSoundEffectsOn, OnSoundEffectsValueChanged);
        SetUp(usageToggle, metrica!.SharesUsageData, OnUsageDataValueChanged);
    }

    private static void SetUp(ToggleSlider? toggle, bool on, Action<bool> listener)
    {
        if (toggle == null) return;
        // The switch applies its own default when it first runs; it must agree with the setting.
        toggle.defaultIsOn = on;
        toggle.SetToggle(on, false);
        toggle.OnValueChanged += listener;
    }

    // Popups become active only through Show, which calls this once the whole popup is active.
    public override void OnShowing(object?[]? inData) => Refresh();

    /// <summary>Rebuilds the language choice, the panel's height and the version line for the current screen.</summary>
    public void Refresh()
    {
        var scene = Node.Scene;
        if (scene == null) return;
        var panel = FindTagged(scene, PanelTag);
        var version = FindTagged(scene, VersionTag);
        var locales = game!.locales;
        foreach (var code in locales.Codes) SetChildrenActive(FindTagged(scene, TagFor(code)), false);

        bool home = screens!.CurrentScreenId == screens.HomeScreenId;
        bool support = !string.IsNullOrWhiteSpace(supportURL);
        SetHeight(panel, (home ? homeScreenHeight : otherScreenHeight) - (support ? 0 : supportRowHeight));
        // The language after the game's in the content's order: with two, the other one.
        if (home && locales.All.Count > 1) SetChildrenActive(FindTagged(scene, TagFor(locales.Next(game!.languageGame).Code)), true);

        if (version?.GetComponent<Text>() is { } versionText)
        {
            string line = ScreenTexts.Get("version_prefix") + Services.AppInfo.Version;
            string uuid = game.GetMetricaUuid();
            versionText.text = uuid.Length > 0 ? uuid + "\n" + line : line;
        }
        copiedNote?.SetActive(false);
        supportLink?.SetActive(support);
    }

    // Inactive ones too: the popup's own children may not count as active yet.
    private static Node? FindTagged(Scene scene, string tag) =>
        scene.Root.SelfAndDescendants().FirstOrDefault(n => !n.IsDestroyed && n.Tag == tag);

    private static void SetChildrenActive(Node? group, bool active)
    {
        if (group == null) return;
        foreach (var child in group.Children) child.SetActive(active);
    }

    private static void SetHeight(Node? panel, float height)
    {
        if (panel?.Rect is { } rt) rt.SizeDelta = rt.SizeDelta with { Y = height };
    }

    public void OnMusicValueChanged(bool isOn) => sound!.SetSoundTypeOnOff(SoundType.Music, isOn);

    public void OnUsageDataValueChanged(bool isOn) => metrica!.SetSharesUsageData(isOn);

    public void OnSoundEffectsValueChanged(bool isOn) => sound!.SetSoundTypeOnOff(SoundType.SoundEffect, isOn);

    public void ChoosingRussianLocale() => ChoosingLocale(GameManager.languageGame_Ru);

    public void ChoosingEnglishLocale() => ChoosingLocale(GameManager.languageGame_En);

    /// <summary>Switches the game to the language <paramref name="locale"/>, which saves and restarts it.</summary>
    public void ChoosingLocale(string locale) => game!.SetLanguageLocale(locale);

    /// <summary>Opens the support page in the browser.</summary>
    public void OnClickSupport()
    {
        if (string.IsNullOrWhiteSpace(supportURL))
        {
            Log.Warning("[SettingsPopup] No support address is set");
            return;
        }
        Services.UrlOpener.Open(supportURL);
    }

    /// <summary>Copies the statistics code (install id, ad counters and a check code) to the clipboard; nothing without an install id.</summary>
    public void OnStatGuidClick()
    {
        if (metrica!.GetUuid().Length == 0) return;
        var stats = game!.MetricaAdsData;
        Clipboard.Copy(Services.Clipboard, metrica.GetStatisticsCode(stats));
        if (copiedNote != null) StartRoutine(ShowCopied());
    }

    private IEnumerator<object?> ShowCopied()
    {
        copiedNote!.SetActive(true);
        yield return Wait.Seconds(Design.Popups.CopiedNoteSeconds);
        copiedNote.SetActive(false);
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        sound = map.Of(sound);
        metrica = map.Of(metrica);
        screens = map.Of(screens);
        game = map.Of(game);
        musicToggle = map.Of(musicToggle);
        soundToggle = map.Of(soundToggle);
        usageToggle = map.Of(usageToggle);
        supportLink = map.Of(supportLink);
        copiedNote = map.Of(copiedNote);
    }
}
