using ondrel.Engine;
using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.State;

/// <summary>
/// What a start-up needs of the content folder: the folder itself, and at least one locale whose
/// pack list names a level file that is there. Without them the game would open on no levels.
/// </summary>
public static class ContentCheck
{
    /// <summary>One line saying what is missing from <paramref name="assets"/>, or null when the game can be played.</summary>
    public static string? Problem(FileTextAssets assets)
    {
        if (!Directory.Exists(assets.Root))
            return $"the content folder {assets.Root} is missing (the levels and word lists ship in it, beside the program)";
        foreach (var locale in LocaleSet.Load(assets).Codes)
        {
            if (assets.Read(PackCatalogue.PathFor(locale)) is not { } list) continue;
            foreach (var pack in PackCatalogue.Parse(list, PackCatalogue.PathFor(locale), assets))
                if (pack.levelFiles.Any(level => !string.IsNullOrWhiteSpace(level.Text))) return null;
        }
        return $"the content folder {assets.Root} has no playable levels: no pack list in its packs folder names a level file that is there";
    }
}
