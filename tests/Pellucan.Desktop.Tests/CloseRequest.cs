using System.Runtime.InteropServices;

namespace Pellucan.Desktop.Tests;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message
/// sent to the program that owns it (xdotool's windowclose destroys the window instead).
/// </summary>
internal static partial class CloseRequest
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    /// <summary>Sends the request to <paramref name="window"/> on <paramref name="display"/>; false when the display could not be opened.</summary>
    public static bool Send(string display, ulong window)
    {
        nint dpy = XOpenDisplay(display);
        if (dpy == 0) return false;
        try
        {
            var ev = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = dpy,
                Window = (nuint)window,
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(dpy, "WM_DELETE_WINDOW", 0),
            };
            _ = XSendEvent(dpy, (nuint)window, 0, 0, ref ev);
            _ = XFlush(dpy);
            return true;
        }
        finally
        {
            _ = XCloseDisplay(dpy);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, ref ClientMessageEvent ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
