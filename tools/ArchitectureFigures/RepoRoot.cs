namespace ondrel.Pellucan.Tools.Architecture;

/// <summary>Locates the repository: the folder holding Pellucan.slnx.</summary>
public static class RepoRoot
{
    /// <summary>Searched upwards from the working directory and then from the program.</summary>
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Pellucan.slnx"))) return dir.FullName;
            }
        }
        throw new InvalidOperationException("Pellucan.slnx not found above the working directory");
    }
}
