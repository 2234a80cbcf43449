namespace Pellucan.Desktop.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, only where there is neither a display nor Xvfb.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (ProgramRun.CanOpenWindow) return;
        Skip = "Neither DISPLAY/WAYLAND_DISPLAY nor Xvfb is available, so no window can be opened here (install xvfb)";
    }
}

/// <summary>A table of cases that open the real window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (ProgramRun.CanOpenWindow) return;
        Skip = "Neither DISPLAY/WAYLAND_DISPLAY nor Xvfb is available, so no window can be opened here (install xvfb)";
    }
}
