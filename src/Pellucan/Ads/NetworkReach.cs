using ondrel.Engine;

namespace ondrel.Pellucan;

/// <summary>Whether the device is online.</summary>
public static class NetworkReach
{
    /// <summary>True when the platform reports the internet reachable.</summary>
    public static bool GetAvailability() => Services.Network.IsReachable;
}
