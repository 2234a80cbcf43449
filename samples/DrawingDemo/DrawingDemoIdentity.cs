using ondrel.Engine;

namespace ondrel.Samples.DrawingDemo;

/// <summary>The demo's names: its title holds the game's, and it reads the game's PELLUCAN_FONT.</summary>
public static class DrawingDemoIdentity
{
    public static AppIdentity App { get; } = new(Name: "Pellucan drawing demo", EnvironmentPrefix: "PELLUCAN_", WindowTitle: "Pellucan drawing demo", DataFolderName: "PellucanDrawingDemo");

    /// <summary>The log file in the data folder.</summary>
    public const string LogFileName = "drawing-demo.log";
}
