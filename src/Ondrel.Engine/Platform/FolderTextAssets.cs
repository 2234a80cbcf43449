namespace ondrel.Engine;

/// <summary>Text assets read from a folder on disk (the content folder shipped beside the program).</summary>
public sealed class FolderTextAssets(string root) : ITextAssets
{
    /// <summary>The folder the asset paths are relative to.</summary>
    public string Root { get; } = Path.GetFullPath(root);

    public string? Read(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        // Asset paths never leave the content folder.
        if (!full.StartsWith(Root, StringComparison.Ordinal) || !File.Exists(full)) return null;
        try { return File.ReadAllText(full); }
        catch (IOException e)
        {
            Log.Error($"[TextAssets] Could not read {path}: {e.Message}");
            return null;
        }
    }
}
