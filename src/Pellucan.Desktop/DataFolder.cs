/*
 * Picks the path from the first source that is not blank and only computes it; nothing here
 * creates the folder or checks that it exists.
 */
namespace ondrel.Pellucan.Desktop;

/// <summary>Where the game keeps its files: the option, else PELLUCAN_DATA_DIR, else the OS's per-user data folder.</summary>
internal static class DataFolder
{
    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("PELLUCAN_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Pellucan");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Pellucan");
        // Other systems use the XDG layout: a blank XDG_DATA_HOME means ~/.local/share, and the
        // folder name is lower case, unlike on Windows and macOS.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, "pellucan");
    }
}
