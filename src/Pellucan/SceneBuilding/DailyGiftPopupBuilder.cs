/*
 * Sets up the daily gift at scene-building time: a manager holding the possible gifts, and the
 * popup in which the player picks a box. Build wires the manager to the services it finds on the
 * managers node, gives the popup its manager, game and coin animation, and then adds the texts,
 * the marker and the row of boxes. BuildBox hands each box references to its own parts but no
 * gift, so which gift a box holds is not settled here. The popup is registered last, once its
 * fields are filled.
 */
using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Play;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.Sound;
using ondrel.Pellucan.State;
using ondrel.Pellucan.Themes;
using ondrel.Popups;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the daily gift: the manager with the possible gifts, and the popup "daily_gift" with
/// three closed boxes (body, lid with the bow, and the gift hidden inside) and the marker in the
/// middle that the chosen box flies to.
/// </summary>
public static class DailyGiftPopupBuilder
{
    private static DailyGiftLayout L => Design.DailyGift;

    /// <summary>The gifts a box may hold, each with the picture the opened box shows.</summary>
    public static List<GiftInfo> Gifts() =>
        Design.Economy.DailyGifts.Select(g => new GiftInfo(g.Id, g.Amount, Picture(g.Id))).ToList();

    /// <summary>
    /// The cases must match the ids in the economy's gift list. An id without a case gives null, so
    /// that gift is still offered but has no picture.
    /// </summary>
    private static Sprite? Picture(string giftId) => giftId switch
    {
        GiftInfo.CoinId => Sprites.Coin,
        "letter" => Sprites.IconHintLetter,
        "tile" => Sprites.IconHintTile,
        "shuffle" => Sprites.IconShuffle,
        _ => null,
    };

    /// <summary>
    /// SaveManager, GameManager and PopupManager must already be on the managers node, and
    /// CoinAnimationManager on the HUD, because they are looked up here and not created. Each call
    /// adds another DailyGiftManager.
    /// </summary>
    public static DailyGiftPopup Build(SceneLayout layout)
    {
        var manager = layout.Managers.AddComponent<DailyGiftManager>();
        manager.giftInfos = Gifts();
        manager.store = layout.Managers.GetComponent<SaveManager>();
        manager.game = layout.Managers.GetComponent<GameManager>();
        manager.popups = layout.Managers.GetComponent<PopupManager>();

        var (_, card) = PopupElements.NewPopup<DailyGiftPopup>(layout, "daily_gift_popup", L.CardHeight, out var popup);
        popup.gifts = manager;
        popup.game = manager.game;
        popup.coins = layout.Hud.GetComponent<CoinAnimationManager>();
        PopupElements.Title(card, "daily_gift_title");
        var info = PopupElements.Label(card, "info", "daily_gift_info", Design.Type.Body, ThemeColor.PanelText, L.InfoTop, L.InfoHeight).Node;
        info.AddComponent<TransparencyGroup>().Alpha = L.InfoAlpha;
        // The info line moves under a node of its own, so the popup's list holds the whole prompt
        // while the line keeps its separate alpha.
        var prompt = PopupElements.TopCentre(card, "prompt", 0, new(PopupElements.CardWidth, L.PromptHeight));
        info.SetParent(prompt);
        popup.hiddenWhenChosen.Add(prompt);
        // Where the prompt was, the opened box says in words what it held.
        popup.wonText = PopupElements.Label(card, "won", "", Design.Type.Headline, ThemeColor.PanelText, L.WonTop, L.WonHeight);
        popup.wonText.Node.AddComponent<TransparencyGroup>().Alpha = 0f;

        // The marker has the same size as a box, so its scale alone sets how large the chosen box
        // ends up.
        var marker = UiElements.Centred(card, "gift_marker", L.Box, new(0, L.MarkerY));
        // The box takes the marker's scale as well, inside it.
        marker.Rect!.LocalScale = new Vector3(L.MarkerScale, L.MarkerScale, 1f);
        popup.giftAnimMarker = marker.Rect;
        popup.giftAnimCurve = Curve.EaseInOut();
        popup.flightDuration = Design.Popups.GiftFlightDuration;

        // Boxes are added from left to right around the card's centre: with three, the offsets are
        // -1, 0 and 1 times the spacing.
        for (int i = 0; i < L.Boxes; i++)
            popup.giftBoxes.Add(BuildBox(card, i, new((i - (L.Boxes - 1) / 2) * L.BoxSpacing, L.BoxesY)));

        PopupElements.Register(layout, DailyGiftManager.PopupId, popup);
        return popup;
    }

    private static GiftBox BuildBox(Node card, int index, Vector2 position)
    {
        var node = UiElements.Centred(card, "gift_box_" + index, L.Box, position);
        var box = node.AddComponent<GiftBox>();
        // A clear image that takes raycasts gives the button an area to hit over the whole box
        // without showing anything.
        UiElements.AddImage(node, null, Color.Clear, raycast: true);
        box.button = node.AddComponent<Button>();
        box.button.Transition = ButtonTransition.Scale;
        node.AddComponent<ButtonSound>();
        // A gentle tilt, alternating, so the row looks hand-placed.
        node.Rect!.LocalEulerAngles = new Vector3(0, 0, index == 1 ? 0 : index == 0 ? L.BoxTilt : -L.BoxTilt);

        // Body, gift and lid each get their own transparency group, so one can fade without the
        // others. They are created in that order, which puts the gift between body and lid among
        // the node's children.
        var body = UiElements.Image(node, "base", Sprites.GiftBox, Color.White, L.Body, new(0, L.BodyY));
        body.Node.AddComponent<TransparencyGroup>();
        box.giftBase = body.Node.Rect;

        // Alpha 0 on the container hides disc, picture and amount together until the box is
        // opened.
        var gift = UiElements.Centred(node, "gift", L.Gift, new(0, L.GiftY));
        gift.AddComponent<TransparencyGroup>().Alpha = 0f;
        var disc = UiElements.Image(gift, "disc", Sprites.Circle, Color.White, new(L.GiftDisc, L.GiftDisc), new(0, L.GiftPictureY));
        UiElements.Themed(disc, ThemeColor.Accent);
        var image = UiElements.Image(gift, "image", Sprites.Coin, Color.White, new(L.GiftPicture, L.GiftPicture), new(0, L.GiftPictureY));
        box.giftImage = image;
        var amount = UiElements.Themed(UiElements.Text(gift, "amount", "x50", L.AmountSize, Color.White, L.AmountBox, new(0, L.AmountY)), ThemeColor.PanelText);
        box.giftAmountText = amount;
        box.giftContainer = gift.Rect;

        var lid = UiElements.Image(node, "lid", Sprites.GiftLid, Color.White, L.Lid, new(0, L.LidY));
        lid.Node.AddComponent<TransparencyGroup>();
        box.giftTop = lid.Node.Rect;
        return box;
    }
}
