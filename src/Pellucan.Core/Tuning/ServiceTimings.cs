using System.Numerics;

namespace ondrel.Pellucan.Core.Tuning;

/// <summary>The ad and event clients' delays and the notices they raise (game seconds unless named otherwise).</summary>
public sealed record ServiceTimings
{
    /// <summary>After start: consent is asked, then the ad network is started.</summary>
    public float AdsConsentDelay { get; init; } = 1.0f;

    public float AdsStartDelay { get; init; } = 1.3f;

    /// <summary>Between refreshes of the rewarded-video buttons.</summary>
    public float RewardButtonRefreshInterval { get; init; } = 0.5f;

    /// <summary>After start, before a fresh installation gets its id.</summary>
    public float InstallIdDelay { get; init; } = 7;

    /// <summary>Between the event sender's first and second pass, and between later passes.</summary>
    public float FirstEventSendInterval { get; init; } = 9;

    public float EventSendInterval { get; init; } = 1;

    /// <summary>Real seconds the ad stand-in's "closed early" notice stays up.</summary>
    public float AdNoticeSeconds { get; init; } = 2.5f;

    /// <summary>The notice line (a save not written, a level refused): where it sits, its size and how many real seconds it stays up.</summary>
    public float NoticeLineTop { get; init; } = 200;

    public Vector2 NoticeLineSize { get; init; } = new(980, 170);
    public float NoticeLineSeconds { get; init; } = 6;
}
