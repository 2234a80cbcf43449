/*
 * Builds a small headless scene for ads tests over process-wide statics: the ad network, the
 * analytics sink, the services and the build settings. The constructor replaces those statics
 * first and creates the host last, so the components are added over the test's own versions. A
 * test then moves game time with RunTo and reads the outcome through the properties. Dispose puts
 * the shared state back, so fixtures must not overlap in time.
 */
using ondrel;
using ondrel.Engine;
using ondrel.Pellucan;
using Pellucan.Tests.Events;

namespace Pellucan.Tests.Ads;

/// <summary>
/// A scene with the ads controller, its relay, the event client (no endpoint) and a reward button
/// with two children, over fresh preferences and the given ad network.
/// </summary>
public sealed class AdsFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these three are taken before any
    /// static is replaced.
    /// </summary>
    private readonly ServicesSnapshot services = new();
    private readonly IAdNetwork previousNetwork = AdsController.Network;
    private readonly IAnalyticsSink previousSink = Analytics.Sink;

    public AdsFixture(IAdNetwork network, string language = "en", int? storedConsent = null, string? storedUuid = null, bool online = true)
    {
        Log.SetStderrEnabled(false);
        MetricaController.ResetProcessState();
        GameStateLink.Reset();
        // Set after the reset, which could otherwise discard it.
        if (storedUuid != null) GameStateLink.SetMetricaUuid(storedUuid);
        AdsController.Network = network;
        Analytics.Sink = Sink;
        Services.Localization = new MemoryLocalization { SelectedLocale = language };
        Services.Preferences = new MemoryPreferences();
        // With null no key is written at all, so a test can tell a missing answer from a stored 0.
        if (storedConsent is int consent) Services.Preferences.SetInt(AdsController.ConsentKey, consent);
        Status.Reachable = online;
        Services.Network = Status;
        BuildSettings.Current = new BuildSettings { AdAppKey = "test-app-key" };
        Host = new HeadlessHost(scene =>
        {
            var managers = scene.Root.CreateChild("managers", rect: false);
            Ads = managers.AddComponent<AdsController>();
            managers.AddComponent<AdCallbackRelay>();
            managers.AddComponent<MetricaController>();
            Sounds = managers.AddComponent<SoundManager>();
            // The looping clip gives LoopsPlaying something to count: 4410 silent samples at 44100
            // Hz, a tenth of a second for one channel.
            Sounds.soundInfos.Add(new SoundInfo
            {
                id = "music", type = SoundType.Music, playAndLoopOnStart = true,
                audioClip = new AudioClip("music", new short[4410], 44100),
            });
            var canvas = scene.Root.CreateChild("canvas");
            canvas.AddComponent<Canvas>();
            var popups = managers.AddComponent<PopupManager>();
            Consent = ConsentPopup.Build(canvas);
            popups.popupInfos.Add(new PopupInfo(ConsentPopup.PopupId, Consent));
            var errorNode = canvas.CreateChild("reward_ad_error");
            errorNode.SetActive(false);
            popups.popupInfos.Add(new PopupInfo("reward_ad_error", errorNode.AddComponent<Popup>()));
            var button = canvas.CreateChild(AdsController.RewardButtonName);
            button.CreateChild("icon");
            button.CreateChild("label");
            RewardButton = button;
        });
    }

    public HeadlessHost Host { get; }
    public AdsController Ads { get; private set; } = null!;
    public Node RewardButton { get; private set; } = null!;
    public ConsentPopup Consent { get; private set; } = null!;
    public SoundManager Sounds { get; private set; } = null!;

    /// <summary>Looping sounds playing now.</summary>
    public int LoopsPlaying => Sounds.loopingAudioSources?.Count(s => s.audioSource.isPlaying) ?? 0;
    public RecordingAnalyticsSink Sink { get; } = new();
    public SwitchableNetworkStatus Status { get; } = new();

    public bool IsShowing(string popupId) => PopupManager.Instance!.GetPopupById(popupId)!.IsShowing;

    /// <summary>
    /// All is true for an empty list, so these two checks mean something only because the button
    /// has children. With one child active and one hidden, both are false.
    /// </summary>
    public bool RewardChildrenActive => RewardButton.Children.All(c => c.ActiveSelf);
    public bool RewardChildrenHidden => RewardButton.Children.All(c => !c.ActiveSelf);

    /// <summary>
    /// Relies on the event type being the first post field of each request.
    /// </summary>
    public IEnumerable<string> QueuedEventTypes => MetricaController.QueueToRequest.Select(r => r.PostData[0].Value);

    /// <summary>
    /// Steps only while the next frame still ends by the target, so a target already reached takes
    /// no step. The 1e-6 absorbs rounding: three frames of 0.1 add up to slightly more than 0.3 in
    /// doubles, and without it the third would be skipped.
    /// </summary>
    public void RunTo(double gameSeconds)
    {
        while (Time.Elapsed + Host.FrameSeconds <= gameSeconds + 1e-6) Host.Step();
    }

    public void Dispose()
    {
        // The host goes first, while the replaced services are still in place for its teardown.
        Host.Dispose();
        AdsController.Network = previousNetwork;
        Analytics.Sink = previousSink;
        services.Restore();
        BuildSettings.Current = new BuildSettings();
        MetricaController.ResetProcessState();
        GameStateLink.Reset();
        Log.SetStderrEnabled(true);
    }
}

/// <summary>Network reachability a test can switch.</summary>
public sealed class SwitchableNetworkStatus : INetworkStatus
{
    /// <summary>
    /// Volatile, so a switch made by the test is seen by a reader on another thread.
    /// </summary>
    private volatile bool reachable;
    public bool Reachable { get => reachable; set => reachable = value; }
    public bool IsReachable => reachable;
}
