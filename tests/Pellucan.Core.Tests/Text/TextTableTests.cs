/*
 * Covers the language texts at three levels: TextFile.Parse on single lines, TextTable.Load with
 * its fallback to English, and the shipped languages in LocaleSet.BuiltIn. The parser tests look
 * at entries and problems directly, while the loading test uses files in memory and reads the
 * outcome from Get and from the captured log. The shipped texts are checked for completeness
 * because a gap would otherwise show English to the player with only a log line to tell of it.
 */
using System.Text.RegularExpressions;
using ondrel.Engine;
using ondrel.Pellucan.Core.Model;
using ondrel.Pellucan.Core.Text;

namespace Pellucan.Core.Tests.Text;

/// <summary>The texts of a language: read from its file, English for what it lacks, numbers with the right noun.</summary>
public sealed partial class TextTableTests
{
    /// <summary>
    /// Matches plain numbered placeholders such as {0} or {12}, but not ones with a format such as
    /// {0:N}.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{1} of {0}" gives "{0},{1}". Repeats
    /// are kept, so each must occur equally often in both languages.
    /// </summary>
    private static string Placeholders(string text) => string.Join(",", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// Russian goes by the last digit: 1 takes день, 2 to 4 take дня, the rest дней. Numbers ending
    /// in 11 to 14 are the exception and take дней, so 21 gives день but 111 gives дней. English
    /// has the singular only for 1.
    /// </summary>
    [Theory]
    [InlineData(1, "1 day", "1 день")]
    [InlineData(2, "2 days", "2 дня")]
    [InlineData(4, "4 days", "4 дня")]
    [InlineData(5, "5 days", "5 дней")]
    [InlineData(0, "0 days", "0 дней")]
    [InlineData(11, "11 days", "11 дней")]
    [InlineData(14, "14 days", "14 дней")]
    [InlineData(21, "21 days", "21 день")]
    [InlineData(23, "23 days", "23 дня")]
    [InlineData(111, "111 days", "111 дней")]
    [InlineData(122, "122 days", "122 дня")]
    public void ACountTakesTheNounFormItsNumberAsks(int count, string english, string russian)
    {
        var ru = LocaleSet.BuiltIn.Of("ru").Texts;
        Assert.Equal(english, LocaleSet.BuiltIn.English.Texts.Days(count));
        Assert.Equal(russian, ru.Days(count));
        // Swaps each form of "day" for the matching form of "coin", so both nouns must follow the
        // same plural rule.
        Assert.Equal(russian.Replace("день", "монета").Replace("дня", "монеты").Replace("дней", "монет"), ru.Coins(count));
    }

    [Fact]
    public void EveryShippedLanguageHasEveryEnglishTextWithTheSamePlaceholders()
    {
        var locales = LocaleSet.BuiltIn;
        Assert.Equal(["en", "ru"], locales.Codes);
        var english = locales.English.Texts;
        Assert.NotEmpty(english.OwnKeys);
        foreach (var locale in locales.All)
        {
            // Uses the language's own keys, since Get falls back to English and would hide a
            // missing text.
            var own = locale.Texts.OwnKeys.ToHashSet();
            Assert.All(english.OwnKeys, key =>
            {
                Assert.True(own.Contains(key), $"{locale.Code} lacks \"{key}\"");
                Assert.False(string.IsNullOrWhiteSpace(locale.Texts.Get(key)), key);
                // A number missing in one language would be dropped from its text without a word.
                Assert.Equal(Placeholders(english.Get(key)), Placeholders(locale.Texts.Get(key)));
            });
            // The other direction: a key that English lacks, such as a misspelt one, fails too.
            Assert.Empty(own.Except(english.OwnKeys));
        }
    }

    [Theory]
    // A text's spaces, quotes and line breaks are kept as written.
    [InlineData("a = \"Level \"", "a", "Level ")]
    [InlineData("a = \"say \\\"hi\\\"\\nback\\\\slash\"", "a", "say \"hi\"\nback\\slash")]
    [InlineData("  a=\"x\"  \r", "a", "x")]
    // Neither a bare text nor a stray quote nor an unknown escape is a text.
    [InlineData("a = Level", "a", null)]
    [InlineData("a = \"one\" \"two\"", "a", null)]
    [InlineData("a = \"\\t\"", "a", null)]
    [InlineData("= \"x\"", "", null)]
    public void ALineIsAKeyAndAQuotedText(string line, string key, string? text)
    {
        // The comment and the blank line come first, so the tested line is the third; this also
        // proves that skipped lines are counted.
        var content = TextFile.Parse("# comment\n\n" + line + "\n");
        if (text == null)
        {
            Assert.Empty(content.Entries);
            Assert.Contains("line 3", Assert.Single(content.Problems));
        }
        else Assert.Equal(new TextFile.Entry("", key, text, 3), Assert.Single(content.Entries));
    }

    [Fact]
    public void ALanguageLackingATextOrWithABrokenFileShowsTheEnglishOneAndSaysSo()
    {
        var assets = new MemoryTextAssets();
        assets.Files["texts/en.txt"] = "hello = \"Hello\"\nbye = \"Bye\"\n";
        // The second line lacks its quotes, so "bye" is both reported as a bad line and missing
        // from the language.
        assets.Files["texts/xx.txt"] = "hello = \"Salut\"\nbye = Bye without quotes\n";
        assets.Files["texts/yy.txt"] = "\u0001\u0002 not a text file at all";
        using var log = new LogCapture();
        // English is loaded first and without a fallback, because the other tables receive it as
        // theirs.
        var english = TextTable.Load(assets, "en", null, PluralRule.OneOther);
        var xx = TextTable.Load(assets, "xx", english, PluralRule.OneOther);
        var yy = TextTable.Load(assets, "yy", english, PluralRule.OneOther);
        var zz = TextTable.Load(assets, "zz", english, PluralRule.OneOther);

        Assert.Equal(("Salut", "Bye"), (xx.Get("hello"), xx.Get("bye")));
        // The file of "yy" exists but has no usable line, which logs an error; "zz" has no file,
        // which logs a warning. Both show English.
        Assert.Equal(("Hello", "Bye"), (yy.Get("hello"), zz.Get("bye")));
        // A key found in no language comes back as itself, so the caller still gets something to
        // display.
        Assert.Equal("nothing", xx.Get("nothing"));
        Assert.Contains(log.Warnings, w => w.Contains("texts/xx.txt line 2", StringComparison.Ordinal));
        Assert.Contains(log.Errors, e => e.Contains("texts/yy.txt holds no text", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("texts of \"zz\" (texts/zz.txt) are missing", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("\"xx\" has no text \"bye\"", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("No language has the text \"nothing\"", StringComparison.Ordinal));
    }
}
