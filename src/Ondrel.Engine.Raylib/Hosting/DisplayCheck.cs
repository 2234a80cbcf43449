using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Tells whether a window can open here. Opening one without a display that answers crashes the
/// process inside the window library, so the display is tried first: on X11 by opening a
/// connection to it, on Wayland by connecting to its socket. The window library of this build
/// draws through X11 only, so a Wayland session needs its X11 server (Xwayland, named by DISPLAY).
/// </summary>
public static partial class DisplayCheck
{
    private const string Advice = "run it under xvfb-run for a virtual one";

    /// <summary>Null when a display answers, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return Problem(Environment.GetEnvironmentVariable, XServerAnswers, WaylandAnswers);
    }

    /// <summary>The check with its probes given: the X server of a DISPLAY value, the Wayland socket of a path.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> xServerAnswers, Func<string, bool> waylandAnswers)
    {
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            if (xServerAnswers(display)) return null;
            return $"No display: DISPLAY is {display}, but no X server answers there (a closed SSH session or a stopped X server?); {Advice}";
        }
        if (string.IsNullOrEmpty(wayland))
            return $"No display: neither DISPLAY nor WAYLAND_DISPLAY is set ({Advice})";
        var socket = WaylandSocket(wayland, environment("XDG_RUNTIME_DIR"));
        if (socket == null || !waylandAnswers(socket))
            return $"No display: WAYLAND_DISPLAY is {wayland}, but no Wayland server answers at {socket ?? "(XDG_RUNTIME_DIR is not set)"}; {Advice}";
        return $"No X11 display: the window is drawn through X11 and DISPLAY is not set; start Xwayland (most Wayland desktops set DISPLAY for it) or {Advice}";
    }

    /// <summary>The socket a WAYLAND_DISPLAY value names: a full path, or a name in XDG_RUNTIME_DIR; null when that is unknown.</summary>
    public static string? WaylandSocket(string waylandDisplay, string? runtimeDir)
    {
        if (Path.IsPathRooted(waylandDisplay)) return waylandDisplay;
        return string.IsNullOrEmpty(runtimeDir) ? null : Path.Combine(runtimeDir, waylandDisplay);
    }

    private static bool XServerAnswers(string display)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0) return false;
            _ = XCloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X11 client library the window library cannot open a window either.
            return false;
        }
    }

    private static bool WaylandAnswers(string socketPath)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
