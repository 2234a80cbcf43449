using ondrel.Engine;

namespace ondrel.Pellucan.Desktop;

/// <summary>
/// The program's identity, handed to the engine and the window: its PELLUCAN_ variables
/// (PELLUCAN_DATA_DIR, PELLUCAN_FONT, PELLUCAN_CONTENT_DIR), the window title and the data folder
/// (~/.local/share/pellucan, %APPDATA%\Pellucan, ~/Library/Application Support/Pellucan).
/// </summary>
public static class PellucanIdentity
{
    public static AppIdentity App { get; } = new(Name: "Pellucan", EnvironmentPrefix: "PELLUCAN_", WindowTitle: "Pellucan", DataFolderName: "Pellucan");

    /// <summary>The log file in the data folder.</summary>
    public static string LogFileName => App.Name.ToLowerInvariant() + ".log";
}
