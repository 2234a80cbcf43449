using ondrel.Engine;
using ondrel.Popups;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// Asks whether to delete a player's own pack ("delete_pack"). Input: element 0 the pack's name.
/// Closing not cancelled means "delete"; the back key and the cancel button keep the pack.
/// </summary>
public sealed class DeletePackPopup : Popup
{
    /// <summary>The popup's id.</summary>
    public const string Id = "delete_pack";

    public Text? infoText;

    public override void OnShowing(object?[]? inData)
    {
        string name = inData is { Length: > 0 } && inData[0] is string s ? s : "";
        if (infoText != null) infoText.text = ScreenTexts.Format("own_pack_delete_info", name);
    }

    /// <summary>The delete button.</summary>
    public void OnDeleteClicked() => Hide(false);

    /// <summary>The cancel button.</summary>
    public void OnCancelClicked() => Hide(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        infoText = map.Of(infoText);
    }
}
