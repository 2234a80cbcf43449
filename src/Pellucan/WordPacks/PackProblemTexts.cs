using System.Globalization;
using ondrel.Pellucan.Core.Text;

namespace ondrel.Pellucan.WordPacks;

/// <summary>The words of a <see cref="PackProblem"/> in a language, from its texts.</summary>
public static class PackProblemTexts
{
    /// <summary>The screen-text key of a kind: "pack_problem_" and the kind's name.</summary>
    public static string Key(PackProblemKind kind) => kind switch
    {
        PackProblemKind.TooFewWords or PackProblemKind.TooManyWords => "pack_problem_WordCount",
        _ => "pack_problem_" + kind,
    };

    /// <summary>The problem without its line number.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry for the language asked for, filled in when a pack is listed")]
    public static string Describe(PackProblem problem, TextTable texts)
    {
        object[] args = problem.Kind switch
        {
            PackProblemKind.ForeignLetter => [problem.Detail, ((char)problem.A).ToString()],
            PackProblemKind.WordLength => [problem.Detail, texts.Counted(problem.A, "letters"), WordPackFile.MinLetters, WordPackFile.MaxLetters],
            PackProblemKind.TooFewWords or PackProblemKind.TooManyWords => [problem.A, WordPackFile.MinWords, WordPackFile.MaxWords],
            PackProblemKind.TooManyLevels => [WordPackFile.MaxLevels],
            PackProblemKind.TooLarge => [problem.A, problem.B],
            PackProblemKind.ThemeTooLong => [problem.A, WordPackFile.MaxThemeLength],
            PackProblemKind.RepeatedLevel => [problem.A],
            _ => [problem.Detail],
        };
        return string.Format(CultureInfo.InvariantCulture, texts.Get(Key(problem.Kind)), args);
    }

    /// <summary>"line N: …", or the problem alone when it is about the whole file (line 0).</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry for the language asked for, filled in when a pack is listed")]
    public static string WithLine(PackProblem problem, TextTable texts) =>
        problem.Line <= 0
            ? Describe(problem, texts)
            : string.Format(CultureInfo.InvariantCulture, texts.Get("pack_problem_line"), problem.Line, Describe(problem, texts));
}
