namespace ondrel.Engine.Raylib;

/// <summary>Tells whether a window can open here; opening one without a display crashes the process.</summary>
public static class DisplayCheck
{
    /// <summary>Null when a display is available, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set (run it under xvfb-run for a virtual one)";
    }
}
