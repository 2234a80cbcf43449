using System.Text;
using System.Text.RegularExpressions;
using ondrel.Pellucan.Core.Save;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>
/// Damages a save file the ways storage and people do: flipped bits in the file or in its decoded
/// document, characters replaced, cut out, doubled or cut off, numbers swapped for edge values,
/// letters of key names changed, and values a hand edit might put in (huge boards, odd languages
/// and themes, level numbers and hint indices out of range, an oversized file). Each case applies
/// one to three of these; the name of each is kept for the report.
/// </summary>
public sealed partial class SaveMutator(Random rng)
{
    private static readonly string[] EdgeNumbers =
        ["-1", "0", "-2147483648", "2147483647", "2147483648", "99999999999", "-99999999999", "1e308", "-1e308", "0.5", "-0.0", "007", "1E3"];

    private static readonly string[] Locales = ["an", "", "EN", "de", "ru ", "en\"", "ру", "1", "null"];

    private const string Characters = "0123456789AZaz-,:[]{}\" \\ЖЁé\t";

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex("\"([a-z_\\-]+)\":")]
    private static partial Regex KeyName();

    [GeneratedRegex("\"grid\":\\[(\\[[^\\]]*\\],?)*\\]")]
    private static partial Regex Grid();

    [GeneratedRegex("\"level_number\":-?\\d+")]
    private static partial Regex LevelNumber();

    [GeneratedRegex("\"value\":-?\\d+")]
    private static partial Regex HintValue();

    /// <summary>The file's new content (Base64 text, or whatever a raw mutation left) and what was done.</summary>
    public (string File, string What) Mutate(string file)
    {
        var what = new List<string>();
        int count = 1 + rng.Next(3);
        string document = SaveFormat.Decode(file);
        bool raw = false;
        for (int i = 0; i < count; i++)
        {
            int kind = rng.Next(13);
            if (kind == 0 || raw)
            {
                file = raw ? file : SaveFormat.Encode(document);
                file = BitFlips.Flip(file, rng);
                raw = true;
                what.Add("file bits");
                continue;
            }
            (document, string name) = kind switch
            {
                1 => (BitFlips.Flip(document, rng), "document bits"),
                2 => (ReplaceCharacter(document), "character"),
                3 => (CutSpan(document), "cut"),
                4 => (DoubleSpan(document), "doubled"),
                5 => (ReplaceNumber(document), "number"),
                6 => (ChangeKeyLetter(document), "key letter"),
                7 => (ReplaceGrid(document), "board"),
                8 => (Replace(document, "\"locale\":\"[^\"]*\"", $"\"locale\":\"{Pick(Locales)}\""), "locale"),
                9 => (Replace(document, "\"active_theme_index\":-?\\d+", $"\"active_theme_index\":{rng.Next(-5, 40)}"), "theme"),
                10 => (ReplaceAll(LevelNumber(), document, () => $"\"level_number\":{rng.Next(-5, 2600)}"), "level numbers"),
                11 => (ReplaceAll(HintValue(), document, () => $"\"value\":{Pick(EdgeNumbers)}"), "hint values"),
                _ => rng.Next(40) == 0 ? (Oversize(document), "oversized") : (Truncate(document), "cut off"),
            };
            what.Add(name);
        }
        return (raw ? file : SaveFormat.Encode(document), string.Join("+", what));
    }

    private string Pick(string[] from) => from[rng.Next(from.Length)];


    private string ReplaceCharacter(string s) =>
        s.Length == 0 ? s : s.Remove(rng.Next(s.Length), 1).Insert(rng.Next(s.Length), Characters[rng.Next(Characters.Length)].ToString());

    private string CutSpan(string s)
    {
        if (s.Length < 2) return s;
        int at = rng.Next(s.Length - 1);
        return s.Remove(at, Math.Min(1 + rng.Next(20), s.Length - at));
    }

    private string DoubleSpan(string s)
    {
        if (s.Length < 2) return s;
        int at = rng.Next(s.Length - 1);
        string span = s.Substring(at, Math.Min(1 + rng.Next(40), s.Length - at));
        return s.Insert(at, span);
    }

    private string Truncate(string s) => s.Length == 0 ? s : s[..rng.Next(s.Length)];

    private string ReplaceNumber(string s)
    {
        var matches = NumberToken().Matches(s);
        if (matches.Count == 0) return s;
        var m = matches[rng.Next(matches.Count)];
        return s[..m.Index] + Pick(EdgeNumbers) + s[(m.Index + m.Length)..];
    }

    private string ChangeKeyLetter(string s)
    {
        var matches = KeyName().Matches(s);
        if (matches.Count == 0) return s;
        var g = matches[rng.Next(matches.Count)].Groups[1];
        int at = g.Index + rng.Next(g.Length);
        char c = (char)('a' + rng.Next(26));
        return s[..at] + c + s[(at + 1)..];
    }

    // A board of a size a hand edit or a broken writer might leave: tiny, ragged, or very large.
    private string ReplaceGrid(string s)
    {
        var matches = Grid().Matches(s);
        if (matches.Count == 0) return s;
        var m = matches[rng.Next(matches.Count)];
        int rows = rng.Next(4) switch { 0 => rng.Next(0, 3), 1 => rng.Next(1, 12), 2 => rng.Next(40, 120), _ => rng.Next(1, 1000) };
        int cols = rng.Next(3) switch { 0 => rng.Next(0, 3), 1 => rng.Next(1, 12), _ => rng.Next(40, 100) };
        var sb = new StringBuilder("\"grid\":[");
        for (int r = 0; r < rows; r++)
        {
            if (r > 0) sb.Append(',');
            sb.Append('[');
            int width = rng.Next(5) == 0 ? rng.Next(cols + 1) : cols;
            for (int c = 0; c < width; c++)
            {
                if (c > 0) sb.Append(',');
                sb.Append(rng.Next(3) == 0 ? '-' : (char)('A' + rng.Next(26)));
            }
            sb.Append(']');
        }
        return s[..m.Index] + sb.Append(']') + s[(m.Index + m.Length)..];
    }

    private static string Replace(string s, string pattern, string with)
    {
        var m = Regex.Match(s, pattern);
        return m.Success ? s[..m.Index] + with + s[(m.Index + m.Length)..] : s;
    }

    private static string ReplaceAll(Regex regex, string s, Func<string> with) => regex.Replace(s, _ => with());

    // Past the 8 MB a save may have: a long string inside the document.
    private string Oversize(string s)
    {
        int at = s.IndexOf('{', StringComparison.Ordinal) + 1;
        if (at <= 0) return s;
        return s.Insert(at, "\"padding\":\"" + new string('x', 6 * 1024 * 1024 + rng.Next(1000)) + "\",");
    }
}
