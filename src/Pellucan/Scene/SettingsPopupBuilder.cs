/*
 * Builds the settings card from top to bottom, wires its controls to the SettingsPopup component,
 * and registers the popup once everything is in place. SwitchRow and LanguageGroup share one row
 * layout: IconBadge at the left edge, a label beside it, and a control flush with the right edge.
 * Some nodes reach the popup through fields, others only carry one of its tags here, so both sets
 * must stay in step with SettingsPopup.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// Builds the settings popup "settings": the music and sound-effects switches, the other language
/// (home screen only), the support link, and the version line, whose tap copies the statistics
/// code. The panel is 850 tall on the home screen and 700 elsewhere; the rows under the switches
/// hang from the panel's bottom edge, so they follow its height.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <summary>
    /// RowLeft is taken off both sides of the card, so a row is 140 narrower than the card and
    /// stays centred.
    /// </summary>
    private const float RowLeft = 70, RowWidth = PopupParts.CardWidth - 2 * RowLeft, RowHeight = 120;

    /// <summary>
    /// Returns the popup after its toggles, support link, copied note and tags are set. The 700
    /// passed here is the height the card is built with.
    /// </summary>
    public static SettingsPopup Build(SceneLayout layout)
    {
        var (node, card) = PopupParts.NewPopup<SettingsPopup>(layout, "settings_popup", 700, out var popup);
        // The panel is not put in a field here. The tag marks it for SettingsPopup, as the tags on
        // the language groups and the version line do, so removing one breaks that link without a
        // compile error.
        card.Tag = SettingsPopup.PanelTag;
        PopupParts.Title(card, "settings_title");
        PopupParts.CloseButton(card, () => popup.Hide(true));

        // The rows step down by 136, which leaves 16 between rows 120 tall: 180, then 316, then
        // 452 for the language groups.
        popup.musicToggle = SwitchRow(card, "music_row", Sprites.IconMusic, "music", 180);
        popup.soundToggle = SwitchRow(card, "sound_row", Sprites.IconSpeaker, "sound_effects", 316);

        // Only one of the two groups shows its row: the language the game is not in.
        LanguageGroup(card, SettingsPopup.RussianTag, "choose_russian", popup.ChoosingRussianLocale);
        LanguageGroup(card, SettingsPopup.EnglishTag, "choose_english", popup.ChoosingEnglishLocale);

        var support = PopupParts.BottomCentre(card, "support_link", 150, new(RowWidth, 90));
        // The link has no visible background. This clear image gives the whole row a surface that
        // takes taps, including the space around the text and icon.
        Ui.AddImage(support, null, Color.Clear, raycast: true);
        var supportLabel = Ui.Themed(Ui.Text(support, "label", ScreenTexts.Get("support"), Design.BodySize - 4, Color.White, new(RowWidth - 100, 90), new(40, 0)), ThemeColor.AccentPressed);
        supportLabel.bestFit = true;
        supportLabel.minFontSize = 26;
        supportLabel.Node.AddComponent<LocalizedText>().key = "support";
        Ui.Themed(Ui.Image(support, "icon", MenuIcons.Support, Color.White, new(56, 56), new(-RowWidth / 2 + 150, 0)), ThemeColor.AccentPressed);
        var supportButton = Ui.OnClick(support, popup.OnClickSupport);
        supportButton.Transition = ButtonTransition.Scale;
        support.AddComponent<ButtonSound>();
        popup.supportLink = support;
        popup.supportURL = BuildSettings.Current.SupportAddress;

        var version = PopupParts.BottomCentre(card, "version", 36, new(RowWidth, 100));
        version.Tag = SettingsPopup.VersionTag;
        // The text is left empty here, and it is the only graphic on the node, so it must be a
        // raycast target for the tap to land.
        var versionText = Ui.Themed(Ui.AddText(version, "", 26, Color.White), ThemeColor.PanelText);
        versionText.raycastTarget = true;
        version.AddComponent<TransparencyGroup>().Alpha = 0.45f;
        Ui.OnClick(version, popup.OnStatGuidClick);

        var copied = PopupParts.BottomCentre(card, "copied", 140, new(300, 56));
        Ui.Themed(Ui.AddImage(copied, Sprites.Pill, Color.White), ThemeColor.PanelText);
        var copiedText = Ui.Themed(Ui.Text(copied, "label", ScreenTexts.Get("copied"), 28, Color.White, new(280, 56)), ThemeColor.Panel);
        copiedText.Node.AddComponent<LocalizedText>().key = "copied";
        // The note starts hidden and the popup holds the node through copiedNote. It sits in the
        // same area as the support link, so leaving it active would cover part of that link.
        copied.SetActive(false);
        popup.copiedNote = copied;

        PopupParts.Register(layout, "settings", popup);
        return popup;
    }

    /// <summary>
    /// The label is 440 wide and its centre is 120 + 220 from the row's left edge, so its text
    /// starts at 120, 24 past the 96-wide badge. If the width changes, the 220 must stay half of
    /// it.
    /// </summary>
    private static ToggleSlider SwitchRow(Node card, string name, Sprite icon, string labelKey, float top)
    {
        var row = PopupParts.TopCentre(card, name, top, new(RowWidth, RowHeight));
        IconBadge(row, icon);
        var label = Ui.Themed(Ui.Text(row, "label", ScreenTexts.Get(labelKey), Design.BodySize, Color.White, new(440, RowHeight), new(-RowWidth / 2 + 120 + 220, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.bestFit = true;
        label.minFontSize = 28;
        label.Node.AddComponent<LocalizedText>().key = labelKey;
        // 90 is half the switch's width of 180, which puts its right end on the row's right edge.
        return Switch(row, new(RowWidth / 2 - 90, 0));
    }

    /// <summary>A sliding switch: a 180 x 84 track with a knob that turns accent when on.</summary>
    private static ToggleSlider Switch(Node row, Vector2 position)
    {
        // The knob leaves 8 above and below: (84 - 68) / 2. The slide area is 180 - 84 = 96 wide,
        // so a knob centred on either end of it sits at 48 from the middle and reaches 82, again 8
        // short of the track's end at 90.
        const float w = 180, h = 84, knob = 68;
        var track = Ui.Centred(row, "switch", new(w, h), position);
        Ui.Themed(Ui.AddImage(track, Sprites.Pill, Color.White, raycast: true), ThemeColor.PanelText);
        var tint = Ui.Stretched(track, "tint");
        Ui.Themed(Ui.AddImage(tint, Sprites.Pill, Color.White), ThemeColor.Panel);
        // The inset of 5 on each side leaves a rim of the track's own colour showing round the
        // tint.
        tint.Rect!.Stretch(5, 5, 5, 5);
        var area = Ui.Centred(track, "slide_area", new(w - h, h));
        var handle = Ui.Centred(area, "knob", new(knob, knob));
        var knobImage = Ui.AddImage(handle, Sprites.Circle, Color.White);
        handle.AddComponent<ToggleSliderHandle>();
        // Each word is 92 wide and shifted 36 off centre. "on" covers -82 to 10, clear of a knob
        // at the right end, which starts at 14; "off" mirrors it on the other side.
        var on = Ui.Themed(Ui.Text(track, "on", ScreenTexts.Get("on"), 24, Color.White, new(w - h - 4, h), new(-h / 2 + 6, 0)), ThemeColor.AccentPressed);
        on.Node.AddComponent<LocalizedText>().key = "on";
        var off = Ui.Themed(Ui.Text(track, "off", ScreenTexts.Get("off"), 24, Color.White, new(w - h - 4, h), new(h / 2 - 6, 0)), ThemeColor.PanelText);
        off.Node.AddComponent<LocalizedText>().key = "off";

        var toggle = track.AddComponent<ToggleSlider>();
        toggle.handle = handle.Rect;
        toggle.handleSlideArea = area.Rect;
        toggle.handleAnimSpeed = 0.2f;
        // The toggle is given the knob image and a colour for each state, so the image gets no
        // theme role of its own.
        toggle.handleColorGraphic = knobImage;
        toggle.handleOnColor = Design.DefaultColor(ThemeColor.Accent);
        toggle.handleOffColor = Design.DefaultColor(ThemeColor.PanelText).WithAlpha(0.35f);
        toggle.onText = on;
        toggle.offText = off;
        return toggle;
    }

    /// <summary>
    /// Both groups are placed at the same spot, 452 from the top, and would overlap if shown
    /// together. The tag doubles as the node's name, and everything visible sits in the child
    /// "row", below the tagged node.
    /// </summary>
    private static void LanguageGroup(Node card, string tag, string key, Action choose)
    {
        var group = PopupParts.TopCentre(card, tag, 452, new(RowWidth, RowHeight + 20));
        group.Tag = tag;
        var row = Ui.Stretched(group, "row");
        IconBadge(row, MenuIcons.Globe);
        var label = Ui.Themed(Ui.Text(row, "label", ScreenTexts.Get("language"), Design.BodySize, Color.White, new(300, RowHeight), new(-RowWidth / 2 + 120 + 150, 0)), ThemeColor.PanelText);
        label.alignment = TextAnchor.MiddleLeft;
        label.Node.AddComponent<LocalizedText>().key = "language";
        // 165 is half the button's width of 330, so it ends flush with the row's right edge, as
        // the switches do.
        var button = Ui.Centred(row, "choose", new(330, 110), new(RowWidth / 2 - 165, 0));
        PopupParts.PrimaryButton(button, key, choose, 40);
    }

    /// <summary>
    /// The badge is 96 wide and centred 48 from the row's left edge, so it starts exactly there;
    /// the labels' 120 offset counts on that width.
    /// </summary>
    private static void IconBadge(Node row, Sprite icon)
    {
        var badge = Ui.Centred(row, "icon", new(96, 96), new(-RowWidth / 2 + 48, 0));
        Ui.Themed(Ui.AddImage(badge, Sprites.Circle, Color.White), ThemeColor.Accent);
        Ui.Themed(Ui.Image(badge, "glyph", icon, Color.White, new(56, 56)), ThemeColor.AccentText);
    }
}
