using ondrel.Engine;

namespace ondrel.Pellucan.Core.Text;

/// <summary>
/// The program's own copy of the language list and the texts of the shipped languages, built into
/// it from the content folder: what serves when a content folder lacks them (a folder of levels
/// only) and what English falls back on when its file is damaged.
/// </summary>
public sealed class BuiltInContent : ITextAssets
{
    public static BuiltInContent Instance { get; } = new();

    private BuiltInContent() { }

    public string? Read(string path)
    {
        using var stream = typeof(BuiltInContent).Assembly.GetManifestResourceStream("content/" + path.Replace('\\', '/'));
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
