using System.Globalization;
using ondrel.Engine;
using ondrel.Popups;

namespace ondrel.Pellucan.Themes.Picker;

/// <summary>
/// Asks whether to buy a locked theme ("unlock_theme"): shows its preview and its price. Input:
/// element 0 the preview picture, element 1 the price. Closing not cancelled means "buy".
/// </summary>
public sealed class UnlockThemePopup : Popup
{
    public Image? listItemImage;
    public Text? costText;

    public override void OnShowing(object?[]? inData)
    {
        if (listItemImage != null) listItemImage.sprite = inData is { Length: > 0 } && inData[0] is Sprite sprite ? sprite : null;
        if (costText != null)
            costText.text = inData is { Length: > 1 } && inData[1] is int cost ? cost.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>The buy button.</summary>
    public void OnUnlockClicked() => Hide(false);

    /// <summary>The cancel button.</summary>
    public void OnCancelClicked() => Hide(true);

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        listItemImage = map.Of(listItemImage);
        costText = map.Of(costText);
    }
}
