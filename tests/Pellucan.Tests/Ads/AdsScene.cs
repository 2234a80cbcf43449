using ondrel.Engine;
using ondrel.Pellucan.Ads;
using ondrel.Pellucan.Core.Services;
using ondrel.Pellucan.Events;
using ondrel.Pellucan.Save;
using ondrel.Pellucan.SceneBuilding;
using ondrel.Pellucan.Sound;
using ondrel.Popups;
using Pellucan.Tests.Events;
using Pellucan.Tests.Screens;
using Pellucan.Tests.State;

namespace Pellucan.Tests.Ads;

/// <summary>
/// A small scene of the ads controller, its relay, the event client (no endpoint), a sound manager
/// playing music, the consent popup, the reward error popup and a reward button with two children,
/// over fresh preferences and the given ad network; and what ads tests read from it.
/// </summary>
public static class AdsScene
{
    /// <summary>The test scene, started.</summary>
    public static TestScene Started(IAdNetwork network, string language = "en", int? storedConsent = null, string? storedUuid = null, bool online = true,
        bool usageDataAsked = true)
    {
        var scene = new TestScene();
        // A first start has no answer about usage data yet.
        if (!usageDataAsked) scene.Preferences.DeleteKey(MetricaController.UsageDataKey);
        scene
            .WithAdNetwork(network)
            .InLocale(language)
            .Online(online)
            .WithSettings(new BuildSettings { AdAppKey = "test-app-key" });
        if (storedConsent is int consent) scene.WithConsent(consent);
        // The game state keeps the ad counters, the install id and the language; the scene has no
        // start-up panel to wait for.
        scene.WithStandardContent().Configure(game =>
        {
            game.languageGame = language;
            game.IsLoadingPopupShowing = false;
            if (storedUuid != null) game.SetMetricaUuid(storedUuid);
        });
        return scene.Small((s, self) =>
        {
            var game = self.StoreAndGame(s);
            var managers = TestScene.ManagersOf(s);
            var ads = managers.AddComponent<AdsController>();
            ads.Use(self.GameSession);
            managers.AddComponent<AdCallbackRelay>().ads = ads;
            var metrica = managers.AddComponent<MetricaController>();
            metrica.Use(self.GameSession);
            metrica.game = game;
            var sounds = managers.AddComponent<SoundManager>();
            sounds.store = managers.GetComponent<SaveManager>();
            sounds.game = game;
            sounds.ads = ads;
            sounds.soundInfos.Add(new SoundInfo
            {
                id = "music", type = SoundType.Music, playAndLoopOnStart = true,
                audioClip = new AudioClip("music", new short[4410], 44100),
            });
            var canvas = TestScene.CanvasOf(s);
            var popups = managers.AddComponent<PopupManager>();
            var consent = ConsentPopupBuilder.Build(canvas);
            consent.ads = ads;
            consent.metrica = metrica;
            popups.popupInfos.Add(new PopupInfo(ConsentPopup.PopupId, consent));
            ads.game = game;
            ads.sound = sounds;
            ads.metrica = metrica;
            ads.popups = popups;
            var errorNode = canvas.CreateChild("reward_ad_error");
            errorNode.SetActive(false);
            popups.popupInfos.Add(new PopupInfo("reward_ad_error", errorNode.AddComponent<Popup>()));
            var button = canvas.CreateChild(AdsController.RewardButtonName);
            button.CreateChild("icon");
            button.CreateChild("label");
        }).Start();
    }

    /// <summary>
    /// The complete game scene (<see cref="MenuScene"/>) over the game's own ad network, with short
    /// load and play times and the platform's reachability (online unless asked otherwise), started.
    /// </summary>
    public static TestScene WithLocalAds(string locale = "en", int lastCompleted = 0, bool online = true, float videoSeconds = 1f)
    {
        TestScene? scene = null;
        var network = new LocalAdNetwork(() => scene?.Network.IsReachable ?? false) { LoadSeconds = 0.05, OfflineRetrySeconds = 0.05, VideoSeconds = videoSeconds };
        scene = MenuScene.Over(locale, lastCompleted, network: network, online: online);
        return scene.Owning(network).StartMenus();
    }

    extension(TestScene scene)
    {
        /// <summary>The game's own ad network given by <see cref="WithLocalAds"/>.</summary>
        public LocalAdNetwork LocalAds => (LocalAdNetwork)scene.AdNetwork;

        public AdOverlay Overlay => scene.Scene.FindComponent<AdOverlay>()!;

        /// <summary>Steps the scene until no ad is up and an interstitial and a video are ready.</summary>
        public void WaitForBothAds() => scene.Host.StepUntilReal(() =>
            scene.LocalAds.Showing == AdKind.None && scene.LocalAds.IsLoaded(AdKind.RewardedVideo) && scene.LocalAds.IsLoaded(AdKind.Interstitial), "both ads to load");

        public Node RewardButton => scene.Find("canvas/" + AdsController.RewardButtonName);

        public ConsentPopup Consent => scene.Scene.FindComponent<ConsentPopup>(includeInactive: true)!;

        /// <summary>Looping sounds playing now.</summary>
        public int LoopsPlaying => scene.Sound.loopingAudioSources?.Count(s => s.audioSource.isPlaying) ?? 0;

        public bool RewardChildrenActive => scene.RewardButton.Children.All(c => c.ActiveSelf);

        public bool RewardChildrenHidden => scene.RewardButton.Children.All(c => !c.ActiveSelf);

        public IEnumerable<string> QueuedEventTypes => MetricaController.Instance!.QueueToRequest.Select(r => r.PostData[0].Value);
    }
}
