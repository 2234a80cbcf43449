namespace ondrel.Pellucan.Core.Text;

/// <summary>
/// How a language picks the form of a noun after a number: the texts hold one entry per form,
/// "&lt;noun&gt;_one", "_few" and "_many", and the rule says which one a number takes.
/// </summary>
public enum PluralRule
{
    /// <summary>"one" for exactly 1, "many" for every other number (English).</summary>
    OneOther,

    /// <summary>"one" for 1, 21, 31, …; "few" for 2–4, 22–24, …; "many" for the rest, 11–14 included (Russian).</summary>
    OneFewMany,
}

/// <summary>The rule's names in the language list and the form a number takes.</summary>
public static class PluralRules
{
    /// <summary>The rule named <paramref name="name"/> in the language list ("one-other", "one-few-many"), or null.</summary>
    public static PluralRule? Named(string name) => name.Trim().ToLowerInvariant() switch
    {
        "one-other" => PluralRule.OneOther,
        "one-few-many" => PluralRule.OneFewMany,
        _ => null,
    };

    /// <summary>The suffix of the entry that goes with <paramref name="count"/>: "_one", "_few" or "_many".</summary>
    public static string FormOf(this PluralRule rule, int count)
    {
        int n = Math.Abs(count) % 100, last = n % 10;
        return rule switch
        {
            PluralRule.OneFewMany => n is >= 11 and <= 14 ? "_many" : last == 1 ? "_one" : last is >= 2 and <= 4 ? "_few" : "_many",
            _ => count == 1 ? "_one" : "_many",
        };
    }
}
