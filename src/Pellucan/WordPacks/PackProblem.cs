using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Text;

namespace ondrel.Pellucan.WordPacks;

/// <summary>What is wrong with a line of a word pack (or, on line 0, with the whole file).</summary>
public enum PackProblemKind
{
    /// <summary>The file is larger than a pack may be (A: its bytes, B: the limit).</summary>
    TooLarge,
    /// <summary>The file is not UTF-8 text.</summary>
    NotText,
    /// <summary>The file is a link, a folder, a device or a pipe instead of a plain file.</summary>
    NotPlainFile,
    /// <summary>The file could not be read (Detail: why).</summary>
    Unreadable,
    /// <summary>The file has no name line; the file's name stands in.</summary>
    NoName,
    /// <summary>A "language:" line names a language the game does not have (Detail: the value).</summary>
    UnknownLanguage,
    /// <summary>A second "language:" line.</summary>
    SecondLanguage,
    /// <summary>A line that is neither a level nor a comment: no colon.</summary>
    NotALevel,
    /// <summary>Nothing before the colon.</summary>
    NoTheme,
    /// <summary>The theme is longer than a theme may be (A: its length, B: the limit).</summary>
    ThemeTooLong,
    /// <summary>A word holds a character that is not a letter of the pack's alphabet (Detail: the word, A: the character).</summary>
    ForeignLetter,
    /// <summary>A word is too short or too long (Detail: the word, A: its letters).</summary>
    WordLength,
    /// <summary>A word stands twice in a level (Detail: the word).</summary>
    Duplicate,
    /// <summary>Too few words (A: how many).</summary>
    TooFewWords,
    /// <summary>Too many words (A: how many).</summary>
    TooManyWords,
    /// <summary>A level after the last one a pack may have; it and every later one are left out.</summary>
    TooManyLevels,
    /// <summary>The same theme and words stand on an earlier line (A: that line).</summary>
    RepeatedLevel,
    /// <summary>The pack has no level that can be played.</summary>
    NoLevels,
}

/// <summary>
/// One problem of a word pack: the line it is on (1 for the first line, 0 for the file as a whole),
/// its kind and what it is about. A level line with any problem is left out of the pack; the other
/// levels play.
/// </summary>
public sealed record PackProblem(int Line, PackProblemKind Kind, string Detail = "", int A = 0, int B = 0)
{
    /// <summary>The problem in English for the log, without the line number.</summary>
    public string Describe() => Describe(LocaleSet.BuiltIn.English.Texts);

    /// <summary>The problem in the language of <paramref name="texts"/>, without the line number.</summary>
    public string Describe(TextTable texts) => PackProblemTexts.Describe(this, texts);

    /// <summary>"line 4: ..." (or the problem alone for the whole file) in English, for the log.</summary>
    public string WithLine() => WithLine(LocaleSet.BuiltIn.English.Texts);

    /// <summary>"line 4: ..." (or the problem alone for the whole file), in the language of <paramref name="texts"/>.</summary>
    public string WithLine(TextTable texts) => PackProblemTexts.WithLine(this, texts);
}
