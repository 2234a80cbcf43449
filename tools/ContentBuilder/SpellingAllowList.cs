namespace ondrel.Pellucan.Tools;

/// <summary>
/// Level words that are intentionally missing from a locale's extra-word list, read from
/// tools/spelling-allow.txt: lines "locale WORD reason", "#" starts a comment. A line without a reason is an error.
/// </summary>
public static class SpellingAllowList
{
    /// <summary>The allowed (locale, word) pairs.</summary>
    public static HashSet<(string Locale, string Word)> Read(string root, List<string> errors)
    {
        var set = new HashSet<(string, string)>();
        var path = Path.Combine(root, "tools", "spelling-allow.txt");
        if (!File.Exists(path)) return set;
        var lineNo = 0;
        foreach (var raw in File.ReadLines(path))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3) errors.Add($"spelling-allow.txt:{lineNo}: expected \"locale WORD reason\"");
            else set.Add((parts[0], parts[1]));
        }
        return set;
    }
}
