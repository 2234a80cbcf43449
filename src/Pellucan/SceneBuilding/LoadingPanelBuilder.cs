using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;
using ondrel.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the start-up panel: the game's name over the background, above everything else. The
/// caller hands it to whoever hides it once start-up has finished.
/// </summary>
public static class LoadingPanelBuilder
{
    /// <summary>The name of the panel's element in the scene.</summary>
    public const string ElementName = "LoadingPopup";

    public static LoadingPanel Build(SceneLayout layout)
    {
        var panel = UiElements.Stretched(layout.Canvas.Node, ElementName);
        // It takes every touch while it is up.
        UiElements.Themed(UiElements.AddImage(panel, null, Color.White, raycast: true), ThemeColor.BackgroundBottom);
        UiElements.Themed(UiElements.AddImage(UiElements.Stretched(panel, "top_light"), Sprites.FadeVertical, Color.White), ThemeColor.BackgroundTop);
        var frame = UiElements.Centred(panel, "frame", new(Design.ReferenceWidth, Design.ReferenceHeight));
        var title = UiElements.Themed(UiElements.Text(frame, "title", "", Design.Type.ScreenTitle * Design.SmallPopups.LoadingTitleScale, Color.White, new(Design.SmallPopups.LoadingTitleWidth, Design.SmallPopups.LoadingTitleHeight), new(0, Design.SmallPopups.LoadingTitleY)), ThemeColor.Panel);
        title.Node.AddComponent<LocalizedText>().key = "game_name";
        UiElements.Themed(UiElements.Text(frame, "subtitle", "…", Design.Type.LevelTitle, Color.White, new(Design.SmallPopups.LoadingLineWidth, Design.SmallPopups.LoadingLineHeight), new(0, Design.SmallPopups.LoadingLineY)), ThemeColor.TextSecondary);
        return panel.AddComponent<LoadingPanel>();
    }
}
