namespace ondrel.Pellucan.Tools;

/// <summary>One authored theme: its name (the levels' hint) and the words levels of it may use.</summary>
public sealed class Theme
{
    /// <summary>Creates a theme.</summary>
    public Theme(string file, string name, IReadOnlyList<string> words)
    {
        File = file;
        Name = name;
        Words = words;
    }

    /// <summary>The theme's file name, for messages.</summary>
    public string File { get; }

    /// <summary>The hint line of every level made from the theme.</summary>
    public string Name { get; }

    /// <summary>The theme's words, upper case, in file order.</summary>
    public IReadOnlyList<string> Words { get; }

    /// <summary>
    /// Reads a theme file: the first line is the theme name, every further non-empty line one word;
    /// "#" starts a comment line.
    /// </summary>
    public static Theme Read(string path)
    {
        var lines = System.IO.File.ReadAllLines(path)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToList();
        if (lines.Count == 0) throw new InvalidDataException($"{path}: empty theme file");
        return new Theme(Path.GetFileName(path), lines[0], lines.Skip(1).ToList());
    }
}
