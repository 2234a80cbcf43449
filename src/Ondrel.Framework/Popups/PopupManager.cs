using ondrel.Engine;
using ondrel.Support;

namespace ondrel.Popups;

/// <summary>
/// Opens popups by id and keeps the stack of open ones (last = top), so that the back key closes
/// the top one first.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>The registry of popups and their ids.</summary>
    public List<PopupInfo> popupInfos = [];

    /// <summary>Popups opened and not yet hidden, in opening order.</summary>
    public List<Popup> activePopups = [];

    protected override void Awake()
    {
        base.Awake();
        activePopups = [];
        foreach (var info in popupInfos) info.popup?.Initialize();
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object?[]? inData) => Show(id, inData, null);

    /// <summary>Opens the popup registered under <paramref name="id"/>; <paramref name="popupClosed"/> receives its result.</summary>
    public void Show(string id, object?[]? inData, PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        // Each hide takes one entry off the stack, so an open popup is listed once only.
        if (!activePopups.Contains(popup))
        {
            activePopups.Add(popup);
            Log.Info("[PopupController] Showing popup " + id);
        }
        popup.Show(inData, popupClosed);
    }

    /// <summary>Opens a popup that must not be followed by an advertisement; the same as <see cref="Show(string)"/>.</summary>
    public void ShowNoneAd(string id) => Show(id);

    /// <summary>
    /// Back-key handling: closes the top popup when it allows the back key. Returns whether any
    /// popup was open; an open popup that forbids the key still swallows it.
    /// </summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var top = activePopups[^1];
        if (top.canAndroidBackClose) top.Hide(true, null);
        return true;
    }

    /// <summary>Takes the topmost entry of <paramref name="popup"/> off the stack.</summary>
    public void OnPopupHiding(Popup popup)
    {
        int i = activePopups.LastIndexOf(popup);
        if (i < 0) return;
        activePopups.RemoveAt(i);
        Log.Info("[PopupController] Closing popup " + (popupInfos.Find(p => p.popup == popup)?.popupId ?? popup.Name));
    }

    /// <summary>The popup registered under <paramref name="id"/>, or null.</summary>
    public Popup? GetPopupById(string id)
    {
        foreach (var info in popupInfos)
            if (info.popupId == id) return info.popup;
        return null;
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        popupInfos = map.List(popupInfos);
        activePopups = map.List(activePopups);
    }
}
