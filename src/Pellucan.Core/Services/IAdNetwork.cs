namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// The advertising network as the game uses it. Every call returns at once; what follows a show
/// (the ad appearing, being closed, paying out) arrives later through the listeners, possibly on
/// another thread. Consent updates are accepted before and after start-up.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network with its application key and the kinds of ad to prepare.</summary>
    void Start(string appKey, AdKind kinds);

    /// <summary>The id the network files this player under.</summary>
    void SetUserId(string userId);

    /// <summary>GDPR consent: personalised (true) or non-personalised (false) advertising.</summary>
    void UpdateGdprConsent(bool personalised);

    /// <summary>CCPA consent: opt-in (true) or opt-out (false).</summary>
    void UpdateCcpaConsent(bool optIn);

    void Show(AdKind kind);

    void Hide(AdKind kind);

    /// <summary>Whether an ad of this kind is ready to show; cheap enough to poll often.</summary>
    bool IsLoaded(AdKind kind);

    void SetInterstitialListener(IInterstitialListener listener);

    void SetRewardedVideoListener(IRewardedVideoListener listener);
}
