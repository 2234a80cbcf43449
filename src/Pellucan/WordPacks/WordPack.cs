namespace ondrel.Pellucan.WordPacks;

/// <summary>One playable level of a word pack: its line, its theme and its words (in capitals, as written).</summary>
public sealed class WordPackLevel(int line, string theme, IReadOnlyList<string> words, string hash)
{
    /// <summary>The line of the pack file the level is on (1-based).</summary>
    public int Line { get; } = line;

    /// <summary>Shown over the board, as a shipped level's hint is.</summary>
    public string Theme { get; } = theme;

    /// <summary>The words in the order written.</summary>
    public IReadOnlyList<string> Words { get; } = words;

    /// <summary>
    /// A hash of the language, the theme and the words (in any order): the key of the level's
    /// progress, so that editing a pack restarts only the levels whose line changed.
    /// </summary>
    public string Hash { get; } = hash;
}

/// <summary>
/// A player's word pack as read from its file: its name, language, the levels that can be played
/// and every problem found, each with its line. A pack without levels is kept too, so that it can
/// be listed with its problems.
/// </summary>
public sealed class WordPack(string fileName, string name, string language, IReadOnlyList<WordPackLevel> levels, IReadOnlyList<PackProblem> problems)
{
    /// <summary>The file's name in the packs folder ("animals.txt").</summary>
    public string FileName { get; } = fileName;

    /// <summary>The pack's name: its first line, or the file's name when it has none.</summary>
    public string Name { get; } = name;

    /// <summary>"en" or "ru": given by a "language:" line or told by the alphabet of the words.</summary>
    public string Language { get; } = language;

    /// <summary>The levels that can be played, in file order.</summary>
    public IReadOnlyList<WordPackLevel> Levels { get; } = levels;

    /// <summary>Every problem, in line order; the lines with one are not among <see cref="Levels"/>.</summary>
    public IReadOnlyList<PackProblem> Problems { get; } = problems;

    /// <summary>
    /// The key of the pack's progress: a hash of its name and language, so that the progress stays
    /// when levels are edited, added or removed, or when the file is renamed.
    /// </summary>
    public string Id => WordPackFile.HashOf(Language + "\n" + Name);

    /// <summary>Whether at least one level can be played.</summary>
    public bool IsPlayable => Levels.Count > 0;
}
