/*
 * Checks three stages of turning Hunspell dictionaries into a word list: expanding stems through
 * affix rules, deciding which words are excluded, and sorting headword forms into kept, blocked
 * and dropped. Write puts the input files into a temporary directory owned by the test instance,
 * and ExcludeRules.Read takes that directory as its root. The sorter test passes real ExcludeRules
 * to WordFormSorter, so a change in how rules match can fail it too.
 */
using ondrel.Pellucan.Tools;

namespace Pellucan.Tests.Content;

/// <summary>The extra-word builder's parts on small hand-made dictionaries.</summary>
public sealed class WordListBuilderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("pellucan-words-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string Write(string name, string text)
    {
        // The name may hold folders, as in tools/words/en-exclude.txt, so the parent directory is
        // created first; WriteAllText would throw without it.
        var path = Path.Combine(root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void AffixRulesStripAppendAndMatchTheirConditions()
    {
        // After the flag, a rule gives the text to strip, the text to append and a condition on
        // the end of the stem, with 0 for nothing. рыба has б before its а, so [^кгх]а matches and
        // gives рыбы; рука has к there and takes и instead.
        var aff = Write("x.aff", """
            SET UTF-8
            SFX A Y 3
            SFX A   а    ы    [^кгх]а
            SFX A   а    и    [кгх]а
            SFX A   0    ми   .
            SFX B N 1
            SFX B   ть   л    ать
            PFX C Y 1
            PFX C   0    не   .
            """);
        var dic = Write("x.dic", "3\nрыба/A\nрука/AC\nдумать/B\n");

        var entries = HunspellDictionary.ReadAffixes(aff).ReadEntries(dic).ToDictionary(h => h.Stem, h => h.Forms);

        Assert.Equal(["рыба", "рыбы", "рыбами"], entries["рыба"]);
        // The cross-product prefix goes onto the stem and onto each suffixed form.
        Assert.Equal(["рука", "руки", "руками", "нерука", "неруки", "неруками"], entries["рука"]);
        Assert.Equal(["думать", "думал"], entries["думать"]);
    }

    [Fact]
    public void AnAffixFileWithRulesThisBuilderCannotApplyIsRefused()
    {
        // The appended part carries a flag of its own, ы/B, which asks for a second round of
        // affixes on the new form.
        var aff = Write("y.aff", "SFX A Y 1\nSFX A 0 ы/B .\n");
        Assert.Throws<InvalidDataException>(() => HunspellDictionary.ReadAffixes(aff));
    }

    [Fact]
    public void ExcludeRulesTakeWordsPartsPrefixesAndInflectionsOfDictionaryWordsOnly()
    {
        // A plain line takes the word and its inflections, so SPAM and SPAMS go but SPAMMER stays;
        // *grr* matches anywhere, as in AGRRH.
        Write("tools/words/en-exclude.txt", "# comment\nspam\n*grr*\nzap*\n!zapper\n");
        var dictionary = new HashSet<string>(["SPAM", "RAPE"], StringComparer.Ordinal);
        var rules = ExcludeRules.Read(root, Alphabet.English, ["rape", "pric", "two words", "b1tch"], dictionary);

        string[] excluded = ["SPAM", "SPAMS", "RAPE", "RAPED", "RAPING", "RAPES", "PRIC", "AGRRH", "ZAPS", "ZAP"];
        Assert.All(excluded, w => Assert.True(rules.Excludes(w), w));
        // PRIC is no dictionary word, so PRICED stays; ZAPPER is kept by hand; phrases and spellings with digits are skipped.
        string[] kept = ["PRICED", "PRICING", "ZAPPER", "TWO", "WORDS", "SPAMMER", "GRAPE"];
        Assert.All(kept, w => Assert.False(rules.Excludes(w), w));
    }

    [Fact]
    public void FormsOfExcludedHeadwordsNamesAndNameAdjectivesGoUnlessAHarmlessHeadwordMakesThemToo()
    {
        Write("tools/words/ru-exclude.txt", "сука\n");
        var headwords = new[]
        {
            new Headword("сука", ["сука", "суки", "сук"]),
            new Headword("сук", ["сук", "суком", "суки"]), // a branch: СУКИ is also its plural
            new Headword("Хибины", ["Хибины", "Хибинам"]),
            new Headword("хибинский", ["хибинский", "хибинская"]),
            new Headword("детский", ["детский"]),
            new Headword("ёлка", ["ёлка", "ёлки"]),
            new Headword("да", ["да"]),
        };
        var rules = ExcludeRules.Read(root, Alphabet.Russian, [], new HashSet<string>());

        var result = WordFormSorter.Sort(Alphabet.Russian, headwords, rules);

        // СУКИ and СУК stay as forms of СУК; СУКА itself is named by the rule and goes wherever it comes from.
        Assert.Equal(["ДЕТСКИЙ", "ЕЛКА", "ЕЛКИ", "СУК", "СУКИ", "СУКОМ"], result.Kept);
        Assert.Equal(["СУКА"], result.Blocked);
        // Two forms of Хибины, two of хибинский and the two-letter да make up these counts.
        // детский has the same ending as хибинский but stays, as no capitalised headword here
        // shares its stem.
        Assert.Equal(2, result.Dropped.Single(d => d.Key.Contains("capitalised")).Value);
        Assert.Equal(2, result.Dropped.Single(d => d.Key.Contains("adjective of a name")).Value);
        Assert.Equal(1, result.Dropped.Single(d => d.Key.Contains("shorter")).Value);
    }
}
