namespace ondrel.Engine;

/// <summary>
/// Finds the persistent data folder of a program (its <see cref="AppIdentity"/>): the value it was
/// given (its --data-dir option), else its &lt;prefix&gt;DATA_DIR environment variable, else the
/// system's per-user place with the identity's folder name: $XDG_DATA_HOME/&lt;name in lower case&gt;
/// (or ~/.local/share/...) on Linux, %APPDATA%\&lt;name&gt; on Windows, ~/Library/Application
/// Support/&lt;name&gt; on macOS. The result is always a full path: when the per-user place cannot be
/// found (HOME names no folder), a folder in the temporary directory is used for the run and a
/// warning says so.
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that overrides the folder of <paramref name="app"/>.</summary>
    public static string EnvironmentVariable(AppIdentity app) => app.Variable("DATA_DIR");

    /// <summary>The full path of the data folder; it is not created here.</summary>
    public static string Resolve(AppIdentity app, string? explicitPath, out string? warning) =>
        Resolve(app, explicitPath, Environment.GetEnvironmentVariable, Environment.GetFolderPath, CurrentSystem(), out warning, HoldsData);

    /// <summary>
    /// The folder in the temporary directory a run without a home folder keeps its data in:
    /// "&lt;name&gt;-data-&lt;user&gt;", made for the user alone (<see cref="EnsurePrivate"/>).
    /// </summary>
    public static string FallbackPath(AppIdentity app) =>
        Path.Combine(Path.GetTempPath(), app.DataFolderName.ToLowerInvariant() + "-data-" + Environment.UserName);

    private static bool HoldsData(string folder)
    {
        try { return Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The operating systems whose conventions are known.</summary>
    public enum SystemKind { Linux, Windows, MacOS }

    /// <summary>The resolution with its inputs given, so every branch can be checked anywhere.</summary>
    /// <remarks>
    /// With <paramref name="holdsData"/>, a fallback folder that holds data while the per-user
    /// folder holds none keeps being used: a run without a home folder, then a library creating
    /// the home folder, must not split the progress across two folders.
    /// </remarks>
    public static string Resolve(AppIdentity app, string? explicitPath, Func<string, string?> environment,
        Func<Environment.SpecialFolder, string> folders, SystemKind system, out string? warning, Func<string, bool>? holdsData = null)
    {
        warning = null;
        if (!string.IsNullOrWhiteSpace(explicitPath)) return Path.GetFullPath(explicitPath);
        var fromEnvironment = environment(EnvironmentVariable(app));
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        // The system answers "" for a home or profile folder that does not exist.
        var home = folders(Environment.SpecialFolder.UserProfile);
        string? baseDir;
        string name = app.DataFolderName;
        switch (system)
        {
            case SystemKind.Windows:
                baseDir = folders(Environment.SpecialFolder.ApplicationData);
                break;
            case SystemKind.MacOS:
                baseDir = Rooted(home) ? Path.Combine(home, "Library", "Application Support") : null;
                break;
            default:
                // The XDG rules say a relative value is to be ignored.
                var xdg = environment("XDG_DATA_HOME");
                baseDir = Rooted(xdg) ? xdg : Rooted(home) ? Path.Combine(home, ".local", "share") : null;
                name = app.DataFolderName.ToLowerInvariant();
                break;
        }
        var fallback = FallbackPath(app);
        if (Rooted(baseDir))
        {
            string usual = Path.Combine(baseDir!, name);
            if (holdsData == null || holdsData(usual) || !holdsData(fallback)) return usual;
            warning = $"{fallback} holds the data of an earlier run without a home folder, so this run keeps using it; " +
                      $"move its files to {usual} to keep them there, or choose a folder with --data-dir DIR or {EnvironmentVariable(app)}";
            return fallback;
        }

        string what = system == SystemKind.Windows ? "The APPDATA folder" : $"The home folder (HOME={environment("HOME") ?? "unset"})";
        warning = $"{what} does not exist, so this run keeps its data in {fallback}, which the system may delete; " +
                  "choose a lasting folder with --data-dir DIR or " + EnvironmentVariable(app);
        return fallback;
    }

    /// <summary>
    /// Creates the folder if needed and proves that a file can be made in it; throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when not.
    /// </summary>
    public static void EnsureWritable(string path)
    {
        Directory.CreateDirectory(path);
        string probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
    }

    /// <summary>
    /// Makes the fallback folder for this user alone: created readable by its owner only, its
    /// mode narrowed when others could read it; throws <see cref="UnauthorizedAccessException"/>
    /// when it belongs to another user (who could read or replace what the game writes).
    /// </summary>
    public static void EnsurePrivate(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode own = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        if (!Directory.Exists(path)) Directory.CreateDirectory(path, own);
        if (FileKinds.IsLink(path) || FileKinds.OwnedByThisUser(path) == false)
            throw new UnauthorizedAccessException($"{path} belongs to another user or is a link");
        if (File.GetUnixFileMode(path) != own) File.SetUnixFileMode(path, own);
    }

    private static bool Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);

    private static SystemKind CurrentSystem() =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;
}
