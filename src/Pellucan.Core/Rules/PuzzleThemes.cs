using ondrel.Engine;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>One theme of a locale: its name (the hint) and its word lines; the words of one line mean the same thing.</summary>
public sealed record PuzzleTheme(string Name, IReadOnlyList<IReadOnlyList<string>> Lines);

/// <summary>
/// Reads a locale's theme list, "themes/&lt;locale&gt;.txt" under the content folder: a line
/// "[Name]" starts a theme, each following line holds one word or several that mean the same
/// thing, and lines starting with '#' are comments. The level builder writes it from the
/// authored themes.
/// </summary>
public static class PuzzleThemes
{
    /// <summary>Path of a locale's theme list relative to the content folder.</summary>
    public static string PathFor(string locale) => $"themes/{locale}.txt";

    /// <summary>The themes of a locale; an empty list (and an error line) when the list is missing.</summary>
    public static List<PuzzleTheme> Load(ITextAssets assets, string locale)
    {
        string path = PathFor(locale);
        if (assets.Read(path) is not { } text)
        {
            Log.Error($"[PuzzleThemes] The theme list \"{path}\" is missing; there is no daily puzzle in \"{locale}\".");
            return [];
        }
        return Parse(text);
    }

    /// <summary>The themes a list's text describes, in its order; words before any theme line are ignored.</summary>
    public static List<PuzzleTheme> Parse(string text)
    {
        var themes = new List<PuzzleTheme>();
        List<IReadOnlyList<string>>? lines = null;
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Replace("\r", "").Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                lines = [];
                themes.Add(new PuzzleTheme(line[1..^1].Trim(), lines));
                continue;
            }
            lines?.Add(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        return themes;
    }
}
