namespace ondrel.Engine;

/// <summary>
/// A named text file shipped with the program, read from <see cref="Source"/> (a scene's
/// <see cref="PlatformServices.TextAssets"/>) by its path relative to the content folder. Nothing
/// is read until <see cref="Text"/> is asked for.
/// </summary>
public sealed class TextAsset(string path, ITextAssets source)
{
    /// <summary>The path relative to the content folder, e.g. "levels/en/01/01.txt".</summary>
    public string Path { get; } = path;

    /// <summary>The assets the file is read from.</summary>
    public ITextAssets Source { get; } = source;

    /// <summary>The name used in log lines: the path.</summary>
    public string Name => Path;

    /// <summary>The file's whole text, or null when the file does not exist.</summary>
    public string? Text => Source.Read(Path);

    public override string ToString() => Path;
}
