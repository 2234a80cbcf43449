using System.Net.NetworkInformation;

namespace ondrel.Engine;

/// <summary>
/// Network reachability from the system's interfaces: reachable when any interface other than
/// loopback is up. The answer is kept for a couple of seconds, so asking every frame is cheap.
/// Asked from the main thread and from the ad network's worker, so the cache is locked.
/// </summary>
public sealed class NetworkStatus : INetworkStatus
{
    /// <summary>How long an answer is kept, in milliseconds.</summary>
    public const long RefreshMilliseconds = 2000;

    private readonly object gate = new();
    private readonly Func<bool> probe;
    private readonly Func<long> milliseconds;
    private bool hasAnswer;
    private long checkedAt;
    private bool reachable;

    /// <summary>Reachability from the system's interfaces, on the system's tick clock.</summary>
    public NetworkStatus() : this(ProbeInterfaces, () => Environment.TickCount64) { }

    /// <summary>Reachability from <paramref name="probe"/>, kept by the clock <paramref name="milliseconds"/> (tests).</summary>
    public NetworkStatus(Func<bool> probe, Func<long> milliseconds)
    {
        this.probe = probe;
        this.milliseconds = milliseconds;
    }

    public bool IsReachable
    {
        get
        {
            lock (gate)
            {
                // The first question always asks the system: a "checked long ago" time stamp
                // would overflow the age computed below and keep the default answer for ever.
                long now = milliseconds();
                if (hasAnswer && now - checkedAt < RefreshMilliseconds) return reachable;
                hasAnswer = true;
                checkedAt = now;
                reachable = probe();
                return reachable;
            }
        }
    }

    private static bool ProbeInterfaces()
    {
        try { return NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { return false; }
    }
}
