namespace ondrel.Engine;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>Opens a web address in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Returns false (and logs) when the address is refused or the opener failed.</summary>
    bool Open(string url);
}

/// <summary>Version string and the development-build flag.</summary>
public interface IAppInfo
{
    string Version { get; }
    bool IsDevelopmentBuild { get; }
}

/// <summary>Whether the network can be reached.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public void SetText(string text) => this.text = text;
    public string GetText() => text;
}

/// <summary>Records the addresses it was asked to open (tests, headless runs).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];
    public bool Open(string url) { Opened.Add(url); return true; }
}

public sealed record FixedAppInfo(string Version, bool isDevelopmentBuild) : IAppInfo
{
    public bool IsDevelopmentBuild => isDevelopmentBuild;
}

public sealed record FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable => reachable;
}
