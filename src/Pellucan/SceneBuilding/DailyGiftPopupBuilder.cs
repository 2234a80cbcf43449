using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the daily gift: the manager with the possible gifts, and the popup "daily_gift" with
/// three closed boxes (body, lid with the bow, and the gift hidden inside) and the marker in the
/// middle that the chosen box flies to.
/// </summary>
public static class DailyGiftPopupBuilder
{
    private const float BoxWidth = 240, BoxHeight = 300;

    /// <summary>The gifts a box may hold, each with the picture the opened box shows.</summary>
    public static List<GiftInfo> Gifts() =>
        Design.Economy.DailyGifts.Select(g => new GiftInfo(g.Id, g.Amount, Picture(g.Id))).ToList();

    private static Sprite? Picture(string giftId) => giftId switch
    {
        GiftInfo.CoinId => Sprites.Coin,
        "letter" => Sprites.IconHintLetter,
        "tile" => Sprites.IconHintTile,
        "shuffle" => Sprites.IconShuffle,
        _ => null,
    };

    public static DailyGiftPopup Build(SceneLayout layout)
    {
        var manager = layout.Managers.AddComponent<DailyGiftManager>();
        manager.giftInfos = Gifts();

        var (_, card) = PopupElements.NewPopup<DailyGiftPopup>(layout, "daily_gift_popup", 1080, out var popup);
        PopupElements.Title(card, "daily_gift_title");
        var info = PopupElements.Label(card, "info", "daily_gift_info", Design.Type.Body, ThemeColor.PanelText, 160, 70).Node;
        info.AddComponent<TransparencyGroup>().Alpha = 0.7f;
        var prompt = PopupElements.TopCentre(card, "prompt", 0, new(PopupElements.CardWidth, 260));
        info.SetParent(prompt);
        popup.hiddenWhenChosen.Add(prompt);
        // Where the prompt was, the opened box says in words what it held.
        popup.wonText = PopupElements.Label(card, "won", "", Design.Type.Headline, ThemeColor.PanelText, 150, 80);
        popup.wonText.Node.AddComponent<TransparencyGroup>().Alpha = 0f;

        var marker = UiElements.Centred(card, "gift_marker", new(BoxWidth, BoxHeight), new(0, -200));
        // The box takes the marker's scale as well, inside it: 1.12 squared, a quarter bigger.
        marker.Rect!.LocalScale = new Vector3(1.12f, 1.12f, 1f);
        popup.giftAnimMarker = marker.Rect;
        popup.giftAnimCurve = Curve.EaseInOut();
        popup.flightDuration = Design.Popups.GiftFlightDuration;

        for (int i = 0; i < 3; i++)
            popup.giftBoxes.Add(BuildBox(card, i, new((i - 1) * 285, -60)));

        PopupElements.Register(layout, DailyGiftManager.PopupId, popup);
        return popup;
    }

    private static GiftBox BuildBox(Node card, int index, Vector2 position)
    {
        var node = UiElements.Centred(card, "gift_box_" + index, new(BoxWidth, BoxHeight), position);
        var box = node.AddComponent<GiftBox>();
        UiElements.AddImage(node, null, Color.Clear, raycast: true);
        box.button = node.AddComponent<Button>();
        box.button.Transition = ButtonTransition.Scale;
        node.AddComponent<ButtonSound>();
        // A gentle tilt, alternating, so the row looks hand-placed.
        node.Rect!.LocalEulerAngles = new Vector3(0, 0, index == 1 ? 0 : index == 0 ? 3 : -3);

        var body = UiElements.Image(node, "base", Sprites.GiftBox, Color.White, new(210, 184), new(0, -52));
        body.Node.AddComponent<TransparencyGroup>();
        box.giftBase = body.Node.Rect;

        var gift = UiElements.Centred(node, "gift", new(200, 230), new(0, -40));
        gift.AddComponent<TransparencyGroup>().Alpha = 0f;
        var disc = UiElements.Image(gift, "disc", Sprites.Circle, Color.White, new(150, 150), new(0, 30));
        UiElements.Themed(disc, ThemeColor.Accent);
        var image = UiElements.Image(gift, "image", Sprites.Coin, Color.White, new(110, 110), new(0, 30));
        box.giftImage = image;
        var amount = UiElements.Themed(UiElements.Text(gift, "amount", "x50", 56, Color.White, new(200, 70), new(0, -80)), ThemeColor.PanelText);
        box.giftAmountText = amount;
        box.giftContainer = gift.Rect;

        var lid = UiElements.Image(node, "lid", Sprites.GiftLid, Color.White, new(238, 131), new(0, 70));
        lid.Node.AddComponent<TransparencyGroup>();
        box.giftTop = lid.Node.Rect;
        return box;
    }
}
