using System.Numerics;
using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Screens;
using ondrel.Screens;
using ondrel.Support;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// Draws the local ad network's ads over the game: the bottom banner strip, the interstitial card
/// and the rewarded-video card, each marked "Advertisement" and closable, by their close buttons
/// or by the back key, which then does nothing else. A rewarded video plays for the network's
/// <see cref="LocalAdNetwork.VideoSeconds"/> of real time; closing it before the end forfeits the
/// reward, and a short notice says so. All texts are in the game's language. Built by
/// <see cref="AdOverlayBuilder"/> on a canvas of its own above the game.
/// </summary>
public sealed class AdOverlay : Component, IHandedReferences
{
    private float played;
    private float noticeLeft;
    private int shownSecondsLeft = -1;
    private bool shownComplete;
    private Func<bool> closeOnBack;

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

    // What it calls, handed in by the scene builder: the controller whose network it draws, and
    // the screen manager whose back key it takes first, from the start.
    public AdsController? ads;
    public ScreenManager? screens;

    /// <summary>The network drawn; the controller's when it is the local one, else none.</summary>
    private LocalAdNetwork? Network => ads?.Network as LocalAdNetwork;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(ads, "ads controller");
        needs.Need(screens, "screen manager");
    }

    protected override void Start() => screens?.AddBackHandler(closeOnBack);

    protected override void OnDestroy() => screens?.RemoveBackHandler(closeOnBack);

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

    /// <summary>The banner's close button.</summary>
    public void CloseBanner() => Network?.Hide(AdKind.BottomBanner);

    /// <summary>A full-screen ad's close button; a video closed before its end pays nothing and says so.</summary>
    public void CloseFullScreen()
    {
        if (Network is not { } network) return;
        bool forfeits = network.Showing == AdKind.RewardedVideo && !network.PlaybackComplete;
        network.CloseShowing();
        if (forfeits)
        {
            notice.SetActive(true);
            noticeLeft = Design.Services.AdNoticeSeconds;
        }
        Refresh();
    }

    protected override void RemapCopy(CopyMap map)
    {
        closeOnBack = CloseOnBack;
        ads = map.Of(ads);
        screens = map.Of(screens);
        banner = map.Of(banner);
        interstitial = map.Of(interstitial);
        rewarded = map.Of(rewarded);
        bannerClose = map.Of(bannerClose);
        interstitialClose = map.Of(interstitialClose);
        rewardedClose = map.Of(rewardedClose);
        rewardedProgress = map.Of(rewardedProgress);
        rewardedStatus = map.Of(rewardedStatus);
        rewardedCloseLabel = map.Of(rewardedCloseLabel);
        notice = map.Of(notice);
        screens = map.Of(screens);
    }
}
