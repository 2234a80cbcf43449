namespace ondrel.Engine;

/// <summary>
/// Finds the persistent data folder: the value the program was given (its --data-dir option),
/// else the PELLUCAN_DATA_DIR environment variable, else the system's per-user place:
/// $XDG_DATA_HOME/pellucan (or ~/.local/share/pellucan) on Linux, %APPDATA%\Pellucan on Windows,
/// ~/Library/Application Support/Pellucan on macOS.
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the folder.</summary>
    public const string EnvironmentVariable = "PELLUCAN_DATA_DIR";

    /// <summary>The full path of the data folder; it is not created here.</summary>
    public static string Resolve(string? explicitPath) =>
        Resolve(explicitPath, Environment.GetEnvironmentVariable, Environment.GetFolderPath, CurrentSystem());

    /// <summary>The operating systems whose conventions are known.</summary>
    public enum SystemKind { Linux, Windows, MacOS }

    /// <summary>The resolution with its inputs given, so every branch can be checked anywhere.</summary>
    public static string Resolve(string? explicitPath, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> folders, SystemKind system)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var home = folders(Environment.SpecialFolder.UserProfile);
        switch (system)
        {
            case SystemKind.Windows:
                return Path.Combine(folders(Environment.SpecialFolder.ApplicationData), "Pellucan");
            case SystemKind.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Pellucan");
            default:
                // The XDG rules say a relative value is to be ignored.
                var xdg = environment("XDG_DATA_HOME");
                var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(baseDir, "pellucan");
        }
    }

    private static SystemKind CurrentSystem() =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;
}
