using System.Globalization;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Text;

/// <summary>
/// Every text the player sees in one language, read from the language's file
/// ("texts/&lt;code&gt;.txt" in the content folder, see <see cref="TextFile"/>). A key the file
/// does not have is taken from the English table (and named once in the log), so a language with
/// gaps still shows every label; a key no table has shows as itself.
/// </summary>
public sealed class TextTable
{
    private readonly Dictionary<string, string> texts;
    private readonly TextTable? fallback;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public TextTable(string locale, IReadOnlyDictionary<string, string> texts, TextTable? fallback = null, PluralRule plurals = PluralRule.OneOther)
    {
        Locale = locale;
        this.texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        this.fallback = fallback;
        Plurals = plurals;
    }

    /// <summary>The code of the language ("en").</summary>
    public string Locale { get; }

    /// <summary>How the language's nouns follow a number.</summary>
    public PluralRule Plurals { get; }

    /// <summary>The keys this table has itself (not those it borrows).</summary>
    public IEnumerable<string> OwnKeys => texts.Keys;

    /// <summary>The keys this table answers, its own and those it borrows.</summary>
    public IEnumerable<string> Keys => fallback == null ? texts.Keys : texts.Keys.Union(fallback.Keys, StringComparer.Ordinal);

    /// <summary>Whether the table (or the English one under it) has <paramref name="key"/>.</summary>
    public bool Has(string key) => texts.ContainsKey(key) || (fallback?.Has(key) ?? false);

    /// <summary>The text of <paramref name="key"/>: this language's, else English, else the key itself; "" for the empty key (a label its owner fills).</summary>
    public string Get(string key)
    {
        if (texts.TryGetValue(key, out var text)) return text;
        if (key.Length == 0) return "";
        bool first;
        lock (reportedMissing) first = reportedMissing.Add(key);
        if (fallback != null)
        {
            if (first) Log.Warning($"[Texts] \"{Locale}\" has no text \"{key}\"; the English one is shown.");
            return fallback.Get(key);
        }
        if (first) Log.Warning($"[Texts] No language has the text \"{key}\"; the key itself is shown.");
        return key;
    }

    /// <summary>The text of <paramref name="key"/> with its {0} filled in, digits as written everywhere.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry, filled in at most once a second or when a row or card is set up")]
    public string Format(string key, object arg) => string.Format(CultureInfo.InvariantCulture, Get(key), arg);

    /// <summary>The text of <paramref name="key"/> with {0}, {1}, … filled in, digits as written everywhere.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1863",
        Justification = "The format is the table's entry, filled in when a list row or a card is set up")]
    public string FormatAll(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>"Level N", the number in invariant digits.</summary>
    public string LevelName(int number) => Get("level_prefix") + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>"N days" with the noun in the form the number takes.</summary>
    public string Days(int count) => Counted(count, "days");

    /// <summary>"N coins" with the noun in the form the number takes.</summary>
    public string Coins(int count) => Counted(count, "coins");

    /// <summary>The entry "&lt;noun&gt;_one", "_few" or "_many" that goes with the number, filled with it.</summary>
    public string Counted(int count, string noun) =>
        Fill(Get(noun + Plurals.FormOf(count)), count.ToString(CultureInfo.InvariantCulture));

    /// <summary>An entry whose {0} is a number of coins, worded for the number.</summary>
    public string WithCoins(string key, int coins) => Fill(Get(key), Coins(coins));

    /// <summary>An entry whose {0} is a number of days, worded for the number ("Streak: 3 days").</summary>
    public string WithDays(string key, int days) => Fill(Get(key), Days(days));

    /// <summary>The name of a month (1 to 12).</summary>
    public string MonthName(int month) => Get("month_" + month.ToString(CultureInfo.InvariantCulture));

    /// <summary>A weekday's initial (or two letters).</summary>
    public string WeekdayName(DayOfWeek day) =>
        Get("weekday_" + (day == DayOfWeek.Sunday ? 7 : (int)day).ToString(CultureInfo.InvariantCulture));

    // A table entry's {0} replaced; plain replacement, as such entries hold no other braces.
    private static string Fill(string format, string value) => format.Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>The path of a language's texts in the content folder.</summary>
    public static string PathFor(string locale) => $"texts/{locale}.txt";

    /// <summary>
    /// Reads a language's table from <paramref name="assets"/>, borrowing what it lacks from
    /// <paramref name="fallback"/>. A missing file or bad lines are logged; what could be read counts.
    /// <paramref name="builtIn"/> is read when the content has no file of the language.
    /// </summary>
    public static TextTable Load(ITextAssets assets, string locale, TextTable? fallback, PluralRule plurals, string? builtIn = null)
    {
        string path = PathFor(locale);
        string? text = assets.Read(path);
        if (text == null && builtIn != null) text = builtIn;
        else if (text == null)
        {
            Log.Warning($"[Texts] The texts of \"{locale}\" ({path}) are missing; its labels are shown in English.");
            return new TextTable(locale, new Dictionary<string, string>(), fallback, plurals);
        }
        return new TextTable(locale, Read(text, path), fallback, plurals);
    }

    /// <summary>The texts of a file's text, <paramref name="path"/> naming it in the log; bad and repeated lines are logged and skipped.</summary>
    public static Dictionary<string, string> Read(string text, string path)
    {
        var content = TextFile.Parse(text);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in content.Entries)
        {
            if (!texts.TryAdd(entry.Key, entry.Text))
                Log.Warning($"[Texts] {path} line {entry.Line}: \"{entry.Key}\" stands twice; the first one holds.");
        }
        const int Shown = 5;
        foreach (var problem in content.Problems.Take(Shown)) Log.Warning($"[Texts] {path} {problem}; that text is shown in English.");
        if (content.Problems.Count > Shown) Log.Warning($"[Texts] {path}: {content.Problems.Count - Shown} more bad lines.");
        if (texts.Count == 0 && text.Trim().Length > 0) Log.Error($"[Texts] {path} holds no text that can be read; its labels are shown in English.");
        return texts;
    }
}
