using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Services;

/// <summary>
/// What the ads controller asks of the game: its language (no consent question in Russian), the
/// install id the network files the player under, the ad counters it keeps in its save, and the
/// reward buttons it shows while a video can be played.
/// </summary>
public interface IAdsGame
{
    /// <summary>Whether the game plays in Russian.</summary>
    bool IsEnabledRussianLocale { get; }

    /// <summary>The install id, or the empty string when none.</summary>
    string GetMetricaUuid();

    /// <summary>The ad counters kept in the game's save section.</summary>
    AdsStatData MetricaAdsData { get; }

    /// <summary>Shows or hides the rewarded-video buttons; true when any was found.</summary>
    bool ButtonRewardSetActive(bool isActive);
}
