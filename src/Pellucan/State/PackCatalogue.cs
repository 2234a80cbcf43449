using ondrel.Engine;

namespace ondrel.Pellucan.State;

/// <summary>
/// Reads a locale's pack list, "packs/&lt;locale&gt;.txt" under the content folder: a line
/// "[Display Name]" starts a pack, each following non-empty line is the path of one level file
/// (relative to the content folder) in play order, and lines starting with '#' are comments.
/// </summary>
public static class PackCatalogue
{
    /// <summary>Path of a locale's pack list relative to the content folder.</summary>
    public static string PathFor(string locale) => $"packs/{locale}.txt";

    /// <summary>The packs of a locale in <paramref name="assets"/>; an empty list (and an error line) when its pack list is missing.</summary>
    public static List<PackInfo> Load(ITextAssets assets, string locale)
    {
        string path = PathFor(locale);
        string? text = assets.Read(path);
        if (text == null)
        {
            Log.Error($"[PackCatalogue] The pack list \"{path}\" is missing; the locale \"{locale}\" has no levels.");
            return [];
        }
        return Parse(text, path, assets);
    }

    /// <summary>
    /// The packs described by a pack list's text, their level files read from <paramref name="assets"/>;
    /// <paramref name="sourceName"/> names the list in log lines.
    /// </summary>
    public static List<PackInfo> Parse(string text, string sourceName, ITextAssets assets)
    {
        var packs = new List<PackInfo>();
        PackInfo? current = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Replace("\r", "").Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                current = new PackInfo { displayName = line[1..^1].Trim() };
                packs.Add(current);
                continue;
            }
            if (current == null)
            {
                Log.Warning($"[PackCatalogue] {sourceName} line {i + 1}: level file \"{line}\" stands before any [pack] line, ignored.");
                continue;
            }
            current.levelFiles.Add(new TextAsset(line, assets));
        }
        return packs;
    }
}
