namespace ondrel.Engine;

/// <summary>Text files shipped with the program, addressed by a path relative to the content folder ("levels/en/01/01.txt").</summary>
public interface ITextAssets
{
    /// <summary>The file's text, or null when there is no such asset.</summary>
    string? Read(string path);
}

/// <summary>Assets held in memory; tests fill it with hand-made files.</summary>
public sealed class MemoryTextAssets : ITextAssets
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public string? Read(string path) => Files.TryGetValue(path.Replace('\\', '/'), out var text) ? text : null;
}
