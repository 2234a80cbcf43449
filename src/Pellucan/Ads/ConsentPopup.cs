using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// The question about personalised advertising, opened once as "consent" on a first start. Accept
/// and decline are equally easy; either answer is stored by the ads controller and closes the popup.
/// Built by <see cref="Build"/>; the texts follow the game's language when it opens.
/// </summary>
public sealed class ConsentPopup : Popup
{
    public Text titleText = null!;
    public Text bodyText = null!;
    public Button acceptButton = null!;
    public Button declineButton = null!;

    /// <summary>The popup id the ads controller opens.</summary>
    public const string PopupId = "consent";

    public override void Initialize()
    {
        acceptButton.OnClick += OnAccept;
        declineButton.OnClick += OnDecline;
    }

    public override void OnShowing(object?[]? inData)
    {
        bool ru = GameStateLink.IsEnabledRussianLocale;
        titleText.text = ru ? "Реклама" : "Advertising";
        bodyText.text = ru
            ? "Реклама помогает игре оставаться бесплатной. Можно ли показывать рекламу с учётом ваших интересов? Играть можно при любом ответе."
            : "Ads keep Pellucan free. May we show you ads chosen for your interests? You can play either way, and ads will be shown in both cases.";
        acceptButton.Node.GetComponentInChildren<Text>()!.text = ru ? "Да" : "Yes, personalize";
        declineButton.Node.GetComponentInChildren<Text>()!.text = ru ? "Нет, спасибо" : "No, thanks";
    }

    private void OnAccept()
    {
        AdsController.Instance?.OnUserClickAccept();
        Hide(false);
    }

    private void OnDecline()
    {
        AdsController.Instance?.OnUserClickCancel();
        Hide(false);
    }

    /// <summary>Builds the popup, hidden, under <paramref name="parent"/> (the UI canvas) and returns it for the popup registry.</summary>
    public static ConsentPopup Build(Node parent)
    {
        var node = parent.CreateChild("ConsentPopup");
        node.Rect!.Stretch();
        var dim = node.AddComponent<Image>();
        dim.color = new Color(0, 0, 0, 0.55f);

        var card = node.CreateChild("Card");
        var cardRect = card.Rect!;
        cardRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        cardRect.SizeDelta = new Vector2(920, 1000);
        var cardImage = card.AddComponent<Image>();
        cardImage.sprite = Sprites.Panel;
        cardImage.type = ImageType.Sliced;
        cardImage.color = Color.Hex("#F7F1E3");

        var popup = node.AddComponent<ConsentPopup>();
        popup.animContainer = cardRect;
        popup.titleText = AddText(card, "Title", 76, new Vector2(0, -120), new Vector2(820, 110));
        popup.bodyText = AddText(card, "Body", 42, new Vector2(0, -380), new Vector2(800, 360));
        popup.bodyText.wrap = true;
        popup.acceptButton = AddButton(card, "Accept", new Vector2(0, 330), Color.Hex("#FFB627"), Color.Hex("#3B2500"));
        popup.declineButton = AddButton(card, "Decline", new Vector2(0, 150), Color.Hex("#E4DCCB"), Color.Hex("#2D2A32"));
        node.SetActive(false);
        return popup;
    }

    private static Text AddText(Node card, string name, float size, Vector2 fromTop, Vector2 box)
    {
        var node = card.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        rect.AnchoredPosition = fromTop;
        rect.SizeDelta = box;
        var text = node.AddComponent<Text>();
        text.fontSize = size;
        text.color = Color.Hex("#2D2A32");
        text.raycastTarget = false;
        return text;
    }

    private static Button AddButton(Node card, string name, Vector2 fromBottom, Color fill, Color label)
    {
        var node = card.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.AnchoredPosition = fromBottom;
        rect.SizeDelta = new Vector2(700, 150);
        var image = node.AddComponent<Image>();
        image.sprite = Sprites.PillButton;
        image.type = ImageType.Sliced;
        image.color = fill;
        var button = node.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        var text = AddText(node, "Label", 52, Vector2.Zero, new Vector2(660, 120));
        text.Node.Rect!.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        text.color = label;
        return button;
    }
}
