using ondrel.Engine;

namespace ondrel.Pellucan.Soak;

/// <summary>Text assets held in memory over another set: a path held here wins, any other is read below.</summary>
public sealed class OverlayTextAssets(ITextAssets below) : ITextAssets
{
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    public string? Read(string path) => Files.TryGetValue(path, out var text) ? text : below.Read(path);
}
