using ondrel.Engine;

namespace Pellucan.Tests;

/// <summary>Network reachability a test can switch (the ad worker asks from its own thread).</summary>
public sealed class SwitchableNetworkStatus : INetworkStatus
{
    private volatile bool reachable;
    public bool Reachable { get => reachable; set => reachable = value; }
    public bool IsReachable => reachable;
}

/// <summary>App version and development flag a test can switch while the scene runs.</summary>
public sealed class SwitchableAppInfo : IAppInfo
{
    public string Version { get; set; } = "1.0.0";
    public bool IsDevelopmentBuild { get; set; }
}
