using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.WordPacks;

namespace ondrel.Pellucan.State;

/// <summary>
/// A pack of levels: its display name and level files (design data), and the range of running
/// level numbers and the <see cref="LevelData"/> list that the catalogue gives it.
/// </summary>
public sealed class PackInfo
{
    /// <summary>The pack's title in the level list.</summary>
    public string displayName = "";

    /// <summary>The pack's level files in play order.</summary>
    public List<TextAsset> levelFiles = [];

    public PackInfo() { }

    public PackInfo(string displayName, IEnumerable<TextAsset> levelFiles)
    {
        this.displayName = displayName;
        this.levelFiles = levelFiles.ToList();
    }

    /// <summary>Number of the pack's first level.</summary>
    public int FromLevelNumber { get; set; }

    /// <summary>Number of the pack's last level; <c>FromLevelNumber - 1</c> for an empty pack.</summary>
    public int ToLevelNumber { get; set; }

    /// <summary>One entry per level file, in the same order.</summary>
    public List<LevelData> LevelDatas { get; set; } = [];

    public int NumLevelsInPack => ToLevelNumber - FromLevelNumber + 1;

    /// <summary>A player's own pack shown in the level list with this entry; null for a shipped pack.</summary>
    public WordPack? ownPack;

    /// <summary>The "My packs" heading of the level list, above the player's own packs.</summary>
    public bool isOwnPacksHeading;
}
