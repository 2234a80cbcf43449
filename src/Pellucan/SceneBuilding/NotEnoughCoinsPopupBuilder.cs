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
    private const float CardHeight = 1000;
    private const float OfferRow = 210;

    public static NotEnoughCoinsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupElements.NewPopup<NotEnoughCoinsPopup>(layout, "not_enough_coins_popup", CardHeight, out var popup);
        popup.card = card.Rect;
        popup.cardHeightWithOffer = CardHeight;
        popup.cardHeightWithoutOffer = CardHeight - OfferRow;
        PopupElements.Title(card, "not_enough_coins_title");
        PopupElements.CloseButton(card, popup.OnCloseClicked);

        var coin = PopupElements.TopCentre(card, "coin", 150, new(200, 200));
        var glow = UiElements.Image(coin, "glow", Sprites.Glow, Color.White, new(280, 280));
        UiElements.Themed(glow, ThemeColor.Accent);
        glow.Node.AddComponent<TransparencyGroup>().Alpha = 0.3f;
        UiElements.Image(coin, "coin", Sprites.Coin, Color.White, new(170, 170));
        PopupElements.Label(card, "info", "not_enough_coins_info", Design.Type.Info, ThemeColor.PanelText, 370, 170);

        var offer = PopupElements.BottomCentre(card, "video_offer", 280, new(620, PopupElements.ButtonHeight));
        var watch = UiElements.Stretched(offer, "watch");
        PopupElements.PrimaryButton(watch, "watch", popup.OnWatchClicked);
        UiElements.Themed(UiElements.Image(watch, "icon", MenuIcons.Video, Color.White, new(56, 56), new(-230, 6)), ThemeColor.AccentText);
        var badge = UiElements.Centred(watch, "badge", new(120, 56), new(230, 4));
        UiElements.Themed(UiElements.AddImage(badge, Sprites.Pill, Color.White), ThemeColor.AccentText);
        UiElements.Themed(UiElements.Text(badge, "amount", "+" + Design.Economy.WatchAdReward, 30, Color.White, new(120, 56)), ThemeColor.Accent);
        popup.videoOffer = offer;

        var close = PopupElements.BottomCentre(card, "close_button", 70, new(460, 140));
        PopupElements.SecondaryButton(close, "close", popup.OnCloseClicked);
        PopupElements.Register(layout, "not_enough_coins", popup);
        return popup;
    }
}
