using ondrel.Engine;

namespace Pellucan.Tests.Content;

/// <summary>Text assets read from a folder on disk, so the shipped files go through the game's own readers.</summary>
internal sealed class FolderTextAssets(string folder) : ITextAssets
{
    public string? Read(string path)
    {
        var file = Path.Combine(folder, path.Replace('\\', '/'));
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
