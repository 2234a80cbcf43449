/*
 * Builds the card at its full height, with the video offer in place, and gives the popup component
 * what it needs to switch to the shorter form: the card's rect, both heights and the offer's node.
 * The coin and the text are placed from the card's top and the buttons from its bottom, so a
 * change of height closes the space between them without moving anything by hand. Registration
 * comes last, once the popup is complete.
 */
using ondrel.Engine;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the popup "not_enough_coins": how to earn coins, a video offer for coins while a video
/// is ready, and a close button. Without a video the card is shorter by the offer's row, so no gap
/// stands where it would be.
/// </summary>
public static class NotEnoughCoinsPopupBuilder
{
    private static NotEnoughCoinsLayout L => Design.NotEnoughCoins;

    public static NotEnoughCoinsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<NotEnoughCoinsPopup>(layout, "not_enough_coins_popup", L.CardHeight, out var popup);
        popup.ads = layout.Parts.Ads;
        popup.card = card.Rect;
        popup.cardHeightWithOffer = L.CardHeight;
        // A card of 900 with an offer row of 160 would shrink to 740.
        popup.cardHeightWithoutOffer = L.CardHeight - L.OfferRow;
        PopupElements.Title(card, "not_enough_coins_title");
        PopupElements.CloseButton(card, popup.OnCloseClicked);

        var coin = PopupElements.TopCentre(card, "coin", L.CoinTop, new(L.CoinBox, L.CoinBox));
        var glow = UiElements.Image(coin, "glow", Sprites.Glow, Color.White, new(L.Glow, L.Glow));
        UiElements.Themed(glow, ThemeColor.Accent);
        // The group sits on the glow's own node, so it fades the glow but not the coin, which is a
        // sibling added afterwards to lie on top.
        glow.Node.AddComponent<TransparencyGroup>().Alpha = L.GlowAlpha;
        UiElements.Image(coin, "coin", Sprites.Coin, Color.White, new(L.Coin, L.Coin));
        PopupElements.Label(card, "info", "not_enough_coins_info", Design.Type.Info, ThemeColor.PanelText, L.InfoTop, L.InfoHeight);

        // The parent of everything in the offer, so switching this one node hides the button, icon
        // and badge together.
        var offer = PopupElements.BottomCentre(card, "video_offer", L.OfferBottom, new(L.OfferWidth, PopupElements.ButtonHeight));
        var watch = UiElements.Stretched(offer, "watch");
        PopupElements.PrimaryButton(watch, "watch", popup.OnWatchClicked);
        UiElements.Themed(UiElements.Image(watch, "icon", MenuIcons.Video, Color.White, Design.Rewards.WatchIcon, new(-L.OfferIconX, Design.Rewards.WatchIconNudge)), ThemeColor.AccentText);
        // Mirrors the icon: one stands OfferIconX left of the centre, the other as far right.
        var badge = UiElements.Centred(watch, "badge", L.OfferBadge, new(L.OfferIconX, L.OfferBadgeNudge));
        UiElements.Themed(UiElements.AddImage(badge, Sprites.Pill, Color.White), ThemeColor.AccentText);
        UiElements.Themed(UiElements.Text(badge, "amount", "+" + Design.Economy.WatchAdReward, Design.Type.Tag, Color.White, L.OfferBadge), ThemeColor.Accent);
        popup.videoOffer = offer;

        var close = PopupElements.BottomCentre(card, "close_button", Design.Card.ButtonBottom, new(Design.Card.NarrowButtonWidth, L.CloseHeight));
        PopupElements.SecondaryButton(close, "close", popup.OnCloseClicked);
        // The popup is registered under this id, which differs from its node's name by lacking the
        // "_popup" ending.
        PopupElements.Register(layout, "not_enough_coins", popup);
        return popup;
    }
}
