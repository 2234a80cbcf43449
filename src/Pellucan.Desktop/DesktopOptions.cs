using System.Globalization;

namespace ondrel.Pellucan.Desktop;

/// <summary>The program's command line, parsed.</summary>
public sealed record DesktopOptions
{
    /// <summary>Save a PNG of the last frame here, then exit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>The persistent data folder, overriding PELLUCAN_DATA_DIR and the OS default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The development-build flag.</summary>
    public bool Dev { get; init; }

    /// <summary>Show the renderer's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    public bool Help { get; init; }

    /// <summary>Development aid: open this screen or popup once the game has started.</summary>
    public string? Show { get; init; }

    /// <summary>Development aid: play in this language ("en" or "ru").</summary>
    public string? Locale { get; init; }

    /// <summary>Frames drawn before a screenshot when <c>--frames</c> is not given.</summary>
    public const int DefaultScreenshotFrames = 30;

    public const string Usage = """
        usage: Pellucan.Desktop [options]

          --screenshot FILE   draw the frames, save the last one as a PNG and exit
          --frames N          run N frames and exit (30 with --screenshot when not given)
          --data-dir DIR      keep the save, preferences and log in DIR
                              (default: PELLUCAN_DATA_DIR, else the OS data folder)
          --dev               development build
          --demo              show the drawing demo instead of the game
          --show ID           open a screen or popup by id once the game runs (for screenshots;
                              "levels/open" opens the first pack,
                              "daily_gift/open" the middle box;
                              "game+settings" opens one over the other)
          --locale en|ru      play in this language
          --help              show this text

        PELLUCAN_FONT names a TTF font file to use instead of the system's bold sans.
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--screenshot":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file)) { error = "--screenshot needs a file name"; return null; }
                    o = o with { ScreenshotPath = file };
                    break;
                case "--frames":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{n}'";
                        return null;
                    }
                    o = o with { Frames = frames };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--show":
                    var show = Value();
                    if (string.IsNullOrWhiteSpace(show)) { error = "--show needs a screen or popup id"; return null; }
                    o = o with { Show = show };
                    break;
                case "--locale":
                    var locale = Value();
                    if (locale is not ("en" or "ru")) { error = $"--locale needs en or ru, not '{locale}'"; return null; }
                    o = o with { Locale = locale };
                    break;
                case "--dev" when inline == null: o = o with { Dev = true }; break;
                case "--demo" when inline == null: o = o with { Demo = true }; break;
                case "--help" or "-h" when inline == null: o = o with { Help = true }; break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        if (o.ScreenshotPath != null && o.Frames == null) o = o with { Frames = DefaultScreenshotFrames };
        return o;
    }
}
