namespace ondrel.Pellucan.State;

/// <summary>
/// The letters a locale's level words are made of. The save file writes board letters bare, so a
/// letter outside these (a comma, a bracket, a space) would make a save that cannot be read back;
/// such words are refused when a level is read.
/// </summary>
public static class LocaleAlphabet
{
    /// <summary>English: A to Z.</summary>
    public const string En = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Russian: А to Я. Ё is written as Е in the levels, so it is not a letter of the game.</summary>
    public const string Ru = "АБВГДЕЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ";

    /// <summary>The letters of "en" or "ru"; null for any other locale.</summary>
    public static string? For(string locale) => locale switch
    {
        GameManager.languageGame_En => En,
        GameManager.languageGame_Ru => Ru,
        _ => null,
    };

    /// <summary>The first character of <paramref name="word"/> that is not in <paramref name="letters"/>, or null when all are.</summary>
    public static char? FirstForeign(string word, string letters)
    {
        foreach (char c in word)
            if (letters.IndexOf(c) < 0) return c;
        return null;
    }
}
