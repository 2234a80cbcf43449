using ondrel.Engine;

namespace ondrel.Pellucan.Ads;

/// <summary>Whether the device is online.</summary>
public static class NetworkReach
{
    /// <summary>True when <paramref name="platform"/> (the scene's) reports the internet reachable.</summary>
    public static bool GetAvailability(PlatformServices platform) => platform.Network.IsReachable;
}
