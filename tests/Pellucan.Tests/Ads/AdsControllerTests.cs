/*
 * Checks the ads controller against a recording network that shows nothing itself: a test sends
 * the notifications a real one would send, from another thread, and then steps a frame so the
 * relay can deliver them on the main thread. The tests cover the timed start-up with its consent
 * question, the order and number of relayed events, the counters and queued analytics events, and
 * the silencing of music under an ad. The last ones cover when the reward button is visible. Exact
 * call lists are compared, so the order of calls to the network matters.
 */
using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;

namespace Pellucan.Tests.Ads;

public class AdsControllerTests
{
    private const string AllKinds = "Interstitial, BottomBanner, RewardedVideo";

    /// <summary>
    /// A stored answer wins over the language: "ru" with 1 still gives the personalised settings.
    /// With nothing stored, "ru" is not asked and gets 0.
    /// </summary>
    [Theory]
    [InlineData("ru", null, 0, "non-personalised", "opt-out")]
    [InlineData("en", 1, 1, "personalised", "opt-in")]
    [InlineData("en", 0, 0, "non-personalised", "opt-out")]
    [InlineData("ru", 1, 1, "personalised", "opt-in")]
    public void StartUpWithoutAQuestionPushesTheKnownAnswer(string language, int? stored, int expected, string gdpr, string ccpa)
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, language, stored);
        // At 1.25 s the answer is already settled but the network has not started; by 1.4 s it
        // has. The two stops prove that consent is known before the start call.
        f.RunTo(1.25);
        Assert.Equal(expected, f.Preferences.GetInt(AdsController.ConsentKey, -1));
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("start", StringComparison.Ordinal));
        f.RunTo(1.4);

        Assert.False(f.IsShowing("consent"));
        // Consent settings must come before the start call, and the banner after it. Taking the
        // last four calls leaves out whatever was recorded earlier.
        Assert.Equal([$"gdpr {gdpr}", $"ccpa {ccpa}", $"start test-app-key {AllKinds}", "show BottomBanner"], network.Calls.TakeLast(4));
    }

    [Fact]
    public void FirstEnglishStartAsksThenSwitchesTheNetworkOnAccept()
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, "en", storedUuid: "install-id");
        // The two stops at 0.95 s and 1.05 s pin the question to about one second after start-up.
        f.RunTo(0.95);
        Assert.False(f.IsShowing("consent"));
        f.RunTo(1.05);
        Assert.True(f.IsShowing("consent"));
        // Showing the question stores nothing, so a player who quits without answering has no
        // answer on record.
        Assert.False(f.Preferences.HasKey(AdsController.ConsentKey));

        f.RunTo(1.4);
        // The network starts while the question is still open, using the refusing settings until
        // the player answers. The stored install id is passed on before the start call.
        Assert.Equal(["gdpr non-personalised", "ccpa opt-out", "user install-id", $"start test-app-key {AllKinds}", "show BottomBanner"], network.Calls);

        f.Ads.OnUserClickAccept();
        Assert.Equal(1, f.Preferences.GetInt(AdsController.ConsentKey));
        Assert.True(f.Ads.GetGDPR());
        // Accepting pushes the new settings to the network already running, with no second start
        // call.
        Assert.Equal(["gdpr personalised", "ccpa opt-in"], network.Calls.TakeLast(2));
    }

    [Theory]
    [InlineData("Accept", 1, "gdpr personalised", "ccpa opt-in")]
    [InlineData("Decline", 0, "gdpr non-personalised", "ccpa opt-out")]
    public void TheConsentPopupStoresTheAnswerAndCloses(string buttonName, int stored, string gdpr, string ccpa)
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, "en");
        f.RunTo(2);
        Assert.True(f.IsShowing(ConsentPopup.PopupId));
        Assert.Equal("Advertising", f.Consent.titleText.text);

        // The click goes through the popup's real button, so its wiring is tested as well as the
        // controller's handler.
        f.Host.Click(HeadlessHost.CenterOf(f.Consent.Node.Find("Card/" + buttonName)!));
        Assert.False(f.IsShowing(ConsentPopup.PopupId));
        Assert.Equal(stored, f.Preferences.GetInt(AdsController.ConsentKey, -1));
        Assert.Equal([gdpr, ccpa], network.Calls.TakeLast(2));
        // The popup stops counting as showing at once, but its node stays active until the closing
        // animation ends, hence the extra second.
        f.Host.RunFor(1);
        Assert.False(f.Consent.Node.ActiveSelf);
    }

    [Fact]
    public void TheRelayRaisesOnTheMainThreadInItsOrderOncePerFrame()
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, storedConsent: 1);
        var raised = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        // The thread is checked before the name is added, so an event raised on the wrong thread
        // cannot enter the list as a valid one.
        void Note(string name) { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); raised.Add(name); }
        f.Ads.action_OnRewardedAdRewarded += (sender, reward) => { Assert.Null(sender); Assert.Null(reward); Note("rewarded"); };
        f.Ads.action_OnRewardedAdOpened += () => Note("opened");
        f.Ads.action_OnRewardedAdError += () => Note("error");
        f.Ads.action_OnRewardedAdClosed += () => Note("closed");
        f.Ads.action_OnInterstitialClosed += () => Note("i-closed");
        f.Ads.action_OnInterstitialShown += () => Note("i-shown");
        f.Host.Step();

        // Ten notifications arrive between two frames, in an order unlike the one expected later.
        // The second close repeats the first, and the click, the failed interstitial and the
        // loaded notice have no matching entry in the list.
        network.NotifyFromOtherThread(n =>
        {
            n.Rewarded!.OnRewardedVideoFinished(5, "gold");
            n.Rewarded.OnRewardedVideoShown();
            n.Rewarded.OnRewardedVideoShowFailed();
            n.Rewarded.OnRewardedVideoClosed(true);
            n.Rewarded.OnRewardedVideoClosed(true);
            n.Interstitials!.OnInterstitialClosed();
            n.Interstitials.OnInterstitialShown();
            n.Interstitials.OnInterstitialClicked();
            n.Interstitials.OnInterstitialShowFailed();
            n.Rewarded.OnRewardedVideoLoaded(false);
        });
        // Nothing may be raised from the notifying thread itself; the events wait for the next
        // frame.
        Assert.Empty(raised);
        f.Host.Step();
        // The relay uses a fixed order of its own, not the order of arrival: "rewarded" was
        // notified first and is raised last. The doubled close gives a single "closed".
        Assert.Equal(["i-shown", "i-closed", "closed", "error", "opened", "rewarded"], raised);
        f.Host.Step();
        // One more frame must add nothing, which shows that the pending notifications were cleared
        // when they were raised.
        Assert.Equal(6, raised.Count);
    }

    [Fact]
    public void AWatchedVideoCountsAndReportsOpenedAndRewarded()
    {
        var network = new RecordingAdNetwork { Loaded = AdKind.RewardedVideo };
        using var f = AdsScene.Started(network, storedConsent: 1);
        var order = new List<string>();
        f.Ads.action_OnRewardedAdClosed += () => order.Add("closed");
        f.Ads.action_OnRewardedAdRewarded += (_, _) => order.Add("rewarded");
        f.Host.Step();

        f.Ads.ShowRewardBasedVideo();
        Assert.Contains("show RewardedVideo", network.Calls);
        network.NotifyFromOtherThread(n => n.Rewarded!.OnRewardedVideoShown());
        f.Host.Step();
        Assert.True(f.Ads.GetAdsIsDisplayed());

        // The game resumes after the video: both notifications land between two frames.
        network.NotifyFromOtherThread(n =>
        {
            n.Rewarded!.OnRewardedVideoFinished(1, "coins");
            n.Rewarded.OnRewardedVideoClosed(true);
        });
        f.Host.Step();
        // The close is raised before the reward although the reward was notified first, so reward
        // handlers run when the ad no longer covers the game.
        Assert.Equal(["closed", "rewarded"], order);
        Assert.False(f.Ads.GetAdsIsDisplayed());
        // The values are videos opened, videos rewarded and interstitials opened; a video must
        // leave the last one at 0.
        Assert.Equal((1, 1, 0), (f.Game.MetricaAdsData.GetRewardOpened(), f.Game.MetricaAdsData.GetRewardRewarded(), f.Game.MetricaAdsData.GetInterstatialOpened()));
        Assert.Equal(["adv-reward-opened", "adv-reward-received"], f.QueuedEventTypes);
        Assert.Equal(["event adv-reward-opened", "event adv-reward-received"], f.Sink.Lines);
    }

    [Fact]
    public void AnInterstitialCoversTheGameUntilClosed()
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, storedConsent: 0);
        f.Host.Step();
        f.Ads.ShowInterstitial();
        f.Ads.ShowPreloader();
        // Neither call may reach the network while no interstitial is loaded.
        Assert.DoesNotContain("show Interstitial", network.Calls);

        network.Loaded = AdKind.Interstitial;
        f.Ads.ShowInterstitial();
        Assert.Contains("show Interstitial", network.Calls);
        network.NotifyFromOtherThread(n => n.Interstitials!.OnInterstitialShown());
        f.Host.Step();
        // The game counts as covered from the shown notification, not from the request, so a frame
        // is needed in between.
        Assert.True(f.Ads.GetAdsIsDisplayed());
        Assert.Equal(1, f.Game.MetricaAdsData.GetInterstatialOpened());
        Assert.Equal(["adv-full-opened"], f.QueuedEventTypes);

        network.NotifyFromOtherThread(n => n.Interstitials!.OnInterstitialClosed());
        f.Host.Step();
        Assert.False(f.Ads.GetAdsIsDisplayed());
    }

    /// <summary>
    /// Each row holds a label for the failure message, the notification that covers the game and
    /// the one that uncovers it. A failed video is among them because it too must give the sound
    /// back.
    /// </summary>
    public static TheoryData<string, Action<RecordingAdNetwork>, Action<RecordingAdNetwork>> Covers => new()
    {
        { "interstitial", n => n.Interstitials!.OnInterstitialShown(), n => n.Interstitials!.OnInterstitialClosed() },
        { "video closed", n => n.Rewarded!.OnRewardedVideoShown(), n => n.Rewarded!.OnRewardedVideoClosed(false) },
        { "video failed", n => n.Rewarded!.OnRewardedVideoShown(), n => n.Rewarded!.OnRewardedVideoShowFailed() },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void TheGameIsSilentWhileAnAdCoversItAndTheMusicReturnsAfter(string what, Action<RecordingAdNetwork> open, Action<RecordingAdNetwork> close)
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, storedConsent: 1);
        f.Host.Step();
        // One music loop has to be playing beforehand, or the silence checked below would prove
        // nothing.
        Assert.Equal(1, f.LoopsPlaying);

        network.NotifyFromOtherThread(open);
        f.Host.Step();
        Assert.Equal(0, f.LoopsPlaying);
        // Nothing starts the music again while the ad is up.
        f.Sound.PlayAll();
        Assert.Equal(0, f.LoopsPlaying);

        network.NotifyFromOtherThread(close);
        f.Host.Step();
        Assert.False(f.Ads.GetAdsIsDisplayed(), what);
        // Exactly one loop returns, so the PlayAll call made under the ad has not left a second
        // one behind.
        Assert.Equal(1, f.LoopsPlaying);
    }

    [Fact]
    public void AVideoThatFailsToShowOpensTheErrorPopupAndUncoversTheGame()
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, storedConsent: 1);
        f.Host.Step();
        // The video is reported shown before it fails, so the failure also has to lift the cover
        // and not just open the popup.
        network.NotifyFromOtherThread(n => n.Rewarded!.OnRewardedVideoShown());
        f.Host.Step();
        network.NotifyFromOtherThread(n => n.Rewarded!.OnRewardedVideoShowFailed());
        f.Host.Step();
        Assert.False(f.Ads.GetAdsIsDisplayed());
        Assert.True(f.IsShowing("reward_ad_error"));
        Assert.Equal(0, f.Game.MetricaAdsData.GetRewardRewarded());
    }

    /// <summary>
    /// Both conditions are needed: a cached video is not offered offline, and a connection without
    /// a loaded video is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)] // offline with a video cached
    [InlineData(true, false, false)]
    public void TheRewardButtonShowsOnlyWhenAVideoCanBeShown(bool online, bool loaded, bool shown)
    {
        var network = new RecordingAdNetwork { Loaded = loaded ? AdKind.RewardedVideo : AdKind.None };
        using var f = AdsScene.Started(network, storedConsent: 1, online: online);
        f.Host.Step();
        Assert.Equal(shown, f.RewardChildrenActive);
        // Active and hidden are checked separately, so a button with some children shown and
        // others hidden fails. The button node itself stays active in all three cases.
        Assert.Equal(!shown, f.RewardChildrenHidden);
        Assert.True(f.RewardButton.ActiveSelf);
    }

    [Fact]
    public void TheRewardButtonFollowsChangesWithinHalfASecond()
    {
        var network = new RecordingAdNetwork();
        using var f = AdsScene.Started(network, storedConsent: 1);
        f.Host.Step();
        Assert.True(f.RewardChildrenHidden);
        network.Loaded = AdKind.RewardedVideo;
        // Visibility is refreshed in periodic passes, so half a second is enough for a change to
        // be noticed in either direction.
        f.Host.RunFor(0.5f);
        Assert.True(f.RewardChildrenActive);
        f.Network.Reachable = false;
        f.Host.RunFor(0.5f);
        Assert.True(f.RewardChildrenHidden);

        // A level start refreshes at once, without waiting for the next pass.
        f.Network.Reachable = true;
        // No frame is stepped between this call and the check, so the refresh has to happen inside
        // the call.
        f.Ads.CheckRewardLoading();
        Assert.True(f.RewardChildrenActive);
    }

    [Fact]
    public void AMissingRewardButtonIsIgnored()
    {
        var network = new RecordingAdNetwork { Loaded = AdKind.RewardedVideo };
        using var log = new LogCapture();
        using var f = AdsScene.Started(network, storedConsent: 1);
        // The button is destroyed after start-up, so the refresh passes during the next 1.5 s meet
        // a node that is gone and must log no error.
        f.RewardButton.Destroy();
        f.Host.RunFor(1.5f);
        Assert.Empty(log.Errors);
    }
}
