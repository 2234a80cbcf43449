/*
 * Builds the notice pill in one call and hands it to its component. The component goes on the
 * overlay node, while the pill and its text form a separate child panel that is switched off
 * before the panel, text and display time are stored in the component's fields.
 */
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the notice line: a dark pill under the top bar, above the screens and popups, hidden until a notice comes.</summary>
public static class NoticeLineBuilder
{
    public static NoticeLine Build(SceneLayout layout)
    {
        // Attached to the overlay rather than to the panel, so switching the panel off does not
        // deactivate the node that carries the component.
        var line = layout.Overlay.AddComponent<NoticeLine>();
        var panel = PopupElements.TopCentre(layout.Overlay, "notice_line", Design.Services.NoticeLineTop, Design.Services.NoticeLineSize);
        UiElements.AddImage(panel, Sprites.PillButton, Color.Black.WithAlpha(Design.SmallPopups.NoticeShade));
        var size = Design.Services.NoticeLineSize;
        var text = UiElements.Themed(UiElements.Text(panel, "text", "", Design.Type.Info, Color.White, new(size.X - Design.SmallPopups.NoticeTextRoomX, size.Y - Design.SmallPopups.NoticeTextRoomY)), ThemeColor.TextSecondary);
        text.wrap = true;
        text.bestFit = true;
        panel.SetActive(false);
        line.panel = panel;
        line.text = text;
        line.seconds = Design.Services.NoticeLineSeconds;
        return line;
    }
}
