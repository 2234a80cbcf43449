/*
 * Lays out the coin-shortage popup on a 900-tall card and hands the finished popup back after
 * registering it. PopupParts supplies the card and its standard pieces, and the popup component
 * created with them receives the button clicks. Registration comes last, once the offer node has
 * been handed over.
 */
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// Builds the popup "not_enough_coins": how to earn coins, a video offer for coins while a video
/// is ready, and a close button.
/// </summary>
public static class NotEnoughCoinsPopupBuilder
{
    public static NotEnoughCoinsPopup Build(SceneLayout layout)
    {
        var (_, card) = PopupParts.NewPopup<NotEnoughCoinsPopup>(layout, "not_enough_coins_popup", 900, out var popup);
        PopupParts.Title(card, "not_enough_coins_title");
        PopupParts.CloseButton(card, popup.OnCloseClicked);

        var coin = PopupParts.TopCentre(card, "coin", 170, new(200, 200));
        var glow = Ui.Image(coin, "glow", Sprites.Glow, Color.White, new(280, 280));
        Ui.Themed(glow, ThemeColor.Accent);
        // The fade sits on the glow's own node, so the coin added next keeps full strength, and
        // the glow's theme colour needs no alpha of its own.
        glow.Node.AddComponent<TransparencyGroup>().Alpha = 0.3f;
        Ui.Image(coin, "coin", Sprites.Coin, Color.White, new(170, 170));
        PopupParts.Label(card, "info", "not_enough_coins_info", Design.BodySize - 4, ThemeColor.PanelText, 390, 170);

        var offer = PopupParts.BottomCentre(card, "video_offer", 230, new(620, PopupParts.ButtonHeight));
        var watch = Ui.Stretched(offer, "watch");
        PopupParts.PrimaryButton(watch, "watch", popup.OnWatchClicked);
        Ui.Themed(Ui.Image(watch, "icon", MenuIcons.Video, Color.White, new(56, 56), new(-230, 6)), ThemeColor.AccentText);
        var badge = Ui.Centred(watch, "badge", new(120, 56), new(230, 4));
        Ui.Themed(Ui.AddImage(badge, Sprites.Pill, Color.White), ThemeColor.AccentText);
        Ui.Themed(Ui.Text(badge, "amount", "+" + Design.WatchAdReward, 30, Color.White, new(120, 56)), ThemeColor.Accent);
        // The popup gets the whole offer node, so switching it off takes the button, icon and
        // reward badge away together.
        popup.videoOffer = offer;

        var close = PopupParts.BottomCentre(card, "close_button", 60, new(460, 140));
        PopupParts.SecondaryButton(close, "close", popup.OnCloseClicked);
        PopupParts.Register(layout, "not_enough_coins", popup);
        return popup;
    }
}
