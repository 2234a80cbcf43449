using ondrel.Pellucan.Core.Services;

namespace Pellucan.Tests.Ads;

/// <summary>An ad network that records the calls it gets and lets a test deliver notifications from another thread.</summary>
public sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly List<string> calls = [];

    public IInterstitialListener? Interstitials { get; private set; }
    public IRewardedVideoListener? Rewarded { get; private set; }
    public AdKind Loaded { get; set; }

    public List<string> Calls { get { lock (calls) return [.. calls]; } }

    private void Note(string call) { lock (calls) calls.Add(call); }

    public void Start(string appKey, AdKind kinds) => Note($"start {appKey} {kinds}");
    public void SetUserId(string userId) => Note($"user {userId}");
    public void UpdateGdprConsent(bool personalised) => Note(personalised ? "gdpr personalised" : "gdpr non-personalised");
    public void UpdateCcpaConsent(bool optIn) => Note(optIn ? "ccpa opt-in" : "ccpa opt-out");
    public void Show(AdKind kind) => Note($"show {kind}");
    public void Hide(AdKind kind) => Note($"hide {kind}");
    public bool IsLoaded(AdKind kind) => Loaded.HasFlag(kind);
    public void SetInterstitialListener(IInterstitialListener listener) => Interstitials = listener;
    public void SetRewardedVideoListener(IRewardedVideoListener listener) => Rewarded = listener;

    /// <summary>Runs the notifications on a thread of their own and waits for them.</summary>
    public void NotifyFromOtherThread(Action<RecordingAdNetwork> notify)
    {
        var thread = new Thread(() => notify(this));
        thread.Start();
        thread.Join();
    }
}
