using ondrel.Engine;

namespace ondrel.Pellucan.Ads;

/// <summary>Whether the device is online.</summary>
public static class NetworkReach
{
    /// <summary>True when the running scene's platform reports the internet reachable; false outside any scene.</summary>
    public static bool GetAvailability() => Scene.Running?.Services.Network.IsReachable ?? false;
}
