using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Art;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Screens;
using ondrel.Pellucan.Themes;

namespace ondrel.Pellucan.SceneBuilding;

/// <summary>
/// Builds the local ad network's overlay on a canvas of its own: the banner strip along the bottom
/// edge, the interstitial and rewarded-video cards over a heavy dim, each marked as advertising,
/// and the notice a video closed early leaves. Everything starts hidden; the overlay shows what the
/// network shows.
/// </summary>
public static class AdOverlayBuilder
{
    private static AdOverlayLayout L => Design.Ads;

    /// <summary>Builds the overlay under <paramref name="root"/>; add it after the game's canvas so it is drawn on top.</summary>
    public static AdOverlay Build(Node root)
    {
        var canvasNode = root.CreateChild("AdOverlayCanvas");
        canvasNode.AddComponent<Canvas>().ReferenceResolution = new Vector2(Design.ReferenceWidth, Design.ReferenceHeight);
        var overlay = canvasNode.AddComponent<AdOverlay>();
        BuildBanner(canvasNode, overlay);
        BuildInterstitial(canvasNode, overlay);
        BuildRewarded(canvasNode, overlay);
        BuildNotice(canvasNode, overlay);
        return overlay;
    }

    private static void BuildBanner(Node canvas, AdOverlay overlay)
    {
        var banner = Hidden(canvas.CreateChild("AdBanner"));
        var strip = banner.Rect!;
        strip.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.SizeDelta = new Vector2(0, Design.GameScreen.AdBannerHeight);
        // The strip takes the touches on it: nothing under the banner reacts.
        UiElements.AddImage(banner, null, Design.Colors.AdBanner, raycast: true);

        var left = new Vector2(0, 0.5f);
        // Room for the tag in either language ("AD", "РЕКЛАМА").
        var tag = UiElements.Themed(UiElements.AddText(UiElements.Pinned(banner, "Tag", left, L.BannerTag, new(L.BannerTagLeft, 0)), "", Design.Type.Tag, Color.White), ThemeColor.Accent);
        tag.bestFit = true;
        tag.minFontSize = Design.Type.Least;
        Localized(tag, "ad_tag");
        var title = UiElements.Themed(UiElements.AddText(UiElements.Pinned(banner, "Title", left, L.BannerTitle, new(L.BannerTitleLeft, 0)), "", Design.Type.Tag, Color.White, TextAnchor.MiddleLeft), ThemeColor.TextSecondary);
        title.bestFit = true;
        Localized(title, "ad_banner");

        var close = UiElements.Pinned(banner, "Close", new Vector2(1, 0.5f), L.BannerClose, new(-L.BannerCloseRight, 0));
        UiElements.AddImage(close, Sprites.Circle, Color.White.WithAlpha(L.BannerCloseAlpha), raycast: true);
        UiElements.Themed(UiElements.Text(close, "Label", "×", L.BannerCloseSize, Color.White, L.BannerClose), ThemeColor.TextSecondary);
        var button = UiElements.OnClick(close, overlay.CloseBanner);
        button.Transition = ButtonTransition.Scale;

        overlay.banner = banner;
        overlay.bannerClose = button;
    }

    // The interstitial opens over the level-complete card the moment the last word lands. Its
    // Close stands under its title, in the card's upper half, far from where CONTINUE was: a
    // hurried second click meant for CONTINUE lands on the ad's text and does nothing.
    private static void BuildInterstitial(Node canvas, AdOverlay overlay)
    {
        var (panel, card) = FullScreen(canvas, "AdInterstitial", L.InterstitialCard);
        Marker(card, "ad_marker", L.InterstitialMargin);
        PopupElements.Label(card, "Title", "ad_interstitial_title", Design.Type.ScreenTitle, ThemeColor.PanelText, L.InterstitialTitleTop, L.InterstitialTitleHeight, L.InterstitialMargin);
        overlay.interstitial = panel;
        overlay.interstitialClose = ClosePill(PopupElements.TopCentre(card, "Close", L.InterstitialCloseTop, new(L.CloseWidth, PopupElements.ButtonHeight)), "ad_close", overlay.CloseFullScreen);
        PopupElements.Label(card, "Body", "ad_interstitial_body", Design.Type.Body, ThemeColor.PanelText, L.InterstitialCloseTop + PopupElements.ButtonHeight + L.InterstitialBodyGap, L.InterstitialBodyHeight);
    }

    private static void BuildRewarded(Node canvas, AdOverlay overlay)
    {
        var (panel, video) = FullScreen(canvas, "AdRewarded");
        Marker(video, "ad_rewarded_marker", L.RewardedMargin);
        // The video's picture: the game's name on the theme's sky.
        var screen = PopupElements.TopCentre(video, "Screen", L.ScreenTop, L.Screen);
        UiElements.Themed(UiElements.AddImage(screen, Sprites.PanelFlat, Color.White), ThemeColor.BackgroundTop);
        Localized(UiElements.Themed(UiElements.Text(screen, "Picture", "", L.PictureSize, Color.White, L.PictureBox), ThemeColor.Accent), "game_name");

        var bar = PopupElements.TopCentre(video, "Progress", L.ProgressTop, new(L.Screen.X, L.ProgressHeight));
        UiElements.AddImage(bar, null, Color.Black.WithAlpha(L.ProgressShade));
        var fill = UiElements.Stretched(bar, "Fill");
        // The fill's right edge follows playback.
        fill.Rect!.AnchorMax = new Vector2(0, 1);
        overlay.rewardedProgress = UiElements.Themed(UiElements.AddImage(fill, null, Color.White), ThemeColor.Accent);

        // The status and the close label change as the video plays. The status has room for two
        // lines, so the longer Russian texts wrap at the size of every other line instead of shrinking.
        var status = PopupElements.TopCentre(video, "Status", L.StatusTop, L.Status);
        overlay.rewardedStatus = UiElements.Themed(UiElements.AddText(status, "", Design.Type.Body, Color.White), ThemeColor.PanelText);
        overlay.rewardedStatus.wrap = true;
        overlay.rewarded = panel;
        overlay.rewardedClose = CloseButton(video, "", overlay.CloseFullScreen);
        overlay.rewardedCloseLabel = overlay.rewardedClose.Node.GetComponentInChildren<Text>(includeInactive: true)!;
    }

    // Drawn over the game without catching presses: play goes on under it. It stands under the
    // header, over the level's name, so that it hides none of the buttons a player reaches for
    // next (the hints, their prices, another video).
    private static void BuildNotice(Node canvas, AdOverlay overlay)
    {
        var notice = Hidden(PopupElements.TopCentre(canvas, "AdNotice", Design.GameScreen.AdNoticeTop, L.Notice));
        UiElements.AddImage(notice, Sprites.PillButton, Design.Colors.AdBanner.WithAlpha(L.NoticeAlpha));
        var text = UiElements.Themed(UiElements.Text(notice, "Text", "", Design.Type.Notice, Color.White, L.NoticeText), ThemeColor.TextSecondary);
        text.bestFit = true;
        Localized(text, "ad_video_closed_early");
        overlay.notice = notice;
    }

    /// <summary>A hidden full-screen ad: the dim, which takes every press, and the card.</summary>
    private static (Node Panel, Node Card) FullScreen(Node canvas, string name, Vector2? size = null)
    {
        var panel = Hidden(UiElements.Stretched(canvas, name));
        UiElements.AddImage(panel, null, Color.Black.WithAlpha(L.FullScreenDim), raycast: true);
        return (panel, PopupElements.Card(panel, "Card", size ?? L.Card));
    }

    /// <summary>The line that marks the card as advertising, muted.</summary>
    private static void Marker(Node card, string key, float margin)
    {
        var marker = PopupElements.Label(card, "Marker", key, Design.Type.Body, ThemeColor.PanelText, L.MarkerTop, L.MarkerHeight, margin);
        marker.Node.AddComponent<TransparencyGroup>().Alpha = L.MarkerAlpha;
    }

    /// <summary>The accent pill that closes a full-screen ad, at the card's bottom; an empty key leaves its label to the overlay.</summary>
    private static Button CloseButton(Node card, string key, Action onClick) =>
        ClosePill(PopupElements.BottomCentre(card, "Close", L.CloseBottom, new(L.CloseWidth, PopupElements.ButtonHeight)), key, onClick);

    private static Button ClosePill(Node node, string key, Action onClick)
    {
        var (button, pill) = PopupElements.PillButton(node, Sprites.PillButton, key, ThemeColor.AccentText, onClick);
        UiElements.Themed(pill, ThemeColor.Accent);
        return button;
    }

    private static void Localized(Text text, string key)
    {
        text.text = ScreenTexts.Get(key);
        text.Node.AddComponent<LocalizedText>().key = key;
    }

    private static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
