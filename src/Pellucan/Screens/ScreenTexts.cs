using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Text;
using ondrel.Pellucan.State;

namespace ondrel.Pellucan.Screens;

/// <summary>
/// The texts of the game's language for the screens and popups: the running game's
/// <see cref="GameManager.ActiveLocale"/>, English when no game runs. The texts themselves are data
/// (<see cref="TextTable"/>, one file a language in the content folder); switching the language
/// reloads the scene, so every label is set again from here.
/// </summary>
public static class ScreenTexts
{
    /// <summary>The texts of the game's language.</summary>
    public static TextTable Current => GameManager.Instance is { } game ? game.ActiveLocale.Texts : LocaleSet.BuiltIn.English.Texts;

    /// <summary>English, for log lines and for code with no game.</summary>
    public static TextTable English => GameManager.Instance is { } game ? game.locales.English.Texts : LocaleSet.BuiltIn.English.Texts;

    /// <summary>Whether the game currently runs in Russian.</summary>
    public static bool IsRussian => GameManager.Instance?.IsEnabledRussianLocale ?? false;

    /// <summary>The text of <paramref name="key"/> in the game's language (English where it has none).</summary>
    public static string Get(string key) => Current.Get(key);

    /// <summary>"Level N" in the game's language, the number in invariant digits.</summary>
    public static string LevelName(int number) => Current.LevelName(number);

    /// <summary>The text of <paramref name="key"/> in the game's language with its {0} filled in, digits as written everywhere.</summary>
    public static string Format(string key, object arg) => Current.Format(key, arg);

    /// <summary>The text of <paramref name="key"/> in the game's language with {0}, {1}, … filled in.</summary>
    public static string FormatAll(string key, params object[] args) => Current.FormatAll(key, args);

    public static bool Has(string key) => Current.Has(key);

    /// <summary>The first day of the week in the game's language.</summary>
    public static DayOfWeek FirstDayOfWeek => GameManager.Instance is { } game ? game.ActiveLocale.FirstDayOfWeek : LocaleSet.BuiltIn.English.FirstDayOfWeek;
}
