/*
 * Loads LocaleSet from language lists held in memory and checks which languages come out, in what
 * order and with which settings. Content supplies a list together with small English and German
 * text files, so each test varies only the list. The tests go from a good list to entries that are
 * dropped, to fields that fall back to a default, and finally to a list without English and no
 * list at all. LogCapture shows that each rejected part is named in a warning.
 */
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Text;

namespace Pellucan.Core.Tests.Model;

/// <summary>The language list: each good entry a language in the file's order, bad ones left out and named, English always there.</summary>
public sealed class LocaleSetTests
{
    private static MemoryTextAssets Content(string list)
    {
        var assets = new MemoryTextAssets();
        assets.Files[LocaleSet.ListPath] = list;
        assets.Files["texts/en.txt"] = "play = \"PLAY\"\n";
        assets.Files["texts/de.txt"] = "play = \"SPIELEN\"\n";
        return assets;
    }

    /// <summary>
    /// Leaves out the plural rule and the first weekday, and ends with a line break so that fields
    /// or another entry can be appended.
    /// </summary>
    private const string English = "[en]\nname = \"English\"\nalphabet = \"ABCDEFGHIJKLMNOPQRSTUVWXYZ\"\n";

    [Fact]
    public void EachEntryIsALanguageInTheListsOrderWithItsLettersRuleWeekAndTexts()
    {
        // German stands first and so stays first in Codes. The weekday is written once as "Monday"
        // and once as "sunday", and "German" is later looked up as "german".
        var set = LocaleSet.Load(Content("[de]\nname = \"Deutsch\"\nalphabet = \"ABCDEFGHIJKLMNOPQRSTUVWXYZÄÖÜ\"\nplurals = \"one-other\"\n"
            + "week starts = \"Monday\"\nalso called = \"German, Deutsch\"\n\n" + English + "week starts = \"sunday\"\n"));
        Assert.Equal(["de", "en"], set.Codes);
        var de = set.Find("de")!;
        Assert.Equal(("Deutsch", DayOfWeek.Monday, PluralRule.OneOther), (de.Name, de.FirstDayOfWeek, de.Plurals));
        Assert.True(de.HasLetter('Ä') && !set.English.HasLetter('Ä'));
        Assert.Same(de, set.Called("german"));
        Assert.Equal("SPIELEN", de.Texts.Get("play"));
        // Next wraps round: de leads to en, and en, the last, leads back to de.
        Assert.Equal(("en", "de"), (set.Next("de").Code, set.Next("en").Code));
        // An unknown code gives English, never null.
        Assert.Same(set.English, set.Of("xx"));
    }

    [Theory]
    // A code that is no code, letters the save could not write bare, letters twice, no letters.
    [InlineData("[DE]\nname = \"Deutsch\"\nalphabet = \"ABC\"\n", "a language's code")]
    [InlineData("[de]\nname = \"Deutsch\"\nalphabet = \"AB,C\"\n", "\"alphabet\" must list")]
    [InlineData("[de]\nname = \"Deutsch\"\nalphabet = \"ABCA\"\n", "\"alphabet\" must list")]
    [InlineData("[de]\nname = \"Deutsch\"\n", "\"alphabet\" must list")]
    public void ABadEntryIsLeftOutAndNamed(string entry, string logged)
    {
        using var log = new LogCapture();
        // A good English entry goes before the bad one, so the test shows that one faulty entry
        // costs only itself.
        var set = LocaleSet.Load(Content(English + entry));
        Assert.Equal(["en"], set.Codes);
        Assert.Contains(log.Warnings, w => w.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row spoils one field of an otherwise usable German entry. The empty row stands for a
    /// missing name, so the name line is left out below.
    /// </summary>
    [Theory]
    [InlineData("plurals = \"dual\"\n", "\"plurals\" is one-other")]
    [InlineData("week starts = \"3\"\n", "\"week starts\" is a weekday")]
    [InlineData("", "no \"name\"")]
    public void AFieldThatCannotBeReadTakesItsDefaultAndIsNamed(string field, string logged)
    {
        using var log = new LogCapture();
        var set = LocaleSet.Load(Content(English + "[de]\nalphabet = \"ABC\"\n" + (field.Length > 0 ? "name = \"Deutsch\"\n" : "") + field));
        var de = set.Find("de")!;
        // The language is still found, with one-other plurals and Monday as the first day,
        // whichever field was at fault.
        Assert.Equal((PluralRule.OneOther, DayOfWeek.Monday), (de.Plurals, de.FirstDayOfWeek));
        Assert.Contains(log.Warnings, w => w.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutEnglishInTheListTheProgramsOwnEntryServesAndWithoutAListTheProgramsOwnList()
    {
        using var log = new LogCapture();
        var noEnglish = LocaleSet.Load(Content("[de]\nname = \"Deutsch\"\nalphabet = \"ABC\"\n"));
        // The built-in English entry is put before the listed languages, yet its texts still come
        // from the file, hence "PLAY".
        Assert.Equal(["en", "de"], noEnglish.Codes);
        Assert.Equal(("PLAY", "SPIELEN"), (noEnglish.English.Texts.Get("play"), noEnglish.Find("de")!.Texts.Get("play")));
        Assert.Contains(log.Warnings, w => w.Contains("no usable entry [en]", StringComparison.Ordinal));

        // With no files whatever, the program's own list gives en and ru, and the Russian texts
        // are there as well.
        var none = LocaleSet.Load(new MemoryTextAssets());
        Assert.Equal(["en", "ru"], none.Codes);
        Assert.Equal("Уровни", none.Find("ru")!.Texts.Get("button_levels"));
    }
}
