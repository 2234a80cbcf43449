using System.Runtime.InteropServices;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The part of a monitor that windows may take: the desktop's work area (on X11 the root window's
/// _NET_WORKAREA, which leaves out panels and docks) where it overlaps the monitor, else the whole
/// monitor (no window manager, another system, or no X library).
/// </summary>
internal static unsafe partial class WorkArea
{
    public static WindowPlacement.Monitor Of(WindowPlacement.Monitor monitor)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return monitor;
        try
        {
            if (Desktop() is not { } area) return monitor;
            int x0 = Math.Max(monitor.X, area.X), y0 = Math.Max(monitor.Y, area.Y);
            int x1 = Math.Min(monitor.X + monitor.Width, area.X + area.Width), y1 = Math.Min(monitor.Y + monitor.Height, area.Y + area.Height);
            return x1 - x0 >= WindowPlacement.MinWidth && y1 - y0 >= WindowPlacement.MinHeight ? new(x0, y0, x1 - x0, y1 - y0) : monitor;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return monitor;
        }
    }

    // The first desktop's work area, or null when the window manager publishes none.
    private static WindowPlacement.Monitor? Desktop()
    {
        nint display = XOpenDisplay(null);
        if (display == 0) return null;
        try
        {
            nuint atom = XInternAtom(display, "_NET_WORKAREA", 1);
            if (atom == 0) return null;
            // AnyPropertyType, four longs: x, y, width, height.
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, 0,
                out _, out int format, out nuint items, out _, out nint data);
            if (data == 0) return null;
            try
            {
                if (status != 0 || format != 32 || items < 4) return null;
                // Format 32 comes as C longs.
                var v = (nint*)data;
                return new WindowPlacement.Monitor((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
            }
            finally
            {
                _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
