namespace ondrel.Engine;

/// <summary>Text files shipped with the program, addressed by a path relative to the content folder ("levels/en/01/01.txt").</summary>
public interface ITextAssets
{
    /// <summary>The file's text, or null when there is no such asset.</summary>
    string? Read(string path);

    /// <summary>
    /// The file's bytes as a stream (for compressed assets), or null when there is no such asset. By default
    /// the text of <see cref="Read"/> in UTF-8.
    /// </summary>
    Stream? OpenRead(string path) =>
        Read(path) is { } text ? new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text), writable: false) : null;
}

/// <summary>Assets held in memory; tests fill it with hand-made files.</summary>
public sealed class MemoryTextAssets : ITextAssets
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public string? Read(string path) => Files.TryGetValue(path.Replace('\\', '/'), out var text) ? text : null;
}
