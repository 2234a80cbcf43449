using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// The buttons shared by every screen, in a layer above the screens: the settings button at the
/// top left, and the back arrow beside it, both on every screen but the home screen.
/// </summary>
public static class MenuButtonsBuilder
{
    /// <summary>The settings button, the back arrow and their layer, for the other builders and for tests.</summary>
    public sealed class MenuButtons
    {
        public required SettingsButton Settings { get; init; }
        public required ScreenBackButton Back { get; init; }
        public required Node Layer { get; init; }
    }

    public static MenuButtons Build(SceneLayout layout)
    {
        // Between the counter and the popups: above every screen, under every popup.
        var layer = UiElements.Stretched(layout.Canvas.Node, "menu_buttons");
        layer.SiblingIndex = layout.Hud.SiblingIndex + 1;
        var frame = UiElements.Centred(layer, "frame", new(Design.ReferenceWidth, Design.ReferenceHeight));

        float size = Design.GameScreen.BackButtonSize;
        float yTop = Design.GameScreen.TopBar.Top + (Design.GameScreen.TopBar.Bottom - Design.GameScreen.TopBar.Top - size) / 2;

        var gear = RoundButton(UiElements.TopLeft(frame, "settings_button", Design.GameScreen.EdgeMargin, yTop, size, size), Sprites.IconSettings);
        var settings = gear.AddComponent<SettingsButton>();
        settings.popups = layout.Parts.Popups;
        // The home screen has its own settings button in its row.
        var hidden = gear.AddComponent<HiddenOnHomeScreen>();
        hidden.fadeDuration = Design.Screens.MenuButtonFadeDuration;
        hidden.screens = layout.Parts.Screens;
        UiElements.OnClick(gear, settings.OnClick);

        var backNode = RoundButton(UiElements.TopLeft(frame, "back_button", Design.GameScreen.EdgeMargin + size + Design.GameScreen.MenuButtonGap, yTop, size, size), Sprites.IconBack);
        var back = backNode.AddComponent<ScreenBackButton>();
        back.anchorButton = settings;
        back.fadeDuration = Design.Screens.MenuButtonFadeDuration;
        var ads = layout.Parts.Ads;
        back.OnBackFromGameScreen += ads.ShowBanner;

        return new MenuButtons { Settings = settings, Back = back, Layer = layer };
    }

    private static Node RoundButton(Node node, Sprite icon)
    {
        var bkg = UiElements.Themed(UiElements.AddImage(node, Sprites.CircleButton, Color.White, raycast: true), ThemeColor.Panel);
        UiElements.Themed(UiElements.Image(node, "icon", icon, Color.White, Design.GameScreen.BarIcon), ThemeColor.PanelText);
        var button = node.GetOrAddComponent<Button>();
        PopupElements.Press(button, bkg);
        node.AddComponent<ButtonSound>();
        return node;
    }
}
