using System.Diagnostics;

namespace ondrel.Engine;

/// <summary>
/// Opens web addresses in the user's browser through the system's opener (xdg-open, open or
/// explorer), started directly with the address as its only argument, never through a shell.
/// Only absolute http and https addresses are opened; anything else is logged and refused.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> start;

    /// <summary>Uses the real process starter unless <paramref name="start"/> replaces it (tests).</summary>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null) => this.start = start ?? StartProcess;

    public bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"[UrlOpener] Refusing to open \"{url}\": only absolute http and https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            return start(info);
        }
        catch (Exception e)
        {
            Log.Error($"[UrlOpener] Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Whether an address would be opened.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
