/*
 * Assembles the settings card from the shared popup parts and fills the popup's fields with the
 * services, switches and nodes it works on. Build lays out the card from top to bottom and
 * registers the popup last, while private helpers make the switch rows, the language groups and
 * the round icon badges. Nodes the popup has no field for, such as the panel, the language groups
 * and the version line, carry tags instead. The usage-data row is public so that another card can
 * hold the same switch.
 */
using System.Numerics;
using ondrel.Controls;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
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
    private static SettingsLayout L => Design.Settings;
    /// <summary>
    /// The card's width less the inset on both sides. Positions inside a row are measured from its
    /// centre, so -RowWidth / 2 is the row's left edge and RowWidth / 2 its right edge.
    /// </summary>
    private static float RowWidth => PopupElements.CardWidth - 2 * L.RowInset;
    private static float RowHeight => L.RowHeight;

    public static SettingsPopup Build(SceneLayout layout, string supportAddress)
    {
        // The card starts at the height for the other screens; the popup receives both heights
        // below, so it can resize the card.
        var (node, card) = PopupElements.NewPopup<SettingsPopup>(layout, "settings_popup", Design.Popups.SettingsOtherHeight, out var popup);
        popup.homeScreenHeight = Design.Popups.SettingsHomeHeight;
        popup.otherScreenHeight = Design.Popups.SettingsOtherHeight;
        popup.sound = layout.Parts.Sound;
        popup.metrica = layout.Parts.Metrica;
        popup.screens = layout.Parts.Screens;
        popup.game = layout.Parts.Game;
        card.Tag = SettingsPopup.PanelTag;
        PopupElements.Title(card, "settings_title");
        PopupElements.CloseButton(card, () => popup.Hide(true));

        // The switch rows are placed from the card's top edge, so they keep their distance from
        // the title when the card's height changes.
        popup.musicToggle = SwitchRow(card, "music_row", Sprites.IconMusic, "music", L.MusicRowTop);
        popup.soundToggle = SwitchRow(card, "sound_row", Sprites.IconSpeaker, "sound_effects", L.SoundRowTop);
        popup.usageToggle = UsageDataRow(card, L.UsageRowTop);

        // One group a language of the content; only one shows its row: the language after the game's.
        var locales = layout.Managers.GetComponent<GameManager>()?.locales ?? LocaleSet.BuiltIn;
        foreach (var locale in locales.All)
        {
            string code = locale.Code;
            // The tag is derived from the locale's code and the click passes the same code, so a
            // group and the language it chooses cannot drift apart.
            LanguageGroup(card, SettingsPopup.TagFor(code), locale.Name, () => popup.ChoosingLocale(code));
        }

        // The support link, version line and copied note are anchored to the card's bottom edge
        // and move with it when the height changes.
        var support = PopupElements.BottomCentre(card, "support_link", L.SupportBottom, new(RowWidth, L.SupportHeight));
        // An invisible image makes the whole row take the tap, including the space around the
        // label and icon.
        UiElements.AddImage(support, null, Color.Clear, raycast: true);
        var supportLabel = UiElements.Themed(UiElements.Text(support, "label", ScreenTexts.Get("support"), Design.Type.Info, Color.White, new(RowWidth - L.SupportLabelRoom, L.SupportHeight), new(L.SupportLabelShift, 0)), ThemeColor.AccentPressed);
        supportLabel.bestFit = true;
        supportLabel.minFontSize = L.SupportLabelMinSize;
        supportLabel.Node.AddComponent<LocalizedText>().key = "support";
        UiElements.Themed(UiElements.Image(support, "icon", MenuIcons.Support, Color.White, L.SupportIcon, new(-RowWidth / 2 + L.SupportIconLeft, 0)), ThemeColor.AccentPressed);
        var supportButton = UiElements.OnClick(support, popup.OnClickSupport);
        supportButton.Transition = ButtonTransition.Scale;
        support.AddComponent<ButtonSound>();
        popup.supportLink = support;
        popup.supportRowHeight = L.SupportRowHeight;
        popup.supportURL = supportAddress;

        var version = PopupElements.BottomCentre(card, "version", L.VersionBottom, new(RowWidth, L.VersionHeight));
        version.Tag = SettingsPopup.VersionTag;
        var versionText = UiElements.Themed(UiElements.AddText(version, "", L.VersionSize, Color.White), ThemeColor.PanelText);
        // The version line has no image behind it, so the text itself has to catch the tap.
        versionText.raycastTarget = true;
        version.AddComponent<TransparencyGroup>().Alpha = L.VersionAlpha;
        UiElements.OnClick(version, popup.OnStatGuidClick);

        var copied = PopupElements.BottomCentre(card, "copied", L.CopiedBottom, L.CopiedNote);
        UiElements.Themed(UiElements.AddImage(copied, Sprites.Pill, Color.White), ThemeColor.PanelText);
        var copiedText = UiElements.Themed(UiElements.Text(copied, "label", ScreenTexts.Get("copied"), L.CopiedSize, Color.White, new(L.CopiedTextWidth, L.CopiedNote.Y)), ThemeColor.Panel);
        copiedText.Node.AddComponent<LocalizedText>().key = "copied";
        // Built hidden; the popup keeps the node in copiedNote to show it.
        copied.SetActive(false);
        popup.copiedNote = copied;

        PopupElements.Register(layout, "settings", popup);
        return popup;
    }

    /// <summary>The "share anonymous usage data" switch row, in the settings and in the consent step; its label may take two lines.</summary>
    public static ToggleSlider UsageDataRow(Node card, float top)
    {
        var toggle = SwitchRow(card, "usage_row", MenuIcons.List, "usage_data", top);
        // The toggle sits on the switch track, whose parent is the row, so the label is found as
        // the track's sibling. Renaming "label" in SwitchRow would silently leave this text on one
        // line.
        if (toggle.Node.Parent?.FindChild("label")?.GetComponent<Text>() is { } label) label.wrap = true;
        return toggle;
    }

    /// <summary>
    /// Makes a row with its icon at the left, its label beside it and its switch at the right, and
    /// returns the switch's toggle for the caller to keep.
    /// </summary>
    private static ToggleSlider SwitchRow(Node card, string name, Sprite icon, string labelKey, float top)
    {
        var row = PopupElements.TopCentre(card, name, top, new(RowWidth, RowHeight));
        IconBadge(row, icon);
        // The box is placed by its centre, hence the half width added to its left offset. In a row
        // 800 wide, a left offset of 100 and a label 400 wide give -400 + 100 + 200 = -100, so the
        // box runs from -300 to 100.
        var label = UiElements.Themed(UiElements.Text(row, "label", ScreenTexts.Get(labelKey), Design.Type.Body, Color.White, new(L.SwitchLabelWidth, RowHeight), new(-RowWidth / 2 + L.RowLabelLeft + L.SwitchLabelWidth / 2, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.bestFit = true;
        label.minFontSize = L.RowLabelMinSize;
        label.Node.AddComponent<LocalizedText>().key = labelKey;
        return Switch(row, new(RowWidth / 2 - L.SwitchInset, 0));
    }

    /// <summary>A sliding switch: a pill track with a knob that turns accent when on.</summary>
    private static ToggleSlider Switch(Node row, Vector2 position)
    {
        // Layers are added from back to front: track, tint, knob, words. The tint is inset equally
        // on all four sides, so the track's colour shows around it as an outline.
        float w = L.SwitchTrack.X, h = L.SwitchTrack.Y, knob = L.SwitchKnob;
        var track = UiElements.Centred(row, "switch", new(w, h), position);
        UiElements.Themed(UiElements.AddImage(track, Sprites.Pill, Color.White, raycast: true), ThemeColor.PanelText);
        var tint = UiElements.Stretched(track, "tint");
        UiElements.Themed(UiElements.AddImage(tint, Sprites.Pill, Color.White), ThemeColor.Panel);
        tint.Rect!.Stretch(L.SwitchTintInset, L.SwitchTintInset, L.SwitchTintInset, L.SwitchTintInset);
        // Narrower than the track by the track's height, which leaves half that height free at
        // each end: a 120 by 60 track gets an area 60 wide.
        var area = UiElements.Centred(track, "slide_area", new(w - h, h));
        var handle = UiElements.Centred(area, "knob", new(knob, knob));
        var knobImage = UiElements.AddImage(handle, Sprites.Circle, Color.White);
        handle.AddComponent<ToggleSliderHandle>();
        // "On" is shifted left of the centre and "off" right by the same amount, so the two words
        // mirror each other.
        var on = UiElements.Themed(UiElements.Text(track, "on", ScreenTexts.Get("on"), L.SwitchWordSize, Color.White, new(w - h - L.SwitchWordRoom, h), new(-h / 2 + L.SwitchWordNudge, 0)), ThemeColor.AccentPressed);
        on.Node.AddComponent<LocalizedText>().key = "on";
        var off = UiElements.Themed(UiElements.Text(track, "off", ScreenTexts.Get("off"), L.SwitchWordSize, Color.White, new(w - h - L.SwitchWordRoom, h), new(h / 2 - L.SwitchWordNudge, 0)), ThemeColor.PanelText);
        off.Node.AddComponent<LocalizedText>().key = "off";

        var toggle = track.AddComponent<ToggleSlider>();
        toggle.handle = handle.Rect;
        toggle.handleSlideArea = area.Rect;
        toggle.handleAnimSpeed = L.SwitchSpeed;
        toggle.handleColorGraphic = knobImage;
        // The knob's image is not themed like the other parts; the slider gets its on and off
        // colours directly, taken from the default theme because no theme has been applied yet.
        toggle.handleOnColor = ThemeCatalogue.DefaultColor(ThemeColor.Accent);
        toggle.handleOffColor = ThemeCatalogue.DefaultColor(ThemeColor.PanelText).WithAlpha(L.SwitchOffAlpha);
        toggle.onText = on;
        toggle.offText = off;
        return toggle;
    }

    // The language's name is written in the language itself, the same in every language of the game.
    private static void LanguageGroup(Node card, string tag, string languageName, Action choose)
    {
        // Every language's group is built at this same place, so two visible rows would overlap.
        // Unlike the support link, the groups are measured from the card's top.
        var group = PopupElements.TopCentre(card, tag, L.LanguageRowTop, new(RowWidth, RowHeight + L.LanguageRowExtra));
        group.Tag = tag;
        var row = UiElements.Stretched(group, "row");
        IconBadge(row, MenuIcons.Globe);
        var label = UiElements.Themed(UiElements.Text(row, "label", ScreenTexts.Get("language"), Design.Type.Body, Color.White, new(L.LanguageLabelWidth, RowHeight), new(-RowWidth / 2 + L.RowLabelLeft + L.LanguageLabelWidth / 2, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.Node.AddComponent<LocalizedText>().key = "language";
        var button = UiElements.Centred(row, "choose", L.LanguageButton, new(RowWidth / 2 - L.LanguageButton.X / 2, 0));
        // The empty key keeps LocalizedText off the button's label, so the language name written
        // on the next line is not tied to a translated text.
        PopupElements.PrimaryButton(button, "", choose, L.LanguageButtonLabel);
        if (button.FindChild("label")?.GetComponent<Text>() is { } name) name.text = languageName;
    }

    private static void IconBadge(Node row, Sprite icon)
    {
        // Half the icon's width is added to the row's left edge, so the badge's left side lies
        // flush with it.
        var badge = UiElements.Centred(row, "icon", L.RowIcon, new(-RowWidth / 2 + L.RowIcon.X / 2, 0));
        UiElements.Themed(UiElements.AddImage(badge, Sprites.Circle, Color.White), ThemeColor.Accent);
        UiElements.Themed(UiElements.Image(badge, "glyph", icon, Color.White, L.RowGlyph), ThemeColor.AccentText);
    }
}
