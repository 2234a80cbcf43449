/*
 * Assembles the quit question from the shared popup parts, then registers it under the id that
 * QuitPopup itself declares. The close button and the No button share one handler, so dismissing
 * the card counts as answering No.
 */
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the question asked before the game ends from the home screen, "quit": Yes and No side by side.</summary>
public static class QuitPopupBuilder
{
    private static SmallPopupsLayout L => Design.SmallPopups;

    public static QuitPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<QuitPopup>(layout, "quit_popup", L.QuitHeight, out var popup);
        PopupElements.Title(card, "quit_title", L.QuitTitleTop);
        PopupElements.CloseButton(card, popup.OnNoClicked);
        // Distance of each button's centre from the card's middle; the gap between the buttons is
        // twice the spread. A width of 300 and a spread of 20 would give centres at -170 and 170,
        // and a gap of 40.
        float x = L.QuitButtonWidth / 2 + L.QuitButtonSpread;
        var no = PopupElements.BottomCentre(card, "no", L.QuitButtonBottom, new(L.QuitButtonWidth, PopupElements.ButtonHeight), -x);
        PopupElements.SecondaryButton(no, "quit_no", popup.OnNoClicked);
        var yes = PopupElements.BottomCentre(card, "yes", L.QuitButtonBottom, new(L.QuitButtonWidth, PopupElements.ButtonHeight), x);
        PopupElements.PrimaryButton(yes, "quit_yes", popup.OnYesClicked);
        PopupElements.Register(layout, QuitPopup.PopupId, popup);
        return popup;
    }
}
