using System.Net.NetworkInformation;

namespace ondrel.Engine;

/// <summary>
/// Network reachability from the system's interfaces: reachable when any interface other than
/// loopback is up. The answer is kept for a couple of seconds, so asking every frame is cheap.
/// </summary>
public sealed class NetworkStatus : INetworkStatus
{
    private const long RefreshMilliseconds = 2000;
    private long checkedAt = long.MinValue;
    private bool reachable;

    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - checkedAt < RefreshMilliseconds) return reachable;
            checkedAt = now;
            try { reachable = NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { reachable = false; }
            return reachable;
        }
    }
}
