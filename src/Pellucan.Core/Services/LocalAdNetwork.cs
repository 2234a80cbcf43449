using System.Diagnostics;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The game's own ad network: it "loads" the banner, an interstitial and a rewarded video a little
/// while after start-up (and a new full-screen ad after each one shown) whenever the network is
/// reachable, so that offline nothing appears at all; and it tells its listeners
/// about everything from a background thread of its own, as a real network would. The ads
/// themselves are drawn by the ad overlay, which reads <see cref="Showing"/> and
/// <see cref="BannerVisible"/> and reports the player's actions back through
/// <see cref="CompletePlayback"/> and <see cref="CloseShowing"/>.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork, IDisposable
{
    private readonly object gate = new();
    private readonly List<(long Due, Action Work)> work = [];
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Func<bool> isReachable;
    private Thread? worker;
    private bool stopping;

    private IInterstitialListener? interstitialListener;
    private IRewardedVideoListener? rewardedListener;
    private AdKind kinds;
    private AdKind loaded;
    private AdKind loading;
    private AdKind showing;
    private bool bannerRequested;
    private bool playbackComplete;

    /// <summary>
    /// The game's network: checks reachability with <paramref name="isReachable"/> and takes its
    /// load and play times from the build settings.
    /// </summary>
    public LocalAdNetwork(BuildSettings settings, Func<bool> isReachable) : this(isReachable)
    {
        LoadSeconds = settings.AdLoadSeconds;
        VideoSeconds = (float)settings.AdVideoSeconds;
    }

    /// <summary>A network with its own reachability check (tests).</summary>
    public LocalAdNetwork(Func<bool> isReachable) => this.isReachable = isReachable;

    /// <summary>Real seconds an ad takes to load once the network is reachable.</summary>
    public double LoadSeconds { get; init; } = BuildSettings.DefaultAdLoadSeconds;

    /// <summary>Real seconds between reachability checks while offline.</summary>
    public double OfflineRetrySeconds { get; init; } = 3.0;

    /// <summary>Seconds a rewarded video plays before it pays out.</summary>
    public float VideoSeconds { get; init; } = (float)BuildSettings.DefaultAdVideoSeconds;

    /// <summary>What the network says a watched video pays (the game ignores it).</summary>
    public (double Amount, string Currency) VideoReward { get; init; } = (1, "coins");

    public bool IsStarted { get { lock (gate) return kinds != AdKind.None; } }

    public string AppKey { get; private set; } = "";

    public string UserId { get; private set; } = "";

    /// <summary>The last GDPR consent received.</summary>
    public bool? Personalised { get; private set; }

    /// <summary>The last CCPA consent received.</summary>
    public bool? OptIn { get; private set; }

    /// <summary>The full-screen ad on screen (an interstitial or a rewarded video), or none.</summary>
    public AdKind Showing { get { lock (gate) return showing; } }

    /// <summary>Whether the bottom banner is on screen: asked for, and loaded once the network was reachable.</summary>
    // Read by the overlay every frame: a mask test, as HasFlag boxes both operands in unoptimised code.
    public bool BannerVisible { get { lock (gate) return bannerRequested && (loaded & AdKind.BottomBanner) != 0; } }

    /// <summary>Whether the rewarded video on screen has played to its end.</summary>
    public bool PlaybackComplete { get { lock (gate) return playbackComplete; } }

    public void Start(string appKey, AdKind kinds)
    {
        lock (gate)
        {
            if (this.kinds != AdKind.None) return;
            AppKey = appKey;
            this.kinds = kinds == AdKind.None ? AdKind.None : kinds;
            worker = new Thread(Run) { IsBackground = true, Name = "ad network" };
            worker.Start();
            foreach (var kind in new[] { AdKind.BottomBanner, AdKind.Interstitial, AdKind.RewardedVideo })
                if (kinds.HasFlag(kind)) BeginLoad(kind);
        }
    }

    public void SetUserId(string userId) { lock (gate) UserId = userId; }

    public void UpdateGdprConsent(bool personalised) { lock (gate) Personalised = personalised; }

    public void UpdateCcpaConsent(bool optIn) { lock (gate) OptIn = optIn; }

    public void SetInterstitialListener(IInterstitialListener listener) { lock (gate) interstitialListener = listener; }

    public void SetRewardedVideoListener(IRewardedVideoListener listener) { lock (gate) rewardedListener = listener; }

    public bool IsLoaded(AdKind kind)
    {
        lock (gate) return kind is AdKind.Interstitial or AdKind.RewardedVideo && (loaded & kind) == kind;
    }

    public void Show(AdKind kind)
    {
        lock (gate)
        {
            if (kind == AdKind.BottomBanner)
            {
                bannerRequested = true;
                return;
            }
            if (kind is not (AdKind.Interstitial or AdKind.RewardedVideo)) return;
            bool ok = (loaded & kind) == kind && showing == AdKind.None && isReachable();
            if (!ok)
            {
                Post(0, kind == AdKind.Interstitial
                    ? l => l.interstitialListener?.OnInterstitialShowFailed()
                    : l => l.rewardedListener?.OnRewardedVideoShowFailed());
                return;
            }
            loaded &= ~kind;
            showing = kind;
            playbackComplete = false;
            Post(0, kind == AdKind.Interstitial
                ? l => l.interstitialListener?.OnInterstitialShown()
                : l => l.rewardedListener?.OnRewardedVideoShown());
        }
    }

    public void Hide(AdKind kind)
    {
        lock (gate)
            if (kind == AdKind.BottomBanner) bannerRequested = false;
    }

    /// <summary>The rewarded video on screen has played to its end; closing it now pays out.</summary>
    public void CompletePlayback()
    {
        lock (gate)
            if (showing == AdKind.RewardedVideo) playbackComplete = true;
    }

    /// <summary>The player closed the full-screen ad; the next one of its kind starts loading.</summary>
    public void CloseShowing()
    {
        lock (gate)
        {
            var kind = showing;
            if (kind == AdKind.None) return;
            showing = AdKind.None;
            if (kind == AdKind.Interstitial)
            {
                Post(0, l => l.interstitialListener?.OnInterstitialClosed());
            }
            else
            {
                bool finished = playbackComplete;
                var (amount, currency) = VideoReward;
                Post(0, l =>
                {
                    if (finished) l.rewardedListener?.OnRewardedVideoFinished(amount, currency);
                    l.rewardedListener?.OnRewardedVideoClosed(finished);
                });
            }
            playbackComplete = false;
            BeginLoad(kind);
        }
    }

    // Called under the gate.
    private void BeginLoad(AdKind kind)
    {
        if (loading.HasFlag(kind) || (loaded & kind) == kind) return;
        loading |= kind;
        Post(0, _ => TryLoad(kind));
    }

    // Runs on the worker: loads when online, otherwise looks again later.
    private void TryLoad(AdKind kind)
    {
        if (!isReachable())
        {
            lock (gate) Post(OfflineRetrySeconds, _ => TryLoad(kind));
            return;
        }
        lock (gate)
            Post(LoadSeconds, l =>
            {
                lock (gate)
                {
                    loading &= ~kind;
                    loaded |= kind;
                }
                if (kind == AdKind.Interstitial) l.interstitialListener?.OnInterstitialLoaded(false);
                else if (kind == AdKind.RewardedVideo) l.rewardedListener?.OnRewardedVideoLoaded(false);
            });
    }

    // Called under the gate.
    private void Post(double delaySeconds, Action<LocalAdNetwork> action)
    {
        long due = clock.ElapsedMilliseconds + (long)(delaySeconds * 1000);
        work.Add((due, () => action(this)));
        Monitor.PulseAll(gate);
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    int best = -1;
                    for (int i = 0; i < work.Count; i++)
                        if (best < 0 || work[i].Due < work[best].Due) best = i;
                    if (best >= 0 && work[best].Due <= clock.ElapsedMilliseconds)
                    {
                        next = work[best].Work;
                        work.RemoveAt(best);
                        break;
                    }
                    int wait = best < 0 ? Timeout.Infinite : (int)Math.Max(1, work[best].Due - clock.ElapsedMilliseconds);
                    Monitor.Wait(gate, wait);
                }
            }
            // Listeners are called outside the gate, so they may call back into the network.
            try { next(); }
            catch (Exception e) { ondrel.Engine.Log.Error($"[LocalAdNetwork] A listener failed: {e.Message}"); }
        }
    }

    /// <summary>Stops the notification thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (gate)
        {
            stopping = true;
            thread = worker;
            Monitor.PulseAll(gate);
        }
        thread?.Join(TimeSpan.FromSeconds(2));
    }
}
