using System.Diagnostics;

namespace ondrel.Engine.Raylib;

/// <summary>
/// Finds the program's font file: a configured path first (settings, then the program's
/// &lt;prefix&gt;FONT variable, see <see cref="AppIdentity"/>), else the well-known bold sans fonts of the operating system, else fontconfig's
/// choice for "sans:bold". Each file is judged by <see cref="FontFile"/> before it is taken.
/// Nothing is downloaded; when all fail, the error lists every place tried.
/// </summary>
public sealed class FontLocator(AppIdentity app)
{
    /// <summary>The environment variable that names a font file.</summary>
    public string EnvironmentVariable { get; } = app.Variable("FONT");

    /// <summary>A path from the settings; tried before the environment variable.</summary>
    public string? ConfiguredPath { get; init; }

    /// <summary>The value of <see cref="EnvironmentVariable"/> (read from the process by default).</summary>
    public string? EnvironmentPath { get; init; } = Environment.GetEnvironmentVariable(app.Variable("FONT"));

    /// <summary>System font files to try, in order (the running OS's list by default).</summary>
    public IReadOnlyList<string> SystemCandidates { get; init; } = DefaultCandidates();

    /// <summary>Why a file cannot serve as the font, null when it can (swapped in tests).</summary>
    public Func<string, string?> Problem { get; init; } = FontFile.Problem;

    /// <summary>Asks fontconfig for a file; returns null when it is missing or has no answer.</summary>
    public Func<string?> QueryFontConfig { get; init; } = RunFcMatch;

    /// <summary>
    /// The font file to use. A configured file that is missing or no usable font is passed over
    /// with a warning naming it; throws <see cref="FileNotFoundException"/> naming every place
    /// tried and what was wrong with each when nothing serves.
    /// </summary>
    public string Locate()
    {
        var tried = new List<string>();
        // The settings' font is the variable's already when that is set; one warning is enough.
        var configured = ConfiguredPath == EnvironmentPath ? null : ConfiguredPath;
        foreach (var (label, path) in new[] { ("settings", configured), (EnvironmentVariable, EnvironmentPath) })
        {
            if (string.IsNullOrWhiteSpace(path)) continue;
            var problem = Problem(path);
            if (problem == null) return path;
            tried.Add($"{path} (from {label}: {problem})");
            Log.Warning($"[Fonts] The font {path} from {label} {problem}; looking for a system font");
        }
        foreach (var path in SystemCandidates)
        {
            var problem = Problem(path);
            if (problem == null) return path;
            tried.Add(problem == "does not exist" ? path : $"{path} ({problem})");
        }
        string? fc = null;
        try { fc = QueryFontConfig(); }
        catch (Exception e) { tried.Add($"fc-match ({e.Message})"); }
        if (!string.IsNullOrWhiteSpace(fc))
        {
            var problem = Problem(fc);
            if (problem == null) return fc;
            tried.Add($"{fc} (from fc-match: {problem})");
        }
        else if (fc == null) tried.Add("fc-match -f %{file} sans:bold (no answer)");

        throw new FileNotFoundException(
            "No usable font found. Set " + EnvironmentVariable + " to a TrueType or OpenType file with Latin and Cyrillic letters " +
            "(a bold sans such as DejaVu Sans Bold). Tried: " + string.Join("; ", tried));
    }

    /// <summary>Bold sans fonts that ship with each OS or its usual font packages.</summary>
    public static IReadOnlyList<string> DefaultCandidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (string.IsNullOrEmpty(fonts)) fonts = @"C:\Windows\Fonts";
            return [Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf"), Path.Combine(fonts, "tahomabd.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf")];
        }
        if (OperatingSystem.IsMacOS())
        {
            return ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
                "/System/Library/Fonts/Supplemental/Verdana Bold.ttf", "/Library/Fonts/DejaVuSans-Bold.ttf"];
        }
        return [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        ];
    }

    private static string? RunFcMatch()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans:bold");
        using var process = Process.Start(start);
        if (process == null) return null;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(5000)) { process.Kill(); return null; }
        return process.ExitCode == 0 ? output.Trim() : null;
    }
}
