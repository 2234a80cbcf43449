using System.Text;

namespace ondrel.Pellucan.Bench.Faults;

/// <summary>
/// Damages a level file: flipped bits, a character a word must not hold, a word repeated
/// thousands of times, hundreds of extra words, one enormous word, other line endings, a byte
/// order mark, no line breaks, an empty file, a lower-case word, a cut. Each case applies one or
/// two of these.
/// </summary>
public sealed class LevelMutator(Random rng)
{
    private const string Intruders = ",]:\" -{}[\t0_aЁé\\/";

    public (string Text, string What) Mutate(string text, string letters)
    {
        var what = new List<string>();
        for (int n = 1 + rng.Next(2); n > 0; n--)
        {
            var lines = text.Split('\n').ToList();
            int word = lines.Count > 1 ? 1 + rng.Next(lines.Count - 1) : 0;
            (text, string name) = rng.Next(11) switch
            {
                0 => (BitFlips.Flip(text, rng), "bits"),
                1 => (Join(Set(lines, word, Insert(lines[word], Intruders[rng.Next(Intruders.Length)]))), "intruder"),
                2 => (Join(lines.Concat(Enumerable.Repeat(lines[word], rng.Next(2, 3000)))), "repeated word"),
                3 => (Join(lines.Concat(Enumerable.Range(0, rng.Next(1, 1500)).Select(_ => RandomWord(letters, 3, 12)))), "many words"),
                4 => (Join(lines.Append(RandomWord(letters, 21, rng.Next(2) == 0 ? 80 : 1_000_000))), "long word"),
                5 => (text.Replace("\n", "\r\n"), "crlf"),
                6 => ("\uFEFF" + text, "bom"),
                7 => (rng.Next(3) switch { 0 => "", 1 => lines[0], _ => text.Replace("\n", " ") }, "no words"),
                8 => (Join(Set(lines, word, lines[word].ToLowerInvariant())), "lower case"),
                9 => (Cut(text), "cut"),
                _ => (Join(Set(lines, 0, new string('h', rng.Next(100, 70_000)))), "long hint"),
            };
            what.Add(name);
        }
        return (text, string.Join("+", what));
    }

    private static string Join(IEnumerable<string> lines) => string.Join("\n", lines);

    private static List<string> Set(List<string> lines, int index, string value)
    {
        lines[index] = value;
        return lines;
    }

    private string Cut(string text)
    {
        if (text.Length == 0) return text;
        int at = rng.Next(text.Length);
        return text.Remove(at, Math.Min(1 + rng.Next(10), text.Length - at));
    }

    private string Insert(string word, char c) => word.Insert(rng.Next(word.Length + 1), c.ToString());

    private string RandomWord(string letters, int min, int max)
    {
        int length = rng.Next(min, max + 1);
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(letters[rng.Next(letters.Length)]);
        return sb.ToString();
    }

}
