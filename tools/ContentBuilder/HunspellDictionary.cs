using System.Text.RegularExpressions;

namespace ondrel.Pellucan.Tools;

/// <summary>One dictionary entry and every word form its affix flags make of it (the stem itself included).</summary>
public sealed record Headword(string Stem, IReadOnlyList<string> Forms);

/// <summary>
/// A hunspell dictionary (.dic stems with one-letter flags, .aff suffix and prefix rules) expanded into its
/// word forms. Only the rule kinds this builder's dictionaries use are read: SFX and PFX groups with strip,
/// append and condition, cross-product prefixes; continuation flags and compounding are not used by them and
/// a rule carrying them is refused rather than half applied.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "Hunspell calls these files dictionaries")]
public sealed class HunspellDictionary
{
    private sealed record Rule(string Strip, string Append, Regex? Condition);

    private sealed record Group(bool IsPrefix, bool CrossProduct, List<Rule> Rules);

    private readonly Dictionary<char, Group> groups = [];

    private HunspellDictionary() { }

    /// <summary>Reads the affix file (UTF-8).</summary>
    public static HunspellDictionary ReadAffixes(string affPath)
    {
        var dictionary = new HunspellDictionary();
        foreach (var raw in File.ReadLines(affPath))
        {
            var parts = raw.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[0] == "SET" && parts[1] != "UTF-8")
                throw new InvalidDataException($"{affPath}: only UTF-8 affix files are read");
            if (parts.Length < 4 || (parts[0] != "SFX" && parts[0] != "PFX")) continue;
            if (parts[1].Length != 1) throw new InvalidDataException($"{affPath}: flag \"{parts[1]}\" is not one character");
            var flag = parts[1][0];
            var prefix = parts[0] == "PFX";
            if (!dictionary.groups.TryGetValue(flag, out var group))
            {
                // Group header: "SFX flag Y|N count".
                dictionary.groups[flag] = new Group(prefix, parts[2] == "Y", []);
                continue;
            }
            if (parts.Length < 5) throw new InvalidDataException($"{affPath}: rule without condition: {raw}");
            if (parts[3].Contains('/')) throw new InvalidDataException($"{affPath}: continuation flags are not supported: {raw}");
            var strip = parts[2] == "0" ? "" : parts[2];
            var append = parts[3] == "0" ? "" : parts[3];
            var condition = parts[4] == "." ? null
                : new Regex(prefix ? "^(?:" + parts[4] + ")" : "(?:" + parts[4] + ")$", RegexOptions.CultureInvariant);
            group.Rules.Add(new Rule(strip, append, condition));
        }
        return dictionary;
    }

    /// <summary>The entries of a .dic file (count line, then "stem/FLAGS" lines), each with its forms.</summary>
    public IEnumerable<Headword> ReadEntries(string dicPath)
    {
        foreach (var line in File.ReadLines(dicPath).Skip(1))
        {
            var entry = line.Trim();
            if (entry.Length == 0) continue;
            var slash = entry.IndexOf('/');
            var stem = slash >= 0 ? entry[..slash] : entry;
            var flags = slash >= 0 ? entry[(slash + 1)..] : "";
            yield return new Headword(stem, Expand(stem, flags));
        }
    }

    /// <summary>The stem and every form its flags make, each once, in the order made.</summary>
    public List<string> Expand(string stem, string flags)
    {
        var forms = new List<string> { stem };
        var crossSuffixed = new List<string> { stem };
        foreach (var flag in flags)
        {
            if (!groups.TryGetValue(flag, out var group) || group.IsPrefix) continue;
            foreach (var form in Apply(group, stem))
            {
                forms.Add(form);
                if (group.CrossProduct) crossSuffixed.Add(form);
            }
        }
        foreach (var flag in flags)
        {
            if (!groups.TryGetValue(flag, out var group) || !group.IsPrefix) continue;
            foreach (var baseForm in group.CrossProduct ? crossSuffixed : [stem])
                forms.AddRange(Apply(group, baseForm));
        }
        return [.. forms.Distinct(StringComparer.Ordinal)];
    }

    private static IEnumerable<string> Apply(Group group, string word)
    {
        foreach (var rule in group.Rules)
        {
            if (rule.Condition != null && !rule.Condition.IsMatch(word)) continue;
            if (group.IsPrefix)
            {
                if (!word.StartsWith(rule.Strip, StringComparison.Ordinal)) continue;
                yield return rule.Append + word[rule.Strip.Length..];
            }
            else
            {
                if (!word.EndsWith(rule.Strip, StringComparison.Ordinal)) continue;
                yield return word[..^rule.Strip.Length] + rule.Append;
            }
        }
    }
}
