using ondrel.Pellucan.Core.Model;

namespace ondrel.Pellucan.State;

/// <summary>
/// The letters a locale's level words are made of (its "alphabet" in the content's language list).
/// The save file writes board letters bare, so a letter outside these (a comma, a bracket, a space)
/// would make a save that cannot be read back; such words are refused when a level is read.
/// </summary>
public static class LocaleAlphabet
{
    /// <summary>The letters of a shipped locale (those of the program's own language list); null for any other.</summary>
    public static string? For(string locale) => For(locale, LocaleSet.BuiltIn);

    /// <summary>The letters of a locale of <paramref name="locales"/>; null for one it does not have.</summary>
    public static string? For(string locale, LocaleSet locales) => locales.Find(locale)?.Alphabet;

    /// <summary>The first character of <paramref name="word"/> that is not in <paramref name="letters"/>, or null when all are.</summary>
    public static char? FirstForeign(string word, string letters)
    {
        foreach (char c in word)
            if (letters.IndexOf(c) < 0) return c;
        return null;
    }
}
