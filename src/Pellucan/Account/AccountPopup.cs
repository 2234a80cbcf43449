using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>
/// The popup of the player-account feature, which the game does not offer yet: an avatar, a data
/// text and buttons for signing in, copying an authorisation code and reloading saves. Nothing in
/// the game opens it; only copying the (empty) code does anything.
/// </summary>
public sealed class AccountPopup : Popup
{
    public Image? avatarImage;
    public Text? dataText;
    public Button? authButton;
    public Button? authCodeButton;
    public Button? saveReloadButton;
    public Text? authCodeText;

    /// <summary>The authorisation code to copy; nothing sets it.</summary>
    public string authCode = "";

    /// <summary>Signing in is not offered.</summary>
    public void OpenLogin() { }

    /// <summary>Reloading saves from an account is not offered.</summary>
    public void ReloadSaves() { }

    /// <summary>Puts <see cref="authCode"/> on the clipboard.</summary>
    public void CopyAuthCode() => Clipboard.Copy(authCode);
}
