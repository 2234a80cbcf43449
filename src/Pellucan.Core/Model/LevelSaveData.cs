using ondrel.Pellucan.BoardGen;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// Everything remembered about one level in progress: the words found, the hints shown and the
/// board as the player last saw it. Sets and maps keep the order in which members were added,
/// which is the order written to the save file.
/// </summary>
public sealed class LevelSaveData
{
    /// <summary>The level's words found so far.</summary>
    public InsertionOrderedSet<string> foundLevelWords = new(StringComparer.Ordinal);

    /// <summary>Extra words found while playing this level; kept when the level is completed.</summary>
    public InsertionOrderedSet<string> foundExtraWords = new(StringComparer.Ordinal);

    /// <summary>Per word, the index of the last letter revealed in the word list (k: letters 0..k shown).</summary>
    public OrderedDictionary<string, int> letterHints = new(StringComparer.Ordinal);

    /// <summary>Per word, the index of the last letter whose tile is marked on the grid.</summary>
    public OrderedDictionary<string, int> tileHints = new(StringComparer.Ordinal);

    /// <summary>The current board; null until the level's first board is made.</summary>
    public BoardData? boardData;

    /// <summary>Forgets the play of a completed level so a replay starts fresh; the extra words stay.</summary>
    public void ClearForReplay()
    {
        foundLevelWords.Clear();
        letterHints.Clear();
        tileHints.Clear();
        boardData = null;
    }
}
