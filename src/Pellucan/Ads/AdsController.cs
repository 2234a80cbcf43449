using ondrel.Engine;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Core.Tuning;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Sound;
using ondrel.Popups;
using ondrel.Support;

namespace ondrel.Pellucan.Ads;

/// <summary>
/// The game's one contact with the ad network: asks once for consent to personalised advertising
/// (kept as "npa" in the preferences), starts the network with it, shows the bottom banner,
/// interstitials and rewarded videos on request, keeps the reward button visible only while a video
/// can really be shown, silences the game while an ad covers it, and counts and reports opened and
/// rewarded ads.
/// </summary>
public sealed class AdsController : SingletonComponent<AdsController>, IHandedReferences, ISoundCover
{
    /// <summary>Preference key of the consent answer: absent = not asked, 1 = accepted, 0 = declined.</summary>
    public const string ConsentKey = "npa";

    /// <summary>The scene element whose children are the rewarded-video buttons.</summary>
    public const string RewardButtonName = "RewardAdButton";

    private Routine? rewardLoop;

    /// <summary>The network's application key; taken from the build settings when left empty.</summary>
    public string adSdkAppKey = "";

    /// <summary>A full-screen ad is on screen; the sound manager plays nothing while it is set.</summary>
    public bool adsIsDisplayed;

    /// <summary>Game seconds after start before consent is asked.</summary>
    public float consentDelay = Design.Services.AdsConsentDelay;

    /// <summary>Game seconds after start before the network is started.</summary>
    public float sdkInitDelay = Design.Services.AdsStartDelay;

    /// <summary>Game seconds between refreshes of the reward button.</summary>
    public float rewardRefreshInterval = Design.Services.RewardButtonRefreshInterval;

    /// <summary>An interstitial became visible.</summary>
    public event Action? action_OnInterstitialShown;

    /// <summary>An interstitial was closed.</summary>
    public event Action? action_OnInterstitialClosed;

    /// <summary>A rewarded video became visible.</summary>
    public event Action? action_OnRewardedAdOpened;

    /// <summary>A rewarded video was watched to the end; sender and reward are always null.</summary>
    public event Action<object?, Reward?>? action_OnRewardedAdRewarded;

    /// <summary>A rewarded video could not be shown.</summary>
    public event Action? action_OnRewardedAdError;

    /// <summary>A rewarded video was closed.</summary>
    public event Action? action_OnRewardedAdClosed;

    private IAdNetwork? network;

    // What it calls, handed in by the scene builder: the game state (its language, the install id,
    // the ad counters and the reward button), the sound it silences under an ad, the event client
    // it reports ads to, and the popups it opens.
    public IAdsGame? game;
    public SoundManager? sound;
    public MetricaController? metrica;
    public PopupManager? popups;

    void IHandedReferences.NameNeeds(HandedReferences needs)
    {
        needs.Need(network, "ad network");
        needs.Need(game, "game state");
        needs.Need(sound, "sound manager");
        needs.Need(metrica, "event client");
        needs.Need(popups, "popup manager");
    }

    /// <summary>The ad network in use, handed in by the scene builder (<see cref="Use"/>).</summary>
    public IAdNetwork Network => network ?? throw new InvalidOperationException("The ads controller was given no ad network");

    /// <summary>Takes the run's ad network, and its application key from the build settings unless one is set.</summary>
    public void Use(GameSession session)
    {
        network = session.AdNetwork;
        if (adSdkAppKey.Length == 0) adSdkAppKey = session.Settings.AdAppKey;
    }

    protected override void Start()
    {
        CheckRewardLoading();
        action_OnInterstitialShown += OnInterstitialShown;
        action_OnInterstitialClosed += OnInterstitialClosed;
        action_OnRewardedAdOpened += OnRewardedAdOpened;
        action_OnRewardedAdRewarded += OnRewardedAdRewarded;
        action_OnRewardedAdError += OnRewardedAdError;
        action_OnRewardedAdClosed += OnRewardedAdClosed;
        StartRoutine(After(consentDelay, CheckForGDPR));
        StartRoutine(After(sdkInitDelay, AdsSdkInit));
    }

    private static IEnumerator<object?> After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    // ---- showing --------------------------------------------------------------------------------

    public void ShowBanner() => Network.Show(AdKind.BottomBanner);

    public void HideBanner() => Network.Hide(AdKind.BottomBanner);

    /// <summary>Shows an interstitial if one is loaded; otherwise nothing.</summary>
    public void ShowInterstitial()
    {
        if (Network.IsLoaded(AdKind.Interstitial)) Network.Show(AdKind.Interstitial);
    }

    /// <summary>The same as <see cref="ShowInterstitial"/>.</summary>
    public void ShowPreloader() => ShowInterstitial();

    /// <summary>Shows a rewarded video if one is loaded; otherwise nothing.</summary>
    public void ShowRewardBasedVideo()
    {
        if (Network.IsLoaded(AdKind.RewardedVideo)) Network.Show(AdKind.RewardedVideo);
    }

    public bool IsRewardVideoAvailable() => Network.IsLoaded(AdKind.RewardedVideo);

    public bool GetAdsIsDisplayed() => adsIsDisplayed;

    bool ISoundCover.CoversSound => adsIsDisplayed;

    // ---- consent --------------------------------------------------------------------------------

    /// <summary>True when the player accepted personalised advertising.</summary>
    public bool GetGDPR() => Services.Preferences.GetInt(ConsentKey, 0) == 1;

    /// <summary>Pushes the current consent to the network: GDPR first, then CCPA.</summary>
    public void UpdateConsent()
    {
        bool consent = GetGDPR();
        Network.UpdateGdprConsent(personalised: consent);
        Network.UpdateCcpaConsent(optIn: consent);
    }

    /// <summary>Asks for consent unless the player answered before; in Russian the game declines without asking.</summary>
    public void CheckForGDPR()
    {
        if (Services.Preferences.GetInt(ConsentKey, -1) != -1) return;
        if (game!.IsEnabledRussianLocale)
        {
            OnUserClickCancel();
            return;
        }
        popups!.ShowNoneAd("consent");
    }

    /// <summary>The consent popup's accept button.</summary>
    public void OnUserClickAccept() => StoreConsent(1);

    /// <summary>The consent popup's decline button.</summary>
    public void OnUserClickCancel() => StoreConsent(0);

    private void StoreConsent(int value)
    {
        Services.Preferences.SetInt(ConsentKey, value);
        Services.Preferences.Save();
        UpdateConsent();
    }

    /// <summary>Starts the network with the current consent and the install id, then shows the banner.</summary>
    public void AdsSdkInit()
    {
        UpdateConsent();
        var uuid = game!.GetMetricaUuid();
        if (uuid.Length > 0) Network.SetUserId(uuid);
        Network.Start(adSdkAppKey, AdKind.Interstitial | AdKind.BottomBanner | AdKind.RewardedVideo);
        ShowBanner();
    }

    // ---- reward button --------------------------------------------------------------------------

    /// <summary>Refreshes the reward button at once and then every <see cref="rewardRefreshInterval"/> seconds.</summary>
    public void CheckRewardLoading()
    {
        // One loop at a time: a new start refreshes at once and replaces the running loop, so level
        // starts do not pile up loops.
        StopRoutine(rewardLoop);
        rewardLoop = IsAlive && Node.ActiveInHierarchy ? StartRoutine(RewardWaitLoading()) : null;
    }

    private IEnumerator<object?> RewardWaitLoading()
    {
        // The wait is made again only when the interval changes: this loop runs for the whole game.
        var wait = Wait.Seconds(rewardRefreshInterval);
        while (true)
        {
            bool available = NetworkReach.GetAvailability(Services) && Network.IsLoaded(AdKind.RewardedVideo);
            game!.ButtonRewardSetActive(available);
            if (wait.Seconds != rewardRefreshInterval) wait = Wait.Seconds(rewardRefreshInterval);
            yield return wait;
        }
    }

    // ---- events ---------------------------------------------------------------------------------

    internal void RaiseInterstitialShown() => action_OnInterstitialShown?.Invoke();
    internal void RaiseInterstitialClosed() => action_OnInterstitialClosed?.Invoke();
    internal void RaiseRewardedAdOpened() => action_OnRewardedAdOpened?.Invoke();
    internal void RaiseRewardedAdRewarded() => action_OnRewardedAdRewarded?.Invoke(null, null);
    internal void RaiseRewardedAdError() => action_OnRewardedAdError?.Invoke();
    internal void RaiseRewardedAdClosed() => action_OnRewardedAdClosed?.Invoke();

    private void OnInterstitialShown()
    {
        sound!.StopAll();
        adsIsDisplayed = true;
        game!.MetricaAdsData.AddInterstatialOpened(1);
        metrica!.AddNewAdsMetrica_FullOpened();
    }

    private void OnInterstitialClosed() => CoverLifted();

    private void OnRewardedAdOpened()
    {
        sound!.StopAll();
        adsIsDisplayed = true;
        game!.MetricaAdsData.AddRewardOpened(1);
        metrica!.AddNewAdsMetrica_RewardOpened();
    }

    private void OnRewardedAdRewarded(object? sender, Reward? reward)
    {
        game!.MetricaAdsData.AddRewardRewarded(1);
        metrica!.AddNewAdsMetrica_RewardReceived();
    }

    private void OnRewardedAdError()
    {
        popups!.Show("reward_ad_error");
        CoverLifted();
    }

    private void OnRewardedAdClosed() => CoverLifted();

    // Cleared first: the sound manager replays nothing while an ad is displayed.
    private void CoverLifted()
    {
        adsIsDisplayed = false;
        sound!.RePlayAll();
    }

    protected override void RemapCopy(CopyMap map)
    {
        base.RemapCopy(map);
        action_OnInterstitialShown = null;
        action_OnInterstitialClosed = null;
        action_OnRewardedAdOpened = null;
        action_OnRewardedAdRewarded = null;
        action_OnRewardedAdError = null;
        action_OnRewardedAdClosed = null;
        network = map.Of(network);
        game = map.Of(game);
        sound = map.Of(sound);
        metrica = map.Of(metrica);
        popups = map.Of(popups);
    }
}
