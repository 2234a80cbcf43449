using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the consent popup "consent": the question on a card, and accept and decline as two
/// filled pills of the same size, one above the other, so neither answer is the easier one, and
/// above them the switch for sharing anonymous usage data, off until turned on.
/// </summary>
public static class ConsentPopupBuilder
{
    private static SmallPopupsLayout L => Design.SmallPopups;

    /// <summary>Builds the popup, hidden, and registers it with the scene's popup manager.</summary>
    public static ConsentPopup Build(SceneLayout layout)
    {
        var popup = Build(layout.Popups);
        PopupElements.Register(layout, ConsentPopup.PopupId, popup);
        return popup;
    }

    /// <summary>Builds the popup, hidden, under <paramref name="popups"/>, a node over the whole window.</summary>
    public static ConsentPopup Build(Node popups)
    {
        var node = UiElements.Stretched(popups, "ConsentPopup");
        PopupElements.Dim(node);
        var card = PopupElements.Card(node, "Card", new(PopupElements.CardWidth, L.ConsentHeight));
        var popup = node.AddComponent<ConsentPopup>();
        popup.animContainer = card.Rect;

        popup.titleText = PopupElements.Label(card, "Title", "consent_title", Design.Type.ScreenTitle, ThemeColor.PanelText, L.ConsentTitleTop, L.ConsentTitleHeight, L.ConsentTitleMargin);
        popup.bodyText = PopupElements.Label(card, "Body", "consent_body", Design.Type.Body, ThemeColor.PanelText, L.ConsentBodyTop, L.ConsentBodyHeight, L.ConsentBodyMargin);

        // In the same step: whether anonymous usage data may be shared, off until the player turns it on.
        popup.usageToggle = SettingsPopupBuilder.UsageDataRow(card, L.ConsentUsageRowTop);

        // Declining is as easy as accepting: a filled pill of the same size, in a quieter colour.
        var accept = PopupElements.BottomCentre(card, "Accept", L.ConsentAcceptBottom, new(L.ConsentButtonWidth, PopupElements.ButtonHeight));
        var (acceptButton, acceptPill) = PopupElements.PillButton(accept, Sprites.PillButton, "consent_accept", ThemeColor.AccentText, popup.OnAcceptClicked);
        UiElements.Themed(acceptPill, ThemeColor.Accent);
        popup.acceptButton = acceptButton;
        var decline = PopupElements.BottomCentre(card, "Decline", L.ConsentDeclineBottom, new(L.ConsentButtonWidth, PopupElements.ButtonHeight));
        var (declineButton, declinePill) = PopupElements.PillButton(decline, Sprites.PillButton, "consent_decline", ThemeColor.PanelText, popup.OnDeclineClicked);
        declinePill.color = Design.Colors.QuietButton;
        popup.declineButton = declineButton;

        node.SetActive(false);
        return popup;
    }
}
