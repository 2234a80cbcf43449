using ondrel.Pellucan.Core.Text;

namespace ondrel.Pellucan.Core.Model;

/// <summary>
/// One language of the game, as its entry in the content's language list describes it: the code
/// that names its files and its progress in the save, the name the language choice shows, the
/// letters its words are made of, how its nouns follow a number, the first day of its week, the
/// other names a word pack may give it, and its texts. Its content sits in files named by the code:
/// <see cref="PacksPath"/>, <see cref="WordsPath"/>, <see cref="ThemesPath"/> and
/// <see cref="TextTable.PathFor"/>.
/// </summary>
public sealed class Locale
{
    /// <summary>The English code; English is the language every other borrows missing texts from.</summary>
    public const string EnglishCode = "en";

    /// <summary>The Russian code.</summary>
    public const string RussianCode = "ru";

    public Locale(string code, string name, string alphabet, PluralRule plurals, DayOfWeek firstDayOfWeek,
        IReadOnlyList<string> otherNames, TextTable texts)
    {
        Code = code;
        Name = name;
        Alphabet = alphabet;
        Plurals = plurals;
        FirstDayOfWeek = firstDayOfWeek;
        OtherNames = otherNames;
        Texts = texts;
    }

    /// <summary>The code ("en", "ru"): the files' names and the save's per-language keys.</summary>
    public string Code { get; }

    /// <summary>The language's name in itself, as the language choice offers it ("English", "Русский").</summary>
    public string Name { get; }

    /// <summary>The capital letters the language's level words are made of.</summary>
    public string Alphabet { get; }

    /// <summary>How the language's nouns follow a number.</summary>
    public PluralRule Plurals { get; }

    /// <summary>The day its calendar weeks start on.</summary>
    public DayOfWeek FirstDayOfWeek { get; }

    /// <summary>Other names of the language (lower case) a word pack's "language:" line may use besides the code.</summary>
    public IReadOnlyList<string> OtherNames { get; }

    /// <summary>Every text the player sees in this language.</summary>
    public TextTable Texts { get; }

    /// <summary>The language's pack list in the content folder.</summary>
    public string PacksPath => $"packs/{Code}.txt";

    /// <summary>The language's extra-word list in the content folder.</summary>
    public string WordsPath => $"words/{Code}.txt.gz";

    /// <summary>The language's themes of the daily puzzle in the content folder.</summary>
    public string ThemesPath => $"themes/{Code}.txt";

    /// <summary>Whether <paramref name="name"/> (any case) is the code or one of the other names.</summary>
    public bool IsCalled(string name)
    {
        string lower = name.Trim().ToLowerInvariant();
        return lower == Code || OtherNames.Contains(lower);
    }

    /// <summary>Every character the language's letters and texts are written with, once each.</summary>
    public string Characters => new(Alphabet.Concat(Texts.OwnKeys.SelectMany(Texts.Get)).Where(c => !char.IsControl(c)).Distinct().ToArray());

    /// <summary>Whether <paramref name="letter"/> is one of the language's letters.</summary>
    public bool HasLetter(char letter) => Alphabet.Contains(letter, StringComparison.Ordinal);

    public override string ToString() => Code;
}
