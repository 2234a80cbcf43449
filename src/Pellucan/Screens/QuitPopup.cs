using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// "Quit Pellucan?", asked when the back key is pressed on the home screen ("quit"). Yes (and
/// Enter) ends the game; No, the close button and the back key keep playing. Closing the window
/// ends the game without asking.
/// </summary>
public sealed class QuitPopup : Popup
{
    public const string PopupId = "quit";

    public void OnYesClicked()
    {
        if (!isShowing) return;
        Hide(false);
        Node.Scene?.Quit();
    }

    public void OnNoClicked() => Hide(true);
}
