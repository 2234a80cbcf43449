using ondrel.Pellucan.Screens;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>Builds the question asked before the game ends from the home screen, "quit": Yes and No side by side.</summary>
public static class QuitPopupBuilder
{
    private const float CardHeight = 460, ButtonWidth = 380;

    public static QuitPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<QuitPopup>(layout, "quit_popup", CardHeight, out var popup);
        PopupElements.Title(card, "quit_title", top: 80);
        PopupElements.CloseButton(card, popup.OnNoClicked);
        float x = ButtonWidth / 2 + 20;
        var no = PopupElements.BottomCentre(card, "no", 80, new(ButtonWidth, PopupElements.ButtonHeight), -x);
        PopupElements.SecondaryButton(no, "quit_no", popup.OnNoClicked);
        var yes = PopupElements.BottomCentre(card, "yes", 80, new(ButtonWidth, PopupElements.ButtonHeight), x);
        PopupElements.PrimaryButton(yes, "quit_yes", popup.OnYesClicked);
        PopupElements.Register(layout, QuitPopup.PopupId, popup);
        return popup;
    }
}
