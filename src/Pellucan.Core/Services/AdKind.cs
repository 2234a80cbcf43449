namespace ondrel.Pellucan.Core.Services;

/// <summary>The kinds of advertisement the ad network offers; a set of them is passed at start-up.</summary>
[Flags]
public enum AdKind
{
    None = 0,
    Interstitial = 1,
    BottomBanner = 2,
    RewardedVideo = 4,
}
