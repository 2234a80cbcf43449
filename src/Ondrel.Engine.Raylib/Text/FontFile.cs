namespace ondrel.Engine.Raylib;

/// <summary>
/// Judges a font file before the rasteriser sees it (raylib hands any bytes to a rasteriser that
/// crashes the process on a file that is not a font): it must be readable, be a TrueType or
/// OpenType font whose tables lie inside the file, and map every letter the game's tiles use.
/// </summary>
public static class FontFile
{
    /// <summary>The letters a board can hold: Latin A–Z and Cyrillic А–Я with Ё.</summary>
    public static IReadOnlyList<int> RequiredLetters { get; } =
        [.. Enumerable.Range('A', 26), .. Enumerable.Range(0x410, 32), 0x401];

    /// <summary>Null when the file can be used, else why not (a phrase that follows the file's name).</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return "does not exist"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"cannot be read ({e.Message})"; }
        return Problem(data);
    }

    /// <summary>The same judgement of a file's bytes.</summary>
    public static string? Problem(byte[] data)
    {
        var font = FontTables.Read(data, out var problem);
        if (font == null) return $"is not a font: {problem}";
        var missing = font.MissingGlyphs(RequiredLetters);
        if (missing.Count == 0) return null;
        string shown = string.Join(" ", missing.Take(6).Select(char.ConvertFromUtf32));
        return $"has no glyphs for {shown}{(missing.Count > 6 ? $" and {missing.Count - 6} more letters" : "")}";
    }
}
