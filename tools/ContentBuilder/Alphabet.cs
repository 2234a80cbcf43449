namespace ondrel.Pellucan.Tools;

/// <summary>The letters a locale's words are written with, in the upper case the player sees.</summary>
public sealed class Alphabet
{
    /// <summary>English: A to Z.</summary>
    public static readonly Alphabet English = new("en", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "AEIOUY", foldsAccents: true);

    /// <summary>Russian: А to Я without Ё, which is always written as Е.</summary>
    public static readonly Alphabet Russian = new("ru", "АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ", "АЕИОУЫЭЮЯ");

    private readonly HashSet<char> letters;
    private readonly HashSet<char> vowels;

    private Alphabet(string locale, string letters, string vowels, bool foldsAccents = false)
    {
        Locale = locale;
        FoldsAccents = foldsAccents;
        this.letters = [.. letters];
        this.vowels = [.. vowels];
    }

    /// <summary>The locale code ("en", "ru").</summary>
    public string Locale { get; }

    /// <summary>
    /// True when accented spellings of the dictionary (CAFÉ) are taken without their accents (CAFE), as the
    /// tiles have none. Not for Russian, where Й would lose its mark and become И.
    /// </summary>
    public bool FoldsAccents { get; }

    /// <summary>The text with combining accents removed (é to e).</summary>
    public static string RemoveAccents(string text)
    {
        var decomposed = text.Normalize(System.Text.NormalizationForm.FormD);
        var kept = decomposed.Where(c => System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c)
            != System.Globalization.UnicodeCategory.NonSpacingMark);
        return new string(kept.ToArray()).Normalize(System.Text.NormalizationForm.FormC);
    }

    /// <summary>The alphabet of a locale code.</summary>
    public static Alphabet For(string locale) => locale switch
    {
        "en" => English,
        "ru" => Russian,
        _ => throw new ArgumentException($"unknown locale {locale}"),
    };

    /// <summary>Upper case, with Ё folded into Е.</summary>
    public static string Normalize(string word) =>
        word.ToUpperInvariant().Replace('Ё', 'Е');

    /// <summary>True when every character is a letter of this alphabet (after <see cref="Normalize"/>).</summary>
    public bool IsWritten(string word) => word.Length > 0 && word.All(letters.Contains);

    /// <summary>True when the word holds at least one vowel; dictionary entries without one are abbreviations.</summary>
    public bool HasVowel(string word) => word.Any(vowels.Contains);
}
