namespace ondrel.Engine.Raylib;

/// <summary>How the desktop window opens and runs.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Pellucan";

    /// <summary>Save a PNG of the last frame here and exit (with <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit; frames then advance the clock by exactly 1/60 s.</summary>
    public int? Frames { get; init; }

    /// <summary>Draw as fast as possible (benchmarks); otherwise paced to the display.</summary>
    public bool Uncapped { get; init; }

    /// <summary>A font file from the settings (tried before PELLUCAN_FONT and the system fonts).</summary>
    public string? FontPath { get; init; }

    /// <summary>Open the audio device (when there is one).</summary>
    public bool Audio { get; init; } = true;
}
