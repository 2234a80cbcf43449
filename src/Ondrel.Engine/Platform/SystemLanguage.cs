using System.Globalization;

namespace ondrel.Engine;

/// <summary>
/// The language the player's system speaks, as a lower-case ISO 639 code ("ru", "en", "de").
/// On Linux and macOS it is the language of the message locale: the first set of LC_ALL,
/// LC_MESSAGES and LANG, as the C library picks it ("C" and "POSIX" are English); elsewhere, or
/// when none is set, the user-interface culture.
/// </summary>
public static class SystemLanguage
{
    /// <summary>The variables read, in the order that decides.</summary>
    public static IReadOnlyList<string> Variables { get; } = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The running system's language; <paramref name="source"/> says where it came from.</summary>
    public static string Code(out string source) =>
        Code(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture, !OperatingSystem.IsWindows(), out source);

    /// <summary>The language from the given inputs; <paramref name="source"/> says where it came from.</summary>
    public static string Code(Func<string, string?> environment, CultureInfo uiCulture, bool posix, out string source)
    {
        if (posix)
        {
            foreach (var name in Variables)
            {
                var value = environment(name);
                if (string.IsNullOrWhiteSpace(value)) continue;
                source = $"{name}={value}";
                return FromLocaleName(value);
            }
        }
        source = $"the user-interface culture {uiCulture.Name}";
        return string.IsNullOrEmpty(uiCulture.TwoLetterISOLanguageName) || uiCulture.TwoLetterISOLanguageName == "iv"
            ? "en"
            : uiCulture.TwoLetterISOLanguageName.ToLowerInvariant();
    }

    // "ru_RU.UTF-8@euro" → "ru"; "C", "POSIX" and "C.UTF-8" → "en".
    private static string FromLocaleName(string value)
    {
        var name = value.Trim();
        int end = name.IndexOfAny(['_', '.', '@', '-']);
        var language = (end < 0 ? name : name[..end]).ToLowerInvariant();
        return language is "c" or "posix" or "" ? "en" : language;
    }
}
