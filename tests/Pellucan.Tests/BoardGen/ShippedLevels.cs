namespace Pellucan.Tests.BoardGen;

/// <summary>The level files under content/levels: a hint line, then one word per line.</summary>
internal static class ShippedLevels
{
    public static IEnumerable<(string File, List<string> Words)> All()
    {
        var root = RepositoryRoot();
        var levels = root == null ? null : Path.Combine(root, "content", "levels");
        if (levels == null || !Directory.Exists(levels)) yield break;
        foreach (var file in Directory.EnumerateFiles(levels, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            yield return (Path.GetRelativePath(root!, file), Words(File.ReadAllLines(file)));
    }

    /// <summary>The words of a level file as the game reads them: trimmed, no blanks, no repeats, shortest first.</summary>
    public static List<string> Words(string[] lines)
    {
        var words = new List<string>();
        foreach (var line in lines.Skip(1))
        {
            var word = line.Replace("\r", "").Trim();
            if (word.Length > 0 && !words.Contains(word)) words.Add(word);
        }
        return words.OrderBy(w => w.Length).ToList();
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return dir.FullName;
        return null;
    }
}
