namespace ondrel.Engine;

/// <summary>
/// Text assets read from a content folder on disk (by default the "content" folder beside the
/// program). Paths are relative with '/' separators; a path that would leave the folder is
/// refused and logged.
/// </summary>
public sealed class FileTextAssets : ITextAssets
{
    public FileTextAssets(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "content"));
    }

    /// <summary>The content folder, as a full path.</summary>
    public string Root { get; }

    public string? Read(string path) => Open(path, File.ReadAllText);

    public Stream? OpenRead(string path) => Open<Stream>(path, File.OpenRead);

    // Opens an asset inside the content folder; null (logged) for a path outside it or a failed read.
    private T? Open<T>(string path, Func<string, T> open) where T : class
    {
        var relative = path.Replace('\\', '/').TrimStart('/');
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Error($"[TextAssets] Refusing to read \"{path}\": it lies outside the content folder");
            return null;
        }
        try
        {
            var kind = FileKinds.Of(full);
            if (kind == FileKind.Regular) return open(full);
            // Never opened: a named pipe would wait for a writer for ever, a device might never end.
            if (kind != FileKind.Missing) Log.Error($"[TextAssets] Not reading {full}: it is {FileKinds.Describe(kind)}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[TextAssets] Could not read {full}: {e.Message}");
            return null;
        }
    }
}
