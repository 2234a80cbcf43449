using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Settings;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the settings popup "settings": the music and sound-effects switches, the other language
/// (home screen only), the support link, and the version line, whose tap copies the statistics
/// code. The panel is 850 tall on the home screen and 700 elsewhere; the rows under the switches
/// hang from the panel's bottom edge, so they follow its height.
/// </summary>
public static class SettingsPopupBuilder
{
    private const float RowLeft = 70, RowWidth = PopupElements.CardWidth - 2 * RowLeft, RowHeight = 120;

    // The support link's row, from the version line's top to the link's top.
    private const float SupportRowHeight = 110;

    public static SettingsPopup Build(SceneLayout layout, string supportAddress)
    {
        var (node, card) = PopupElements.NewPopup<SettingsPopup>(layout, "settings_popup", Design.Popups.SettingsOtherHeight, out var popup);
        popup.homeScreenHeight = Design.Popups.SettingsHomeHeight;
        popup.otherScreenHeight = Design.Popups.SettingsOtherHeight;
        card.Tag = SettingsPopup.PanelTag;
        PopupElements.Title(card, "settings_title");
        PopupElements.CloseButton(card, () => popup.Hide(true));

        popup.musicToggle = SwitchRow(card, "music_row", Sprites.IconMusic, "music", 180);
        popup.soundToggle = SwitchRow(card, "sound_row", Sprites.IconSpeaker, "sound_effects", 316);
        popup.usageToggle = UsageDataRow(card, 452);

        // Only one of the two groups shows its row: the language the game is not in.
        LanguageGroup(card, SettingsPopup.RussianTag, "choose_russian", popup.ChoosingRussianLocale);
        LanguageGroup(card, SettingsPopup.EnglishTag, "choose_english", popup.ChoosingEnglishLocale);

        var support = PopupElements.BottomCentre(card, "support_link", 150, new(RowWidth, 90));
        UiElements.AddImage(support, null, Color.Clear, raycast: true);
        var supportLabel = UiElements.Themed(UiElements.Text(support, "label", ScreenTexts.Get("support"), Design.Type.Info, Color.White, new(RowWidth - 100, 90), new(40, 0)), ThemeColor.AccentPressed);
        supportLabel.bestFit = true;
        supportLabel.minFontSize = 26;
        supportLabel.Node.AddComponent<LocalizedText>().key = "support";
        UiElements.Themed(UiElements.Image(support, "icon", MenuIcons.Support, Color.White, new(56, 56), new(-RowWidth / 2 + 150, 0)), ThemeColor.AccentPressed);
        var supportButton = UiElements.OnClick(support, popup.OnClickSupport);
        supportButton.Transition = ButtonTransition.Scale;
        support.AddComponent<ButtonSound>();
        popup.supportLink = support;
        popup.supportRowHeight = SupportRowHeight;
        popup.supportURL = supportAddress;

        var version = PopupElements.BottomCentre(card, "version", 36, new(RowWidth, 100));
        version.Tag = SettingsPopup.VersionTag;
        var versionText = UiElements.Themed(UiElements.AddText(version, "", 26, Color.White), ThemeColor.PanelText);
        versionText.raycastTarget = true;
        version.AddComponent<TransparencyGroup>().Alpha = 0.45f;
        UiElements.OnClick(version, popup.OnStatGuidClick);

        var copied = PopupElements.BottomCentre(card, "copied", 140, new(300, 56));
        UiElements.Themed(UiElements.AddImage(copied, Sprites.Pill, Color.White), ThemeColor.PanelText);
        var copiedText = UiElements.Themed(UiElements.Text(copied, "label", ScreenTexts.Get("copied"), 28, Color.White, new(280, 56)), ThemeColor.Panel);
        copiedText.Node.AddComponent<LocalizedText>().key = "copied";
        copied.SetActive(false);
        popup.copiedNote = copied;

        PopupElements.Register(layout, "settings", popup);
        return popup;
    }

    /// <summary>The "share anonymous usage data" switch row, in the settings and in the consent step; its label may take two lines.</summary>
    public static ToggleSlider UsageDataRow(Node card, float top)
    {
        var toggle = SwitchRow(card, "usage_row", MenuIcons.List, "usage_data", top);
        if (toggle.Node.Parent?.FindChild("label")?.GetComponent<Text>() is { } label) label.wrap = true;
        return toggle;
    }

    private static ToggleSlider SwitchRow(Node card, string name, Sprite icon, string labelKey, float top)
    {
        var row = PopupElements.TopCentre(card, name, top, new(RowWidth, RowHeight));
        IconBadge(row, icon);
        var label = UiElements.Themed(UiElements.Text(row, "label", ScreenTexts.Get(labelKey), Design.Type.Body, Color.White, new(440, RowHeight), new(-RowWidth / 2 + 120 + 220, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.bestFit = true;
        label.minFontSize = 28;
        label.Node.AddComponent<LocalizedText>().key = labelKey;
        return Switch(row, new(RowWidth / 2 - 90, 0));
    }

    /// <summary>A sliding switch: a 180 x 84 track with a knob that turns accent when on.</summary>
    private static ToggleSlider Switch(Node row, Vector2 position)
    {
        const float w = 180, h = 84, knob = 68;
        var track = UiElements.Centred(row, "switch", new(w, h), position);
        UiElements.Themed(UiElements.AddImage(track, Sprites.Pill, Color.White, raycast: true), ThemeColor.PanelText);
        var tint = UiElements.Stretched(track, "tint");
        UiElements.Themed(UiElements.AddImage(tint, Sprites.Pill, Color.White), ThemeColor.Panel);
        tint.Rect!.Stretch(5, 5, 5, 5);
        var area = UiElements.Centred(track, "slide_area", new(w - h, h));
        var handle = UiElements.Centred(area, "knob", new(knob, knob));
        var knobImage = UiElements.AddImage(handle, Sprites.Circle, Color.White);
        handle.AddComponent<ToggleSliderHandle>();
        var on = UiElements.Themed(UiElements.Text(track, "on", ScreenTexts.Get("on"), 24, Color.White, new(w - h - 4, h), new(-h / 2 + 6, 0)), ThemeColor.AccentPressed);
        on.Node.AddComponent<LocalizedText>().key = "on";
        var off = UiElements.Themed(UiElements.Text(track, "off", ScreenTexts.Get("off"), 24, Color.White, new(w - h - 4, h), new(h / 2 - 6, 0)), ThemeColor.PanelText);
        off.Node.AddComponent<LocalizedText>().key = "off";

        var toggle = track.AddComponent<ToggleSlider>();
        toggle.handle = handle.Rect;
        toggle.handleSlideArea = area.Rect;
        toggle.handleAnimSpeed = 0.2f;
        toggle.handleColorGraphic = knobImage;
        toggle.handleOnColor = ThemeCatalogue.DefaultColor(ThemeColor.Accent);
        toggle.handleOffColor = ThemeCatalogue.DefaultColor(ThemeColor.PanelText).WithAlpha(0.35f);
        toggle.onText = on;
        toggle.offText = off;
        return toggle;
    }

    private static void LanguageGroup(Node card, string tag, string key, Action choose)
    {
        var group = PopupElements.TopCentre(card, tag, 588, new(RowWidth, RowHeight + 20));
        group.Tag = tag;
        var row = UiElements.Stretched(group, "row");
        IconBadge(row, MenuIcons.Globe);
        var label = UiElements.Themed(UiElements.Text(row, "label", ScreenTexts.Get("language"), Design.Type.Body, Color.White, new(300, RowHeight), new(-RowWidth / 2 + 120 + 150, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.Node.AddComponent<LocalizedText>().key = "language";
        var button = UiElements.Centred(row, "choose", new(330, 110), new(RowWidth / 2 - 165, 0));
        PopupElements.PrimaryButton(button, key, choose, 40);
    }

    private static void IconBadge(Node row, Sprite icon)
    {
        var badge = UiElements.Centred(row, "icon", new(96, 96), new(-RowWidth / 2 + 48, 0));
        UiElements.Themed(UiElements.AddImage(badge, Sprites.Circle, Color.White), ThemeColor.Accent);
        UiElements.Themed(UiElements.Image(badge, "glyph", icon, Color.White, new(56, 56)), ThemeColor.AccentText);
    }
}
