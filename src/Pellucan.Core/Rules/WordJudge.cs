using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.Core.Rules;

/// <summary>
/// The rules that judge a dragged word against a level and its progress record. Nothing here
/// changes the record or the scene: the level session applies the verdict.
/// </summary>
public static class WordJudge
{
    /// <summary>
    /// The verdict on <paramref name="word"/> for a level with <paramref name="levelWords"/> and the
    /// progress <paramref name="record"/>. <paramref name="takesWords"/> is false while a board is
    /// being made or once the level is complete; <paramref name="isExtraWord"/> is asked only of a
    /// word that is not a level word.
    /// </summary>
    public static WordVerdict Judge(string word, IReadOnlyList<string>? levelWords, LevelSaveData? record, bool takesWords, Func<string, bool> isExtraWord)
    {
        if (!takesWords || levelWords == null || record == null) return WordVerdict.NotTaken;
        if (levelWords.Contains(word, StringComparer.Ordinal))
        {
            if (IsFound(word, record)) return WordVerdict.LevelWordFoundBefore;
            foreach (var w in levelWords)
                if (w != word && !record.foundLevelWords.Contains(w)) return WordVerdict.NewLevelWord;
            return WordVerdict.LastLevelWord;
        }
        if (!isExtraWord(word)) return WordVerdict.NotAWord;
        return IsFound(word, record) ? WordVerdict.ExtraWordFoundBefore : WordVerdict.NewExtraWord;
    }

    /// <summary>Found on this level, as a level word or as an extra word.</summary>
    public static bool IsFound(string word, LevelSaveData record) =>
        record.foundLevelWords.Contains(word) || record.foundExtraWords.Contains(word);

    /// <summary>Every level word is found.</summary>
    public static bool IsComplete(IReadOnlyList<string> levelWords, LevelSaveData record)
    {
        foreach (var w in levelWords)
            if (!record.foundLevelWords.Contains(w)) return false;
        return true;
    }
}
