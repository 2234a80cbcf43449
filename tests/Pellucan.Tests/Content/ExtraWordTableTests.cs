/*
 * Looks up sample words in each locale's shipped extra-word list, one table for words that must be
 * there and one for words that must not. A row holds a locale, a label used only in failure
 * messages, and words separated by single spaces. Both theories get the list from ShippedContent,
 * which reads it once per locale and then shares it between rows.
 */
namespace Pellucan.Tests.Content;

/// <summary>
/// The shipped extra-word lists judged as a native speaker would: inflected forms count, slurs, strong
/// swearing, abbreviations, names and words of fewer than 3 letters do not, and harmless words that look
/// like offensive ones (or hold them) still count.
/// </summary>
public sealed class ExtraWordTableTests
{
    /// <summary>
    /// Lookups match whole words exactly, so each inflected form needs its own entry in the list. A
    /// form accepted here can have a longer one refused below, as СУК and СУКА do.
    /// </summary>
    public static TheoryData<string, string, string> Accepted => new()
    {
        { "en", "plurals", "CATS MICE BOXES BERRIES" },
        { "en", "verb forms", "RAN RUNS RUNNING WALKED WRITTEN" },
        { "en", "comparison", "BIGGER HAPPIEST" },
        { "en", "months, days, modern words", "JANUARY DECEMBER MONDAY SUNDAY APP EMAIL BLOG EMOJI SELFIE" },
        { "en", "harmless look-alikes", "TIT KUMQUAT NIGGLE NIGGLES HOES PANSY PUDDING CUNNING ASSESS PRICED SPICED TESTING SHAVING COCKTAIL CLASSIC GRAPE" },
        { "ru", "plurals", "КОТЫ СЛОВА РУКИ ДРУЗЬЯ ЦВЕТЫ СЛОНЫ" },
        { "ru", "cases", "РЫБУ ИГРУ ДОМА ДРУГА КНИГОЙ СТОЛАМИ ВОДЕ" },
        { "ru", "verb persons and tenses", "ЖИВУ ИДУ ИДЕШЬ ИДЕТ ИДЕМ ИДЕТЕ ИДУТ ШЛА ЗАЧЛА" },
        { "ru", "adjectives by gender and number", "БОЛЬШАЯ КРАСНЫЙ КРАСНАЯ КРАСНОЕ КРАСНЫЕ" },
        { "ru", "Ё written as Е", "ЕЛКА ЕЖИК ПЕС" },
        { "ru", "harmless look-alikes", "СУК ТЕЛ ЛАТ ЖИДКИЙ СТРАХУЙ ХЛЕБНУТЬ СТЕРВЯТНИК" },
        { "ru", "adjectives of common words", "РУССКИЙ ФРАНЦУЗСКИЙ ДЕТСКИЙ МОРСКОЙ" },
    };

    /// <summary>
    /// Some rows follow from the form of the list rather than from meaning: its words have 3 to 11
    /// capital letters, so QI is too short and RESPONSIBILITY, with 14, too long. ЁЛКА is refused
    /// while ЕЛКА is accepted, because the list spells Ё as Е.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "en", "slurs", "COON COONS SPASTIC DYKE REDSKIN SQUAW MONGOLOID KIKE WETBACK MIDGET" },
        { "en", "strong obscenities", "BLOWJOB FUCKING SHITTY CUNT WANKER TITS" },
        { "en", "names and their plurals", "ROMEOS LONDON" },
        { "en", "abbreviations", "AEQ KG" },
        { "en", "2 letters", "QI XU OD OK" },
        { "en", "longer than a board", "RESPONSIBILITY" },
        { "ru", "slurs", "ЖИДОВСКИЙ ЖИД ХОХОЛ ХОХЛЫ КАЦАП ЧУРКА ЧЕРНОМАЗЫЙ" },
        { "ru", "strong obscenities in every form", "ШАЛАВА ШАЛАВЫ ДРОЧИТЬ ДРОЧУ СУКА СУКИ БЛЯДЬ БЛЯДЯМИ ГОВНО ЖОПОЙ" },
        { "ru", "abbreviations", "ОБЛ РЕД ИЗД ТЫС УКР ЭКЗ ЗИЛ БЖУ" },
        { "ru", "2 letters", "ДА НЕ ОН ЕД УЛ ЯЗ" },
        { "ru", "names and adjectives of names", "МОСКВА ИВАН ХИБИНСКИЙ ПАРИЖСКИЙ" },
        { "ru", "Ё and lower case (the tiles show neither)", "ЁЛКА кот" },
        { "ru", "longer than a board", "ДОСТОПРИМЕЧАТЕЛЬНОСТЬ" },
    };

    /// <summary>
    /// One missing word fails the whole row, and the message then names all the missing words of
    /// that row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void TheListTakes(string locale, string kind, string words)
    {
        var list = ShippedContent.ExtraWords(locale);
        Assert.True(words.Split(' ').All(list.Contains), $"{locale} {kind}: missing {string.Join(", ", words.Split(' ').Where(w => !list.Contains(w)))}");
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void TheListRefuses(string locale, string kind, string words)
    {
        // A word passes by being absent, so spell new entries with care: a misspelt one tests
        // nothing.
        var list = ShippedContent.ExtraWords(locale);
        Assert.True(!words.Split(' ').Any(list.Contains), $"{locale} {kind}: taken {string.Join(", ", words.Split(' ').Where(list.Contains))}");
    }
}
