using System.Globalization;
using System.Text.RegularExpressions;

namespace ondrel.Engine;

/// <summary>
/// The language the player's system speaks, as a lower-case ISO 639 code ("ru", "en", "de").
/// On Linux and macOS it is the language of the message locale: the first set of LC_ALL,
/// LC_MESSAGES and LANG, as the C library picks it ("C" and "POSIX" are English); elsewhere, or
/// when none is set, the user-interface culture. A locale name the runtime cannot read (letters
/// outside ASCII, bytes that are not UTF-8) would stop the runtime the first time anything asks
/// for the culture: <see cref="GuardRuntimeCulture"/>, called first in a program, prevents that.
/// </summary>
public static partial class SystemLanguage
{
    /// <summary>The variables read, in the order that decides.</summary>
    public static IReadOnlyList<string> Variables { get; } = ["LC_ALL", "LC_MESSAGES", "LANG"];

    // What a locale name may look like: language[_territory][.codeset][@modifier] in ASCII, or C / POSIX.
    [GeneratedRegex("^(?:[A-Za-z]{2,8}(?:_[A-Za-z0-9]{2,8}){0,2}|C|POSIX)(?:\\.[A-Za-z0-9_-]{1,32})?(?:@[A-Za-z0-9_-]{1,32})?$", RegexOptions.CultureInvariant)]
    private static partial Regex LocaleNamePattern();

    /// <summary>
    /// The deciding locale variable ("LANG=ру_РУ") when its value is no locale name the runtime can
    /// read; null when it is one, or none is set, or the system is not POSIX.
    /// </summary>
    public static string? UnreadableLocale(Func<string, string?> environment, bool posix)
    {
        if (!posix) return null;
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (string.IsNullOrEmpty(value)) continue;
            return LocaleNamePattern().IsMatch(value) ? null : $"{name}={value}";
        }
        return null;
    }

    /// <summary>
    /// When the system's locale name cannot be read (<see cref="UnreadableLocale"/>), makes every
    /// thread's culture the invariant one before the runtime looks the name up (which would end
    /// the process), and returns the warning to log: the program then runs in English. Null, and
    /// nothing changed, when the name is sound. Call it before anything formats, parses or
    /// compares text.
    /// </summary>
    public static string? GuardRuntimeCulture()
    {
        if (UnreadableLocale(Environment.GetEnvironmentVariable, !OperatingSystem.IsWindows()) is not { } bad) return null;
        var invariant = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = invariant;
        CultureInfo.DefaultThreadCurrentUICulture = invariant;
        CultureInfo.CurrentCulture = invariant;
        CultureInfo.CurrentUICulture = invariant;
        return $"The system's locale {bad} is not a locale name that can be read; running in English with invariant formats";
    }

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
                if (string.IsNullOrEmpty(value)) continue;
                source = $"{name}={value}";
                if (!LocaleNamePattern().IsMatch(value))
                {
                    source += ", which cannot be read";
                    return "en";
                }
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
