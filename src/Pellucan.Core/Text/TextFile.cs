using System.Text;

namespace ondrel.Pellucan.Core.Text;

/// <summary>
/// The syntax of the game's text files (the texts of a language, the list of languages): one
/// <c>key = "text"</c> a line, the text in double quotes so that its spaces show, with <c>\"</c>,
/// <c>\\</c> and <c>\n</c> (a line break) inside; a line <c>[name]</c> starts a section; blank lines
/// and lines starting with '#' are skipped. A line that is none of these is a problem with its line
/// number, and the other lines still count.
/// </summary>
public static class TextFile
{
    /// <summary>One <c>key = "text"</c> line: the section it stands in ("" before any), its key, its text and its line number.</summary>
    public readonly record struct Entry(string Section, string Key, string Text, int Line);

    /// <summary>What was read: the entries in file order, the sections in file order, and a sentence for each bad line.</summary>
    public sealed record Content(IReadOnlyList<Entry> Entries, IReadOnlyList<string> Sections, IReadOnlyList<string> Problems);

    /// <summary>Reads <paramref name="text"/>; never throws.</summary>
    public static Content Parse(string text)
    {
        var entries = new List<Entry>();
        var sections = new List<string>();
        var problems = new List<string>();
        string section = "";
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r').Trim();
            if (i == 0) line = line.TrimStart('\uFEFF');
            if (line.Length == 0 || line[0] == '#') continue;
            if (line[0] == '[' && line[^1] == ']' && line.Length > 2)
            {
                section = line[1..^1].Trim();
                sections.Add(section);
                continue;
            }
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? "" : line[..eq].Trim();
            string? value = eq < 0 ? null : Unquote(line[(eq + 1)..].Trim());
            if (key.Length == 0 || value == null)
            {
                problems.Add($"line {i + 1}: expected key = \"text\", found \"{Shorten(line)}\"");
                continue;
            }
            entries.Add(new Entry(section, key, value, i + 1));
        }
        return new Content(entries, sections, problems);
    }

    // The text between the quotes with its escapes read; null when it is not one quoted text.
    private static string? Unquote(string quoted)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') return null;
        var sb = new StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '"') return null;
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= quoted.Length - 1) return null;
            switch (quoted[i])
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case 'n': sb.Append('\n'); break;
                default: return null;
            }
        }
        return sb.ToString();
    }

    /// <summary>A text written as the files write it: in quotes, with its escapes.</summary>
    public static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal) + "\"";

    private static string Shorten(string line) => line.Length <= 60 ? line : line[..57] + "...";
}
