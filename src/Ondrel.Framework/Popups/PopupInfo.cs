namespace ondrel.Popups;

/// <summary>One entry of the popup registry: a popup and the id it is opened by.</summary>
public sealed class PopupInfo
{
    public string popupId = "";
    public Popup? popup;

    public PopupInfo() { }

    public PopupInfo(string popupId, Popup popup)
    {
        this.popupId = popupId;
        this.popup = popup;
    }
}
