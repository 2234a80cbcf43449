namespace ondrel.Engine.Raylib;

/// <summary>How the desktop window opens and runs.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Who the program is: the window's title, the variable that names a font.</summary>
    public required AppIdentity App { get; init; }

    /// <summary>A title other than the program's own (benchmark windows).</summary>
    public string? Title { get; init; }

    /// <summary>
    /// Save a PNG here and exit: of frame <see cref="Frames"/> when that is given, else of the
    /// first frame after <see cref="ScreenshotReady"/> turns true.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit. With this or a screenshot, frames advance the clock by exactly 1/60 s.</summary>
    public int? Frames { get; init; }

    /// <summary>Whether the scene shows what a screenshot without <see cref="Frames"/> is to capture; null: the first frame.</summary>
    public Func<Scene, bool>? ScreenshotReady { get; init; }

    /// <summary>The longest wait for <see cref="ScreenshotReady"/>; then the frame is saved as it is and the run fails.</summary>
    public TimeSpan ScreenshotTimeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>Draw as fast as possible (benchmarks); otherwise paced to the display.</summary>
    public bool Uncapped { get; init; }

    /// <summary>A font file from the settings (tried before the program's font variable and the system fonts).</summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The colour of a first frame drawn as soon as the window opens, before the scene is built
    /// (the backdrop of the scene's own start-up panel), so the window never waits blank.
    /// </summary>
    public Color? SplashColor { get; init; }

    /// <summary>
    /// Whether the scene shows its content yet (its start-up panel gone); null: from the first
    /// frame. The first frame drawn with it true is logged, and the process's CPU seconds once 60
    /// such frames are drawn, so start-up can be timed from outside.
    /// </summary>
    public Func<Scene, bool>? ContentShown { get; init; }

    /// <summary>
    /// Sprites drawn under scalable text in bulk (letter tiles and their marks): they share the
    /// distance-field glyphs' texture, so a board of tiles draws as one batch however large.
    /// </summary>
    public IReadOnlyList<Sprite> PageSprites { get; init; } = [];

    /// <summary>Characters the program's texts use beyond Latin and Cyrillic, which the fonts then draw too.</summary>
    public string MoreCharacters { get; init; } = "";

    /// <summary>
    /// Paints the window icon at a size in pixels (square). It is painted on a worker thread while
    /// the window opens, at the sizes window managers ask for, and set once the first frame shows.
    /// macOS takes the icon from the app bundle instead.
    /// </summary>
    public Func<int, PixelImage>? Icon { get; init; }

    /// <summary>Where font atlases are kept between runs; null: each start rasterises them.</summary>
    public FontAtlasCache? FontCache { get; init; }

    /// <summary>Show the frame time and draw calls in a corner (development builds).</summary>
    public bool FrameOverlay { get; init; }

    /// <summary>Reopen the window where it was last closed (kept in the preferences); never in counted or captured runs.</summary>
    public bool RememberPlacement { get; init; } = true;

    /// <summary>Open the audio device (when there is one).</summary>
    public bool Audio { get; init; } = true;
}
