using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// Which word and letter the next letter or tile hint opens: of the words readable on the board,
/// the one with the fewest letters opened so far, the first in the list on a tie; the letter is
/// its next one. A word whose letters are all open is passed over.
/// </summary>
public static class HintPicker
{
    /// <summary>
    /// Picks the next hint among <paramref name="readable"/> and records it in <paramref name="opened"/>
    /// (per word, the index of its last opened letter); null when no word has a letter left to open.
    /// </summary>
    public static (SelectableWord Word, int Index)? Take(IReadOnlyList<SelectableWord> readable, OrderedDictionary<string, int> opened)
    {
        SelectableWord? pick = null;
        int index = int.MaxValue;
        foreach (var sw in readable)
        {
            int next = opened.TryGetValue(sw.word, out int last) ? last + 1 : 0;
            if (next < sw.word.Length && next < index)
            {
                pick = sw;
                index = next;
            }
        }
        if (pick == null) return null;
        opened[pick.word] = index;
        return (pick, index);
    }
}
