using System.Globalization;

namespace ondrel.Pellucan.Desktop;

/// <summary>The program's command line, parsed.</summary>
public sealed record DesktopOptions
{
    /// <summary>Save a PNG here, then exit: of frame <see cref="Frames"/> when given, else of the first settled frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run this many frames, then exit.</summary>
    public int? Frames { get; init; }

    /// <summary>Seeds the background effects and the boards, so that runs show the same (screenshots, comparisons).</summary>
    public int? Seed { get; init; }

    /// <summary>The persistent data folder, overriding PELLUCAN_DATA_DIR and the OS default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The development-build flag.</summary>
    public bool Dev { get; init; }

    /// <summary>
    /// Parsing goes on after this is set, so a bad option later on the line still gives an error
    /// instead of the help.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Print the version and the commit, then exit.</summary>
    public bool ShowVersion { get; init; }

    /// <summary>Development aid: open this screen or popup once the game has started.</summary>
    public string? Show { get; init; }

    /// <summary>Development aid: play in this language, one of the content's ("en" or "ru").</summary>
    public string? Locale { get; init; }

    /// <summary>A word pack to copy into the packs folder and open.</summary>
    public string? Pack { get; init; }

    /// <summary>The usage text; it lists the screens and popups --show opens.</summary>
    public static string Usage { get; } = $"""
        usage: dotnet run --project src/Pellucan.Desktop -- [options]
           or: Pellucan.Desktop [options]   (the built program, in src/Pellucan.Desktop/bin/CONFIG/net10.0/)

          --screenshot FILE   save a PNG and exit: of the first frame once start-up has
                              finished and the screen (or --show target) has settled, or of
                              frame N with --frames N
          --frames N          run exactly N frames of 1/60 s and exit
          --seed N            seed the background effects and the boards: runs with the
                              same seed and --frames show the same pictures
          --data-dir DIR      keep the save, preferences and log in DIR
                              (default: PELLUCAN_DATA_DIR, else the OS data folder)
          --dev               development build (frame time and draw calls in a corner)
          --show ID           open a screen or popup once the game runs (for screenshots);
                              ID/open opens the first pack (levels), the middle box
                              (daily_gift) or today's puzzle (daily_puzzle); A+B opens
                              B over A. The ids:
                              {Wrap(ShowTargets.IdList, 50, 22)}
          --locale en|ru      play in this language (a first start follows the system's
                              language: Russian, else English)
          --pack FILE         copy the word pack FILE into the packs folder of the data
                              folder and open it in the level list (see the README)
          --version           print the version and the commit it was built from
          --help              show this text

        PELLUCAN_FONT names a TrueType or OpenType font to use instead of the system's bold sans.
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
                case "--frames" or "--seed":
                    var n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
                    {
                        error = $"{arg} needs a whole number of at least 1, not '{n}'";
                        return null;
                    }
                    o = arg == "--seed" ? o with { Seed = count } : o with { Frames = count };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--show":
                    var show = Value();
                    if (string.IsNullOrWhiteSpace(show)) { error = "--show needs a screen or popup id: " + ShowTargets.IdList; return null; }
                    if (ShowTargets.Problem(show) is { } wrong) { error = wrong; return null; }
                    o = o with { Show = show };
                    break;
                case "--locale":
                    var locale = Value();
                    // Which languages there are is the content's to say; the program checks it once the content is read.
                    if (locale is not { Length: >= 2 and <= 8 } || !locale.All(char.IsAsciiLetterLower)) { error = $"--locale needs a language code such as en or ru, not '{locale}'"; return null; }
                    o = o with { Locale = locale };
                    break;
                case "--pack":
                    var pack = Value();
                    if (string.IsNullOrWhiteSpace(pack)) { error = "--pack needs a pack file"; return null; }
                    o = o with { Pack = pack };
                    break;
                case "--dev" when inline == null: o = o with { Dev = true }; break;
                case "--help" or "-h" when inline == null: o = o with { Help = true }; break;
                case "--version" when inline == null: o = o with { ShowVersion = true }; break;
                default:
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }
        return o;
    }

    // Breaks a comma-separated list into lines of at most `width` characters, later lines indented.
    private static string Wrap(string list, int width, int indent)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var item in list.Split(", "))
        {
            var next = line.Length == 0 ? item : line + ", " + item;
            // An item longer than the width still gets a line of its own, unbroken. With width 50
            // the first line ends after "daily_gift" at 48 characters, as adding ", extra_words"
            // would make 61.
            if (next.Length > width && line.Length > 0) { lines.Add(line + ","); line = item; }
            else line = next;
        }
        lines.Add(line);
        // The raw string strips indentation from its own text but not from inserted values, so
        // later lines bring theirs; the 22 passed by Usage is the column where its descriptions
        // start.
        return string.Join("\n" + new string(' ', indent), lines);
    }
}
