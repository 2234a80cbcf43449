using System.Globalization;

namespace ondrel.Engine.Raylib;

/// <summary>
/// The window's size and position between runs: read from and written to the preferences, and
/// fitted to the monitors there are now, so a window saved on a monitor that has gone (or moved)
/// still opens where it can be seen.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "window_x", YKey = "window_y", WidthKey = "window_width", HeightKey = "window_height";

    /// <summary>The smallest window the game lays out in.</summary>
    public const int MinWidth = 240, MinHeight = 400;

    /// <summary>A monitor's area in desktop pixels.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>The saved placement, or null when none was saved (or a value is unusable).</summary>
    public static WindowPlacement? Load(IPreferences prefs)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey) || !prefs.HasKey(XKey) || !prefs.HasKey(YKey)) return null;
        var p = new WindowPlacement(prefs.GetInt(XKey, 0), prefs.GetInt(YKey, 0), prefs.GetInt(WidthKey, 0), prefs.GetInt(HeightKey, 0));
        if (p.Width < MinWidth || p.Height < MinHeight)
        {
            Log.Warning($"[Window] The saved window size {p.Width}x{p.Height} is too small; using the default");
            return null;
        }
        return p;
    }

    public void Save(IPreferences prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
    }

    /// <summary>Room left above a first window for its title bar, which the window's own size leaves out.</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>
    /// Where a first start (no saved place) opens a window of <paramref name="width"/> x
    /// <paramref name="height"/>: at that size where the work area has room for it and its title
    /// bar, else shrunk in the same proportions until it does (not below the smallest size);
    /// centred in the work area.
    /// </summary>
    public static WindowPlacement First(int width, int height, Monitor workArea)
    {
        int room = workArea.Height - TitleBarAllowance;
        double scale = Math.Min(1.0, Math.Min((double)workArea.Width / width, (double)room / height));
        int w = Math.Max(MinWidth, (int)(width * scale)), h = Math.Max(MinHeight, (int)(height * scale));
        return new WindowPlacement(workArea.X + Math.Max(0, (workArea.Width - w) / 2), workArea.Y + TitleBarAllowance + Math.Max(0, (room - h) / 2), w, h);
    }

    /// <summary>
    /// This placement moved and shrunk as little as needed to lie wholly on one monitor: the one it
    /// overlaps most, or the first (centred there) when it overlaps none.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<Monitor> monitors)
    {
        if (monitors.Count == 0) return this;
        int best = -1;
        long bestArea = 0;
        for (int i = 0; i < monitors.Count; i++)
        {
            long area = Overlap(monitors[i]);
            if (area > bestArea) { bestArea = area; best = i; }
        }
        var m = monitors[Math.Max(best, 0)];
        int w = Math.Clamp(Width, Math.Min(MinWidth, m.Width), m.Width);
        int h = Math.Clamp(Height, Math.Min(MinHeight, m.Height), m.Height);
        if (best < 0) return new WindowPlacement(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h);
        return new WindowPlacement(Math.Clamp(X, m.X, m.X + m.Width - w), Math.Clamp(Y, m.Y, m.Y + m.Height - h), w, h);
    }

    private long Overlap(Monitor m)
    {
        long w = Math.Min(X + Width, m.X + m.Width) - Math.Max(X, m.X);
        long h = Math.Min(Y + Height, m.Y + m.Height) - Math.Max(Y, m.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} at ({X}, {Y})");
}
