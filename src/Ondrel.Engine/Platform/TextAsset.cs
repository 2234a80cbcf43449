namespace ondrel.Engine;

/// <summary>
/// A named text file shipped with the program, read through <see cref="Services.TextAssets"/> by
/// its path relative to the content folder. Nothing is read until <see cref="Text"/> is asked for.
/// </summary>
public sealed class TextAsset(string path)
{
    /// <summary>The path relative to the content folder, e.g. "levels/en/01/01.txt".</summary>
    public string Path { get; } = path;

    /// <summary>The name used in log lines: the path.</summary>
    public string Name => Path;

    /// <summary>The file's whole text, or null when the file does not exist.</summary>
    public string? Text => Services.TextAssets.Read(Path);

    public override string ToString() => Path;
}
