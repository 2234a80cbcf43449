using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Art;

namespace ondrel.Pellucan;

/// <summary>
/// Draws the local ad network's ads over the game: the bottom banner strip, the interstitial card
/// and the rewarded-video card, each marked "Advertisement" and closable, by their close buttons
/// or by the back key, which then does nothing else. A rewarded video plays for the network's
/// <see cref="LocalAdNetwork.VideoSeconds"/> of real time; closing it before the end forfeits the
/// reward, and a short notice says so. All texts are in the game's language. Built by
/// <see cref="Build"/> on a canvas of its own above the game.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Height of the banner strip in reference units.</summary>
    public const float BannerHeight = 96f;

    private static readonly Color CardColor = Color.Hex("#F7F1E3");
    private static readonly Color TitleColor = Color.Hex("#2D2A32");
    private static readonly Color AccentColor = Color.Hex("#FFB627");
    private static readonly Color OnAccentColor = Color.Hex("#3B2500");
    private static readonly Color DimColor = new(0, 0, 0, 0.72f);

    /// <summary>Real seconds the "closed early" notice stays up.</summary>
    public const float NoticeSeconds = 2.5f;

    private float played;
    private float noticeLeft;
    private int shownSecondsLeft = -1;
    private bool shownComplete;
    private readonly Func<bool> closeOnBack;

    public Node banner = null!;
    public Node interstitial = null!;
    public Node rewarded = null!;
    public Button bannerClose = null!;
    public Button interstitialClose = null!;
    public Button rewardedClose = null!;
    public Image rewardedProgress = null!;
    public Text rewardedStatus = null!;
    public Text rewardedCloseLabel = null!;
    public Node notice = null!;

    public AdOverlay() => closeOnBack = CloseOnBack;

    /// <summary>The network drawn; the controller's when it is the local one, else none.</summary>
    private static LocalAdNetwork? Network => AdsController.Network as LocalAdNetwork;

    /// <summary>Builds the overlay on its own canvas under <paramref name="root"/>; add it after the game's canvas so it is drawn on top.</summary>
    public static AdOverlay Build(Node root)
    {
        var canvasNode = root.CreateChild("AdOverlayCanvas");
        canvasNode.AddComponent<Canvas>();
        var overlay = canvasNode.AddComponent<AdOverlay>();

        overlay.banner = Panel(canvasNode, "AdBanner", dim: false);
        var strip = overlay.banner.Rect!;
        strip.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        strip.Pivot = new Vector2(0.5f, 0);
        strip.AnchoredPosition = Vector2.Zero;
        strip.SizeDelta = new Vector2(0, BannerHeight);
        var stripImage = overlay.banner.AddComponent<Image>();
        stripImage.color = Color.Hex("#12192B");
        Label(overlay.banner, "Tag", "AD", 30, AccentColor, new Vector2(0, 0.5f), new Vector2(48, 0), new Vector2(90, 60));
        var bannerTitle = LocalLabel(overlay.banner, "Title", "ad_banner", 30, Color.Hex("#D9E2F2"),
            new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(760, 80));
        bannerTitle.alignment = TextAnchor.MiddleLeft;
        bannerTitle.bestFit = true;
        overlay.bannerClose = CloseButton(overlay.banner, "Close", new Vector2(1, 0.5f), new Vector2(-60, 0), 80, "×");

        overlay.interstitial = Panel(canvasNode, "AdInterstitial", dim: true);
        var card = Card(overlay.interstitial, new Vector2(900, 1100));
        LocalLabel(card, "Marker", "ad_marker", 42, Color.Hex("#8A8390"), new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(800, 70));
        LocalLabel(card, "Title", "ad_interstitial_title", 76, TitleColor, new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(800, 120));
        LocalLabel(card, "Body", "ad_interstitial_body", 42, TitleColor,
            new Vector2(0.5f, 1), new Vector2(0, -520), new Vector2(760, 260)).wrap = true;
        overlay.interstitialClose = WideButton(card, "Close", "ad_close");

        overlay.rewarded = Panel(canvasNode, "AdRewarded", dim: true);
        var video = Card(overlay.rewarded, new Vector2(900, 1100));
        LocalLabel(video, "Marker", "ad_rewarded_marker", 42, Color.Hex("#8A8390"), new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(820, 70));
        var screen = video.CreateChild("Screen");
        var screenRect = screen.Rect!;
        screenRect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        screenRect.AnchoredPosition = new Vector2(0, -420);
        screenRect.SizeDelta = new Vector2(780, 440);
        var screenImage = screen.AddComponent<Image>();
        screenImage.sprite = Sprites.PanelFlat;
        screenImage.type = ImageType.Sliced;
        screenImage.color = Color.Hex("#2E4A7D");
        Label(screen, "Picture", "PELLUCAN", 96, AccentColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 160));
        var bar = video.CreateChild("Progress");
        var barRect = bar.Rect!;
        barRect.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        barRect.AnchoredPosition = new Vector2(0, -700);
        barRect.SizeDelta = new Vector2(780, 28);
        var track = bar.AddComponent<Image>();
        track.color = new Color(0, 0, 0, 0.12f);
        var fill = bar.CreateChild("Fill");
        fill.Rect!.Stretch();
        fill.Rect.AnchorMax = new Vector2(0, 1);
        overlay.rewardedProgress = fill.AddComponent<Image>();
        overlay.rewardedProgress.color = AccentColor;
        overlay.rewardedStatus = Label(video, "Status", "", 42, TitleColor, new Vector2(0.5f, 1), new Vector2(0, -790), new Vector2(800, 80));
        overlay.rewardedClose = WideButton(video, "Close", null);
        overlay.rewardedCloseLabel = overlay.rewardedClose.Node.GetComponentInChildren<Text>(includeInactive: true)!;
        // Russian runs about a third longer.
        overlay.rewardedCloseLabel.bestFit = true;
        overlay.rewardedStatus.bestFit = true;

        // Drawn over the game without catching presses: play goes on under it.
        overlay.notice = canvasNode.CreateChild("AdNotice");
        var noticeRect = overlay.notice.Rect!;
        noticeRect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        noticeRect.AnchoredPosition = new Vector2(0, BannerHeight + 200);
        noticeRect.SizeDelta = new Vector2(900, 120);
        var pill = overlay.notice.AddComponent<Image>();
        pill.sprite = Sprites.PillButton;
        pill.type = ImageType.Sliced;
        pill.color = Color.Hex("#12192B").WithAlpha(0.92f);
        pill.raycastTarget = false;
        LocalLabel(overlay.notice, "Text", "ad_video_closed_early", 40, Color.Hex("#D9E2F2"),
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840, 100)).bestFit = true;
        overlay.notice.SetActive(false);

        overlay.bannerClose.OnClick += overlay.CloseBanner;
        overlay.interstitialClose.OnClick += overlay.CloseFullScreen;
        overlay.rewardedClose.OnClick += overlay.CloseFullScreen;
        overlay.Refresh();
        return overlay;
    }

    protected override void Start()
    {
        if (ScreenManager.Exists()) ScreenManager.Instance!.AddBackHandler(closeOnBack);
    }

    protected override void OnDestroy()
    {
        if (ScreenManager.Exists()) ScreenManager.Instance!.RemoveBackHandler(closeOnBack);
    }

    protected override void Update()
    {
        Refresh();
        if (noticeLeft > 0)
        {
            noticeLeft -= Time.UnscaledDeltaTime;
            if (noticeLeft <= 0) notice.SetActive(false);
        }
    }

    /// <summary>The back key: closes a full-screen ad as its close button would; false when none is up.</summary>
    public bool CloseOnBack()
    {
        if (Network is not { Showing: AdKind.Interstitial or AdKind.RewardedVideo }) return false;
        CloseFullScreen();
        return true;
    }

    // Mirrors the network's state each frame; all scene changes happen here, on the main thread.
    private void Refresh()
    {
        var network = Network;
        var showing = network?.Showing ?? AdKind.None;
        SetActive(banner, network is { BannerVisible: true } && showing == AdKind.None);
        SetActive(interstitial, showing == AdKind.Interstitial);
        SetActive(rewarded, showing == AdKind.RewardedVideo);
        if (network == null || showing != AdKind.RewardedVideo)
        {
            played = 0;
            shownSecondsLeft = -1;
            return;
        }

        float length = Math.Max(network.VideoSeconds, 0.01f);
        if (!network.PlaybackComplete)
        {
            played += Time.UnscaledDeltaTime;
            if (played >= length) network.CompletePlayback();
        }
        bool complete = network.PlaybackComplete;
        // The fill's right edge follows playback.
        rewardedProgress.RectTransform!.AnchorMax = new Vector2(complete ? 1 : Math.Clamp(played / length, 0, 1), 1);
        int left = (int)MathF.Ceiling(Math.Max(length - played, 0));
        // The texts change once a second, not every frame.
        if (left == shownSecondsLeft && complete == shownComplete) return;
        shownSecondsLeft = left;
        shownComplete = complete;
        rewardedStatus.text = complete ? ScreenTexts.Get("ad_reward_earned")
            : ScreenTexts.Format("ad_reward_in", left);
        rewardedCloseLabel.text = ScreenTexts.Get(complete ? "ad_collect" : "ad_close_no_reward");
    }

    private static void SetActive(Node node, bool active)
    {
        if (node.ActiveSelf != active) node.SetActive(active);
    }

    private void CloseBanner() => Network?.Hide(AdKind.BottomBanner);

    private void CloseFullScreen()
    {
        if (Network is not { } network) return;
        bool forfeits = network.Showing == AdKind.RewardedVideo && !network.PlaybackComplete;
        network.CloseShowing();
        if (forfeits)
        {
            notice.SetActive(true);
            noticeLeft = NoticeSeconds;
        }
        Refresh();
    }

    // ---- building -------------------------------------------------------------------------------

    private static Node Panel(Node parent, string name, bool dim)
    {
        var node = parent.CreateChild(name);
        node.Rect!.Stretch();
        if (dim)
        {
            // Catches every press: nothing under a full-screen ad can be touched.
            var shade = node.AddComponent<Image>();
            shade.color = DimColor;
        }
        node.SetActive(false);
        return node;
    }

    private static Node Card(Node parent, Vector2 size)
    {
        var card = parent.CreateChild("Card");
        var rect = card.Rect!;
        rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        var image = card.AddComponent<Image>();
        image.sprite = Sprites.Panel;
        image.type = ImageType.Sliced;
        image.color = CardColor;
        return card;
    }

    private static Text Label(Node parent, string name, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var node = parent.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(anchor.X == 0 ? 0 : anchor.X == 1 ? 1 : 0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = box;
        var label = node.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    // A label whose text comes from the game's text table in the game's language.
    private static Text LocalLabel(Node parent, string name, string key, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box)
    {
        var label = Label(parent, name, ScreenTexts.Get(key), size, color, anchor, position, box);
        label.Node.AddComponent<LocalizedText>().key = key;
        return label;
    }

    // A null key leaves the label to the overlay, which changes it as the video plays.
    private static Button WideButton(Node card, string name, string? textKey)
    {
        var node = card.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        rect.AnchoredPosition = new Vector2(0, 150);
        rect.SizeDelta = new Vector2(640, 150);
        var image = node.AddComponent<Image>();
        image.sprite = Sprites.PillButton;
        image.type = ImageType.Sliced;
        image.color = AccentColor;
        var button = node.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        if (textKey != null) LocalLabel(node, "Label", textKey, 52, OnAccentColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120));
        else Label(node, "Label", "", 52, OnAccentColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 120));
        return button;
    }

    private static Button CloseButton(Node parent, string name, Vector2 anchor, Vector2 position, float size, string glyph)
    {
        var node = parent.CreateChild(name);
        var rect = node.Rect!;
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(size, size);
        var image = node.AddComponent<Image>();
        image.sprite = Sprites.Circle;
        image.color = new Color(1, 1, 1, 0.16f);
        var button = node.AddComponent<Button>();
        button.Transition = ButtonTransition.Scale;
        Label(node, "Label", glyph, 48, Color.Hex("#D9E2F2"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return button;
    }
}
